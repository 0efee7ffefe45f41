/*
 * Opens the menu headless at several window sizes and checks the rectangles that UiLayout works
 * out for it. A test brings a page up through MenuDriver, lets it settle and only then builds a
 * layout, since the rectangles are those of that moment. The home, options, dialog and prize pages
 * go through Check, which finds the buttons itself; the two garage tests name their parts and pass
 * them to Apart and InsideWindow.
 */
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
        // The three home pages are on show together, so they go in as one set and a button of one
        // is also compared with those of the others.
        Check(menu, "home", new[] { MenuPages.Home, MenuPages.HomeLeft, MenuPages.HomeRight });
        foreach (var page in new[] { MenuPages.Options, MenuPages.Dialog, MenuPages.Prize })
        {
            // The page is switched on directly, not by a click. Check looks only at buttons under
            // the page it is given, so home buttons beneath do not count as overlaps.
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
        // Keys are paths relative to the garage page: CarSelect/ui2/cars/sack/bar0 becomes
        // cars/sack/bar0. Looking up a part that is hidden or renamed throws, so the test also
        // fails when a named part is not on show.
        var rects = layout.Entries.ToArray().Where(e => e.Object.ActiveInHierarchy).ToDictionary(e => e.Object.Path.Replace("CarSelect/ui2/", ""));
        // Inside the panel: the name, the three bars and the buy button, each within the panel.
        var sack = rects["cars/sack"];
        string[] inside = { "cars/sack/bg", "cars/sack/bar0", "cars/sack/bar1", "cars/sack/bar2", "cars/sack/1" };
        foreach (var k in inside)
            Assert.True(rects[k].Min.X >= sack.Min.X && rects[k].Min.Y >= sack.Min.Y && rects[k].Max.X <= sack.Max.X && rects[k].Max.Y <= sack.Max.Y, $"{k} leaves the panel");
        // Around it: the panel, the video offer below it, the back button and the tabs above it, the wheels and paint.
        string[] around = { "cars/sack", "cars/wake", "back", "tabs/racers", "tabs/cars", "cars/wheels", "cars/29" };
        // The groups are compared separately because the inside parts lie on cars/sack by design
        // and would count as overlapping it. They need no window check of their own: they are
        // within the panel, and the panel is within the window.
        Apart(rects, inside, width, height);
        Apart(rects, around, width, height);
        InsideWindow(rects, around, width, height);
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1920, 1040)]   // maximised on a 1080 screen, under a task bar
    [InlineData(1920, 950)]
    public void The_garage_racer_page_keeps_its_card_price_card_count_and_back_apart(int width, int height)
    {
        using var menu = new MenuDriver(width: width, height: height);
        menu.Settle();
        menu.Click("ui0/modes/2");
        menu.Settle();
        menu.Click("ui2/racers/cards/3");   // Metcha Dog: not owned, its coin price and the card count show
        menu.Settle();
        var layout = new UiLayout();
        layout.Build(menu.World, width, height);
        var rects = layout.Entries.ToArray().Where(e => e.Object.ActiveInHierarchy).ToDictionary(e => e.Object.Path.Replace("CarSelect/ui2/", ""));
        // The price hangs below the card, apart from it as from the rest.
        string[] parts = { "back", "tabs/racers", "racers/sack", "racers/sack/1", "racers/card" };
        // By path racers/sack/1 is a child of racers/sack, yet it must lie outside it, whereas
        // cars/sack/1 on the car page must lie within its parent.
        Apart(rects, parts, width, height);
        InsideWindow(rects, parts, width, height);
    }

    static void Apart(Dictionary<string, UiLayoutEntry> rects, string[] names, int width, int height)
    {
        for (int i = 0; i < names.Length; i++)
            for (int j = i + 1; j < names.Length; j++)
            {
                var a = rects[names[i]]; var c = rects[names[j]];
                // Rectangles overlap only if they do so on both axes. The comparisons are strict:
                // spans 0..100 and 100..200 share an edge, 100 < 100 is false, and the pair
                // passes.
                bool overlap = a.Min.X < c.Max.X && c.Min.X < a.Max.X && a.Min.Y < c.Max.Y && c.Min.Y < a.Max.Y;
                Assert.False(overlap, $"{width}x{height}: {names[i]} ({a.Min}..{a.Max}) and {names[j]} ({c.Min}..{c.Max}) overlap");
            }
    }

    static void InsideWindow(Dictionary<string, UiLayoutEntry> rects, string[] names, int width, int height)
    {
        foreach (var k in names)
            Assert.True(rects[k].Min.X >= 0 && rects[k].Min.Y >= 0 && rects[k].Max.X <= width && rects[k].Max.Y <= height, $"{width}x{height}: {k} ({rects[k].Min}..{rects[k].Max}) leaves the window");
    }

    static void Check(MenuDriver menu, string what, string[] pages)
    {
        var layout = new UiLayout();
        layout.Build(menu.World, menu.World.Input.ScreenWidth, menu.World.Input.ScreenHeight);
        var screen = new Vector2(menu.World.Input.ScreenWidth, menu.World.Input.ScreenHeight);
        // The closing slash takes only objects below the page, and keeps a prefix like
        // CarSelect/ui1/ from matching CarSelect/ui11/back.
        var buttons = layout.Entries.ToArray().Where(e => e.Object.GetComponent<UiButton>() != null
            && pages.Any(p => e.Object.Path.StartsWith("CarSelect/" + p + "/", StringComparison.Ordinal))).ToList();
        // With no buttons found the loops below would check nothing and pass, so a wrong page name
        // has to fail here.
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
