using System.Numerics;
using Zumbalo.Harness;
using Zumbalo.Platform;
using Zumbalo.Race.Missions;
using Zumbalo.State;

namespace Zumbalo.Tests.EndToEnd;

/// <summary>One mission of each goal type, raced under the autopilot to its result and out through its
/// main button: stars and the reward saved as the result shows them, and the exit the button promises.</summary>
public class MissionRaceTests
{
    const int StuckFrames = 60 * 200;

    [Theory]
    [InlineData(1, 11)]     // time, Fun City
    [InlineData(10, 12)]    // before the rival
    [InlineData(0, 13)]     // top three
    [InlineData(2, 14)]     // collect 50 coins
    [InlineData(4, 15)]     // hit 10 balloons
    [InlineData(998, 16)]   // not last (no page shows it: started from its record)
    public void A_mission_races_to_its_result_and_leaves_by_its_main_button(int m, int seed)
    {
        int type = MissionTable.Type(m), track = MissionTable.Track(m);
        var store = new MemoryPrefStore();
        store.SetString("raceinfo", SemiList.Write(new[] { RaceModes.Mission, m, type, MissionTable.HasGoal(type) ? MissionTable.Goal(m) : 0, 0 }));
        store.SetString("cupchars", "2;0;1;3;4;5;");
        store.SetString("cupracer", "0;1;2;3;5;");
        store.SetInt("mompleted", Math.Min(m, 9));
        using var run = new RaceRun(track, seed, store);
        var endUi = run.World.Find("cdUi/endUi")!;
        while (!(endUi.Find("buttons") is { ActiveInHierarchy: true }) && run.Frames < StuckFrames) run.Step();
        Assert.True(endUi.Find("buttons")!.ActiveInHierarchy, $"mission {m}: no result buttons after {run.Frames} frames");
        Assert.True(endUi.Find("mui")!.ActiveInHierarchy);
        Assert.Equal(0, run.World.Log.ExceptionCount);
        Assert.True(run.World.Log.Errors.Count == 0, string.Join("\n", run.World.Log.Errors));

        int stars = run.World.Shared.Get<RaceShared>().raceInfo[4];
        var cap = endUi.Find("mui/caps/cap")!.GetComponent<UiText>()!.Text;
        var main = endUi.Find("buttons/next")!;
        if (stars > 0)
        {
            if (m < MissionTable.Count) Assert.Equal(stars, MissionLadder.StarsAt(store.GetString("stars"), m));
            Assert.NotEqual("MISSION FAILED!", cap);
            Assert.Equal(RaceEndUiAction.Continue, main.Tag);
        }
        else
        {
            Assert.Equal("MISSION FAILED!", cap);
            Assert.Equal(RaceEndUiAction.Replay, main.Tag);
        }

        // The main button: continue leads to the menu (which opens the mission pages), replay reloads the race.
        int prize = store.GetInt("winegg");
        var at = Centre(run.World, main);
        run.World.Input.SetPointer(at, true);
        run.RunFor(2);
        run.World.Input.SetPointer(at, false);
        run.RunFor(30);
        if (stars > 0 && prize != 0)
        {
            // A prize won waits for the menu: its page first, the mission pages when it closes.
            Assert.Equal(SceneNumbers.Menu, run.World.CurrentSceneIndex);
            Assert.True(run.World.Find(prize == 1 ? "CarSelect/egg" : "CarSelect/pock") is { ActiveInHierarchy: true }, "the menu did not show the prize");
            Assert.Equal(EndStates.MissionPages, store.GetInt("endState"));
        }
        else if (stars > 0)
        {
            // The menu opens the mission pages on its start and clears the end state.
            Assert.Equal(SceneNumbers.Menu, run.World.CurrentSceneIndex);
            Assert.True(run.World.Find("CarSelect/ui11") is { ActiveInHierarchy: true }, "the menu did not open the mission pages");
            Assert.Equal(EndStates.Nothing, store.GetInt("endState"));
        }
        else
        {
            Assert.Equal(SceneNumbers.ForTrack(track), run.World.CurrentSceneIndex);
            Assert.Equal(EndStates.MissionReplayDone, store.GetInt("endState"));
        }
    }

    static class RaceEndUiAction
    {
        public const string Continue = "3", Replay = "4";
    }

    static Vector2 Centre(World world, SceneObject o)
    {
        var layout = new UiLayout();
        layout.Build(world, world.Input.ScreenWidth, world.Input.ScreenHeight);
        foreach (var e in layout.Entries) if (e.Object == o) return (e.Min + e.Max) / 2;
        throw new InvalidOperationException(o.Path + " is not laid out");
    }
}
