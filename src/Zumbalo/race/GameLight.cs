using Zumbalo.Platform;

namespace Zumbalo.Race;

/// <summary>The race scene's light: on a low-end machine no shadows and a shorter far clip.</summary>
public sealed class GameLight : Component
{
    /// <summary>1 on a low-end machine; the HUD then drops the progress line.</summary>
    public static int badDevice;

    public Camera? gameCam;

    public override void Start()
    {
        badDevice = 0;
        // The desktop window's height says nothing about the machine: the quality setting decides.
        if (World.Services.Get<GameSettings>()?.LowEnd != true) return;
        World.Render.Shadows = false;
        if (gameCam != null) gameCam.FarClip = 16000f;
        badDevice = 1;
    }
}
