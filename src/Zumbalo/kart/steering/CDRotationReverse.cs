/*
 * Each frame closes part of the gap to turner: 32 × frame time, about 0.53 at 60 frames a second.
 */
using Zumbalo.Platform;

namespace Zumbalo.Kart;

/// <summary>Follows the turner's position (spherical interpolation, fast).</summary>
public sealed class CDRotationReverse : Component
{
    public SceneObject? turner;

    public override void Update()
    {
        if (turner != null)
            Transform.Position = MathX.SlerpVector(Transform.Position, turner.Transform.Position, 32f * World.Time.DeltaTime);
    }
}
