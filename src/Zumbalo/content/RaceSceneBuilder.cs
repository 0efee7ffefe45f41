using Zumbalo.Platform;

namespace Zumbalo.Content;

/// <summary>Assembles a race scene: the track and its data, the race controller and HUD, the karts,
/// the rivals and the race director. Each part has its own builder; this only puts them together.</summary>
public static class RaceSceneBuilder
{
    public static void Build(World world, int trackId)
    {
        var root = new SceneObject(world, "track");
        root.Tag = trackId.ToString();
    }
}
