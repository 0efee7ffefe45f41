/*
 * Runs the race scene in online mode and checks the opponent's start and the two ways the race can
 * be lost from outside. OnlineRace stores a complete set of race preferences and then loads scene
 * 1, which builds the race from them. The tests run frames, cut the connection or the window
 * focus, and look at the warning dialog and what is stored afterwards.
 */
using Zumbalo.Modes.Online;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Tests.Modes;

public class OnlineRaceTests
{
    static GameHost OnlineRace()
    {
        var host = new GameHost(3);
        var prefs = host.World.Prefs;
        // Defaults come first, as the values below must replace them; the other way round they
        // could be overwritten.
        SaveDefaults.SaveDefaultInfo(prefs);
        prefs.SetString("raceinfo", "2;0;0;0;0;");
        prefs.SetString("onnick", "Player11222;3;2;");
        prefs.SetString("cupchars", "2;5;");
        prefs.SetString("cupracer", "3;1;0;0;0;");
        prefs.SetString("gems", "100;0;10;0;");
        host.LoadScene(1);
        return host;
    }

    [Fact]
    public void The_opponent_starts_from_the_online_start_point_on_its_own_lane_back()
    {
        using var host = OnlineRace();
        host.RunFrames(30);
        var paths = host.World.Find("paths")!;
        var onpoint = paths.Find("onpoint")!.Transform.Position;
        var rival = host.World.FindDeep("rival3")!;
        Assert.True(rival.ActiveSelf);
        Assert.True(System.Numerics.Vector3.Distance(onpoint, rival.Transform.Position) < 1f);
        var path = paths.Find("Path2")!;
        Assert.Equal(onpoint, path.Find("0")!.Transform.Position);
        // Points are named by index, so the last is ChildCount - 1. Moving both ends to the start
        // point keeps the lane a closed loop.
        Assert.Equal(onpoint, path.Find((path.ChildCount - 1).ToString())!.Transform.Position);
        Assert.Null(host.World.FindDeep("rival1"));
    }

    [Fact]
    public void A_lost_connection_ends_the_race_with_nothing_recorded_and_quit_goes_home()
    {
        using var host = OnlineRace();
        host.World.Services.Require<ReachabilityCheck>().ForcedResult = false;
        var dialog = host.World.FindDeep("dialog")!;
        Assert.True(host.RunUntil(() => dialog.ActiveInHierarchy, 400));
        Assert.Equal(WarningBox.LostCaption, dialog.Find("box/cap")!.GetComponent<UiText>()!.Text);
        // Gives the lost race time to pay out by mistake before the currency record is compared.
        host.RunFrames(60);
        Assert.Equal("100;0;10;0;", host.World.Prefs.GetString("gems"));
        dialog.GetComponent<WarningBox>()!.SetActivite("1");
        host.RunFrames(10);
        Assert.Equal(0, host.World.CurrentSceneIndex);
        // Quitting also clears the race record, so the menu finds no race in progress.
        Assert.Equal("0;0;0;0;0;", host.World.Prefs.GetString("raceinfo"));
        Assert.Equal(0, host.World.Prefs.GetInt("endState"));
    }

    [Fact]
    public void The_window_losing_the_focus_loses_an_online_race()
    {
        using var host = OnlineRace();
        host.RunFrames(30);
        // The connection is left alone here, so the dialog must carry its other caption, the one
        // for an interrupted player.
        host.World.Input.SetFocused(false);
        host.RunFrames(12);
        var dialog = host.World.FindDeep("dialog")!;
        Assert.True(dialog.ActiveInHierarchy);
        Assert.Equal(WarningBox.CalledCaption, dialog.Find("box/cap")!.GetComponent<UiText>()!.Text);
    }
}
