using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Race;

/// <summary>The race scene's light: on a low-end machine no shadows and a shorter far clip.</summary>
public sealed class GameLight : Component
{
    public Camera? gameCam;

    public override void Start()
    {
        var race = World.Shared.Get<RaceShared>();
        race.badDevice = 0;
        // The desktop window's height says nothing about the machine: the quality setting decides.
        if (World.Services.Get<GameSettings>()?.LowEnd != true) return;
        World.Render.Shadows = false;
        if (gameCam != null) gameCam.FarClip = 16000f;
        race.badDevice = 1;
    }
}
