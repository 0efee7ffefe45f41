/*
 * Plays cup races from scene load to the results screens and checks both what is shown and what is
 * saved. CupRace fills the preference store, builds the host on it and loads the race scene.
 * FinishTheRace lets the autopilot drive, then taps past the finish screen until the table gives
 * way to the buttons or the cup panel. The tests then compare the shared race state with the keys
 * in the store.
 */
using Zumbalo.Platform;
using Zumbalo.Race;
using Zumbalo.State;

namespace Zumbalo.Tests.Race;

/// <summary>Whole cup races under the autopilot: the finish, the table, the next race and the end of a cup.</summary>
public class ResultsEndToEndTests
{
    /// <summary>Remembers every end state written, since the menu clears it as soon as it acts on it.</summary>
    sealed class EndStateLog : IPrefStore
    {
        public readonly MemoryPrefStore Inner = new();
        public readonly List<int> EndStates = new();
        public int GetInt(string key, int fallback = 0) => Inner.GetInt(key, fallback);
        public string GetString(string key, string fallback = "") => Inner.GetString(key, fallback);
        /// <summary>
        /// The value is noted before it is passed on, so a 2 that is soon overwritten by 0 still
        /// stands in EndStates, while the inner store would hold just the 0.
        /// </summary>
        public void SetInt(string key, int value) { if (key == "endState") EndStates.Add(value); Inner.SetInt(key, value); }
        public void SetString(string key, string value) => Inner.SetString(key, value);
        public bool HasKey(string key) => Inner.HasKey(key);
        public void DeleteKey(string key) => Inner.DeleteKey(key);
        public IReadOnlyDictionary<string, object> Snapshot() => Inner.Snapshot();
        public void Transaction(Action changes) => Inner.Transaction(changes);
        public void Dispose() => Inner.Dispose();
    }

    const int RaceFrames = 60 * 200;
    /// <summary>
    /// Racer id by slot, in the order of the cupchars value that CupRace writes; the two must
    /// change together. If slot 0 wins, Ids[0] is 2 and the 15 points are looked up under c2rp.
    /// </summary>
    static readonly int[] Ids = { 2, 0, 1, 3, 4, 5 };

    static GameHost CupRace(EndStateLog store, string raceinfo, string trackor, Action<IPrefStore>? more = null)
    {
        store.SetString("raceinfo", raceinfo);
        store.SetString("trackor", trackor);
        store.SetString("cupchars", "2;0;1;3;4;5;");
        store.SetString("cupracer", "0;1;2;3;5;");
        store.SetString("favor", "1;2;");
        store.SetString("gems", "100;0;10;0;");
        // Runs after the defaults, so a test can replace them, and before the host is built, so
        // the scene starts from the final values.
        more?.Invoke(store);
        var host = new GameHost(7, store, new GameSettings { Headless = true, Autopilot = true });
        host.LoadScene(1);
        return host;
    }

    static SceneObject EndUi(GameHost h) => h.Find("cdUi/endUi")!;
    static bool Shown(GameHost h, string path) => EndUi(h).Find(path) is { } o && o.ActiveInHierarchy;

    static void Tap(GameHost h, System.Numerics.Vector2 at)
    {
        h.World.Input.SetPointer(at, true);
        h.RunFrames(2);
        h.World.Input.SetPointer(at, false);
        h.RunFrames(1);
    }

    /// <summary>
    /// Lays the UI out afresh from the current world. An object without a layout entry throws here,
    /// instead of giving a tap that misses.
    /// </summary>
    static System.Numerics.Vector2 CenterOf(GameHost h, string path)
    {
        var o = EndUi(h).Find(path)!;
        var layout = new UiLayout();
        layout.Build(h.World, h.World.Input.ScreenWidth, h.World.Input.ScreenHeight);
        foreach (var e in layout.Entries) if (e.Object == o) return (e.Min + e.Max) / 2;
        throw new InvalidOperationException(path + " is not on screen");
    }

    static void FinishTheRace(GameHost host)
    {
        Assert.True(host.RunUntil(() => EndUi(host).ActiveInHierarchy, RaceFrames), "the player never finished");
        var finish = host.World.Shared.Get<RaceShared>().ranks;
        // Sorted, the slots must read 0 to 5: no racer is missing from the order or placed twice.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, finish.OrderBy(s => s).ToArray());
        Assert.True(Shown(host, "finish"));
        Assert.True(Shown(host, "frank"));
        Tap(host, new(640, 360));
        // The last race of a cup ends in the cup panel and an earlier one in the buttons, so
        // either stops the wait, which is limited to 720 frames.
        Assert.True(host.RunUntil(() => Shown(host, "buttons") || Shown(host, "cui"), 60 * 12), "the table never ended");
    }

    [Fact]
    public void A_cup_race_runs_through_the_finish_and_the_table_to_the_next_race()
    {
        var store = new EndStateLog();
        using var host = CupRace(store, "0;0;2;0;0;", "0;1;2;3;");
        FinishTheRace(host);
        // A copy, so the order compared with the saved points stays fixed if the shared array is
        // written again.
        var finish = (int[])host.World.Shared.Get<RaceShared>().ranks.Clone();
        Assert.Equal(1, host.World.Services.Get<RewardedVideoService>()!.Interstitials); // the table's, shown as nothing

        Assert.True(Shown(host, "buttons"));
        Assert.Equal("NEXT RACE", EndUi(host).Find("buttons/next/face/txt")!.GetComponent<UiText>()!.Text);
        // Points by place went to each racer's cup points key.
        for (int place = 0; place < 6; place++)
            Assert.Equal(new[] { 15, 10, 8, 5, 2, 1 }[place], store.GetInt($"c{Ids[finish[place]]}rp"));
        Assert.Equal("0;0;2;1;0;", store.GetString("raceinfo"));

        Tap(host, CenterOf(host, "buttons/next"));
        host.RunFrames(5);
        // End state 2, acted on at once by the menu: the cup's second track (id 1, scene 2) is running.
        Assert.Equal(new[] { 2, 0 }, store.EndStates.TakeLast(2));
        Assert.Equal(2, host.World.CurrentSceneIndex);
        Assert.Equal(new[] { 0, 0, 2, 1, 0 }, host.World.Shared.Get<RaceShared>().raceInfo);
        Assert.Equal(0, host.World.Log.ExceptionCount);
    }

    [Fact]
    public void The_fourth_race_of_a_cup_ends_it_with_the_cup_result_and_the_reward_in_the_save()
    {
        var store = new EndStateLog();
        // Racer 2 starts with 100 points and no other racer is given any, so even last place
        // leaves it 101 against at most 15. The cup result does not depend on how the autopilot
        // drives.
        using var host = CupRace(store, "0;0;2;3;0;", "1;2;3;0;", s => { s.SetInt("c2rp", 100); s.SetString("50hp", "0;0;0;0;0;0;0;"); });
        FinishTheRace(host);

        Assert.Equal(3, host.World.Shared.Get<RaceShared>().raceInfo[4]);
        Assert.True(Shown(host, "cui"));
        Assert.Equal("0;0;2;4;3;", store.GetString("raceinfo"));
        Assert.Equal("0;0;3;0;0;0;0;", store.GetString("50hp"));
        Assert.Equal("100;0;15;0;", store.GetString("gems"));
        Assert.True(host.World.FindDeep("confetti")!.ActiveInHierarchy);
        Assert.True(host.RunUntil(() => Shown(host, "buttons"), 200));
        Assert.Equal(0, host.World.Log.ExceptionCount);
    }
}
