using Zumbalo.Content;
using Zumbalo.Platform;

namespace Zumbalo;

/// <summary>Makes a world with the game's scenes and start-up services; used by the executable and the tests.</summary>
public static class GameSetup
{
    public static World CreateWorld(int seed = 0, IPrefStore? prefs = null, GameSettings? settings = null)
    {
        var world = new World { Random = new Rng(seed) };
        if (prefs != null) world.Prefs = prefs;
        world.Services.Set(settings ?? new GameSettings());
        SceneCatalog.Register(world);
        return world;
    }
}
