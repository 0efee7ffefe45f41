using System.Numerics;
using System.Reflection;
using Zumbalo.Platform;

namespace Zumbalo.Kart.Autopilot;

/// <summary>A bot that plays the player's side with the keyboard, as a person would: it holds Left or
/// Right (a finger on that half of the window, or a tilt, through the desktop input mapping) to aim
/// along the route, and presses Space (the item button) a moment after the item slot fills.
/// It only reads what a player sees (where the kart is and where it is heading) and never writes the kart.</summary>
public sealed class KartAutopilot : Component
{
    public SceneObject? route;
    /// <summary>Route points closer than this are passed: the bot aims at the next one.</summary>
    public float passRadius = 2200f;
    /// <summary>Heading error (degrees) that the bot lets pass without steering.</summary>
    public float deadBand = 3f;
    /// <summary>Seconds between the slot filling and the press of the item button.</summary>
    public float useDelay = 0.6f;

    int index = -1;
    Vector3 lastPos;
    Key held = Key.None;
    float slotFullFor;
    bool spaceDown;

    static readonly FieldInfo? actionTypeField = typeof(MainCarDrive).GetField("actionType", BindingFlags.Public | BindingFlags.Instance);

    MainCarDrive? drive;
    Transform? turner;

    public override void Start()
    {
        drive = GetComponent<MainCarDrive>();
        turner = drive?.cdturner?.Transform;
        lastPos = Transform.Position;
    }

    public override void OnDisable() => Hold(Key.None);

    public override void LateUpdate()
    {
        ItemButton();
        if (route == null || route.ChildCount == 0) return;
        var pos = Transform.Position;
        if (index < 0 || Vector3.Distance(pos, lastPos) > 600f) index = NearestAhead(pos);
        lastPos = pos;
        AdvanceIndex(pos);
        var target = Point(index);
        if (target == null) return;
        Hold(Decide(pos, target.Transform.Position));
    }

    SceneObject? Point(int i) => route!.Find((((i % route.ChildCount) + route.ChildCount) % route.ChildCount).ToString());

    void AdvanceIndex(Vector3 pos)
    {
        for (int guard = 0; guard < 4; guard++)
        {
            var p = Point(index);
            if (p == null) return;
            var d = Flat(p.Transform.Position - pos);
            if (d.Length() >= passRadius && Vector3.Dot(d, Flat(Transform.Forward)) > 0) return;
            index++;
        }
    }

    int NearestAhead(Vector3 pos)
    {
        int best = 0;
        float bestD = float.MaxValue;
        for (int i = 0; i < route!.ChildCount; i++)
        {
            var p = Point(i);
            if (p == null) continue;
            float d = Vector3.Distance(p.Transform.Position, pos);
            if (d < bestD) { bestD = d; best = i; }
        }
        return best + 1;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    static float Yaw(Vector3 dir) => MathF.Atan2(dir.X, dir.Z) * MathX.Rad2Deg;

    /// <summary>Steers so that the heading the kart will settle on, once the wheel springs back, points at the target.</summary>
    Key Decide(Vector3 pos, Vector3 target)
    {
        float heading = Yaw(Flat(Transform.Forward));
        float error = MathX.DeltaAngle(heading, Yaw(Flat(target - pos)));
        float steer = turner != null ? MathX.DeltaAngle(0, turner.LocalEulerAngles.Y) : 0f;
        // Released, the steering angle y falls back at 1° per frame and still turns the kart by about y²/120°.
        float y = MathF.Min(MathF.Abs(steer), 48f);
        float coming = MathF.Sign(steer) * y * y / 120f;
        float rest = error - coming;
        if (held == Key.Right && rest > 0) return Key.Right;
        if (held == Key.Left && rest < 0) return Key.Left;
        if (rest > deadBand + MathF.Max(0, steer) * 0.5f) return Key.Right;
        if (rest < -deadBand + MathF.Min(0, steer) * 0.5f) return Key.Left;
        return Key.None;
    }

    void Hold(Key k)
    {
        if (k == held) return;
        var input = World.Input;
        if (held != Key.None) input.SetKey(held, false);
        held = k;
        if (k != Key.None) input.SetKey(k, true);
    }

    void ItemButton()
    {
        var input = World.Input;
        if (spaceDown) { input.SetKey(Key.Space, false); spaceDown = false; }
        int slot = drive != null && actionTypeField?.GetValue(drive) is int v ? v : -1;
        if (slot <= 0) { slotFullFor = 0; return; }
        slotFullFor += World.Time.DeltaTime;
        if (slotFullFor < useDelay) return;
        input.SetKey(Key.Space, true);
        spaceDown = true;
        slotFullFor = 0;
    }
}
