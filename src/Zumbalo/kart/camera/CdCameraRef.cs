/*
 * Turns a held touch into camera sway, after MainCarDrive has run. With exactly one touch,
 * touchTime counts frames and scales both the turn and the target's shift, so the sway speeds up
 * the longer the finger stays down. Without it, the reset waits until the steering side is 0.
 */
using System.Numerics;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Kart.Camera;

/// <summary>The swinging reference: while a finger is down it rolls and yaws a little toward the
/// steering side and shifts the look target sideways; on release both snap back at once.</summary>
[RunsAfter(typeof(MainCarDrive))]
public sealed class CdCameraRef : Component
{
    public int touchTime;
    public SceneObject? cdTarget;
    public int cdSended;
    public int cdTouched;
    public int cdDirect;

    public override void Update()
    {
        int side = World.Shared.Get<SteeringShared>().touchAreaId;
        if (World.Input.TouchCount == 1)
        {
            touchTime++;
            if (side != 1 && side != -1) return;
            var e = Transform.LocalEulerAngles;
            float yaw = CamMath.Signed(e.Y), roll = CamMath.Signed(e.Z);
            // Yaw is tested before the step, so it can pass 10 by one step; roll stops growing
            // together with it.
            if (MathF.Abs(yaw) <= 10f)
            {
                // On held frame 20 the step is 20 * 0.005 = 0.1 degrees.
                float k = side * touchTime * 0.005f;
                Transform.LocalRotation = MathX.Euler(e.X, yaw + k, roll + k);
            }
            if (cdTarget != null)
            {
                var p = cdTarget.Transform.LocalPosition;
                // Only the limit on the steered side is tested, so a target beyond one limit can
                // still move back.
                if (side == -1 ? p.X > -64f : p.X < 64f)
                {
                    float a = touchTime * 0.014f;
                    cdTarget.Transform.LocalPosition = p + new Vector3(side * a, -0.4f * a, a);
                }
            }
            return;
        }
        if (side != 0) return;
        bool off = StraightPull.SignedLocalYaw(Transform) != 0f || (cdTarget != null && cdTarget.Transform.LocalPosition.X != 0f);
        if (!off) return;
        touchTime = 0;
        Transform.LocalRotation = Quaternion.Identity;
        if (cdTarget != null) cdTarget.Transform.LocalPosition = Vector3.Zero;
    }
}
