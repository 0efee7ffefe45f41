using Zumbalo.Content;
using Zumbalo.Platform;

namespace Zumbalo;

/// <summary>Makes a world with the game's scenes and start-up services; used by the executable and the tests.</summary>
public static class GameSetup
{
    public static World CreateWorld(int seed = 0, IPrefStore? prefs = null, GameSettings? settings = null)
    {
        var world = new World { Random = new Rng(seed), Headless = settings?.Headless == true };
        if (prefs != null) world.Prefs = prefs;
        world.Services.Set(settings ?? new GameSettings());
        ConfigureServices(world, VideoAdMode.Normal, ReachabilityCheck.DefaultAddress);
        world.Services.Set(Content.Sprites.GameSprites.Library);
        world.Services.Set(new TextResources(typeof(GameSetup).Assembly));
        SceneCatalog.Register(world);
        LoadingScreenBuilder.Install(world);
        world.AddSystem(new State.SaveFailureNotice());
        // The race object's parts in a fixed order: rivals, director, items, then the player.
        Race.RaceTrace.Install(world, Rivals.RivalTrace.Write, Race.Director.DirectorTrace.Write, Items.ItemTrace.Write, Kart.KartTrace.WritePlayer);
        world.Shared.Get<State.TraceShared>().morePlayerFacts = Items.ItemTrace.WritePlayer;
        return world;
    }

    /// <summary>The simulated video service and the online check, as the command line or environment set them.</summary>
    public static void ConfigureServices(World world, VideoAdMode videoMode, string reachabilityAddress)
    {
        var video = world.Services.Get<RewardedVideoService>();
        if (video == null)
        {
            video = new RewardedVideoService();
            world.Services.Set(video);
            world.AddSystem(video);
        }
        video.Mode = videoMode;

        var reach = world.Services.Get<ReachabilityCheck>();
        if (reach == null) world.Services.Set(new ReachabilityCheck(MainThreadQueue.Of(world), reachabilityAddress));
        else reach.Address = new Uri(reachabilityAddress, UriKind.Absolute);
    }
}
