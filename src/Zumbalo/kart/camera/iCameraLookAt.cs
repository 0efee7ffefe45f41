using Zumbalo.Platform;

namespace Zumbalo.Kart.Camera;

/// <summary>The race camera itself: after everything has moved it eases toward <see cref="tar"/>
/// and looks at the kart body.</summary>
public sealed class iCameraLookAt : Component
{
    public SceneObject? cdCar;
    public SceneObject? tar;

    public override void Awake()
    {
        // The camera rides in world space behind the kart, not inside it.
        if (Owner.Parent != null) Owner.SetParent(null);
    }

    public override void Start()
    {
        if (tar != null) Transform.SetPositionAndRotation(tar.Transform.Position, tar.Transform.Rotation);
    }

    public override void LateUpdate()
    {
        if (tar == null) return;
        float k = 8f * World.Time.DeltaTime;
        Transform.Rotation = MathX.Slerp(Transform.Rotation, tar.Transform.Rotation, k);
        Transform.Position = MathX.SlerpVector(Transform.Position, tar.Transform.Position, k);
        if (cdCar != null) Transform.LookAt(cdCar.Transform.Position);
    }
}
