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
    /// <summary>The run went through but something it had to keep did not land: the save, the trace, a script line.</summary>
    public const int ExitFailure = 1;
    /// <summary>For the crash-safety test: the process kills itself at this save write (see SqlitePrefStore.BeforeWrite).</summary>
    public const string KillAtWriteEnv = "ZUMBALO_KILL_AT_WRITE";
    public const string NoDisplayMessage = "no display: set DISPLAY or run under xvfb-run";

    /// <param name="saveOpened">for tests: sees the save store before the game uses it</param>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr, WindowRun? window = null, Action<SqlitePrefStore>? saveOpened = null)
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
        TraceWriter? trace = null;
        int Refuse(string line)
        {
            stderr.WriteLine("zumbalo: " + line);
            trace?.Dispose();
            world.Services.Get<ReachabilityCheck>()?.Dispose();
            return ExitUsage;
        }
        if (!world.Scenes.TryGet(options.Scene, out _, out _))
            return Refuse($"--scene {options.Scene}: there is no such scene (scenes: {string.Join(", ", world.Scenes.Indices)})");
        var savePath = options.SavePath ?? SqlitePrefStore.DefaultPath();
        if (OutputGuard.Refusal(options, savePath) is { } refusal) return Refuse(refusal);
        try { trace = options.TracePath != null ? TraceWriter.Create(options.TracePath) : null; }
        catch (OptionError e) { return Refuse(e.Message); }

        SqlitePrefStore prefs;
        try { prefs = new SqlitePrefStore(savePath, stderr); }
        catch (SaveOpenException e) { return Refuse(e.Message); }
        KillAtWrite(prefs);
        saveOpened?.Invoke(prefs);
        world.Prefs = prefs;
        world.Log.Output = stderr;
        GameSetup.ConfigureServices(world, options.VideoMode, options.ReachabilityUrl);
        if (options.Now is { } now) world.Clock.Set(now, freeze: options.Headless);
        // The window fills the screen by the option or by the choice stored in the options panel.
        DisplaySettings.Of(world).Fullscreen = options.Fullscreen || State.PrefKeys.Fullscreen.Get(prefs) == 1;

        int code, unsaved;
        try
        {
            // A start straight into a race gets the first-run save the menu would have written on its way
            // there; without it the line-up drew the player's own racer and car for a rival and the HUD and
            // results showed another racer's portrait for the player.
            if (options.Scene != Content.SceneCatalog.Menu) State.SaveDefaults.SaveDefaultInfo(prefs);
            using var harness = new FrameHarness(options.Script, trace, options.Bench, advanceClock: options.Headless && options.Now != null);
            if (harness.Bench is { } bench)
            {
                bench.Racing = () => world.Shared.Get<RaceShared>() is { raceState: 2, LiveDirector.Finish.PlayerRaceOver: false };
                world.SceneLoadStarting += (_, _) => bench.SceneChange();
            }
            world.LoadSceneNow(options.Scene);
            code = options.Headless
                ? HeadlessRunner.Run(world, harness, options.Frames)
                : window!(world, options, harness);
            harness.Finish(stdout);
            if (trace?.Failure is { } why)
            {
                stderr.WriteLine($"zumbalo: cannot write the trace {options.TracePath}: {why}; it is incomplete");
                code = Math.Max(code, ExitFailure);
            }
            if (harness.ScriptFailures > 0)
            {
                stderr.WriteLine($"zumbalo: {harness.ScriptFailures} script line(s) could not be carried out");
                code = Math.Max(code, ExitFailure);
            }
        }
        finally
        {
            world.Services.Get<ReachabilityCheck>()?.Dispose();
            unsaved = prefs.Close();
        }
        if (unsaved > 0)
        {
            stderr.WriteLine($"zumbalo: {unsaved} change(s) of this run could not be written to the save {prefs.Path}; progress is not saved");
            code = Math.Max(code, ExitFailure);
        }
        return code;
    }

    static void KillAtWrite(SqlitePrefStore store)
    {
        if (!int.TryParse(Environment.GetEnvironmentVariable(KillAtWriteEnv), out int at) || at <= 0) return;
        store.BeforeWrite = n => { if (n == at) System.Diagnostics.Process.GetCurrentProcess().Kill(); };
    }
}
