using System.Numerics;
using Zumbalo.Platform;
using Zumbalo.Rivals;
using Zumbalo.State;

namespace Zumbalo.Kart.Autopilot;

/// <summary>A bot that plays the player's side with the keyboard, as a person would: it holds Left or
/// Right (a finger on that half of the window, or a tilt, through the desktop input mapping) and presses
/// Space (the item button). It reads what a player sees: the road ahead, its own kart and the karts
/// around it; it steers by trying plans ahead on its feel for the steering (<see cref="LinePlanner"/>).
/// It never writes the kart's state.</summary>
public sealed class KartAutopilot : Component
{
    public SceneObject? route;
    /// <summary>The road as the driver sees it; without one, a road of <see cref="RouteWidth"/> through the route.</summary>
    public KartRoad? road;
    public float RouteWidth = 2000f;
    /// <summary>Frames between two choices of plan; the plan chosen runs in between.</summary>
    public int replanEvery = 3;
    /// <summary>How far inside the walls the racing line keeps.</summary>
    public float LineMargin = 500f;

    readonly LinePlanner planner = new();
    readonly PlanSearch search = new();
    readonly ItemUse items = new();
    SteerFeel feel;
    SteerPlan plan = SteerPlan.LetGo;
    int planFrame, sinceReplan = int.MaxValue / 2;
    /// <summary>The plan was set aside (the bot steered on its own, or the kart was put elsewhere).</summary>
    bool setAside = true;
    int nearest = -1;
    Vector3 lastPos;
    Vector2 eye;
    /// <summary>How far ahead of the kart its eye sits (the kart runs toward it).</summary>
    public float eyeAhead = 768f;
    Key held = Key.None;
    int slowFor, letGoFor, blinking;
    /// <summary>Frames a respawned kart blinks before it drives.</summary>
    const int BlinkFrames = 48;
    List<RivalManager> rivals = new();
    readonly Dictionary<RivalManager, Vector3> rivalLast = new();
    int rivalScan, boxScan;
    List<SceneObject> boxes = new();

    MainCarDrive? drive;
    Transform? turner;

    public override void Start()
    {
        drive = GetComponent<MainCarDrive>();
        turner = drive?.cdturner?.Transform;
        lastPos = Transform.Position;
        road ??= KartRoad.FromRoute(RouteSpline.FromRoute(route), RouteWidth);
        feel.Lifted = SteerFeel.MinLift;
    }

    public override void OnDisable() => Hold(Key.None);

    public override void LateUpdate()
    {
        var kart = World.Shared.Get<KartShared>();
        items.Update(World, drive, this);
        if (road == null) return;
        planner.Line ??= RacingLine.Of(road, LineMargin);
        var pos = Transform.Position;
        var flat = new Vector2(pos.X, pos.Z);
        bool jumped = Vector3.Distance(pos, lastPos) > 600f;
        lastPos = pos;
        nearest = nearest < 0 || jumped ? road.Nearest(flat, -1) : road.Follow(flat, nearest);
        ReadWheel();
        FollowEye(flat, jumped);
        WatchOthers();
        WatchBoxes();

        // Scraping along a wall at crawling speed: let go a moment so the kart comes off it.
        if (kart.carSpeed <= 320 && held != Key.None) slowFor++; else slowFor = 0;
        if (slowFor > 20) { letGoFor = 30; slowFor = 0; }
        if (letGoFor > 0) { letGoFor--; Steer(0); SetAside(); return; }
        // Blinking back on the road after a respawn the kart stands for 0.8 s, the wheel free to wind up.
        blinking = drive?.cdRaceState == -1 ? blinking + 1 : 0;
        // A kart held standing (the tutorial's turn hint) waits for a steer: give it one, steadily.
        if (kart.carSpeed == 0 && blinking == 0) { Steer(feel.Down ? feel.Side : -1); SetAside(); return; }
        // Bouncing off a wall the kart goes where the bounce takes it: wait for it to end.
        if (kart.setBack == 1 || kart.deepId == 1) { Steer(0); SetAside(); return; }

        if (++sinceReplan >= replanEvery || jumped)
        {
            var fwd = Transform.Forward;
            var pose = new KartPose
            {
                Position = flat,
                Heading = MathF.Atan2(fwd.X, fwd.Z) * MathX.Rad2Deg,
                Speed = Math.Max(kart.carSpeed, 256),
                Eye = eye,
                CatchUp = CatchUp,
                Standing = blinking > 0 ? Math.Max(BlinkFrames - blinking, 0) : 0,
            };
            planner.TopSpeed = drive?.speedLmt ?? 2816;
            planner.EyeAhead = eyeAhead;
            plan = search.Next(planner, road, nearest, pose, feel, plan, planFrame, setAside || jumped);
            planFrame = 0; sinceReplan = 0; setAside = false;
        }
        Steer(plan.PressAt(planFrame++));
    }

    void SetAside() { sinceReplan = int.MaxValue / 2; setAside = true; }

    /// <summary>The wheel as the driver feels it: the angle it shows, the finger's side.</summary>
    void ReadWheel()
    {
        var steering = World.Shared.Get<SteeringShared>();
        feel.TiltRate = steering.controllType == 1 ? CDTurnerController.TiltGain(steering.cdPitch) * 0.05f : 0f;
        if (turner == null) return;
        float y = MathX.DeltaAngle(0, turner.LocalEulerAngles.Y);
        // A wheel the game straightened (a crash, a reset) is straight to the hands too.
        if (MathF.Abs(y) < 0.01f && feel.Down) feel.Angle = 0f;
        else if (MathF.Abs(y) > 0.01f) { feel.Angle = MathF.Abs(y); feel.Side = Math.Sign(y); }
    }

    float CatchUp => World.Shared.Get<SteeringShared>().cdPitch * 0.1f;

    /// <summary>Where the kart is running: toward a point just ahead of the nose, which trails behind
    /// the nose while the wheel is held (the feel of the kart sliding a little through a bend).</summary>
    void FollowEye(Vector2 flat, bool jumped)
    {
        var f = Transform.Forward;
        var nose = flat + KartPose.Dir(MathF.Atan2(f.X, f.Z) * MathX.Rad2Deg) * eyeAhead;
        bool steering = World.Shared.Get<SteeringShared>().noTounch == 1;
        if (!steering || jumped) { eye = nose; return; }
        eye = Vector2.Lerp(eye, nose, Math.Clamp(World.Time.DeltaTime * CatchUp, 0f, 1f));
        if (Vector2.Distance(eye, flat) < 128f) eye = nose;
    }

    void Steer(int side)
    {
        // Up in a jump the wheel does not answer: it picks up the finger again on landing.
        if (World.Shared.Get<KartShared>().airState != 1) feel.Press(side);
        Hold(side < 0 ? Key.Left : side > 0 ? Key.Right : Key.None);
    }

    /// <summary>The karts ahead within a short look, where they are on the road and how fast they run along it.</summary>
    void WatchOthers()
    {
        if (rivalScan-- <= 0) { rivals = World.FindComponents<RivalManager>(); rivalScan = 120; }
        planner.Others.Clear();
        if (road == null) return;
        var pos = Transform.Position;
        var fwd = Transform.Forward;
        foreach (var r in rivals)
        {
            if (r.Owner == null || !r.Owner.ActiveInHierarchy) continue;
            var q = r.Transform.Position;
            var vel = rivalLast.TryGetValue(r, out var last) ? (q - last) / MathF.Max(World.Time.DeltaTime, 1e-4f) : Vector3.Zero;
            rivalLast[r] = q;
            var d = q - pos;
            if (d.LengthSquared() > 4000f * 4000f || Vector3.Dot(d, fwd) < -200f) continue;
            if (vel.LengthSquared() > 6000f * 6000f) vel = Vector3.Zero;
            var flat = new Vector2(q.X, q.Z);
            int at = road.Nearest(flat, nearest, 60);
            var (lateral, arc) = road.Place(flat, at);
            float along = Vector2.Dot(new Vector2(vel.X, vel.Z), road[at].Forward);
            planner.Others.Add(new OtherKart(arc, lateral, MathF.Max(along, 0f)));
        }
    }

    /// <summary>With the slot empty, the action boxes on the road ahead are worth a detour.</summary>
    void WatchBoxes()
    {
        // A box on the road is tagged "gift" (the side checks take any tag that starts "gif"); a taken one "no".
        if (boxScan-- <= 0) { boxes = World.FindAllWithTag(BoxTag); boxScan = 15; }
        planner.Boxes.Clear();
        BoxJustAhead = false;
        bool empty = (drive?.ItemSlot.actionType ?? -1) <= 0;
        var pos = Transform.Position;
        var fwd = Transform.Forward;
        foreach (var b in boxes)
        {
            if (b.IsDestroyed || b.Tag != BoxTag) continue;
            var d = b.Transform.Position - pos;
            if (d.LengthSquared() > 7000f * 7000f || Vector3.Dot(d, fwd) < 0) continue;
            if (d.LengthSquared() < BoxNear * BoxNear) BoxJustAhead = true;
            var q = b.Transform.Position;
            if (empty) planner.Boxes.Add(new Vector2(q.X, q.Z));
        }
    }

    const string BoxTag = "gift";

    /// <summary>How near a box ahead counts as just ahead (a held shield goes then, so the box can fill the slot).</summary>
    public float BoxNear = 1400f;
    /// <summary>A box lies just ahead of the kart.</summary>
    public bool BoxJustAhead { get; private set; }

    /// <summary>Whether the road runs on nearly straight for a nitro's worth: no jump (at nitro speed one
    /// flies further than the straight it starts on) and no bend tighter than the kart takes at nitro speed.</summary>
    public bool StraightAhead()
    {
        if (road == null || nearest < 0) return false;
        float step = road.Length / road.Count;
        int window = (int)(NitroBendWindow / step);
        float cos = MathF.Cos(NitroBendMost * MathF.PI / 180f);
        for (float d = 0; d < NitroStraight; d += step * 2)
        {
            int i = nearest + (int)(d / step);
            var s = road[i];
            if (s.Airborne || Vector2.Dot(s.Forward, road[i + window].Forward) < cos) return false;
        }
        return true;
    }

    /// <summary>A nitro's straight: how far it runs, and the most the road turns over any stretch of the window.</summary>
    public float NitroStraight = 10000f, NitroBendWindow = 2000f, NitroBendMost = 20f;

    void Hold(Key k)
    {
        if (k == held) return;
        var input = World.Input;
        if (held != Key.None) input.SetKey(held, false);
        held = k;
        if (k != Key.None) input.SetKey(k, true);
    }
}
