using Zumbalo.Cli;
using Zumbalo.Harness;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo;

/// <summary>Draws and runs a world in a window until it quits; the desktop project supplies it.</summary>
public delegate int WindowRun(World world, RunOptions options, FrameHarness harness);

/// <summary>The command line's whole run: options, save, world, then the headless loop or the window.</summary>
public static class Launcher
{
    public const int ExitUsage = 2;
    public const string NoDisplayMessage = "no display: set DISPLAY or run under xvfb-run";

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr, WindowRun? window = null)
    {
        RunOptions options;
        try { options = OptionParser.Parse(args); }
        catch (OptionError e) { stderr.WriteLine("zumbalo: " + e.Message); return ExitUsage; }
        if (options.Help) { stdout.WriteLine(OptionParser.Usage); return 0; }
        if (options.Gallery) options = options with { Scene = Content.Gallery.GallerySceneBuilder.SceneIndex };

        // Without a display the window library dies inside window creation: say so before anything loads it.
        if (!options.Headless && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            stderr.WriteLine(NoDisplayMessage);
            return ExitUsage;
        }
        if (!options.Headless && window == null)
        {
            stderr.WriteLine("zumbalo: this build has no window; run with --headless");
            return ExitUsage;
        }

        var settings = new GameSettings
        {
            LowEnd = options.LowEnd, DevKeys = options.DevKeys, Autopilot = options.Autopilot, Headless = options.Headless,
        };
        // Every option is checked before the save is touched: a refused run leaves the save as it was.
        var world = GameSetup.CreateWorld(options.Seed, settings: settings);
        if (!world.Scenes.TryGet(options.Scene, out _, out _))
        {
            stderr.WriteLine($"zumbalo: --scene {options.Scene}: there is no such scene (scenes: {string.Join(", ", world.Scenes.Indices)})");
            world.Services.Get<ReachabilityCheck>()?.Dispose();
            return ExitUsage;
        }

        IPrefStore prefs;
        var savePath = options.SavePath ?? SqlitePrefStore.DefaultPath();
        try { prefs = new SqlitePrefStore(savePath, stderr); }
        catch (SaveOpenException e) { stderr.WriteLine("zumbalo: " + e.Message); return ExitUsage; }
        world.Prefs = prefs;
        world.Log.Output = stderr;
        GameSetup.ConfigureServices(world, options.VideoMode, options.ReachabilityUrl);
        if (options.Now is { } now) world.Clock.Set(now, freeze: options.Headless);
        // The window fills the screen by the option or by the choice stored in the options panel.
        DisplaySettings.Of(world).Fullscreen = options.Fullscreen || State.PrefKeys.Fullscreen.Get(prefs) == 1;

        try
        {
            TraceWriter? trace;
            try { trace = options.TracePath != null ? TraceWriter.Create(options.TracePath) : null; }
            catch (OptionError e) { stderr.WriteLine("zumbalo: " + e.Message); return ExitUsage; }
            // A start straight into a race gets the first-run save the menu would have written on its way
            // there; without it the line-up drew the player's own racer and car for a rival and the HUD and
            // results showed another racer's portrait for the player.
            if (options.Scene != Content.SceneCatalog.Menu) State.SaveDefaults.SaveDefaultInfo(prefs);
            using var harness = new FrameHarness(options.Script, trace, options.Bench, advanceClock: options.Headless && options.Now != null);
            if (harness.Bench != null) harness.Bench.Racing = () => world.Shared.Get<RaceShared>() is { raceState: 2, LiveDirector.PlayerRaceOver: false };
            world.LoadSceneNow(options.Scene);
            int code = options.Headless
                ? HeadlessRunner.Run(world, harness, options.Frames)
                : window!(world, options, harness);
            harness.Finish(stdout);
            return code;
        }
        finally
        {
            world.Services.Get<ReachabilityCheck>()?.Dispose();
            prefs.Dispose();
        }
    }
}
