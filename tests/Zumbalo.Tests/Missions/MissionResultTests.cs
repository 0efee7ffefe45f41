using Zumbalo.Platform;
using Zumbalo.Race;
using Zumbalo.Race.Missions;
using Zumbalo.Tests.Race;

namespace Zumbalo.Tests.Missions;

/// <summary>The mission branch of the results, from the race record's stars to the save and the panel.</summary>
public class MissionResultTests
{
    /// <summary>The results of a mission run with <paramref name="stars"/>, on the saved state given.</summary>
    static ResultsRig Finish(int m, int stars, Action<MemoryPrefStore>? prefs = null)
    {
        int type = MissionTable.Type(m);
        var rig = new ResultsRig($"1;{m};{type};{MissionTable.Goal(m)};0;", prefs, scene: MissionTable.Track(m) + 1);
        rig.ShowResults(new[] { 0, 1, 2, 3, 4, 5 }, new[] { 1, m, type, MissionTable.Goal(m), stars });
        Assert.True(rig.RunUntil(() => rig.Shown("buttons"), 6 * 60), "the buttons never came up");
        rig.AssertNoErrors();
        return rig;
    }

    [Fact]
    public void Mission_0_two_stars_then_three_then_three_again()
    {
        string stars, gems;
        using (var rig = Finish(0, 2))
        {
            Assert.Equal(1, rig.Store.GetInt("mompleted"));
            Assert.StartsWith("2;", rig.Store.GetString("stars"));
            Assert.Equal(new[] { 200, 0, 10, 0 }, rig.Gems);
            Assert.Equal("x100", rig.Text("mui/mid/r0/txt"));
            Assert.Equal(new[] { "1", "1", "0" }, new[] { "0", "1", "2" }.Select(k => rig.Ui("mui/mid/starts/" + k).Tag));
            Assert.Equal("Continue", rig.Text("buttons/next/face/txt"));
            Assert.Equal("3", rig.Ui("buttons/next").Tag);
            stars = rig.Store.GetString("stars"); gems = rig.Store.GetString("gems");
        }
        void Keep(MemoryPrefStore s) { s.SetString("stars", stars); s.SetString("gems", gems); s.SetInt("mompleted", 1); }
        using (var rig = Finish(0, 3, Keep))
        {
            Assert.Equal(new[] { 200, 0, 15, 0 }, rig.Gems);
            Assert.StartsWith("3;", rig.Store.GetString("stars"));
            Assert.Equal("x5", rig.Text("mui/mid/r0/txt"));
            // An older mission does not move the frontier.
            Assert.Equal(1, rig.Store.GetInt("mompleted"));
            stars = rig.Store.GetString("stars"); gems = rig.Store.GetString("gems");
        }
        using (var rig = Finish(0, 3, Keep))
        {
            Assert.Equal(new[] { 300, 0, 15, 0 }, rig.Gems);
            Assert.Equal("x100", rig.Text("mui/mid/r0/txt"));
        }
    }

    [Fact]
    public void A_failed_mission_records_nothing_and_offers_the_replay()
    {
        using var rig = Finish(2, 0, s => s.SetInt("mompleted", 2));
        Assert.Equal(2, rig.Store.GetInt("mompleted"));
        Assert.Equal("", rig.Store.GetString("stars"));
        Assert.Equal(new[] { 100, 0, 10, 0 }, rig.Gems);
        Assert.Equal(0, rig.Store.GetInt("winegg"));
        Assert.Equal("MISSION FAILED!", rig.Text("mui/caps/cap"));
        Assert.Equal("Replay", rig.Text("buttons/next/face/txt"));
        Assert.Equal("4", rig.Ui("buttons/next").Tag);
        Assert.Null(rig.EndUi.Find("mui/mid/r0"));
        Assert.Equal("Graphics/micn/5", rig.Sprite("mui/caps/imge"));

        // Replay reloads this race with the record, stars cleared.
        rig.Tap("buttons/next");
        rig.Host.RunFrames(20);
        Assert.Equal(4, rig.Store.GetInt("endState"));
        Assert.Equal("1;2;3;50;0;", rig.Store.GetString("raceinfo"));
        Assert.Equal(MissionTable.Track(2) + 1, rig.World.CurrentSceneIndex);
    }

    [Theory]
    [InlineData(7, new[] { 1100, 0, 10, 0 }, 0)]   // mission 7's own reward: 1000 coins
    [InlineData(1, new[] { 100, 0, 10, 0 }, 1)]    // an egg waits for the menu
    [InlineData(2, new[] { 100, 0, 10, 0 }, 2)]    // a card pack waits for the menu
    public void A_first_three_star_run_pays_the_mission_reward(int m, int[] gems, int winegg)
    {
        using var rig = Finish(m, 3, s => s.SetInt("mompleted", m));
        Assert.Equal(gems, rig.Gems);
        Assert.Equal(winegg, rig.Store.GetInt("winegg"));
        Assert.Equal(m + 1, rig.Store.GetInt("mompleted"));
        // Continue: the record keeps the mission, the menu opens the mission pages.
        rig.Tap("buttons/next");
        rig.Host.RunFrames(20);
        Assert.Equal($"1;{m};{MissionTable.Type(m)};0;0;", rig.Store.GetString("raceinfo"));
        Assert.Equal(0, rig.World.CurrentSceneIndex);
        // The menu shows a waiting prize first and keeps end state 3 for when it closes; with none it
        // opens the mission pages at once and clears the value.
        if (winegg != 0)
        {
            Assert.Equal(3, rig.Store.GetInt("endState"));
            // The egg or the card pack is on show, and no longer waits.
            Assert.True(rig.World.Find(winegg == 1 ? "CarSelect/egg" : "CarSelect/pock")!.ActiveInHierarchy);
            Assert.Equal(0, rig.Store.GetInt("winegg"));
        }
        else
        {
            Assert.Equal(0, rig.Store.GetInt("endState"));
            Assert.True(rig.World.Find("CarSelect/ui11")!.ActiveInHierarchy);
        }
    }
}
