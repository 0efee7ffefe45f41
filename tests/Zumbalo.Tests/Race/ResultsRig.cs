using System.Numerics;
using Zumbalo.Platform;
using Zumbalo.State;
using Zumbalo.Race;
using Zumbalo.Race.Results;

namespace Zumbalo.Tests.Race;

/// <summary>A race scene with its real results screens; a test sets the race facts, shows the results
/// root as the race director would, and taps through them.</summary>
sealed class ResultsRig : IDisposable
{
    public readonly GameHost Host;
    public World World => Host.World;
    public RaceShared Race => World.Shared.Get<RaceShared>();
    public MemoryPrefStore Store { get; }

    public ResultsRig(string raceinfo = "0;0;2;1;0;", Action<MemoryPrefStore>? prefs = null, bool autopilot = false, int scene = 1)
    {
        Store = new MemoryPrefStore();
        Store.SetString("raceinfo", raceinfo);
        Store.SetString("cupchars", "2;0;1;3;4;5;");
        Store.SetString("cupracer", "0;1;2;3;5;");
        Store.SetString("trackor", "0;1;2;3;");
        Store.SetString("gems", "100;0;10;0;");
        prefs?.Invoke(Store);
        Host = new GameHost(1, Store, new GameSettings { Headless = true, Autopilot = autopilot });
        Host.LoadScene(scene);
        Host.RunFrames(3);
    }

    public SceneObject EndUi => World.Find("cdUi/endUi")!;
    public SceneObject Ui(string path) => EndUi.Find(path)!;
    public bool Shown(string path) => EndUi.Find(path) is { } o && o.ActiveInHierarchy;
    public string Text(string path) => EndUi.Find(path)?.GetComponent<UiText>()?.Text ?? "";
    public string Sprite(string path) => EndUi.Find(path)?.GetComponent<UiImage>()?.Sprite?.Name ?? "";

    /// <summary>What the race director does at the player's finish: the finish order, then the results root.</summary>
    public void ShowResults(int[] finish, int[]? record = null)
    {
        if (record != null) Race.raceInfo = record;
        Race.ranks = finish;
        EndUi.SetActive(true);
        Host.RunFrames(1);
    }

    public void Tap(Vector2 at)
    {
        World.Input.SetPointer(at, true);
        Host.RunFrames(2);
        World.Input.SetPointer(at, false);
        Host.RunFrames(1);
    }

    public void Tap(string path) => Tap(CenterOf(Ui(path)));

    public Vector2 CenterOf(SceneObject o)
    {
        var layout = new UiLayout();
        layout.Build(World, World.Input.ScreenWidth, World.Input.ScreenHeight);
        foreach (var e in layout.Entries) if (e.Object == o) return (e.Min + e.Max) / 2;
        throw new InvalidOperationException($"{o.Path} is not laid out (hidden?)");
    }

    public Vector2 ScreenCenter => new(World.Input.ScreenWidth / 2f, World.Input.ScreenHeight / 2f);

    public bool RunUntil(Func<bool> condition, int maxFrames) => Host.RunUntil(condition, maxFrames);

    public int[] Gems => Zumbalo.State.SemiList.IntArrayParse(Store.GetString("gems"), 4);
    public int CupPoints(int racerId) => Store.GetInt($"c{racerId}rp");

    /// <summary>Taps the finish screen and waits for the table's end (the buttons, or the cup panel).</summary>
    public void ThroughTheTable()
    {
        Assert.True(Shown("finish"));
        Tap(ScreenCenter);
        Assert.False(Shown("finish"));
        Assert.True(RunUntil(() => Shown("buttons") || Shown("cui"), 60 * 12), "the table never ended");
    }

    public void AssertNoErrors()
    {
        Assert.Equal(0, World.Log.ExceptionCount);
        Assert.True(World.Log.Errors.Count == 0, string.Join("\n", World.Log.Errors));
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Notes the named messages of the results flow that reach its object, with the frame.</summary>
sealed class FlowLog : Component
{
    /// <summary>What every log of one world heard, in order.</summary>
    public sealed class Heard { public readonly List<string> messages = new(); }
    void Note(string m) => World.Shared.Get<Heard>().messages.Add(m);
    public void SetRankBoard() => Note("SetRankBoard");
    public void CdShowAd() => Note("CdShowAd");
    public void SetOrder() => Note("SetOrder");
    public void GetTotalResult() => Note("GetTotalResult");
    public void CupBarUi() => Note("CupBarUi");
    public void ShowCui() => Note("ShowCui");
    public void ShowBui() => Note("ShowBui");
}
