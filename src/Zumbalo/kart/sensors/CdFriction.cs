using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Kart;

/// <summary>During side friction the friction target hugs the wall: a ray along its forward decides
/// whether to turn toward or away from the wall on the steering side.</summary>
public sealed class CdFriction : Component
{
    public override void Update()
    {
        if (World.Shared.Get<KartShared>().fricId != 1) return;
        int side = World.Shared.Get<SteeringShared>().touchAreaId;
        if (side != 1 && side != -1) return;
        bool hit = World.Physics.Raycast(Transform.Position, Transform.Forward, 256f, out _, ignore: Owner.Root);
        float delta = side == 1 ? (hit ? -1f : 1f) : (hit ? 1f : -1f);
        StraightPull.AddLocalYaw(Transform, delta);
    }
}
