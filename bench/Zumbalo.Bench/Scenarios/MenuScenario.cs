using System.Diagnostics;
using System.Numerics;
using Zumbalo.Menu;
using Zumbalo.Platform;

namespace Zumbalo.Bench;

/// <summary>The menu: building its scene, the logic cost of a home page frame (and its allocations), and
/// how long a page change takes, from the release of a press to the new page fully shown (open, at rest,
/// its page number set), in game time.</summary>
public sealed class MenuScenario : IScenario
{
    public string Name => "menu";
    public string Description => "menu scene build, home frame logic cost, press-to-page-shown time (goal well under 0.5 s)";

    const int Loads = 10, Frames = 3000;

    public void Run(TextWriter output)
    {
        // The sounds are made once per process; the first menu build would include them.
        long s0 = Stopwatch.GetTimestamp();
        _ = Zumbalo.Content.Sounds.MenuSounds.Music;
        _ = Zumbalo.Content.Sounds.MenuSounds.Clicks;
        double soundsMs = Stats.TicksToMicroseconds(Stopwatch.GetTimestamp() - s0) / 1000.0;
        var build = new double[Loads];
        for (int i = 0; i < Loads; i++)
        {
            var w = Zumbalo.GameSetup.CreateWorld(1, new MemoryPrefStore());
            long t0 = Stopwatch.GetTimestamp();
            w.LoadSceneNow(0);
            build[i] = Stats.TicksToMicroseconds(Stopwatch.GetTimestamp() - t0) / 1000.0;
        }
        Array.Sort(build);

        var world = Zumbalo.GameSetup.CreateWorld(1, new MemoryPrefStore());
        world.Prefs.SetInt("itutorial", 8);
        world.LoadSceneNow(0);
        var mapper = new DesktopInputMapper();
        void Step() { mapper.Apply(world.Input, GameTime.LogicFrameSeconds); world.Step(); }
        for (int i = 0; i < 120; i++) Step();

        var us = new double[Frames];
        long alloc0 = GC.GetAllocatedBytesForCurrentThread();
        int gc0 = GC.CollectionCount(0);
        for (int i = 0; i < Frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Step();
            us[i] = Stats.TicksToMicroseconds(Stopwatch.GetTimestamp() - t0);
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        int gcs = GC.CollectionCount(0) - gc0;
        Array.Sort(us);

        int forward = PageChange(world, Step, "CarSelect/ui0/modes/0", "ui1", 10);
        int back = PageChange(world, Step, "CarSelect/ui1/back", "ui0", 0);
        output.WriteLine(FormattableString.Invariant(
            $"menu: sounds_ms={soundsMs:F0} build_ms_median={Stats.Percentile(build, 0.5):F1} build_ms_first={build[^1]:F1} home_logic_us_median={Stats.Percentile(us, 0.5):F1} home_logic_us_p99={Stats.Percentile(us, 0.99):F1} alloc_bytes_per_frame={(double)bytes / Frames:F0} gc_count={gcs} press_to_page_ms={forward * 1000.0 / 60:F0} ({forward} frames) back_to_home_ms={back * 1000.0 / 60:F0} ({back} frames)"));
    }

    /// <summary>Frames from letting go of a click on the button to the page open and still, with its page number.</summary>
    static int PageChange(World world, Action step, string button, string page, int uiType)
    {
        var layout = new UiLayout();
        layout.Build(world, world.Input.ScreenWidth, world.Input.ScreenHeight);
        var target = world.Find(button)!;
        var at = Vector2.Zero;
        foreach (var e in layout.Entries) if (e.Object == target) at = (e.Min + e.Max) * 0.5f;
        world.Input.SetPointer(at, true);
        for (int i = 0; i < 3; i++) step();
        world.Input.SetPointer(at, false);
        var shown = world.Find("CarSelect/" + page)!;
        for (int n = 1; n < 120; n++)
        {
            step();
            var a = shown.GetComponent<Animator>();
            bool still = a == null || a.NormalizedTime >= 1f;
            if (shown.ActiveInHierarchy && still && world.Shared.Get<State.MenuShared>().uiType == uiType
                && shown.Transform.LocalScale == Vector3.One) return n;
        }
        return -1;
    }
}
