using Zumbalo.Platform;
using Zumbalo.Race.Missions;
using Zumbalo.State;
using Zumbalo.Tests.Menu;

namespace Zumbalo.Tests.EndToEnd;

/// <summary>One mission of each goal type, from the mission pages through the race under the autopilot to
/// its result and out through its main button: the stars and the reward saved as the result shows them,
/// and the exit the button promises (back to the mission pages, or the race again).</summary>
public class MissionRaceTests
{
    const int StuckFrames = 60 * 200;

    [Theory]
    [InlineData(1, 11, true)]      // time, Fun City
    [InlineData(0, 13, true)]      // top three
    [InlineData(2, 14, true)]      // collect 50 coins
    [InlineData(4, 15, true)]      // hit 10 balloons
    // Before the rival and not last are never on an open page (only missions 0 to 9 open): from their record.
    [InlineData(10, 12, false)]
    [InlineData(998, 16, false)]
    public void A_mission_races_from_the_pages_to_its_result_and_back(int m, int seed, bool fromPages)
    {
        int type = MissionTable.Type(m), track = MissionTable.Track(m);
        using var menu = new MenuDriver(s =>
        {
            s.SetInt("itutorial", 40);
            s.SetInt("mompleted", Math.Min(m, 9));
        }, autopilot: true, seed: seed);
        var store = menu.Store;
        menu.Settle();
        if (fromPages)
        {
            menu.Click("ui0/modes/1");
            menu.Settle();
            menu.Click($"ui11/pages/0/{m}");
            menu.Settle();
            menu.Click("ui11/info/panel/play");
        }
        else
        {
            menu.World.Shared.Get<MenuShared>().raceData = new[] { RaceModes.Mission, m, type, MissionTable.Goal(m), 0 };
            store.SetString("trackor", track.ToString());
            menu.World.Find("menu")!.SendMessage("GoRaceForMission");
        }
        Assert.True(menu.Host.RunUntil(() => menu.World.CurrentSceneIndex == track + 1, 200), "the race did not load");

        var world = menu.World;
        bool Buttons() => world.Find("cdUi/endUi/buttons") is { ActiveInHierarchy: true };
        int frames = 0;
        while (!Buttons() && frames++ < StuckFrames) menu.Run(1);
        Assert.True(Buttons(), $"mission {m}: no result buttons");
        var endUi = world.Find("cdUi/endUi")!;
        Assert.True(endUi.Find("mui")!.ActiveInHierarchy);
        Assert.Equal(0, world.Log.ExceptionCount);
        Assert.True(world.Log.Errors.Count == 0, string.Join("\n", world.Log.Errors));

        int stars = world.Shared.Get<RaceShared>().raceInfo[4];
        var cap = endUi.Find("mui/caps/cap")!.GetComponent<UiText>()!.Text;
        var main = endUi.Find("buttons/next")!;
        if (stars > 0)
        {
            if (m < MissionTable.Count) Assert.Equal(stars, MissionLadder.StarsAt(store.GetString("stars"), m));
            Assert.NotEqual("MISSION FAILED!", cap);
            Assert.Equal("3", main.Tag);
        }
        else
        {
            Assert.Equal("MISSION FAILED!", cap);
            Assert.Equal("4", main.Tag);
        }

        int prize = store.GetInt("winegg");
        var at = menu.Centre(main);
        world.Input.SetPointer(at, true);
        menu.Run(2);
        world.Input.SetPointer(at, false);
        menu.Run(40);
        if (stars == 0)
        {
            Assert.Equal(SceneNumbers.ForTrack(track), world.CurrentSceneIndex);
            Assert.Equal(EndStates.MissionReplayDone, store.GetInt("endState"));
            return;
        }
        Assert.Equal(SceneNumbers.Menu, world.CurrentSceneIndex);
        if (prize != 0)
        {
            // A prize won waits for the menu: its page first, the mission pages when it closes.
            Assert.True(world.Find(prize == 1 ? "CarSelect/egg" : "CarSelect/pock") is { ActiveInHierarchy: true }, "the menu did not show the prize");
            Assert.Equal(EndStates.MissionPages, store.GetInt("endState"));
        }
        else
        {
            Assert.True(world.Find("CarSelect/ui11") is { ActiveInHierarchy: true }, "the menu did not open the mission pages");
            Assert.Equal(EndStates.Nothing, store.GetInt("endState"));
            // The stars just earned show on the page.
            if (m < MissionTable.Count) Assert.True(menu.Find($"ui11/pages/0/{m}/s{stars - 1}").ActiveSelf);
        }
    }
}
