using Zumbalo.Kart;
using Zumbalo.Platform;
using Zumbalo.Race.Tutorial;

namespace Zumbalo.Tests.Tutorial;

public class TutorialRaceTests
{
    const int Minute = 60 * 60;

    [Fact]
    public void Keyboard_player_chooses_touch_is_stopped_steers_on_fires_and_hits_the_rival()
    {
        using var rig = new TutorialRig();
        Assert.True(rig.RunUntil(() => rig.Shown("tut"), Minute), "the steering chooser never showed");
        Assert.False(rig.Shown("raceTxt"));
        // A new player's focus starts on touch: Enter chooses it, Down reaches START.
        rig.Key(Key.Enter, 1);
        Assert.Equal(2, rig.Store.GetInt("steertype"));
        rig.Key(Key.Down, 1);
        rig.Key(Key.Enter, 1);
        Assert.True(rig.Ui("tut") == null || !rig.Shown("tut"));
        Assert.True(rig.Shown("onGame/edu"));
        Assert.True(rig.RunUntil(() => rig.Shown("raceTxt"), 60), "the countdown did not follow the chooser");
        Assert.True(rig.Shown("onGame/order") && rig.Shown("onGame/lines"), "the race panels did not come with the countdown");

        // The kart is stopped at the tutorial point and the hint shows the touch control for the left bend.
        Assert.True(rig.RunUntil(() => rig.Shown("onGame/edu/touch"), Minute), "no turn hint");
        Assert.True(rig.Shown("onGame/edu/touch/1"));
        Assert.False(rig.Shown("onGame/edu/touch/0"));
        Assert.True(rig.RunUntil(() => rig.Speed == 0, 300), "the kart did not stop for the hint");
        rig.Step(120);
        Assert.Equal(0, rig.Speed);

        // Steering for more than 8 frames releases it; the hint goes 2 s later.
        rig.Key(Key.Left, 12);
        Assert.Equal(0, rig.Drive.spdUpTime);
        Assert.True(rig.RunUntil(() => rig.Speed > 500, 300), "the kart was not released");
        Assert.True(rig.RunUntil(() => !rig.Shown("onGame/edu/touch"), 2 * 60 + 5));

        // The box gives the rocket; the hint and the pointer come up; Space fires.
        Assert.True(rig.RunUntil(() => rig.Shown("onGame/edu/2"), Minute), "no rocket hint");
        Assert.True(rig.Shown("onGame/fgr"));
        Assert.Equal(1, rig.Drive.ItemSlot.actionType);
        rig.Key(Key.Space, 1);
        Assert.Null(rig.Ui("onGame/edu"));
        Assert.Null(rig.Ui("onGame/fgr"));

        // The rival was far ahead: the panel waits for the rocket to land.
        Assert.True(rig.RunUntil(() => rig.Shown("endUi/tui"), 12 * 60), "no tutorial result");
        Assert.Equal(40, rig.Store.GetInt("itutorial"));
        Assert.Equal("TRAINING COMPLETE!", rig.Ui("endUi/tui/caps/cap")!.GetComponent<UiText>()!.Text);
        Assert.Equal(0, rig.World.Log.ExceptionCount);

        // Its button leads home; the cup button then opens the cups: the tutorial is not started again.
        rig.Tap("endUi/tui/caps/800");
        Assert.True(rig.RunUntil(() => rig.World.CurrentSceneIndex == 0, 60));
        rig.Menu.Settle();
        Assert.False(rig.StartFromMenu());
        Assert.Contains("ui1", rig.Menu.Pages);
        // The choice made in the tutorial steers every later race.
        Assert.Equal(2, rig.Store.GetInt("steertype"));
    }

    [Fact]
    public void Mouse_player_chooses_tilt_and_a_rocket_that_cannot_reach_the_rival_fails_the_training()
    {
        using var rig = new TutorialRig();
        Assert.True(rig.RunUntil(() => rig.Shown("tut"), Minute));
        rig.Tap("tut/panel/tilt");
        Assert.Equal(1, rig.Store.GetInt("steertype"));
        Assert.Equal(1, rig.World.Shared.Get<Zumbalo.State.SteeringShared>().controllType);
        rig.Tap("tut/panel/start");
        Assert.True(rig.Shown("onGame/edu"));
        // Tilt steering has no touch buttons on screen.
        Assert.True(rig.RunUntil(() => rig.Shown("raceTxt"), 60));
        rig.Step(2);
        Assert.False(rig.Shown("onGame/blc"));

        Assert.True(rig.RunUntil(() => rig.Shown("onGame/edu/tilt"), Minute), "no tilt hint");
        Assert.Equal("left", rig.Ui("onGame/edu/tilt")!.GetComponent<Animator>()!.CurrentStateName);
        rig.Step(60);
        rig.Key(Key.Right, 20);
        Assert.True(rig.RunUntil(() => !rig.Shown("onGame/edu/tilt"), 90), "the tilt hint stayed");
        Assert.True(rig.RunUntil(() => rig.Shown("onGame/edu/2"), Minute), "no rocket hint");

        // The rival's race is over when the rocket reaches it: a hit that counts for nothing.
        rig.World.FindDeep("rival8")!.SendMessage("TheEnd");
        rig.Key(Key.Space, 1);
        Assert.True(rig.RunUntil(() => rig.Shown("endUi/tui"), 12 * 60), "no tutorial result");
        Assert.Equal("TRAINING FAILED!", rig.Ui("endUi/tui/caps/cap")!.GetComponent<UiText>()!.Text);
        Assert.Equal("REPLAY", rig.Ui("endUi/tui/caps/800/0/txt")!.GetComponent<UiText>()!.Text);
        Assert.True(rig.Store.GetInt("itutorial") < 8);
        Assert.Equal(0, rig.World.Log.ExceptionCount);

        // Replay leads home, and the cup button offers the tutorial again.
        rig.Tap("endUi/tui/caps/800");
        Assert.True(rig.RunUntil(() => rig.World.CurrentSceneIndex == 0, 60));
        rig.Menu.Settle();
        Assert.True(rig.StartFromMenu());
    }
}
