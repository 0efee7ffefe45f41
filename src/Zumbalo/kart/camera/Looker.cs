/*
 * Faces cdeye's position anew each frame; without a cdeye the rotation stays as it is.
 */
using Zumbalo.Platform;

namespace Zumbalo.Kart.Camera;

/// <summary>Always looks at <see cref="cdeye"/>.</summary>
public sealed class Looker : Component
{
    public SceneObject? cdeye;

    public override void Update()
    {
        if (cdeye != null) Transform.LookAt(cdeye.Transform.Position);
    }
}
