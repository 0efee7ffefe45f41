using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Rivals;

/// <summary>On "balance": tilts the racer figure with the road under the four wheels, and lifts a rear
/// wheel when its damping animation is asked for.</summary>
public sealed class RivalBalanceManager : Component
{
    public SceneObject? cdWead;
    public SceneObject? cdCar;
    public SceneObject?[] wheels = new SceneObject?[4];
    public SceneObject? cdRacer;
    public SceneObject? animCar;
    public SceneObject? animRW;
    public SceneObject? animLW;
    public int rwState;

    static readonly string[] WheelNames = { "frontRight", "frontLeft", "rearRight", "rearLeft" };
    const float RayLength = 256f;
    const float TiltDegreesPerSecond = 16f;
    /// <summary>
    /// Ray distances in the order of WheelNames; 0 when the wheel is missing or its ray hits
    /// nothing.
    /// </summary>
    readonly float[] dist = new float[4];
    /// <summary>Per wheel: the road under it is not tagged "road" (kept for the body's look; a headless
    /// world fills it only up to the first wheel on the ground).</summary>
    public readonly bool[] offRoad = new bool[4];
    bool animsLooked;

    public override void OnEnable()
    {
        if (cdWead == null) return;
        for (int i = 0; i < 4; i++) wheels[i] = cdWead.Find(WheelNames[i]);
    }

    public override void Update()
    {
        // The tilt only serves the picture (nothing hangs on the pivot that the race reads): a headless
        // world asks only whether a wheel has road under it, and stops at the first that has.
        bool drawn = !World.Headless;
        int inAir = 0;
        Array.Clear(dist);
        Array.Clear(offRoad);
        for (int i = 0; i < 4; i++)
        {
            var w = wheels[i];
            if (w == null) { inAir++; continue; }
            if (RivalLinks.RaycastOthers(World, Owner.Root, w.Transform.Position, -Vector3.UnitY, RayLength, out var hit))
            {
                dist[i] = hit.Distance;
                offRoad[i] = hit.Object.Tag != "road";
                if (!drawn) return;
            }
            else inAir++;
        }
        if (inAir == 4) { Owner.Root.SendMessage(Msg.CdReShow); return; }
        if (cdRacer == null || !drawn) return;
        float d0 = dist[0], d1 = dist[1], d2 = dist[2];
        float step = TiltDegreesPerSecond * World.Time.DeltaTime;
        var t = cdRacer.Transform;
        if (MathF.Abs(d1 - d0) > 1) t.LocalRotation = Quaternion.Normalize(t.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Deg(d0 < d1 ? step : -step)));
        if (MathF.Abs(d0 - d2) > 1) t.LocalRotation = Quaternion.Normalize(t.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, Deg(d0 > d2 ? step : -step)));
    }

    static float Deg(float d) => d * MathF.PI / 180f;

    public void CdSetWheelDamping(int type)
    {
        if (!animsLooked)
        {
            // Set before the lookup, so the search runs once even if it finds nothing; references
            // assigned beforehand are kept.
            animsLooked = true;
            animCar ??= cdCar;
            var w = cdCar?.Find("head/wheels");
            animRW ??= w?.Find("rightRear");
            animLW ??= w?.Find("leftRear");
        }
        switch (type)
        {
            case 1: RivalLinks.SetAnimEnabled(animRW, true); RivalLinks.Play(animRW, "up"); rwState = 1; break;
            case 2: RivalLinks.SetAnimEnabled(animLW, true); RivalLinks.Play(animLW, "up"); rwState = 2; break;
            // Release works only from "up"; otherwise rwState keeps its value.
            case 3: if (RivalLinks.IsInState(animRW, "up")) { RivalLinks.SetTrigger(animRW, "Up"); rwState = 0; } break;
            case 4: if (RivalLinks.IsInState(animLW, "up")) { RivalLinks.SetTrigger(animLW, "Up"); rwState = 0; } break;
        }
    }
}
