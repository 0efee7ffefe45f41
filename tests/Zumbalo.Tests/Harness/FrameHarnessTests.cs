/*
 * Tests the frame harness, its scripts, traces and bench figures, on a small one-scene world or
 * through the launcher. FrameHarness works around each world step: BeforeFrame carries out the
 * script lines due and sets the input, then the world steps, then AfterFrame runs.
 * HeadlessRunner.Run repeats this up to a frame limit or until the script quits. BenchStats needs
 * no world, so its tests call BeginFrame, BeginLogic and EndLogic by hand, in that order.
 */
using System.Numerics;
using System.Text.Json;
using Zumbalo.Cli;
using Zumbalo.Harness;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Tests.Harness;

/// <summary>
/// The tests that demand zero or tightly bounded allocation read the running thread's counter,
/// which is why the class joins this collection.
/// </summary>
[Collection(AllocationCounting.Name)]
public class FrameHarnessTests
{
    /// <summary>
    /// Receives script messages by method name. Its three methods take nothing, an int array and a
    /// string, so one recorder shows how each form of script argument is converted.
    /// </summary>
    sealed class Recorder : Component
    {
        public readonly List<(long frame, string what, object? arg)> Got = new();
        // Script messages arrive just before their frame runs.
        long Due => Owner.World.Time.FrameCount + 1;
        public void Ping() => Got.Add((Due, "Ping", null));
        public void Take(int[] a) => Got.Add((Due, "Take", a));
        public void Say(string s) => Got.Add((Due, "Say", s));
    }

    /// <summary>
    /// The recorder is created inside the scene's build callback, so it is null until LoadSceneNow
    /// has run. Load the scene before using or returning it.
    /// </summary>
    static (World world, Recorder rec) MakeWorld()
    {
        var world = new World();
        Recorder rec = null!;
        world.Scenes.Register(0, "test", w => { var root = new SceneObject(w, "root"); var child = new SceneObject("child", root); rec = child.AddComponent<Recorder>(); });
        world.LoadSceneNow(0);
        return (world, rec);
    }

    /// <summary>
    /// The line at 0 is recorded as frame 0, so FrameCount stands at -1 before the first step. Quit
    /// at 9 still lets frame 9 run and stops well short of the limit of 100. The send to nowhere is
    /// logged with its script line number and does not stop the lines after it.
    /// </summary>
    [Fact]
    public void Script_lines_run_before_their_frame_and_quit_ends_the_run_after_it()
    {
        var (world, rec) = MakeWorld();
        var script = ScriptParser.Parse("""
            at 0 send root/child Ping
            at 5 send root/child Take 1,2,3
            at 5 send root/child Say "hi there"
            at 7 send nowhere Ping
            at 8 screenshot a.png
            at 9 quit
            """);
        // This silences the printed log; errors are still collected in Log.Errors, which the test
        // reads.
        world.Log.Output = TextWriter.Null;
        var harness = new FrameHarness(script, null, bench: false);
        Assert.Equal(0, HeadlessRunner.Run(world, harness, 100));
        Assert.Equal(9, world.Time.FrameCount);
        Assert.Equal(new[] { (0L, "Ping"), (5L, "Take"), (5L, "Say") }, rec.Got.Select(g => (g.frame, g.what)));
        Assert.Equal(new[] { 1, 2, 3 }, rec.Got[1].arg);
        Assert.Equal("hi there", rec.Got[2].arg);
        Assert.Contains(world.Log.Errors, e => e.Contains("line 4") && e.Contains("nowhere"));
    }

    /// <summary>
    /// Three failures of different kinds each add one to ScriptFailures and one entry to the log:
    /// an object that is not found, a message the object does not take, and a screenshot. The third
    /// script line succeeds, so the recorder holds a single entry.
    /// </summary>
    [Fact]
    public void Script_lines_that_cannot_be_carried_out_are_counted_one_line_each()
    {
        var (world, rec) = MakeWorld();
        var script = ScriptParser.Parse("""
            at 1 send nowhere Ping
            at 2 send root/child Pong
            at 3 send root/child Ping
            """);
        world.Log.Output = TextWriter.Null;
        var harness = new FrameHarness(script, null, bench: false);
        HeadlessRunner.Run(world, harness, 5);
        // The failed screenshot is reported by hand, since the script asks for none.
        harness.ScreenshotFailed(world, "/x/y.png", "no such folder");
        Assert.Equal(3, harness.ScriptFailures);
        Assert.Equal(3, world.Log.Errors.Count);
        Assert.Contains("line 2", world.Log.Errors[1]);
        Assert.Contains("'Pong'", world.Log.Errors[1]);
        Assert.Single(rec.Got);
    }

    /// <summary>
    /// Goes through the whole launcher, because that is where a failed script line becomes exit
    /// code 1; HeadlessRunner.Run returns 0 for a script with a failed line. A good run must leave
    /// the error output empty.
    /// </summary>
    [Theory]
    [InlineData("at 2 send nowhere Ping\n", 1, "no object 'nowhere'")]
    [InlineData("at 2 send menu Nothing\n", 1, "takes the message 'Nothing'")]
    [InlineData("at 2 quit\n", 0, null)]
    public void A_run_whose_script_failed_exits_non_zero(string text, int code, string? line)
    {
        using var dir = new TempDir();
        var script = dir.File("run.txt");
        File.WriteAllText(script, text);
        var stderr = new StringWriter();
        Assert.Equal(code, Zumbalo.Launcher.Run(new[] { "--headless", "--save", ":memory:", "--frames", "5", "--script", script }, TextWriter.Null, stderr));
        if (line != null) Assert.Contains(line, stderr.ToString());
        else Assert.Equal("", stderr.ToString());
    }

    /// <summary>
    /// Stands for a disk that fills up after okBytes bytes. The array overload passes through the
    /// span one, so both count towards the same limit.
    /// </summary>
    sealed class FailingStream(int okBytes) : Stream
    {
        long written;
        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // A write that does not fit is refused whole and not counted: with a limit of 100 and
            // 90 written, 20 more bytes throw and the total stays 90.
            if (written + buffer.Length > okBytes) throw new IOException("No space left on device");
            written += buffer.Length;
        }
        public override void Flush() { }
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => written;
        public override long Position { get => written; set => throw new NotSupportedException(); }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }

    /// <summary>
    /// The write error must not escape from the run or from Dispose; the writer keeps its message
    /// in Failure.
    /// </summary>
    [Fact]
    public void A_trace_that_cannot_be_written_says_why_and_the_run_exits_non_zero()
    {
        var (world, _) = MakeWorld();
        var trace = new TraceWriter(new FailingStream(100));
        HeadlessRunner.Run(world, new FrameHarness(null, trace, false), 10);
        trace.Dispose();
        Assert.Equal("No space left on device", trace.Failure);

        // The disk is full only when the buffered end of the file goes out.
        var stderr = new StringWriter();
        // On Linux /dev/full can be opened, but writes to it fail for lack of space, so this part
        // relies on a system that has that device.
        Assert.Equal(1, Zumbalo.Launcher.Run(new[] { "--headless", "--save", ":memory:", "--frames", "3", "--trace", "/dev/full" }, TextWriter.Null, stderr));
        var text = stderr.ToString();
        Assert.Contains("cannot write the trace /dev/full", text);
        // The failure is reported once, not again for each frame.
        Assert.Single(text.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// The script counts y from the top and the engine from the bottom, so 20 on a screen 720 high
    /// becomes 700. The pointer is sampled between BeforeFrame and the step, and a tap at 2 holds
    /// it through frames 2, 3 and 4.
    /// </summary>
    [Fact]
    public void A_tap_holds_the_pointer_a_few_frames_in_engine_coordinates()
    {
        var (world, _) = MakeWorld();
        world.Input.ScreenHeight = 720;
        var harness = new FrameHarness(ScriptParser.Parse("at 2 tap 100 20"), null, bench: false);
        var held = new List<bool>();
        for (int i = 0; i < 8; i++)
        {
            harness.BeforeFrame(world);
            held.Add(world.Input.PointerHeld);
            world.Step();
            harness.AfterFrame(world);
        }
        Assert.Equal(new[] { false, false, true, true, true, false, false, false }, held);
        Assert.Equal(new Vector2(100, 700), world.Input.PointerPosition);
    }

    [Fact]
    public void Trace_lines_are_one_json_object_per_frame_with_the_race_section_when_set()
    {
        var (world, _) = MakeWorld();
        var stream = new MemoryStream();
        var trace = new TraceWriter(stream);
        var harness = new FrameHarness(null, trace, bench: false);
        // The callback writes straight into the open frame object, so it must close what it opens.
        // Returning early writes nothing, which leaves the race property out of frames 0 and 1.
        world.Shared.Get<TraceShared>().raceSection = (w, j) =>
        {
            if (w.Time.FrameCount < 2) return;
            j.WriteStartObject(TraceWriter.RaceName);
            j.WriteNumber("raceState", 2);
            j.WriteStartObject("player");
            j.WriteNumber("carSpeed", 2816);
            j.WriteEndObject();
            j.WriteEndObject();
        };
        world.Time.TimeScale = 0.5f;
        HeadlessRunner.Run(world, harness, 3);
        // Finish comes before the stream is read, because the writer may still hold lines in its
        // buffer. ToArray works on a MemoryStream even after it has been closed.
        harness.Finish(TextWriter.Null);

        var lines = System.Text.Encoding.UTF8.GetString(stream.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, lines.Length);
        for (int i = 0; i < 3; i++)
        {
            using var doc = JsonDocument.Parse(lines[i]);
            var r = doc.RootElement;
            Assert.Equal(i, r.GetProperty("frame").GetInt32());
            Assert.Equal(0, r.GetProperty("scene").GetInt32());
            Assert.Equal(0.5, r.GetProperty("timeScale").GetDouble());
            Assert.Equal(i == 2, r.TryGetProperty("race", out var race));
            if (i == 2) Assert.Equal(2816, race.GetProperty("player").GetProperty("carSpeed").GetInt32());
        }
    }

    /// <summary>
    /// The first 50 lines are a warm-up that gets one-time allocations out of the way. The measured
    /// 200 write the same frame again without stepping the world, so the figure is the writer's
    /// own.
    /// </summary>
    [Fact]
    public void A_trace_line_costs_no_allocation()
    {
        var (world, _) = MakeWorld();
        var trace = new TraceWriter(Stream.Null);
        for (int i = 0; i < 50; i++) { world.Step(); trace.WriteFrame(world); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) trace.WriteFrame(world);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// At 60 frames a second 120 frames are two seconds. The clock is frozen so that real time adds
    /// nothing, and the start one second before midnight makes the date roll over as well.
    /// </summary>
    [Fact]
    public void A_fixed_clock_moves_one_frame_per_frame_in_a_headless_run()
    {
        var (world, _) = MakeWorld();
        var start = new DateTimeOffset(2026, 3, 1, 23, 59, 59, TimeSpan.Zero);
        world.Clock.Set(start, freeze: true);
        HeadlessRunner.Run(world, new FrameHarness(null, null, false, advanceClock: true), 120);
        Assert.Equal(start.AddSeconds(2), world.Clock.NowOffset);
    }

    [Fact]
    public void The_bench_does_not_count_its_own_growing_arrays_as_the_games_allocation()
    {
        var bench = new BenchStats { Racing = () => true };
        // Past the first growth of its per-frame arrays (16,384 frames), with a game that allocates nothing.
        for (int i = 0; i < 20_000; i++)
        {
            bench.BeginFrame();
            bench.BeginLogic();
            bench.EndLogic();
            if (i == 0) bench.MarkFirstDrawn();
        }
        var line = bench.Line();
        // The space in front pins the start of the name, so a longer name with the same ending
        // cannot match. The space behind makes the value exactly 0.
        Assert.Contains(" racing_alloc_bytes_max=0 ", line);
        Assert.Contains(" alloc_bytes_per_frame_median=0 ", line);
        // Both start-up marks are read inside measured frames and must not show up as allocation.
        Assert.Contains(" first_frame_s=", line);
        Assert.Contains(" first_racing_s=", line);
    }
    /// <summary>
    /// One racing frame of nine sleeps 40 ms, so the mean is at least 40 / 9, about 4.4 ms, while
    /// the median stays with the eight quick ones. The upper limit is about 22.2 ms; a single 200
    /// ms frame let in would give at least 240 / 10 = 24.
    /// </summary>
    [Fact]
    public void The_racing_mean_carries_the_slow_racing_frames_that_the_median_hides_and_no_other_frame()
    {
        bool racing = false;
        var bench = new BenchStats { Racing = () => racing };
        void Frame(bool race, int sleepMs)
        {
            // The flag is set before the frame opens, so the bench sees the same state wherever in
            // the frame it asks.
            racing = race;
            bench.BeginFrame();
            bench.BeginLogic();
            if (sleepMs > 0) Thread.Sleep(sleepMs);
            bench.EndLogic();
        }
        Frame(false, 200); // the flyover: not a racing frame
        for (int i = 0; i < 9; i++) Frame(true, i == 4 ? 40 : 0);
        Frame(false, 200); // the results
        var line = bench.Line();
        double Figure(string name) => double.Parse(System.Text.RegularExpressions.Regex.Match(line, $" {name}=([0-9.]+)").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(9, Figure("racing_frames"));
        Assert.InRange(Figure("racing_frame_ms_mean"), 40.0 / 9, 200.0 / 9);
        Assert.True(Figure("racing_frame_ms_median") < Figure("racing_frame_ms_mean"), line);
    }

    /// <summary>
    /// The racing probe says true throughout, so SceneChange alone can take the fourth frame out of
    /// the count. It is called after the logic has begun, so the bench must drop a frame it has
    /// already started measuring.
    /// </summary>
    [Fact]
    public void A_frame_that_loads_the_next_race_is_not_a_racing_frame_though_the_race_state_is_still_the_last_races()
    {
        // The race state stays "racing" from the race before until the new scene starts.
        var bench = new BenchStats { Racing = () => true };
        var counted = new bool[7];
        int frames = 0;
        void Frame(bool load)
        {
            bench.BeginFrame();
            bench.BeginLogic();
            if (load)
            {
                bench.SceneChange();
                GC.KeepAlive(new byte[1 << 20]); // the next race's build
                GC.Collect(0);
            }
            bench.EndLogic();
            counted[frames++] = bench.LastFrameRacing;
        }
        for (int i = 0; i < 3; i++) Frame(false);
        Frame(true);
        for (int i = 0; i < 3; i++) Frame(false);
        Assert.Equal(new[] { true, true, true, false, true, true, true }, counted);
        var line = bench.Line();
        long Figure(string name) => long.Parse(System.Text.RegularExpressions.Regex.Match(line, $" {name}=([0-9]+)").Groups[1].Value);
        Assert.Equal(6, Figure("racing_frames"));
        // The load frame allocates 1,048,576 bytes, far above this limit of 65,536, and forces a
        // collection. Counting it would break this check and the next.
        Assert.InRange(Figure("racing_alloc_bytes_max"), 0, 1 << 16);
        Assert.Equal(0, Figure("racing_gc_count"));
    }
}
