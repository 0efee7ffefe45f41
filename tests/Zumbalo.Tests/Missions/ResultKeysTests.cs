/*
 * Checks that the buttons after a race can be used without a pointer, both on the mission results
 * and on the cup finish screen. Press sends one key stroke through the world's input, and the
 * tests read the focus marks and the saved end state to see what it did.
 */
using Zumbalo.Platform;
using Zumbalo.Race.Missions;
using Zumbalo.Tests.Race;

namespace Zumbalo.Tests.Missions;

/// <summary>The result buttons answer the keyboard and the gamepad as well as a tap.</summary>
public class ResultKeysTests
{
    /// <summary>
    /// Holds the key for one frame and releases it for one, so that a second press of the same key
    /// counts as a new stroke.
    /// </summary>
    static void Press(ResultsRig rig, Key key)
    {
        rig.World.Input.SetKey(key, true);
        rig.Host.RunFrames(1);
        rig.World.Input.SetKey(key, false);
        rig.Host.RunFrames(1);
    }

    [Theory]
    [InlineData(Key.Enter, Key.Left, Key.Right)]
    [InlineData(Key.PadSouth, Key.PadLeft, Key.PadRight)]
    public void The_focus_starts_on_the_main_button_moves_and_presses(Key press, Key left, Key right)
    {
        // The last field, 0 stars, makes this a failed mission. That gives the main button its
        // replay role, which the end state 4 below confirms.
        using var rig = new ResultsRig("1;2;3;50;0;", scene: MissionTable.Track(2) + 1);
        rig.ShowResults(new[] { 0, 1, 2, 3, 4, 5 }, new[] { 1, 2, 3, 50, 0 });
        // The buttons appear only after the results have played, so the test waits up to 360
        // frames, and one more for the focus mark.
        Assert.True(rig.RunUntil(() => rig.Shown("buttons"), 6 * 60));
        rig.Host.RunFrames(1);
        Assert.True(rig.Shown("buttons/next/focus"), "the main button has no focus");
        Press(rig, left);
        Assert.True(rig.Shown("buttons/home/focus"));
        Press(rig, right);
        Assert.True(rig.Shown("buttons/next/focus"));
        // The main button of a failed mission replays it.
        Press(rig, press);
        rig.Host.RunFrames(20);
        Assert.Equal(4, rig.Store.GetInt("endState"));
    }

    [Fact]
    public void Enter_opens_the_cup_table_from_the_finish_screen()
    {
        // Without a mission record the results take the cup way: Enter leaves the finish screen,
        // and the buttons follow once the table has run, within 720 frames.
        using var rig = new ResultsRig();
        rig.ShowResults(new[] { 0, 1, 2, 3, 4, 5 });
        Assert.True(rig.Shown("finish"));
        Press(rig, Key.Enter);
        Assert.False(rig.Shown("finish"));
        Assert.True(rig.RunUntil(() => rig.Shown("buttons"), 60 * 12), "the table never ended");
    }
}
