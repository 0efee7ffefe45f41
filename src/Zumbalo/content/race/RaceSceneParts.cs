using Zumbalo.Content.Tracks;
using Zumbalo.Platform;
using Zumbalo.Race;

namespace Zumbalo.Content.Race;

/// <summary>What the race scene's builders hand each other while one scene is put together.</summary>
public sealed class RaceSceneParts
{
    public World World = null!;
    public int TrackId;
    public BuiltTrack Track = null!;
    /// <summary>The race controller object and its component.</summary>
    public RaceController Controller = null!;
    /// <summary>"cdUi": the in-race UI root with the HUD pages.</summary>
    public SceneObject Hud = null!;
    /// <summary>The player's kart root, once its builder has run.</summary>
    public SceneObject? Racer;
    /// <summary>The race camera, inactive until the flyover ends.</summary>
    public SceneObject? RacerCam;
    /// <summary>The object that places racers and karts ("SetRacer").</summary>
    public SceneObject? Garage;
}
