using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Content.Hud;

/// <summary>Small UI animations shared by the HUD pieces.</summary>
public static class HudClips
{
    /// <summary>A quick swell and settle, for a digit that changed.</summary>
    public static AnimationClip Bump(string name) => Clip.Named(name, 0.3f)
        .Scale("", Ease.Smooth, (0f, Vector3.One), (0.12f, new Vector3(1.25f)), (0.3f, Vector3.One));

    /// <summary>A button pressed in.</summary>
    public static AnimationClip Press(string name) => Clip.Named(name, 0.15f)
        .Scale("", Ease.Smooth, (0f, Vector3.One), (0.08f, new Vector3(0.88f)), (0.15f, Vector3.One));
}
