using System.Numerics;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Kart.Autopilot;

/// <summary>A bot that plays the player's side with the keyboard, as a person would: it holds Left or
/// Right (a finger on that half of the window, or a tilt, through the desktop input mapping) to follow
/// the road, and presses Space (the item button) a moment after the item slot fills. It looks at the
/// kart and the road as a player watches the screen; it never writes the kart's state.</summary>
public sealed class KartAutopilot : Component
{
    public SceneObject? route;
    /// <summary>How far ahead along the road the bot aims.</summary>
    public float lookAhead = 2000f;
    /// <summary>How far its eyes reach for walls ahead on either side.</summary>
    public float wallSight = 1400f;
    /// <summary>Most the walls it sees push the wanted steering angle (degrees).</summary>
    public float wallPushDegrees = 60f;
    /// <summary>Steering angle (degrees) the bot lets pass without a press.</summary>
    public float deadBand = 4f;
    /// <summary>Slack around the wanted angle before pressing again or letting go.</summary>
    public float hysteresis = 10f;
    /// <summary>Seconds between the slot filling and the press of the item button.</summary>
    public float useDelay = 0.6f;

    RouteSpline? road;
    int nearest = -1;
    Vector3 lastPos;
    Vector3 travel = Vector3.UnitZ;
    Key held = Key.None;
    float slotFullFor;
    bool spaceDown;
    int slowFor, letGoFor, releasedFor = 3;

    MainCarDrive? drive;
    Transform? turner;

    /// <summary>The steering angle the bot wanted last frame (for tests and the developer view).</summary>
    public float Wanted { get; private set; }

    public override void Start()
    {
        drive = GetComponent<MainCarDrive>();
        turner = drive?.cdturner?.Transform;
        lastPos = Transform.Position;
        travel = Flat(Transform.Forward);
        road = RouteSpline.FromRoute(route);
    }

    public override void OnDisable() => Hold(Key.None);

    public override void LateUpdate()
    {
        ItemButton();
        if (road == null) return;
        var pos = Transform.Position;
        var moved = Flat(pos - lastPos);
        bool jumped = moved.Length() > 600f;
        if (moved.Length() > 1f && !jumped) travel = Vector3.Normalize(moved);
        if (jumped) travel = Flat(Transform.Forward);
        lastPos = pos;
        nearest = road.Nearest(pos, jumped ? -1 : nearest);
        Wanted = WantedAngle(pos);
        // Scraping along a wall at crawling speed: let go a moment so the kart comes off it.
        if (World.Shared.Get<KartShared>().carSpeed <= 320 && held != Key.None) slowFor++; else slowFor = 0;
        if (slowFor > 20) { letGoFor = 30; slowFor = 0; }
        if (letGoFor > 0) { letGoFor--; Hold(Key.None); }
        else Hold(Choose(Wanted));
    }

    static Vector3 Flat(Vector3 v) { var f = new Vector3(v.X, 0, v.Z); return f.LengthSquared() > 1e-8f ? Vector3.Normalize(f) : Vector3.UnitZ; }

    static float SignedAngle(Vector3 from, Vector3 to)
        => MathF.Atan2(from.X * to.Z - from.Z * to.X, from.X * to.X + from.Z * to.Z) * -MathX.Rad2Deg;

    /// <summary>Pure pursuit of a point ahead on the road, pushed away from walls the bot sees close ahead.</summary>
    float WantedAngle(Vector3 pos)
    {
        var aim = road!.Ahead(nearest, lookAhead);
        float alpha = SignedAngle(Flat(Transform.Forward), Flat(aim - pos)) * MathX.Deg2Rad;
        float dist = MathF.Max(Vector2.Distance(new(aim.X, aim.Z), new(pos.X, pos.Z)), 200f);
        float speed = MathF.Max(World.Shared.Get<KartShared>().carSpeed, 600);
        // A kart turns at about its steering angle in degrees per second.
        float wanted = speed * 2f * MathF.Sin(alpha) / dist * MathX.Rad2Deg;
        wanted += WallPush(pos, 1) + WallPush(pos, -1);
        return Math.Clamp(wanted, -90f, 90f);
    }

    float WallPush(Vector3 pos, int side)
    {
        var dir = Vector3.Transform(travel, MathX.Euler(0, side * 28f, 0));
        var from = pos + new Vector3(0, 20, 0);
        if (!World.Physics.Raycast(from, dir, wallSight, out var hit, ignore: Owner)) return 0;
        if (!hit.Object.Name.StartsWith("col", StringComparison.Ordinal)) return 0;
        float closeness = 1f - hit.Distance / wallSight;
        return -side * closeness * closeness * wallPushDegrees;
    }

    Key Choose(float wanted)
    {
        float y = turner != null ? MathX.DeltaAngle(0, turner.LocalEulerAngles.Y) : 0f;
        if (wanted > deadBand)
        {
            if (held == Key.Right) return y < wanted + hysteresis ? Key.Right : Key.None;
            return y < wanted - hysteresis ? Key.Right : Key.None;
        }
        if (wanted < -deadBand)
        {
            if (held == Key.Left) return y > wanted - hysteresis ? Key.Left : Key.None;
            return y > wanted + hysteresis ? Key.Left : Key.None;
        }
        return Key.None;
    }

    void Hold(Key k)
    {
        releasedFor++;
        if (k == held) return;
        // A finger lifted and put down again in the very next frame continues the old gesture (its
        // angle was zeroed by the lift): a person's finger is off the screen a little longer.
        if (held == Key.None && releasedFor < 3) return;
        var input = World.Input;
        if (held != Key.None) { input.SetKey(held, false); releasedFor = 0; }
        held = k;
        if (k != Key.None) input.SetKey(k, true);
    }

    void ItemButton()
    {
        var input = World.Input;
        if (spaceDown) { input.SetKey(Key.Space, false); spaceDown = false; }
        int slot = drive?.ItemSlot.actionType ?? -1;
        if (slot <= 0) { slotFullFor = 0; return; }
        slotFullFor += World.Time.DeltaTime;
        if (slotFullFor < useDelay) return;
        input.SetKey(Key.Space, true);
        spaceDown = true;
        slotFullFor = 0;
    }
}
