/*
 * Builds up a roll about Z, frame by frame, while cdRef stays yawed to one side, restarts from
 * zero when the side changes, and snaps upright once the yaw is exactly 0.
 */
using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Rivals;

/// <summary>Rolls the body a little toward the outside of a bend while the reference is yawed.</summary>
public sealed class RivalCasa : Component
{
    public SceneObject? cdRef;
    public int touchedTime;
    public int touchAreaId;

    const float MaxRoll = 12f;

    public override void Update()
    {
        if (cdRef == null) return;
        float refYaw = RivalLinks.Wrap360(cdRef.Transform.LocalEulerAngles.Y);
        var e = Transform.LocalEulerAngles;
        if (refYaw != 0)
        {
            if (touchedTime < 256) touchedTime += 1;
            int side = refYaw > 180 ? 1 : -1;
            if (side != touchAreaId)
            {
                touchAreaId = side;
                touchedTime = 0;
                Transform.LocalEulerAngles = e = new(e.X, e.Y, 0);
            }
            // The limit is tested before the step, so the roll can pass it: steps of 0.9, 1.0, 1.1
            // and so on reach 11.7, and one more ends near 13.5.
            if (touchedTime > 8 && MathF.Abs(RivalLinks.Fold(e.Z)) < MaxRoll)
                Transform.LocalEulerAngles = new(e.X, e.Y, e.Z - side * touchedTime * 0.1f);
        }
        else if (RivalLinks.Wrap360(e.Z) != 0)
        {
            Transform.LocalRotation = Quaternion.Identity;
            touchedTime = 0;
            touchAreaId = 0;
        }
    }
}
