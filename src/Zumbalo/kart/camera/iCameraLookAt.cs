using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Kart.Camera;

/// <summary>The race camera itself: after everything has moved it eases toward <see cref="tar"/>
/// and looks at the kart body. A body thrown up by a hit is framed: the look point and the camera rise
/// with part of its lift, so the kart stays in view. A respawn cuts straight to the spot behind the kart,
/// so the kart put back on the road never passes through the lens.</summary>
public sealed class iCameraLookAt : Component
{
    /// <summary>Parts of the body's lift above the kart that the look point and the camera follow.</summary>
    public const float LookLift = 0.6f, RiseLift = 0.35f;

    public SceneObject? cdCar;
    public SceneObject? tar;
    /// <summary>The part of the body a hit throws up ("cdCar"/"head").</summary>
    public SceneObject? body;

    bool cut;

    public override void Awake()
    {
        // The camera rides in world space behind the kart, not inside it.
        if (Owner.Parent != null) Owner.SetParent(null);
    }

    public override void Start()
    {
        if (tar != null) Transform.SetPositionAndRotation(tar.Transform.Position, tar.Transform.Rotation);
    }

    /// <summary>The kart was put back on the road: the next camera frame is at its spot at once.</summary>
    public void CutToKart() => cut = true;

    public override void LateUpdate()
    {
        if (tar == null) return;
        float k = cut ? 1f : 8f * World.Time.DeltaTime;
        cut = false;
        float lift = Lift();
        var spot = tar.Transform.Position + Vector3.UnitY * (lift * RiseLift);
        Transform.Rotation = MathX.Slerp(Transform.Rotation, tar.Transform.Rotation, k);
        Transform.Position = MathX.SlerpVector(Transform.Position, spot, k);
        if (cdCar != null) Transform.LookAt(cdCar.Transform.Position + Vector3.UnitY * (lift * LookLift));
    }

    /// <summary>How far the body is above the kart; 0 on the road (the small bumps and dips of the body
    /// animations are under the threshold, so the view does not bob with them).</summary>
    float Lift()
    {
        if (cdCar == null || body == null) return 0;
        float up = body.Transform.Position.Y - cdCar.Transform.Position.Y;
        const float threshold = 50f;
        return up > threshold ? up - threshold : 0;
    }
}
