using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Rivals;

/// <summary>An eye point that runs toward its point target, at most 2048 units a second.</summary>
public sealed class RivalEyeController : Component
{
    public SceneObject? pointTarget;

    const float MaxSpeed = 2048f;

    void CdSetPoint(SceneObject point) => pointTarget = point;

    public override void Update()
    {
        if (pointTarget == null || pointTarget.IsDestroyed) return;
        Transform.Position = RivalLinks.MoveTowards(Transform.Position, pointTarget.Transform.Position, MaxSpeed * World.Time.DeltaTime);
    }
}
