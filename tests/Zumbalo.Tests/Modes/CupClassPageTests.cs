/*
 * Loads the real menu with a stored class 0 record, opens the class page through MainUiManager and
 * presses its buttons through UiManager, as a touch would. The locked classes must leave the page
 * open; class 0 must open the cup list and set raceData[1], from which the preference key is
 * chosen.
 */
using Zumbalo.Menu;
using Zumbalo.Modes.Cups;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Tests.Modes;

/// <summary>The cup class page in the real menu: only class 0 has cups; nothing opens the faster two.</summary>
public class CupClassPageTests
{
    [Fact]
    public void With_every_50_hp_cup_won_150_and_250_hp_stay_locked_and_50_hp_plays_into_its_own_key()
    {
        using var host = new GameHost(1);
        host.World.Prefs.SetString("50hp", "3;3;3;3;3;3;3;");
        host.LoadScene(0);
        host.RunFrames(30);
        var world = host.World;
        var menu = world.Shared.Get<MenuShared>();
        world.FindComponent<MainUiManager>()!.SetActivite("0");
        var classes = world.FindComponents<CupPage>(includeInactive: true).Single();
        Assert.True(host.RunUntil(() => classes.IsActiveAndEnabled && menu.uiType == MenuPages.CupClassType, 120), "the class page never opened");

        var dispatcher = world.FindComponent<UiManager>()!;
        // The press is held for two frames before the release, then 40 frames pass so that a page
        // change, if one was started, shows in the checks that follow.
        void Press(string button)
        {
            var b = classes.Owner.Find("classes/" + button)!;
            dispatcher.Press(b);
            host.RunFrames(2);
            dispatcher.Release(b);
            host.RunFrames(40);
        }
        foreach (var locked in new[] { "1", "2" })
        {
            Assert.True(classes.Owner.Find($"classes/{locked}/face/key")!.ActiveSelf);
            Press(locked);
            Assert.Equal(MenuPages.CupClassType, menu.uiType);
            Assert.True(classes.IsActiveAndEnabled);
        }

        menu.raceData[1] = 2;   // whatever the record held before, the list plays class 0
        Press("0");
        var list = world.FindComponents<GroupManager>(includeInactive: true).Single();
        Assert.True(host.RunUntil(() => list.IsActiveAndEnabled, 120), "50 HP did not open the cup list");
        Assert.Equal(0, menu.raceData[1]);
        // Assert.Same compares references, so index 0 must lead to the very PrefKeys.Cup50 object
        // and not just to an equal name.
        Assert.Same(PrefKeys.Cup50, PrefKeys.CupClass(menu.raceData[1]));
        Assert.Equal("", world.Prefs.GetString("150hp") + world.Prefs.GetString("250hp"));
    }
}
