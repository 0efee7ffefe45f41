/*
 * Keeps the kart aligned with the road by casting a ray down from four wheel pivots each frame.
 * Awake fills references left unset, but Update stays idle until CdSetWheels has filled the wheel
 * array, and it also pauses while the shared airState is 1. One pass of distances drives the roll
 * (front pair), the rear wheel lift (rear pair) and the pitch (right-hand pair). If every ray
 * misses, the kart root gets the respawn messages and the tilting is skipped.
 */
using System.Numerics;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Kart;

/// <summary>The wheel probe on the player's car: tilts the kart to the road under its wheels, raises a rear
/// wheel over a bump, and respawns the kart when no ground at all is left under it.</summary>
public sealed class CdCarManagement : Component
{
    public const float ProbeLength = 256f;

    public SceneObject? cdWead;
    public SceneObject? cdCar;
    public SceneObject?[] wheels = Array.Empty<SceneObject?>();
    public SceneObject? cdRacer;
    public SceneObject? animCar;
    public SceneObject? animRW;
    public SceneObject? animLW;
    /// <summary>
    /// 0 neither rear wheel is raised, 1 the right one, 2 the left one. A raise needs 0, so both
    /// are never up together.
    /// </summary>
    public int rwState;

    /// <summary>Distances of the last probe (front right, front left, rear right, rear left); −1 no hit.</summary>
    public readonly float[] lastDistance = new float[4];

    public override void Awake()
    {
        cdWead ??= Owner.Parent?.Find("wheels");
        cdCar ??= Owner.Parent?.Parent;
        cdRacer ??= KartRootOf.Find(Owner);
        animCar ??= cdCar;
        animRW ??= cdWead?.Find("rearRight");
        animLW ??= cdWead?.Find("rearLeft");
    }

    public void CdSetWheels()
    {
        if (cdWead == null) return;
        // Update reads these by index, so the order must stay front right, front left, rear right,
        // rear left.
        wheels = new[] { cdWead.Find("frontRight"), cdWead.Find("frontLeft"), cdWead.Find("rearRight"), cdWead.Find("rearLeft") };
    }

    public override void Update()
    {
        if (wheels.Length < 4 || World.Shared.Get<KartShared>().airState == 1 || cdRacer == null) return;
        bool any = false;
        for (int i = 0; i < 4; i++)
        {
            lastDistance[i] = -1f;
            var w = wheels[i];
            if (w == null) continue;
            if (World.Physics.Raycast(w.Transform.Position, -Vector3.UnitY, ProbeLength, out var hit, ignore: cdRacer))
            {
                any = true;
                lastDistance[i] = hit.Distance;
            }
        }
        if (!any)
        {
            cdRacer.SendMessage(Msg.CdReShow);
            cdRacer.SendMessage(Msg.CdWrongWay);
            return;
        }
        float fr = lastDistance[0], fl = lastDistance[1], rr = lastDistance[2], rl = lastDistance[3];
        float step = 8f * World.Time.DeltaTime;
        var root = cdRacer.Transform;
        // Within 1 unit nothing turns, which stops jitter. With fl 12, fr 10 and a 0.02 second
        // frame, the roll is +0.16 degrees.
        if (MathF.Abs(fl - fr) > 1f)
            root.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (fl > fr ? step : -step) * MathF.PI / 180f);

        // The wheel drops only after its animator has reached "up"; until then rwState stays 1 and
        // the check repeats next frame.
        if (rl - rr > 4f) { if (rwState == 0) { KartAnim.Play(animRW, "up"); rwState = 1; } }
        else if (rwState == 1 && KartAnim.IsInState(animRW, "up")) { KartAnim.SetTrigger(animRW, "Up"); rwState = 0; }
        if (rr - rl > 4f) { if (rwState == 0) { KartAnim.Play(animLW, "up"); rwState = 2; } }
        else if (rwState == 2 && KartAnim.IsInState(animLW, "up")) { KartAnim.SetTrigger(animLW, "Up"); rwState = 0; }

        if (MathF.Abs(fr - rr) > 1f)
            root.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, (rr < fr ? step : -step) * MathF.PI / 180f);
    }
}
