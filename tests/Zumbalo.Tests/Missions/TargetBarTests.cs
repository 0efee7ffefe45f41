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
        for (int i = 0; i < goal + 5; i++)
        {
            if (i == coins) Assert.True(stars == Info(rig)[4], $"{Info(rig)[4]} stars at {coins}, limit {bar.limit}, taked {bar.taked}, thresholds {bar.stars[0]} {bar.stars[1]}");
            drive.TakedAnObject("coin");
        }
        // The kart stops counting at the goal; the count label goes once it is reached.
        Assert.Equal(goal, bar.taked);
        Assert.Equal(3, Info(rig)[4]);
        Assert.False(rig.Shown("onGame/target/cnt"));
        rig.Host.RunFrames(120);
        Assert.Equal(900 / goal * goal / 900f, rig.Hud("onGame/target/down/up").GetComponent<UiImage>()!.FillAmount, 3);
    }
}
