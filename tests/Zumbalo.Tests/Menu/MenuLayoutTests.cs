using System.Numerics;
using Zumbalo.Menu;
using Zumbalo.Platform;

namespace Zumbalo.Tests.Menu;

/// <summary>The menu's own pages stay inside the window, with no two buttons over each other, at 4:3, 16:9 and 21:9.</summary>
public class MenuLayoutTests
{
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void Every_button_is_inside_the_window_and_clear_of_the_others(int width, int height)
    {
        using var menu = new MenuDriver(width: width, height: height);
        menu.Settle();
        Check(menu, "home", new[] { MenuPages.Home, MenuPages.HomeLeft, MenuPages.HomeRight });
        foreach (var page in new[] { MenuPages.Options, MenuPages.Dialog, MenuPages.Prize })
        {
            menu.Find(page).SetActive(true);
            menu.Settle();
            Check(menu, page, new[] { page });
            menu.Find(page).SetActive(false);
        }
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void The_garage_panel_of_a_locked_kart_has_its_bars_price_and_panels_apart(int width, int height)
    {
        using var menu = new MenuDriver(width: width, height: height);
        menu.Settle();
        menu.Click("ui0/modes/2");
        menu.Settle();
        menu.Click("ui2/tabs/cars");
        menu.Settle();
        menu.Click("ui2/cars/cards/1");   // the Sport Car: not owned, its gem price and the video offer show
        menu.Settle();
        var layout = new UiLayout();
        layout.Build(menu.World, width, height);
        var rects = layout.Entries.ToArray().Where(e => e.Object.ActiveInHierarchy).ToDictionary(e => e.Object.Path.Replace("CarSelect/ui2/", ""));
        // Inside the panel: the name, the three bars and the buy button, each within the panel.
        var sack = rects["cars/sack"];
        string[] inside = { "cars/sack/bg", "cars/sack/bar0", "cars/sack/bar1", "cars/sack/bar2", "cars/sack/1" };
        foreach (var k in inside)
            Assert.True(rects[k].Min.X >= sack.Min.X && rects[k].Min.Y >= sack.Min.Y && rects[k].Max.X <= sack.Max.X && rects[k].Max.Y <= sack.Max.Y, $"{k} leaves the panel");
        // Around it: the panel, the video offer below it, the back button and the tabs above it, the wheels and paint.
        string[] around = { "cars/sack", "cars/wake", "back", "tabs/racers", "tabs/cars", "cars/wheels", "cars/29" };
        foreach (var group in new[] { inside, around })
            for (int i = 0; i < group.Length; i++)
                for (int j = i + 1; j < group.Length; j++)
                {
                    var a = rects[group[i]]; var c = rects[group[j]];
                    bool overlap = a.Min.X < c.Max.X && c.Min.X < a.Max.X && a.Min.Y < c.Max.Y && c.Min.Y < a.Max.Y;
                    Assert.False(overlap, $"{width}x{height}: {group[i]} ({a.Min}..{a.Max}) and {group[j]} ({c.Min}..{c.Max}) overlap");
                }
        foreach (var k in around)
            Assert.True(rects[k].Min.X >= 0 && rects[k].Min.Y >= 0 && rects[k].Max.X <= width && rects[k].Max.Y <= height, $"{k} leaves the window");
    }

    static void Check(MenuDriver menu, string what, string[] pages)
    {
        var layout = new UiLayout();
        layout.Build(menu.World, menu.World.Input.ScreenWidth, menu.World.Input.ScreenHeight);
        var screen = new Vector2(menu.World.Input.ScreenWidth, menu.World.Input.ScreenHeight);
        var buttons = layout.Entries.ToArray().Where(e => e.Object.GetComponent<UiButton>() != null
            && pages.Any(p => e.Object.Path.StartsWith("CarSelect/" + p + "/", StringComparison.Ordinal))).ToList();
        Assert.NotEmpty(buttons);
        foreach (var b in buttons)
        {
            Assert.True(b.Min.X >= 0 && b.Min.Y >= 0 && b.Max.X <= screen.X && b.Max.Y <= screen.Y, $"{what}: {b.Object.Path} leaves the window ({b.Min} .. {b.Max})");
            Assert.True(b.Size.Y * 1f >= 40, $"{what}: {b.Object.Path} is {b.Size.Y} pixels high");
        }
        for (int i = 0; i < buttons.Count; i++)
            for (int j = i + 1; j < buttons.Count; j++)
            {
                var a = buttons[i]; var c = buttons[j];
                bool overlap = a.Min.X < c.Max.X && c.Min.X < a.Max.X && a.Min.Y < c.Max.Y && c.Min.Y < a.Max.Y;
                Assert.False(overlap, $"{what}: {a.Object.Path} and {c.Object.Path} overlap");
            }
    }
}
