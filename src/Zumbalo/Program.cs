/*
 * Runs the game from the command line and returns the process exit code. Main passes the console
 * to Run, which parses the options, opens the save and the trace, builds a world on them, loads
 * the chosen scene and hands control to HeadlessRunner or, through WindowedRun, to the window
 * backend. One FrameHarness accompanies the frames and reports to stdout when they end. Known
 * start-up failures become one line on stderr and ExitUsage.
 */
using Zumbalo.Cli;
using Zumbalo.Harness;
using Zumbalo.Platform;

namespace Zumbalo;

public static class Program
{
    public const int ExitUsage = 2;
    public const string NoDisplayMessage = "no display: set DISPLAY or run under xvfb-run";

    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        RunOptions options;
        try { options = OptionParser.Parse(args); }
        catch (OptionError e) { stderr.WriteLine("zumbalo: " + e.Message); return ExitUsage; }
        if (options.Help) { stdout.WriteLine(OptionParser.Usage); return 0; }

        // Without a display the window library dies inside window creation: say so before anything loads it.
        if (!options.Headless && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            stderr.WriteLine(NoDisplayMessage);
            return ExitUsage;
        }

        IPrefStore prefs;
        var savePath = options.SavePath ?? SqlitePrefStore.DefaultPath();
        // The store is opened before the world because CreateWorld takes it as an argument; from
        // here on an early return has to dispose it.
        try { prefs = new SqlitePrefStore(savePath, stderr); }
        catch (SaveOpenException e) { stderr.WriteLine("zumbalo: " + e.Message); return ExitUsage; }

        TraceWriter? trace = null;
        try
        {
            if (options.TracePath != null) trace = TraceWriter.Create(options.TracePath);
        }
        catch (OptionError e)
        {
            // The finally block below does not cover this exit yet, so the store is closed by
            // hand.
            prefs.Dispose();
            stderr.WriteLine("zumbalo: " + e.Message);
            return ExitUsage;
        }

        var settings = new GameSettings
        {
            LowEnd = options.LowEnd, DevKeys = options.DevKeys, Autopilot = options.Autopilot, Headless = options.Headless,
        };
        var world = GameSetup.CreateWorld(options.Seed, prefs, settings);
        world.Log.Output = stderr;
        // CreateWorld has already made both services with default values, so this second call only
        // changes the video mode and the address in place.
        GameSetup.ConfigureServices(world, options.VideoMode, options.ReachabilityUrl);
        // Only a headless run freezes the clock; the harness then advances it, as its advanceClock
        // argument has the same two conditions.
        if (options.Now is { } now) world.Clock.Set(now, freeze: options.Headless);

        using var harness = new FrameHarness(options.Script, trace, options.Bench, advanceClock: options.Headless && options.Now != null);
        try
        {
            // The parser accepts any number from 0 to 1000, and only the built world knows which
            // scenes are registered.
            if (!world.Scenes.TryGet(options.Scene, out _, out _))
            {
                stderr.WriteLine($"zumbalo: --scene {options.Scene}: there is no such scene (scenes: {string.Join(", ", world.Scenes.Indices)})");
                return ExitUsage;
            }
            world.LoadSceneNow(options.Scene);
            int code = options.Headless
                ? HeadlessRunner.Run(world, harness, options.Frames)
                : WindowedRun(world, options, harness, stderr);
            harness.Finish(stdout);
            return code;
        }
        finally
        {
            world.Services.Get<ReachabilityCheck>()?.Dispose();
            prefs.Dispose();
        }
    }

    /// <summary>The window backend's entry point, Zumbalo.Backend.WindowedRunner.Run(World, RunOptions, FrameHarness).</summary>
    static int WindowedRun(World world, RunOptions options, FrameHarness harness, TextWriter stderr)
    {
        var runner = typeof(Program).Assembly.GetType("Zumbalo.Backend.WindowedRunner");
        // The lookup matches these exact parameter types, so changing the runner's signature makes
        // it return null and end in the message below, not in a build error.
        var run = runner?.GetMethod("Run", new[] { typeof(World), typeof(RunOptions), typeof(FrameHarness) });
        if (run == null)
        {
            stderr.WriteLine("zumbalo: window backend not built yet; use --headless");
            return ExitUsage;
        }
        return (int)run.Invoke(null, new object[] { world, options, harness })!;
    }
}
