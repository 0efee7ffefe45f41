/*
 * Two test classes that start a RaceFlowRig from a race record and a scene number. TargetBarTests
 * feeds coins one by one into the player's item slot and reads the goal bar, its labels and the
 * star count in the shared raceInfo. MissionPickupTests starts no race: it runs a few frames and
 * counts what the scene has laid out.
 */
using Zumbalo.Kart;
using Zumbalo.Platform;
using Zumbalo.Race;
using Zumbalo.Race.Missions;
using Zumbalo.Tests.Race;

namespace Zumbalo.Tests.Missions;

public class TargetBarTests
{
    static int[] Info(RaceFlowRig rig) => rig.World.Shared.Get<Zumbalo.State.RaceShared>().raceInfo;

    [Theory]
    // goal, coins taken -> stars; goal 50: 30 and 40 are the thresholds, goal 14: 8 and 11
    [InlineData(50, 29, 0)]
    [InlineData(50, 30, 1)]
    [InlineData(50, 39, 1)]
    [InlineData(50, 40, 2)]
    [InlineData(50, 50, 3)]
    [InlineData(14, 8, 1)]
    [InlineData(14, 11, 2)]
    [InlineData(14, 13, 2)]
    [InlineData(14, 14, 3)]
    public void The_goal_bar_gives_the_stars_as_the_coins_come_in(int goal, int coins, int stars)
    {
        using var rig = new RaceFlowRig($"1;2;3;{goal};0;", scene: 1);
        rig.RunToRacing();
        var bar = rig.Hud("onGame/target").GetComponent<TargetBar>()!;
        Assert.True(rig.Shown("onGame/target"));
        Assert.Equal(goal.ToString(), rig.Hud("onGame/target/s2/txt").GetComponent<UiText>()!.Text);
        var drive = rig.World.FindComponent<MainCarDrive>()!;
        // The check comes before the pick-up, so at i == coins exactly that many coins are in. The
        // five extra rounds push past the goal to test the cap.
        for (int i = 0; i < goal + 5; i++)
        {
            if (i == coins) Assert.True(stars == Info(rig)[4], $"{Info(rig)[4]} stars at {coins}, limit {bar.limit}, taked {bar.taked}, thresholds {bar.stars[0]} {bar.stars[1]}");
            drive.ItemSlot.TakedAnObject("coin");
        }
        // The kart stops counting at the goal; the count label goes once it is reached.
        Assert.Equal(goal, bar.taked);
        Assert.Equal(3, Info(rig)[4]);
        Assert.False(rig.Shown("onGame/target/cnt"));
        rig.Host.RunFrames(120);
        // 900 / goal is a whole-number division. Goal 50 gives 18 a coin and a full bar; goal 14
        // gives 64 a coin, so 896 / 900, about 0.996.
        Assert.Equal(900 / goal * goal / 900f, rig.Hud("onGame/target/down/up").GetComponent<UiImage>()!.FillAmount, 3);
    }
}

public class MissionPickupTests
{
    [Fact]
    public void The_candy_collect_mission_lays_all_160_coins_and_the_row_at_point_0_lies_before_the_finish()
    {
        using var rig = new RaceFlowRig("1;16;3;150;0;", scene: 2);
        rig.Host.RunFrames(30);
        var coins = rig.World.FindDeep("coins")!;
        // A coin counts when its parent row is active; the rows and the coins in them share the
        // name prefix.
        int laid = coins.Children.Where(r => r.Name == "coin" && r.ActiveSelf).Sum(r => r.Children.Count(c => c.Name.StartsWith("coin")));
        Assert.Equal(160, laid);
        Assert.NotNull(rig.World.FindDeep("points")!.Find("0"));
        // The other tracks keep their points "1".."40".
        using var forest = new RaceFlowRig("1;0;2;0;0;", scene: 1);
        forest.Host.RunFrames(2);
        Assert.Null(forest.World.FindDeep("points")!.Find("0"));
    }
}
