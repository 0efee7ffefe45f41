using System.Numerics;
using Zumbalo.Cli;
using Zumbalo.Platform;

namespace Zumbalo.Harness;

/// <summary>What the automation options add around each logic frame, windowed or headless:
/// due script lines (input, messages, screenshots, quit), the trace line and the bench sample.
/// The runner's <see cref="FrameStep"/> calls <see cref="BeforeFrame"/> and <see cref="AfterFrame"/> around
/// each frame; a windowed runner then draws and saves <see cref="TakeScreenshotRequest"/> if there is one.</summary>
public sealed class FrameHarness : IFrameHooks, IDisposable
{
    /// <summary>A tap holds the pointer down this many frames, so per-frame polling sees it.</summary>
    public const int TapHoldFrames = 3;

    readonly IReadOnlyList<ScriptCommand> commands;
    int next;
    int tapReleaseFrame = -1;
    Vector2 tapPosition;
    readonly Queue<string> screenshots = new();
    readonly TraceWriter? trace;
    readonly bool advanceClock;
    long clockFrames, clockTicks;

    public BenchStats? Bench { get; }
    /// <summary>A script line asked to quit; the runner stops after the frame it was due at.</summary>
    public bool QuitRequested { get; private set; }

    public FrameHarness() : this(null, null, false) { }

    /// <param name="advanceClock">move a frozen clock on by one frame's time per frame (headless runs stay repeatable)</param>
    public FrameHarness(Script? script, TraceWriter? trace, bool bench, bool advanceClock = false)
    {
        commands = script?.Commands ?? Array.Empty<ScriptCommand>();
        this.trace = trace;
        this.advanceClock = advanceClock;
        if (bench) Bench = new BenchStats();
    }

    /// <summary>The frame that the next world.Step() runs.</summary>
    static int NextFrame(World world) => (int)(world.Time.FrameCount + 1);

    /// <summary>Before world.Step(): apply the script lines due at this frame.</summary>
    public void BeforeFrame(World world)
    {
        Bench?.BeginFrame();
        int frame = NextFrame(world);
        if (tapReleaseFrame >= 0 && frame >= tapReleaseFrame)
        {
            tapReleaseFrame = -1;
            world.Input.SetPointer(tapPosition, false);
        }
        while (next < commands.Count && commands[next].Frame <= frame)
            Apply(world, commands[next++]);
        Bench?.BeginLogic();
    }

    /// <summary>After world.Step(): write the trace line, take the bench sample.</summary>
    public void AfterFrame(World world)
    {
        Bench?.EndLogic();
        trace?.WriteFrame(world);
        if (advanceClock)
        {
            // Frames times 1/60 s in whole ticks, without drift: 60 frames are exactly one second.
            long target = ++clockFrames * TimeSpan.TicksPerSecond / 60;
            world.Clock.Advance(TimeSpan.FromTicks(target - clockTicks));
            clockTicks = target;
        }
    }

    /// <summary>Script lines that could not be carried out (each said once on the log); a run with any
    /// ends with a non-zero exit code.</summary>
    public int ScriptFailures { get; private set; }

    void ScriptFailed(World world, string message)
    {
        ScriptFailures++;
        world.Log.Error(message);
    }

    /// <summary>The windowed runner could not write a screenshot the script asked for.</summary>
    public void ScreenshotFailed(World world, string path, string why) => ScriptFailed(world, $"could not write the screenshot {path}: {why}");

    /// <summary>A screenshot path the windowed runner saves after drawing this frame (null: none).</summary>
    public string? TakeScreenshotRequest() => screenshots.Count > 0 ? screenshots.Dequeue() : null;

    void Apply(World world, ScriptCommand c)
    {
        var input = world.Input;
        switch (c.Action)
        {
            case ScriptAction.Key:
                input.SetKey(c.Key, c.Down);
                break;
            case ScriptAction.Tap:
                tapPosition = ToEngine(input, c.Position);
                input.SetPointer(tapPosition, true);
                tapReleaseFrame = NextFrame(world) + TapHoldFrames;
                break;
            case ScriptAction.Touch:
                tapReleaseFrame = -1;
                input.SetPointer(ToEngine(input, c.Position), c.Down);
                break;
            case ScriptAction.Send:
                var target = world.Find(c.Path);
                if (target == null) ScriptFailed(world, $"script line {c.Line}: no object {MessageText.Quote(c.Path)} in scene {world.CurrentSceneIndex}");
                else if (!Messages.Accepts(target, c.Message)) ScriptFailed(world, $"script line {c.Line}: nothing on {MessageText.Quote(c.Path)} takes the message {MessageText.Quote(c.Message)}");
                else target.SendMessage(c.Message, c.Argument);
                break;
            case ScriptAction.Screenshot:
                screenshots.Enqueue(c.File);
                break;
            case ScriptAction.Tree:
                if (SceneTree.WriteFile(world, c.File) is { } why) ScriptFailed(world, $"script line {c.Line}: cannot write the tree {c.File}: {why}");
                break;
            case ScriptAction.Quit:
                QuitRequested = true;
                break;
        }
    }

    /// <summary>Script pixels count from the top left, as in a screenshot; the engine's touches from the bottom left.</summary>
    public static Vector2 ToEngine(InputState input, Vector2 windowPixel) => new(windowPixel.X, input.ScreenHeight - windowPixel.Y);

    /// <summary>Screenshot requests a headless run could not honour.</summary>
    public int DropScreenshots()
    {
        int n = screenshots.Count;
        screenshots.Clear();
        return n;
    }

    /// <summary>The run is over: prints the bench line (stdout) and closes the trace.</summary>
    public void Finish(TextWriter? stdout = null)
    {
        if (Bench != null) (stdout ?? Console.Out).WriteLine(Bench.Line());
        trace?.Dispose();
    }

    public void Dispose() => trace?.Dispose();
}
