using Zumbalo.Menu;
using Zumbalo.Platform;

namespace Zumbalo.Tests.Menu;

/// <summary>Every home button reaches its page and comes back, by mouse alone, keyboard alone and gamepad
/// alone, with `uiType` naming the page on show and never two pages on show at once.</summary>
public class MenuNavigationTests
{
    public enum Input { Mouse, Keyboard, Gamepad }

    /// <summary>Home button, the page it opens, its page number, the button that closes it.</summary>
    public static readonly (string button, string page, int type, string back)[] HomeRoutes =
    {
        ("ui0/modes/0", "ui1", 10, "ui1/back"),
        ("ui0/modes/1", "ui11", 11, "ui11/back"),
        ("ui0/modes/2", "ui2", 12, "ui2/back"),
        ("ui0/modes/3", "flags", 30, "flags/back"),
        ("uim/4", "daily", 40, "daily/panel/111"),
        ("uim/shop", "shop", 70, "shop/back"),
        ("uio/right/6", "objs", 56, "objs/collect"),
        ("ui0/top/options", "options", 90, "options/box/close"),
    };

    /// <summary>Each home route by each input kind.</summary>
    public static readonly TheoryData<Input, string, string, int, string> Routes = Table();

    static TheoryData<Input, string, string, int, string> Table()
    {
        var data = new TheoryData<Input, string, string, int, string>();
        foreach (var input in Enum.GetValues<Input>())
            foreach (var r in HomeRoutes) data.Add(input, r.button, r.page, r.type, r.back);
        return data;
    }

    static readonly string[] HomeGroup = { MenuPages.Home, MenuPages.HomeLeft, MenuPages.HomeRight };

    [Theory]
    [MemberData(nameof(Routes))]
    public void A_home_button_reaches_its_page_and_back(Input input, string button, string page, int type, string back)
    {
        // Past the tutorial, so the cup button opens the cups.
        using var menu = new MenuDriver(s => s.SetInt("itutorial", 8));
        menu.EveryFrame = NeverTwoPages;
        menu.Settle();
        Assert.Equal(HomeGroup, menu.Pages.Order());
        Assert.Equal(0, menu.Shared.uiType);

        Press(menu, input, button);
        menu.Settle();
        Assert.Contains(page, menu.Pages);
        Assert.Equal(type, menu.Shared.uiType);
        AssertAtRest(menu, page);

        if (input == Input.Mouse) menu.Click(back);
        else menu.Key(input == Input.Keyboard ? Key.Escape : Key.PadEast);
        menu.Settle();
        Assert.Equal(HomeGroup, menu.Pages.Order());
        Assert.Equal(0, menu.Shared.uiType);
        foreach (var p in HomeGroup) AssertAtRest(menu, p);
        Assert.False(menu.World.QuitRequested);
        Assert.Empty(menu.World.Log.Errors);
    }

    static void Press(MenuDriver menu, Input input, string button)
    {
        if (input == Input.Mouse) { menu.Click(button); return; }
        bool pad = input == Input.Gamepad;
        Assert.True(menu.FocusOn(button, pad), $"the focus did not reach {button} (it is on {menu.Focus.Focused?.Path})");
        menu.Key(pad ? Key.PadSouth : Key.Enter);
    }

    /// <summary>The page's own animation has ended: full size, in its place.</summary>
    static void AssertAtRest(MenuDriver menu, string page)
    {
        var t = menu.Find(page).Transform;
        Assert.Equal(System.Numerics.Vector3.One, t.LocalScale);
        Assert.Equal(System.Numerics.Vector3.Zero, t.LocalPosition);
    }

    /// <summary>A page leaves before the next shows: never two of the full pages at once, nor one with the home
    /// page (the shop, the calendar, the options and the message box open over it).</summary>
    static void NeverTwoPages(MenuDriver menu)
    {
        var pages = menu.Pages;
        var full = pages.Where(p => !HomeGroup.Contains(p) && p is not (MenuPages.Shop or MenuPages.Daily or MenuPages.Options or MenuPages.Dialog)).ToList();
        Assert.True(full.Count <= 1, "two pages at once: " + string.Join(", ", pages));
        if (full.Count == 1) Assert.DoesNotContain(MenuPages.Home, pages);
    }
}
