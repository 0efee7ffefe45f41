using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Kart.Camera;

/// <summary>Follows <see cref="tar"/> closely in place, and turns toward it quickly while steering, slowly otherwise.</summary>
public sealed class iCamHeadController : Component
{
    public SceneObject? tar;
    public float timeMux = 1f;

    public override void Update()
    {
        if (tar == null) return;
        float dt = World.Time.DeltaTime;
        Transform.Position = MathX.SlerpVector(Transform.Position, tar.Transform.Position, 32f * dt);
        float maxDeg = (World.Shared.Get<SteeringShared>().noTounch == 1 ? 128f : 4f) * dt;
        Transform.Rotation = CamMath.RotateTowards(Transform.Rotation, tar.Transform.Rotation, maxDeg);
    }
}
