using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Content.Karts.Anims;

/// <summary>The race camera's states. "crashed" shakes its child "lens" (the camera itself) for a hard
/// wall hit and settles it back on the rig, which the followers keep moving meanwhile.</summary>
public static class CameraAnimations
{
    public const string Lens = "lens";
    public const float ShakeLength = 0.4f;

    public static void Race(Animator a)
    {
        // "crashed" holds its last key (the lens back at rest) until the next hit.
        a.State("idle", Clip.Empty("idle")).State("crashed", Shake());
        a.DefaultState = "idle";
    }

    /// <summary>A few quick knocks that die away: sideways and up, with a little roll.</summary>
    static AnimationClip Shake()
    {
        const float t = ShakeLength;
        return Clip.Named("crashed", t)
            .Move(Lens, Ease.Smooth, (0f, Vector3.Zero), (t * 0.12f, new Vector3(16, 9, 0)), (t * 0.3f, new Vector3(-12, -6, 0)),
                (t * 0.5f, new Vector3(8, 4, 0)), (t * 0.72f, new Vector3(-4, -2, 0)), (t, Vector3.Zero))
            .Rotate(Lens, Ease.Smooth, (0f, Vector3.Zero), (t * 0.12f, new Vector3(0, 0, 2.5f)), (t * 0.3f, new Vector3(0, 0, -2f)),
                (t * 0.5f, new Vector3(0, 0, 1f)), (t, Vector3.Zero));
    }
}
