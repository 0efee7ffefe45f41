using Zumbalo.Platform;
using Zumbalo.Race;
using Zumbalo.State;

namespace Zumbalo.Harness;

/// <summary>One whole headless race under the autopilot, as `--headless --autopilot --scene N` runs it
/// (the keys go through the same desktop input mapping), watched from outside: the frames at which the
/// countdown ends, each racer crosses the line and the results appear, and the live counts of objects,
/// components, colliders and timed sequences. The end-to-end tests, the soak and the benchmarks share it.</summary>
public sealed class RaceRun : IDisposable
{
    public const int Slots = 6;

    HotPoints? director;
    SceneObject? endUi, countdown;
    ActCam? flyover;

    public GameHost Host { get; }
    public World World => Host.World;
    public int Track { get; }

    /// <summary>Logic frames run so far.</summary>
    public int Frames { get; private set; }
    /// <summary>First frame of racing (race state 2); −1 until then.</summary>
    public int RacingFrame { get; private set; } = -1;
    /// <summary>Frame each slot completed its laps (0 the player); −1 while still on the road.</summary>
    public int[] FinishFrame { get; } = Enumerable.Repeat(-1, Slots).ToArray();
    /// <summary>First frame the results were on screen; −1 until then.</summary>
    public int ResultsFrame { get; private set; } = -1;
    /// <summary>Frames the intro flyover's camera was running, and the countdown text was up, before the start.</summary>
    public int FlyoverFrames { get; private set; }
    public int CountdownFrames { get; private set; }
    /// <summary>What was alive on the first frame of racing.</summary>
    public LiveCounts AtStart { get; private set; }

    /// <param name="drawn">Run the parts a window runs that only change the picture (the karts' drawn poses,
    /// cosmetic animations, particles), with no window: the race itself goes the same.</param>
    public RaceRun(int track, int seed, IPrefStore? prefs = null, bool drawn = false)
    {
        Track = track;
        Host = new GameHost(seed, prefs, new GameSettings { Headless = !drawn, Autopilot = true });
        // As `--scene N` starts: with the first-run save the menu would have written.
        State.SaveDefaults.SaveDefaultInfo(World.Prefs);
        Host.LoadScene(track + 1); // a race scene is track id + 1
    }

    public HotPoints? Director => director ??= World.FindComponent<HotPoints>();
    public int LapLimit => Director?.lapLimit ?? 1;
    public bool EveryoneFinished => Array.TrueForAll(FinishFrame, f => f >= 0);
    public bool ResultsShown => ResultsFrame >= 0;

    /// <summary>Game seconds from the start signal to the frame given (or to now).</summary>
    public double RaceSeconds(int frame = -1) => RacingFrame < 0 ? 0 : ((frame < 0 ? Frames : frame) - RacingFrame) * GameTime.LogicFrameSeconds;

    /// <summary>One logic frame, with the autopilot's keys mapped to touches as a windowed run maps them.</summary>
    public void Step()
    {
        Host.RunFrames(1);
        Frames++;
        Observe();
    }

    void Observe()
    {
        if (RacingFrame < 0)
        {
            flyover ??= World.FindComponent<ActCam>();
            countdown ??= World.FindDeep("raceTxt");
            if (flyover is { IsActiveAndEnabled: true }) FlyoverFrames++;
            if (countdown is { ActiveInHierarchy: true }) CountdownFrames++;
            if (World.Shared.Get<RaceShared>().raceState == 2) { RacingFrame = Frames; AtStart = Counts(); }
        }
        var d = Director;
        if (d != null && d.tour.Length == Slots)
            for (int i = 0; i < Slots; i++)
                if (FinishFrame[i] < 0 && d.tour[i] >= d.lapLimit) FinishFrame[i] = Frames;
        endUi ??= World.Find("cdUi/endUi");
        if (ResultsFrame < 0 && endUi != null && endUi.ActiveInHierarchy) ResultsFrame = Frames;
    }

    /// <summary>Runs until the results are up and every racer has crossed the line, or until
    /// <paramref name="maxFrames"/>; true when the race ended so.</summary>
    public bool RunToEnd(int maxFrames)
    {
        while (Frames < maxFrames && !(ResultsShown && EveryoneFinished)) Step();
        return ResultsShown && EveryoneFinished;
    }

    /// <summary>Keeps stepping for <paramref name="frames"/> more frames (the results table plays on).</summary>
    public void RunFor(int frames) { for (int i = 0; i < frames; i++) Step(); }

    /// <summary>Scene objects alive now, counted down from the roots.</summary>
    public int LiveObjects()
    {
        int n = 0;
        foreach (var r in World.Roots) n += Count(r);
        return n;
        static int Count(SceneObject o)
        {
            int c = 1;
            for (int i = 0; i < o.ChildCount; i++) c += Count(o.GetChild(i));
            return c;
        }
    }

    public LiveCounts Counts() => new(LiveObjects(), World.LiveComponentCount, World.Physics.ColliderCount, World.Sequences.Count);

    public void Dispose() => Host.Dispose();
}

/// <summary>What is alive in a world at one moment.</summary>
public readonly record struct LiveCounts(int Objects, int Components, int Colliders, int Sequences);
