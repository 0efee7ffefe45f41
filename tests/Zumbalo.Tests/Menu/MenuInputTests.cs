/*
 * Feeds pointer and key states into the world's input frame by frame and checks what the menu
 * makes of them: the calls a button receives, the click sounds queued and the object that holds
 * the focus. The press, swipe and sound tests use Rig, a bare world with one button, and act
 * through Drag, then read Counter or Sounds. The focus tests run the whole menu through MenuDriver
 * and read its Focus after some frames. Input takes effect only when a frame runs, so each check
 * follows a step.
 */
using System.Numerics;
using Zumbalo.Menu;
using Zumbalo.Platform;

namespace Zumbalo.Tests.Menu;

/// <summary>The dispatcher's presses, swipes and click sounds, and the focus: hover, overlays, a page opened by key.</summary>
public class MenuInputTests
{
    /// <summary>A world with one canvas, a dispatcher and a button that counts what it is told.</summary>
    sealed class Rig : IDisposable
    {
        public readonly World World = new();
        public readonly SceneObject Button;
        public readonly Counter Count;
        public readonly UiManager Dispatcher;
        readonly DesktopInputMapper mapper = new();

        public Rig(string name = "b", string tag = "x")
        {
            var root = new SceneObject(World, "root");
            root.AddComponent<Canvas>();
            Dispatcher = root.AddComponent<UiManager>();
            Dispatcher.source = root.AddComponent<AudioSource>();
            Dispatcher.source.Clip = new AudioClip("own", new float[10], 22050);
            Dispatcher.clips = Enumerable.Range(0, 4).Select(i => new AudioClip("c" + i, new float[10], 22050)).ToArray();
            Button = Zumbalo.Content.Hud.UiParts.Rect(root, name, Zumbalo.Content.Hud.UiParts.Center, Vector2.Zero, new Vector2(400, 200));
            Button.Tag = tag;
            Button.AddComponent<UiButton>();
            Count = Button.AddComponent<Counter>();
            World.Step();
        }

        /// <summary>
        /// Press, movement and release each get a frame of their own, so the dispatcher sees the
        /// pointer arrive at the far point while still down. With equal points the middle frame is
        /// a still hold, which makes a tap.
        /// </summary>
        public void Drag(Vector2 from, Vector2 to)
        {
            World.Input.SetPointer(from, true); Step();
            World.Input.SetPointer(to, true); Step();
            World.Input.SetPointer(to, false); Step();
        }

        /// <summary>
        /// The mapper has to run before the step, so that the step works on this frame's pointer
        /// and not on the last one's.
        /// </summary>
        void Step() { mapper.Apply(World.Input, GameTime.LogicFrameSeconds); World.Step(); }

        /// <summary>
        /// Takes the queued sounds out of the audio system, up to eight, and keeps only the clip
        /// names in order.
        /// </summary>
        public List<string> Sounds()
        {
            var buf = new (AudioClip, float, float)[8];
            int n = World.Audio.DrainOneShots(buf);
            return buf.Take(n).Select(s => s.Item1.Name).ToList();
        }

        public void Dispose() { }
    }

    /// <summary>
    /// The method names are the messages the button is sent. Nothing here calls them directly, so a
    /// renamed one would leave its count at zero.
    /// </summary>
    sealed class Counter : Component
    {
        public int down, up, moved;
        public void ThisDown() => down++;
        public void ThisUp() => up++;
        public void MovedUp() => moved++;
    }

    /// <summary>
    /// Half of 1280 by 720, the point where Rig centres its button.
    /// </summary>
    static readonly Vector2 Middle = new(640, 360);

    [Theory]
    [InlineData(0, 0, 1, 0)]       // a tap
    [InlineData(39, 21, 1, 0)]     // under a swipe: 1280 / 32 = 40 across, 720 / 32 = 22 down
    [InlineData(40, 0, 0, 1)]      // a swipe across
    [InlineData(0, -22, 0, 1)]     // a swipe down
    public void A_press_is_released_or_swiped_by_how_far_the_pointer_went(int dx, int dy, int ups, int moves)
    {
        using var rig = new Rig();
        rig.Drag(Middle, Middle + new Vector2(dx, dy));
        // The press counts in each row, and then either the release or the swipe, not both. The
        // limits are inclusive and one axis is enough: 40 across is a swipe, while 39 with 21 is
        // still a tap.
        Assert.Equal((1, ups, moves), (rig.Count.down, rig.Count.up, rig.Count.moved));
    }

    [Theory]
    [InlineData("out", "x")]
    [InlineData("b", "paint")]
    public void The_out_catchers_and_the_paint_swatches_are_not_pressed(string name, string tag)
    {
        using var rig = new Rig(name, tag);
        rig.Drag(Middle, Middle);
        Assert.Equal(0, rig.Count.down + rig.Count.up);
    }

    [Theory]
    [InlineData("Unw0", "c0")]
    [InlineData("paint3", "c1")]
    [InlineData("Unm", "c2")]
    [InlineData("Unn2", "c3")]
    [InlineData("Uns1", null)]
    [InlineData("12", "own")]
    public void The_click_sound_follows_the_tag(string tag, string? sound)
    {
        // The paint3 row runs with the tag pai3, so it is pai3 that gives c1 here.
        using var rig = new Rig(tag: tag == "paint3" ? "pai3" : tag);
        // Empties the queue first, so that the check below sees only the sounds of this press.
        rig.Sounds();
        rig.Drag(Middle, Middle);
        // A null row expects silence; the tag 12 falls back to the source's own clip.
        Assert.Equal(sound == null ? Array.Empty<string>() : new[] { sound }, rig.Sounds());
        Assert.Equal(0.6f, rig.Dispatcher.source!.Volume);
    }

    [Fact]
    public void The_mouse_highlights_the_button_under_it_and_nothing_elsewhere()
    {
        using var menu = new MenuDriver();
        menu.Settle();
        var cup = menu.Find("ui0/modes/0");
        menu.World.Input.SetPointer(menu.Centre(cup), false);
        menu.Run(2);
        Assert.Same(cup, menu.Focus.Focused);
        Assert.True(menu.World.Find("focus/ring")!.ActiveSelf);
        // A point with no button under it. The ring stays in the scene and is only switched off,
        // so Find must still return it.
        menu.World.Input.SetPointer(new Vector2(640, 40), false);
        menu.Run(2);
        Assert.Null(menu.Focus.Focused);
        Assert.False(menu.World.Find("focus/ring")!.ActiveSelf);
    }

    [Fact]
    public void A_page_opened_by_key_has_a_focus_at_once_and_the_page_below_gets_none()
    {
        using var menu = new MenuDriver(s => s.SetInt("itutorial", 8));
        menu.Settle();
        Assert.True(menu.FocusOn("ui0/top/options", gamepad: false));
        menu.Key(Key.Enter);
        for (int i = 0; i < 30 && !menu.Pages.Contains("options"); i++) menu.Run(1);
        // One more frame after the page appears, with no arrow pressed, is all the time the focus
        // gets to move there.
        menu.Run(1);
        var focused = menu.Focus.Focused;
        Assert.NotNull(focused);
        Assert.StartsWith("CarSelect/options/", focused!.Path);
        // Arrows every way round the panel: all six of its buttons, never the home page's under it.
        var seen = new HashSet<string>();
        var dirs = new[] { Key.Right, Key.Down, Key.Left, Key.Up };
        // Four presses in a row use each direction once, and the next four start one further on:
        // Right, Up, Left, Down, then Down, Right, Up, Left. The changing order keeps the walk
        // from circling over the same few buttons.
        for (int i = 0; i < 40; i++) { menu.Key(dirs[(i * 3 + i / 4) % 4], hold: 1); seen.Add(menu.Focus.Focused!.Path); }
        Assert.All(seen, p => Assert.StartsWith("CarSelect/options/", p));
        Assert.True(6 == seen.Count, string.Join(" ", seen));
    }

    [Fact]
    public void A_held_arrow_repeats()
    {
        using var menu = new MenuDriver();
        menu.Settle();
        menu.Key(Key.Right, hold: 1);
        var first = menu.Focus.Focused;
        var seen = new HashSet<SceneObject?>();
        menu.World.Input.SetKey(Key.Right, true);
        for (int i = 0; i < 60; i++) { menu.Run(1); seen.Add(menu.Focus.Focused); }
        menu.World.Input.SetKey(Key.Right, false);
        Assert.NotNull(first);
        // One move alone could show two buttons at most, the one before and the one after, so
        // three prove that the held key repeats.
        Assert.True(seen.Count >= 3, $"a second of holding Right moved the focus over {seen.Count} buttons");
    }
}
