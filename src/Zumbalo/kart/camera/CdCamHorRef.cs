/*
 * Blends the local position toward the target's each frame, at rate dt while noTounch is 1 and at
 * twice that rate otherwise, until X is within 1 of zero.
 */
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Kart.Camera;

/// <summary>Slides sideways toward a target's local place while steering, and back when released.</summary>
public sealed class CdCamHorRef : Component
{
    public SceneObject? cdTarget;

    public override void Update()
    {
        if (cdTarget == null) return;
        float dt = World.Time.DeltaTime;
        var p = Transform.LocalPosition;
        if (World.Shared.Get<SteeringShared>().noTounch == 1)
        {
            // From local Z 24 on, the steering blend stops.
            if (p.Z < 24f) Transform.LocalPosition = MathX.SlerpVector(p, cdTarget.Transform.LocalPosition, dt);
        }
        else if (MathF.Abs(p.X) > 1f) Transform.LocalPosition = MathX.SlerpVector(p, cdTarget.Transform.LocalPosition, 2f * dt);
    }
}
