using Zumbalo.Platform;

namespace Zumbalo.Rivals;

/// <summary>The body's rotation reference: swings toward the drift side that the turner's
/// <see cref="cdreverse"/> shows (−32 or +32 degrees), one degree a frame up to 60.</summary>
public sealed class RivalRotationReferans : Component
{
    public SceneObject? cdreverse;
    public float rootTurnY = 4;
    public int reverDir;

    public override void Update()
    {
        if (cdreverse == null) return;
        float yaw = MathF.Round(RivalLinks.Wrap360(cdreverse.Transform.LocalEulerAngles.Y));
        if (yaw == 328) reverDir = 1;
        else if (yaw == 32) reverDir = -1;
        else
        {
            reverDir = 0;
            Transform.LocalRotation = System.Numerics.Quaternion.Identity;
            rootTurnY = 4;
            return;
        }
        if (rootTurnY < 60) rootTurnY += 1;
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new(e.X, rootTurnY * reverDir, e.Z);
    }
}
