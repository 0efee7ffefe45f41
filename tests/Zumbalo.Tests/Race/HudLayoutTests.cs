using System.Numerics;
using Zumbalo.Platform;
using Zumbalo.Race;

namespace Zumbalo.Tests.Race;

public class HudLayoutTests
{
    /// <summary>
    /// Children of onGame that must be laid out; the length also serves as the expected number of
    /// rectangles.
    /// </summary>
    static readonly string[] Panels = { "lap", "order", "clock", "77", "act", "lines", "blc", "brc" };

    /// <summary>
    /// Matches layout entries to panels by object identity. A panel without an entry is simply
    /// missing from the result, so callers must check the count.
    /// </summary>
    static Dictionary<string, (Vector2 min, Vector2 max)> LayOut(RaceFlowRig rig, int width, int height)
    {
        var layout = new UiLayout();
        layout.Build(rig.World, width, height);
        var rects = new Dictionary<string, (Vector2, Vector2)>();
        foreach (var e in layout.Entries)
            foreach (var name in Panels)
                if (e.Object == rig.Hud("onGame/" + name)) rects[name] = (e.Min, e.Max);
        // The POS panel's pop swells its box, not the panel itself.
        foreach (var e in layout.Entries) if (e.Object == rig.Hud("onGame/order/box")) rects["order"] = (e.Min, e.Max);
        return rects;
    }

    /// <summary>
    /// Strict comparisons let panels touch: spans 0..10 and 10..20 do not overlap, since 10 &lt; 10
    /// is false.
    /// </summary>
    static bool Overlap((Vector2 min, Vector2 max) a, (Vector2 min, Vector2 max) b)
        => a.min.X < b.max.X && b.min.X < a.max.X && a.min.Y < b.max.Y && b.min.Y < a.max.Y;

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void The_race_panels_sit_inside_the_window_apart_even_at_the_height_of_their_pops(int width, int height)
    {
        using var rig = new RaceFlowRig(prefs: s => s.SetString("cupchars", "3;1;4;5;6;7;"));
        rig.RunToRacing();
        foreach (bool popped in new[] { false, true })
        {
            // The pops' largest swell.
            var scale = new Vector3(popped ? 1.25f : 1f);
            // No frame runs between setting the scale and laying out, so the HUD's own animation
            // cannot change it first.
            rig.Hud("onGame/lap").Transform.LocalScale = scale;
            rig.Hud("onGame/order/box").Transform.LocalScale = scale;
            var rects = LayOut(rig, width, height);
            Assert.Equal(Panels.Length, rects.Count);
            foreach (var (name, r) in rects)
                Assert.True(r.min.X >= 0 && r.min.Y >= 0 && r.max.X <= width && r.max.Y <= height, $"{name} {r} outside {width}x{height}");
            // The ordinal comparison takes each unordered pair once and skips a panel against
            // itself: 28 pairs for 8 panels.
            foreach (var a in Panels)
                foreach (var b in Panels)
                    if (string.CompareOrdinal(a, b) < 0) Assert.False(Overlap(rects[a], rects[b]), $"{a} {rects[a]} and {b} {rects[b]} overlap at {width}x{height}{(popped ? ", popped" : "")}");
        }
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_attack_banner_and_the_power_icon_stay_apart_and_off_the_panels_at_their_swells(int width, int height)
    {
        using var rig = new RaceFlowRig(prefs: s => s.SetString("cupchars", "3;1;4;5;6;7;"));
        rig.RunToRacing();
        // An attack on the player puts the power icon up; the banner follows on the recovery while it may still show.
        var banner = rig.Hud("onGame/wall");
        var power = rig.Hud("onGame/wing");
        banner.SetActive(true);
        power.SetActive(true);
        // The banner's arrival overshoots to 1.08, the icon pulses to 1.15.
        banner.Transform.LocalScale = new Vector3(1.08f);
        power.Transform.LocalScale = new Vector3(1.15f);
        var layout = new UiLayout();
        layout.Build(rig.World, width, height);
        (Vector2 min, Vector2 max) RectOf(SceneObject o) { foreach (var e in layout.Entries) if (e.Object == o) return (e.Min, e.Max); throw new InvalidOperationException(o.Name + " not laid out"); }
        var b = RectOf(banner);
        var w = RectOf(power);
        Assert.False(Overlap(b, w), $"banner {b} and power icon {w} overlap at {width}x{height}");
        foreach (var r in new[] { b, w })
            Assert.True(r.min.X >= 0 && r.max.X <= width && r.max.Y <= height, $"{r} outside {width}x{height}");
        foreach (var name in new[] { "lap", "order", "clock", "77", "act" })
        {
            var p = RectOf(rig.Hud("onGame/" + name));
            Assert.False(Overlap(b, p), $"banner {b} covers {name} {p} at {width}x{height}");
            Assert.False(Overlap(w, p), $"power icon {w} covers {name} {p} at {width}x{height}");
        }
        // Layout rectangles run upward from the window's bottom edge.
        Assert.True(w.min.Y > height / 2f, $"power icon {w} reaches the middle of the view at {width}x{height}");
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void The_tutorials_hints_keep_off_the_race_panels_and_the_steering_buttons(int width, int height)
    {
        using var rig = new RaceFlowRig("8;0;0;0;0;", scene: 3, prefs: s => s.SetInt("itutorial", 0));
        rig.Host.RunFrames(2);
        foreach (var name in Panels) rig.Hud("onGame/" + name).SetActive(true);
        foreach (var hint in new[] { "onGame/edu", "onGame/edu/touch", "onGame/edu/touch/0", "onGame/edu/touch/1", "onGame/edu/tilt", "onGame/edu/2" })
            rig.Hud(hint).SetActive(true);
        // The finger's glow pulses to 1.15.
        foreach (var side in new[] { "0", "1" }) rig.Hud($"onGame/edu/touch/{side}/glow").Transform.LocalScale = new Vector3(1.15f);
        var layout = new UiLayout();
        layout.Build(rig.World, width, height);
        (Vector2 min, Vector2 max) RectOf(string path) { var o = rig.Hud(path); foreach (var e in layout.Entries) if (e.Object == o) return (e.Min, e.Max); throw new InvalidOperationException(path + " not laid out"); }
        foreach (var hint in new[] { "onGame/edu/touch/0", "onGame/edu/touch/1", "onGame/edu/touch/0/glow", "onGame/edu/touch/1/glow", "onGame/edu/tilt", "onGame/edu/2" })
        {
            var h = RectOf(hint);
            Assert.True(h.min.X >= 0 && h.min.Y >= 0 && h.max.X <= width && h.max.Y <= height, $"{hint} {h} outside {width}x{height}");
            foreach (var name in Panels)
                Assert.False(Overlap(h, RectOf("onGame/" + name)), $"{hint} {h} covers {name} {RectOf("onGame/" + name)} at {width}x{height}");
        }
    }

    [Theory]
    // x of slots 0..5 on the line (NaN hidden)
    [InlineData(new[] { 50f, 50, 50, 50, 50, 50 })]          // the grid: all on the first spot
    [InlineData(new[] { 950f, 950, 949, 948, 600, 60 })]     // a pack at the finish end, two far behind
    [InlineData(new[] { 300f, 300, 310, 320, 500, 540 })]
    [InlineData(new[] { 300f, 390, 350, 300, 600, 640 })]
    [InlineData(new[] { float.NaN, 300, 300, float.NaN, 305, 302 })]
    [InlineData(new[] { 100f, 200, 300, 400, 500, 600 })]    // spread out: nothing moves
    public void Close_portraits_spread_apart_in_their_order(float[] x)
    {
        var shown = x.Select(v => !float.IsNaN(v)).ToArray();
        var offsets = new Vector2[6];
        LineStack.Offsets(x, shown, offsets);
        var drawn = Enumerable.Range(0, 6).Where(i => shown[i]).ToDictionary(i => i, i => new Vector2(x[i], 0) + offsets[i]);
        foreach (var (i, p) in drawn)
        {
            Assert.InRange(p.X, LineStack.LineStart, LineStack.LineEnd);
            // A portrait already apart from every other stays on its spot.
            if (drawn.Keys.All(j => j == i || MathF.Abs(x[j] - x[i]) >= LineStack.Spacing + LineStack.Spacing))
                Assert.Equal(Vector2.Zero, offsets[i]);
            foreach (var (j, q) in drawn)
            {
                if (j == i) continue;
                Assert.True(Vector2.Distance(p, q) >= LineStack.Portrait, $"slots {i} and {j} drawn at {p} and {q} overlap");
                // The order on the line holds: a portrait ahead is never drawn behind.
                if (x[i] > x[j]) Assert.True(p.X > q.X, $"slot {i} ahead of {j} but drawn at {p.X} behind {q.X}");
            }
        }
    }

    [Fact]
    public void A_portrait_joining_a_group_moves_no_other_one_to_the_other_row()
    {
        // Slots 1 and 2 side by side; slot 3 comes up from ahead and joins them at the front.
        var shown = new[] { true, true, true, true, true, false };
        var apart = new Vector2[6];
        var joined = new Vector2[6];
        LineStack.Offsets(new[] { 100f, 500, 500, 700, 60, 0 }, shown, apart);
        LineStack.Offsets(new[] { 100f, 500, 500, 520, 60, 0 }, shown, joined);
        Assert.NotEqual(0, apart[1].Y + apart[2].Y);   // the pair is on two rows
        foreach (int slot in new[] { 0, 1, 2, 4 }) Assert.Equal(apart[slot].Y, joined[slot].Y);
    }

    [Theory]
    [InlineData(new[] { 1 }, -1)]          // a pair: the one behind walks past the other
    [InlineData(new[] { 1, 2 }, -1)]       // at the front of a group of three
    [InlineData(new[] { 1, 2 }, 1)]        // the one ahead drops back past its neighbour behind
    [InlineData(new[] { 1, 2, 3, 4 }, -1)] // in the middle of a pack of five
    public void Portraits_that_swap_places_pass_round_each_other_as_they_glide(int[] others, int way)
    {
        // Slot 0 walks one pixel a frame past the slot just ahead of it (or behind it), as the director walks them.
        var world = new World();
        var down = new SceneObject(world, "down");
        var icons = new UiRect[LineStack.Slots];
        for (int i = 0; i < icons.Length; i++)
        {
            var o = new SceneObject(i.ToString(), down);
            icons[i] = o.AddComponent<UiRect>();
            o.SetActive(i == 0 || others.Contains(i));
        }
        down.AddComponent<LineStack>();
        for (int k = 0; k < others.Length; k++) icons[others[k]].AnchoredPosition = new Vector2(500 - 20 * k, 0);
        int passed = way < 0 ? others[0] : others[^1];
        float start = icons[passed].AnchoredPosition.X + way * 10;
        icons[0].AnchoredPosition = new Vector2(start, 0);
        for (int f = 0; f < 60; f++) world.Step();
        float least = float.MaxValue;
        for (int f = 0; f < 140; f++)
        {
            if (f < 20) icons[0].AnchoredPosition.X -= way;
            world.Step();
            var drawn = icons.Where(r => r.Owner.ActiveSelf).Select(r => r.AnchoredPosition + new Vector2(r.Owner.Transform.LocalPosition.X, r.Owner.Transform.LocalPosition.Y)).ToArray();
            for (int i = 0; i < drawn.Length; i++)
                for (int j = i + 1; j < drawn.Length; j++)
                    least = MathF.Min(least, Vector2.Distance(drawn[i], drawn[j]));
        }
        Assert.True(least >= LineStack.Portrait - 0.5f, $"two portraits came {least} apart");
        // And they end where the layout puts them.
        var x = icons.Select(r => r.AnchoredPosition.X).ToArray();
        var offsets = new Vector2[LineStack.Slots];
        LineStack.Offsets(x, icons.Select(r => r.Owner.ActiveSelf).ToArray(), offsets);
        for (int i = 0; i < icons.Length; i++)
            if (icons[i].Owner.ActiveSelf) Assert.Equal(offsets[i], new Vector2(icons[i].Owner.Transform.LocalPosition.X, icons[i].Owner.Transform.LocalPosition.Y));
    }

    [Fact]
    public void Two_walking_neck_and_neck_keep_their_places_while_neither_leads_by_two_pixels()
    {
        // Tied, then one a pixel ahead, then tied again, then the other a pixel ahead: the order of the spots
        // turns every other frame, the portraits' order stays; once one leads by two they trade places.
        float[] x = { 500, 500, 0, 0, 0, 0 };
        var shown = new[] { true, true, false, false, false, false };
        var offsets = new Vector2[6];
        int[] before = { -1, -1, -1, -1, -1, -1 }, places = new int[6];
        LineStack.Offsets(x, shown, offsets, before, places);
        int front = places[0] == 0 ? 0 : 1;
        for (int f = 0; f < 40; f++)
        {
            x[f % 2]++;
            places.CopyTo(before, 0);
            LineStack.Offsets(x, shown, offsets, before, places);
            Assert.Equal(0, places[front]);
        }
        x[1 - front] += 2;
        places.CopyTo(before, 0);
        LineStack.Offsets(x, shown, offsets, before, places);
        Assert.Equal(0, places[1 - front]);
    }

    [Fact]
    public void A_close_pack_is_drawn_apart_with_the_players_portrait_on_top()
    {
        using var rig = new RaceFlowRig(prefs: s => s.SetString("cupchars", "3;1;4;5;6;7;"));
        rig.RunToRacing();
        var down = rig.Hud("onGame/lines/down");
        Assert.Equal("0", down.Children[^1].Name);   // drawn last, over the others
        rig.Host.RunFrames(60);
        // At the start the whole pack stands on the first spot of the line; the player is last on the grid.
        var drawn = Enumerable.Range(0, 6).Select(i =>
        {
            var o = down.Find(i.ToString())!;
            return o.GetComponent<UiRect>()!.AnchoredPosition + new Vector2(o.Transform.LocalPosition.X, o.Transform.LocalPosition.Y);
        }).ToArray();
        Assert.Equal(drawn.Min(p => p.X), drawn[0].X);
        for (int i = 0; i < 6; i++)
            for (int j = i + 1; j < 6; j++)
                Assert.True(Vector2.Distance(drawn[i], drawn[j]) >= LineStack.Portrait - 1, $"slots {i} and {j} at {drawn[i]} and {drawn[j]}");
    }
}
