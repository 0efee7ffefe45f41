/*
 * Jumps to the target at start, then closes 128 * dt of the gap per frame, which is all of it once
 * a frame lasts 1/128 s or longer.
 */
using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Kart.Camera;

/// <summary>Follows a point closely (linear, fast).</summary>
public sealed class CdCamEyer : Component
{
    public SceneObject? cdTarget;

    public override void Start()
    {
        if (cdTarget != null) Transform.Position = cdTarget.Transform.Position;
    }

    public override void Update()
    {
        if (cdTarget == null) return;
        Transform.Position = Vector3.Lerp(Transform.Position, cdTarget.Transform.Position, MathF.Min(128f * World.Time.DeltaTime, 1f));
    }
}
