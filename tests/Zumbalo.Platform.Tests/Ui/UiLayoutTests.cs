/*
 * Checks where UiLayout places rects, the order it lists them in, and that it lets go of objects
 * from a scene that was left. Scene makes a world with one canvas, Rect hangs a UiRect under a
 * parent, Build fills Entries for a given window size, and Entry looks a rect up by name. Results
 * are window pixels with y counting upward. The placement tests start at 2080 by 1170, where the
 * scale is 1 and reference units equal pixels.
 */
using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Platform.Tests.Ui;

public class UiLayoutTests
{
    static (World world, SceneObject canvas) Scene(int sortOrder = 0, string name = "Ui")
    {
        var w = new World();
        var c = new SceneObject(w, name);
        c.AddComponent<Canvas>().SortOrder = sortOrder;
        return (w, c);
    }

    static SceneObject Rect(SceneObject parent, string name, Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        var r = o.AddComponent<UiRect>();
        r.AnchorMin = aMin; r.AnchorMax = aMax; r.Pivot = pivot; r.AnchoredPosition = pos; r.SizeDelta = size;
        return o;
    }

    static UiLayoutEntry Entry(UiLayout l, string name)
    {
        // The first match wins, so names must be unique within a test's world; a rect the layout
        // skipped fails the test here by name.
        foreach (var e in l.Entries) if (e.Object.Name == name) return e;
        throw new Xunit.Sdk.XunitException($"{name} not laid out");
    }

    [Theory]
    [InlineData(2080, 1170, 1f)]
    [InlineData(1280, 720, 0.6153846f)]
    [InlineData(4160, 2340, 2f)]
    // A square window: halfway (on a log scale) between matching the width and the height.
    [InlineData(1000, 1000, 0.6412f)]
    public void Scale_factor_matches_width_and_height_halfway(int w, int h, float expected)
    {
        // The square case works out as the geometric mean of the two ratios: 1000 / 2080 = 0.481
        // and 1000 / 1170 = 0.855, and the root of their product is 0.641.
        Assert.Equal(expected, UiLayout.ScaleFactor(new Vector2(w, h), Canvas.DefaultReferenceSize, 0.5f), 3);
    }

    [Fact]
    public void Anchors_pivot_and_position_place_rects_in_window_pixels()
    {
        var (w, c) = Scene();
        // Bottom-left corner, pivot at its own bottom left, 100 reference px in from both edges.
        Rect(c, "corner", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 100), new(200, 50));
        // Top centre, hanging down from the top edge.
        Rect(c, "top", new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -20), new(400, 100));
        // Stretched over the whole width, 100 high at the bottom, inset 10 each side.
        Rect(c, "strip", Vector2.Zero, new(1, 0), new(0.5f, 0), Vector2.Zero, new(-20, 100));
        var l = new UiLayout();
        l.Build(w, 2080, 1170);

        var corner = Entry(l, "corner");
        Assert.Equal(new Vector2(100, 100), corner.Min);
        Assert.Equal(new Vector2(300, 150), corner.Max);
        var top = Entry(l, "top");
        // The anchor sits at (1040, 1170) and the pivot, the rect's own top centre, 20 below it at
        // y 1150; 400 by 100 from there spans x 840 to 1240 and y 1050 to 1150.
        Assert.Equal(new Vector2(840, 1050), top.Min);
        Assert.Equal(new Vector2(1240, 1150), top.Max);
        var strip = Entry(l, "strip");
        // With the anchors apart, SizeDelta adds to the span between them: 2080 - 20 = 2060 wide,
        // centred on 1040 by the pivot, which leaves 10 free at each side.
        Assert.Equal(new Vector2(10, 0), strip.Min);
        Assert.Equal(new Vector2(2070, 100), strip.Max);

        // Half the reference size: everything halves, anchors follow the window.
        l.Build(w, 1040, 585);
        corner = Entry(l, "corner");
        Assert.Equal(new Vector2(50, 50), corner.Min);
        Assert.Equal(new Vector2(0.5f, 0.5f), corner.Scale);
        // The anchor moves to (520, 585); the offset of 20, the height of 100 and the half width
        // of 200 are halved to 10, 50 and 100.
        Assert.Equal(new Vector2(520 - 100, 585 - 10 - 50), Entry(l, "top").Min);
    }

    [Fact]
    public void Children_lay_out_in_their_parent_and_local_scale_applies_about_the_pivot()
    {
        var (w, c) = Scene();
        var panel = Rect(c, "panel", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(400, 200));
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        Rect(panel, "fill", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        Rect(panel, "dot", new(1, 1), new(1, 1), new(1, 1), new(-10, -10), new(20, 20));
        var l = new UiLayout();
        l.Build(w, 2080, 1170);

        var p = Entry(l, "panel");
        // The pivot is the panel's middle, so doubling 400 by 200 grows it evenly to 400 and 200
        // pixels either side of the window's centre.
        Assert.Equal(new Vector2(1040 - 400, 585 - 200), p.Min);
        Assert.Equal(new Vector2(1040 + 400, 585 + 200), p.Max);
        Assert.Equal(new Vector2(2, 2), p.Scale);
        var f = Entry(l, "fill");
        Assert.Equal(p.Min, f.Min);
        Assert.Equal(p.Max, f.Max);
        var d = Entry(l, "dot");
        // The parent's scale of 2 reaches the child's offset and size alike: 10 in from the corner
        // becomes 20 pixels, and 20 across becomes 40, so the far corner lies 60 in.
        Assert.Equal(p.Max - new Vector2(20, 20), d.Max);
        Assert.Equal(p.Max - new Vector2(60, 60), d.Min);
    }

    [Fact]
    public void Draw_order_is_canvas_sort_order_then_hierarchy_and_skips_hidden_objects()
    {
        var w = new World();
        var hud = new SceneObject(w, "Hud"); hud.AddComponent<Canvas>().SortOrder = 5;
        var back = new SceneObject(w, "Back"); back.AddComponent<Canvas>().SortOrder = 0;
        var also = new SceneObject(w, "Also"); also.AddComponent<Canvas>().SortOrder = 5;
        var a = new SceneObject("a", hud); a.AddComponent<UiRect>();
        var a1 = new SceneObject("a1", a); a1.AddComponent<UiRect>();
        var b = new SceneObject("b", hud); b.AddComponent<UiRect>();
        var hidden = new SceneObject("hidden", hud); hidden.AddComponent<UiRect>();
        new SceneObject("under", hidden).AddComponent<UiRect>();
        // Only the parent is switched off; "under" stays active itself and must still drop out
        // with it.
        hidden.SetActive(false);
        var off = new SceneObject(w, "Off"); off.AddComponent<Canvas>(); off.SetActive(false);
        var l = new UiLayout();
        l.Build(w, 1280, 720);
        var names = l.Entries.ToArray().Select(e => e.Object.Name);
        // Hud and Also tie at 5 and come in the order they were made. Hud's whole subtree, each
        // parent before its children, is listed before Also starts.
        Assert.Equal(new[] { "Back", "Hud", "a", "a1", "b", "Also" }, names);
    }

    /// <summary>A menu of a canvas and 300 rects, laid out once by the world's shared layout (a tap) and
    /// once by a layout of its own (a renderer's); returns a weak handle on one of its rects.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static WeakReference Menu(World w, UiLayout own)
    {
        var c = new SceneObject(w, "Menu");
        c.AddComponent<Canvas>();
        SceneObject last = c;
        for (int i = 0; i < 300; i++) last = Rect(c, "r" + i, Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero);
        UiRaycast.ButtonAt(w, new Vector2(10, 10));
        own.Build(w, 1280, 720);
        // Only the weak handle leaves this method. Keeping it out of line confines the strong
        // locals c and last to a frame that is gone by the time the test collects, so they can't
        // keep the menu alive.
        return new WeakReference(last);
    }

    [Fact]
    public void A_left_scene_is_not_kept_alive_by_a_layout_built_while_it_was_on_show()
    {
        var w = new World();
        var own = new UiLayout();
        WeakReference menu = null!;
        // The handle is set when the scene loads, by the same callback that builds the menu and
        // lays it out in both layouts.
        w.Scenes.Register(0, "menu", world => menu = Menu(world, own));
        w.Scenes.Register(1, "race", world => Rect(new SceneObject(world, "Hud").AddComponent<Canvas>().Owner, "lap", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero));
        w.LoadSceneNow(0);
        w.LoadSceneNow(1);
        // The race's smaller layout leaves the rest of the menu's entries behind in the buffer.
        own.Build(w, 1280, 720);
        // Two entries now stand where the menu had 301, so Entries must end at the current count
        // and not at the buffer's old length.
        Assert.Equal(new[] { "Hud", "lap" }, own.Entries.ToArray().Select(e => e.Object.Name));
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second collection can take what was still held by objects waiting for their
        // finalizers during the first.
        GC.Collect();
        Assert.False(menu.IsAlive, "the menu's objects outlived the scene");
    }
}
