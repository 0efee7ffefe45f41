/*
 * Checks which button UiRaycast.ButtonAt reports for a point in the window. Window makes a world
 * with a known screen size, Canvas adds a root to it, and Box adds square images or buttons at
 * plain pixel positions. The tests then cover overlap, blocking by other graphics, locked buttons
 * and a change of window size. They never build a layout themselves: ButtonAt gets the world and
 * the point, and works from the world's present state.
 */
using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Platform.Tests.Ui;

public class UiRaycastTests
{
    // A 2080 × 1170 window, so reference pixels are window pixels.
    static World Window()
    {
        var w = new World();
        w.Input.ScreenWidth = 2080; w.Input.ScreenHeight = 1170;
        return w;
    }

    /// <summary>
    /// Anchors and pivot all sit at the bottom left, so x and y are the offset of the box's lower
    /// left corner from that of its parent. Without an image or a button the object is a bare rect.
    /// </summary>
    static SceneObject Box(SceneObject parent, string name, float x, float y, float size, bool button = false, bool image = true, float alpha = 1f)
    {
        var o = new SceneObject(name, parent);
        var r = o.AddComponent<UiRect>();
        r.AnchorMin = r.AnchorMax = r.Pivot = Vector2.Zero;
        r.AnchoredPosition = new Vector2(x, y); r.SizeDelta = new Vector2(size, size);
        if (image) o.AddComponent<UiImage>().Color = new Color(1, 1, 1, alpha);
        if (button) o.AddComponent<UiButton>();
        return o;
    }

    static SceneObject Canvas(World w, string name = "Ui", int order = 0)
    {
        var c = new SceneObject(w, name);
        c.AddComponent<Canvas>().SortOrder = order;
        return c;
    }

    [Fact]
    public void Finds_the_topmost_button_and_taps_on_its_children_go_to_it()
    {
        var w = Window();
        var ui = Canvas(w);
        var low = Box(ui, "low", 0, 0, 400, button: true);
        var high = Box(ui, "high", 200, 200, 400, button: true);
        // Its position is relative to "high", so it covers 250 to 350 on both axes. It has an
        // image but no button, so a tap on it has to be passed up to its parent's button.
        var icon = Box(high, "icon", 50, 50, 100);
        new SceneObject("label", high).AddComponent<UiText>();

        Assert.Same(low, UiRaycast.ButtonAt(w, new Vector2(100, 100)));
        Assert.Same(high, UiRaycast.ButtonAt(w, new Vector2(300, 300)));   // overlap: later sibling on top
        Assert.Same(high, UiRaycast.ButtonAt(w, new Vector2(260, 260)));   // on the icon
        Assert.Null(UiRaycast.ButtonAt(w, new Vector2(1000, 1000)));
        // Hides the icon as well as its parent, after which the point that hit "high" falls
        // through to "low", which spans 0 to 400.
        icon.SetActive(false);
        high.SetActive(false);
        Assert.Same(low, UiRaycast.ButtonAt(w, new Vector2(300, 300)));
    }

    [Fact]
    public void A_panel_on_top_blocks_buttons_below_unless_it_is_invisible()
    {
        var w = Window();
        var hud = Canvas(w, "Hud", 0);
        var pause = Canvas(w, "Pause", 1);
        var item = Box(hud, "item", 0, 0, 300, button: true);
        // Covers the whole window from a canvas with a higher sort order, and has an image but no
        // button in itself or above it. A tap on it therefore ends there with null.
        var shade = Box(pause, "shade", 0, 0, 2080);

        Assert.Null(UiRaycast.ButtonAt(w, new Vector2(100, 100)));
        shade.GetComponent<UiImage>()!.Color = Color.Clear;
        Assert.Same(item, UiRaycast.ButtonAt(w, new Vector2(100, 100)));
        // An object with no image or button (a grouping node, a text) never blocks.
        shade.GetComponent<UiImage>()!.Enabled = false;
        Assert.Same(item, UiRaycast.ButtonAt(w, new Vector2(100, 100)));
    }

    [Fact]
    public void A_button_that_is_not_interactable_blocks_and_returns_nothing()
    {
        var w = Window();
        var ui = Canvas(w);
        var below = Box(ui, "below", 0, 0, 300, button: true);
        var locked = Box(ui, "locked", 0, 0, 300, button: true);
        locked.GetComponent<UiButton>()!.Interactable = false;
        // Both boxes cover the same area and "locked" is the later sibling. Null shows that the
        // search stops at the locked button; going on would have returned "below".
        Assert.Null(UiRaycast.ButtonAt(w, new Vector2(10, 10)));
        locked.GetComponent<UiButton>()!.Interactable = true;
        Assert.Same(locked, UiRaycast.ButtonAt(w, new Vector2(10, 10)));
        Assert.NotNull(below);
    }

    [Fact]
    public void Follows_the_window_size()
    {
        var w = Window();
        var ui = Canvas(w);
        var b = Box(ui, "b", 1040, 0, 200, button: true);
        Assert.Same(b, UiRaycast.ButtonAt(w, new Vector2(1100, 50)));
        // At half the reference size the button covers 520 to 620 across and 0 to 100 up. The old
        // point now misses and its half, (550, 25), hits, with no call in between to refresh a
        // layout.
        w.Input.ScreenWidth = 1040; w.Input.ScreenHeight = 585;
        Assert.Null(UiRaycast.ButtonAt(w, new Vector2(1100, 50)));
        Assert.Same(b, UiRaycast.ButtonAt(w, new Vector2(550, 25)));
    }
}
