/*
 * Opens the cup list in the real menu scene and checks locks, stars, scrolling, focus and the
 * start of a cup. Rig stores the class results first, loads scene 0 and goes through the home and
 * class pages, so a test begins with the list open and at rest. The tests then press cups or
 * arrows, or send keys, and read the result from GroupManager, the scene and the preferences. The
 * last test leaves the scene out and calls StartCup on bare objects, so that it can repeat the
 * random draws for many seeds.
 */
using Zumbalo.Menu;
using Zumbalo.Modes.Cups;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Tests.Modes;

/// <summary>The cup list in the real menu scene, opened the way the class page opens it.</summary>
public class CupListTests
{
    sealed class Rig : IDisposable
    {
        public readonly GameHost Host;
        public World World => Host.World;
        /// <summary>
        /// The page exists in the scene before it is opened, so the search includes inactive
        /// objects. Single fails if there were two lists.
        /// </summary>
        public GroupManager Page => World.FindComponents<GroupManager>(includeInactive: true).Single();

        public Rig(string? classKey = null, int seed = 1)
        {
            Host = new GameHost(seed);
            // The results must be stored before the scene loads and the list reads them. Null
            // leaves the key unset, which is the state of a first start.
            if (classKey != null) World.Prefs.SetString("50hp", classKey);
            Host.LoadScene(0);
            Host.RunFrames(30);
            World.FindComponent<MainUiManager>()!.SetActivite("0");
            var classes = World.FindComponents<CupPage>(includeInactive: true).Single();
            // A page opens some frames after the press, so each step waits for its page before the
            // next press is sent. The 30 frames at the end let the list come to rest.
            Assert.True(Host.RunUntil(() => classes.IsActiveAndEnabled, 120), "the class page never opened");
            classes.SetActivite("0");
            Assert.True(Host.RunUntil(() => Page.IsActiveAndEnabled, 120), "the cup list never opened");
            Host.RunFrames(30);
        }

        public SceneObject Cup(int i) => Page.Item(i)!;
        public bool Locked(int i) => Cup(i).Find("0/key")!.ActiveSelf;
        public string Sprite(SceneObject o) => o.GetComponent<UiImage>()!.Sprite!.Name;
        public void Press(int cup) => Page.SetActivite(cup.ToString());
        public string[] TrackNames() => Enumerable.Range(0, 4).Select(k => Page.pists!.Find($"{k}/txt")!.GetComponent<UiText>()!.Text).ToArray();
        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void On_a_first_start_only_cup_0_can_be_chosen()
    {
        using var rig = new Rig();
        // Opening the list on a first start writes a zero for each of the seven cups.
        Assert.Equal("0;0;0;0;0;0;0;", rig.World.Prefs.GetString("50hp"));
        Assert.False(rig.Locked(0));
        Assert.All(Enumerable.Range(1, 6), i => Assert.True(rig.Locked(i)));
        Assert.All(Enumerable.Range(1, 6), i => Assert.Equal(GroupManager.LockedTag, rig.Cup(i).Tag));
        Assert.Equal("Graphics/altcupsmg/3", rig.Sprite(rig.Cup(0).Find("imge")!));

        // A locked cup takes the press without being selected: the id stays at -1 and the track
        // panel stays hidden.
        rig.Press(3);
        Assert.Equal(-1, rig.Page.selectedId);
        Assert.False(rig.Page.pists!.ActiveSelf);
        rig.Press(0);
        Assert.Equal(0, rig.Page.selectedId);
        Assert.True(rig.Page.pists.ActiveSelf);
        Assert.Equal(new[] { "Maya Road", "Fun City", "Candy Walley", "Mystic Desert" }, rig.TrackNames());
    }

    /// <summary>
    /// The first cup with a 0 is the next to play and stays open, and those after it are locked: in
    /// "3;2;0;..." that is cup 2, so 3 to 6 are locked.
    /// </summary>
    [Theory]
    // stored results, the cups shown locked
    [InlineData("1;0;0;0;0;0;0;", "2,3,4,5,6")]
    [InlineData("3;2;0;0;0;0;0;", "3,4,5,6")]
    [InlineData("3;2;1;1;2;3;1;", "")]
    public void Results_show_as_stars_and_open_the_next_cup(string stored, string locked)
    {
        using var rig = new Rig(stored);
        Assert.Equal(locked, string.Join(",", Enumerable.Range(0, 7).Where(rig.Locked)));
        // The text ends with a semicolon, so Split gives an empty eighth part, which the range
        // leaves out before parsing.
        var stars = stored.Split(';')[..7].Select(int.Parse).ToArray();
        for (int i = 0; i < 7; i++)
        {
            Assert.Equal($"Graphics/altcupsmg/{CupPictures.Cup(i, stars[i])}", rig.Sprite(rig.Cup(i).Find("imge")!));
            for (int p = 0; p < 3; p++)
                Assert.Equal($"Graphics/altcupsmg/{CupPictures.Star(stars[i], p)}", rig.Sprite(rig.Cup(i).Find($"stars/{p}")!));
        }
        // The last cup can be chosen only once every cup before it has a result.
        rig.Press(6);
        Assert.Equal(locked == "" ? 6 : -1, rig.Page.selectedId);
    }

    [Fact]
    public void The_first_press_shows_the_tracks_the_second_starts_the_cup_and_later_presses_are_ignored()
    {
        // Cups 0 to 3 have results, so cup 4 is the next to play and both cups pressed here are
        // open.
        using var rig = new Rig("3;3;2;1;0;0;0;");
        rig.Press(2);
        var firstStart = rig.Cup(2).Find("0/start")!;
        Assert.True(firstStart.ActiveSelf);
        rig.Press(4);
        // The badge of cup 2 leaves with an animation and is still active right after the press on
        // cup 4.
        rig.Host.RunFrames(20);
        Assert.False(firstStart.ActiveSelf);      // the other cup's start badge went ("nop")
        Assert.True(rig.Cup(4).Find("0/start")!.ActiveSelf);
        // Cup 4 runs the tracks 0, 3, 1, 2. Names, pictures and the stored order must all follow
        // that sequence.
        Assert.Equal(new[] { "Maya Road", "Mystic Desert", "Candy Walley", "Fun City" }, rig.TrackNames());
        Assert.Equal(new[] { "Graphics/mek/0", "Graphics/mek/3", "Graphics/mek/1", "Graphics/mek/2" },
            Enumerable.Range(0, 4).Select(k => rig.Sprite(rig.Page.pists!.Find($"{k}/imge")!)));
        // The first press only shows the tracks. The order is stored by the second press on the
        // same cup, so changing the choice leaves nothing behind.
        Assert.Equal("", rig.World.Prefs.GetString("trackor"));

        rig.Press(4);
        Assert.Equal(1, rig.Page.goRace);
        Assert.True(rig.Page.loading!.ActiveSelf);
        Assert.Equal("0;3;1;2;", rig.World.Prefs.GetString("trackor"));
        // Once the race is on its way, a press on another cup must not change the selection, or it
        // would no longer match the stored order.
        rig.Press(2);
        rig.Press(4);
        Assert.Equal(4, rig.Page.selectedId);
        // 0.8 s is 48 frames at 60 a second, so after 47 the menu is still there and three more
        // reach the race.
        rig.Host.RunFrames(47);
        Assert.Equal(0, rig.World.CurrentSceneIndex);
        rig.Host.RunFrames(3);
        // 0.8 s later the launcher opens the first track of the cup.
        Assert.Equal(1, rig.World.CurrentSceneIndex);
        // The record starts with 0, where a mission's starts with 1, and its third field holds the
        // chosen cup.
        Assert.Equal("0;0;4;0;0;", rig.World.Prefs.GetString("raceinfo"));
        Assert.Equal(0, rig.World.Log.ExceptionCount);
    }

    [Fact]
    public void The_arrows_scroll_the_row_a_page_at_a_time_and_switch_off_at_its_ends()
    {
        using var rig = new Rig();
        var page = rig.Page;
        CupArrow Arrow(int n) => page.arrow[n]!.GetComponent<CupArrow>()!;
        // The two states together tell where the row stands: "dis" and "move" at the start, "en"
        // and "en" between, "en" and "dis" at the end.
        Assert.Equal(("dis", "move"), (Arrow(0).State, Arrow(1).State));

        Arrow(1).ThisUp();
        rig.Host.RunFrames(2);
        // Had this press counted, the row would end near -1335, where the second page turn takes
        // it, and not near 256.
        page.DoRight();                          // a second press while the row glides does nothing
        rig.Host.RunFrames(60);
        Assert.InRange(page.RowX, 250f, 262f);
        Assert.Equal(("en", "en"), (Arrow(0).State, Arrow(1).State));

        Arrow(1).ThisUp();
        rig.Host.RunFrames(62);
        Assert.InRange(page.RowX, -1340f, -1330f);
        Assert.Equal(("en", "dis"), (Arrow(0).State, Arrow(1).State));
        Assert.False(page.arrow[1]!.GetComponent<UiButton>()!.Interactable);
        // At the end of the row a further press on the arrow leaves it in place.
        Arrow(1).ThisUp();
        rig.Host.RunFrames(62);
        Assert.InRange(page.RowX, -1340f, -1330f);

        Arrow(0).ThisUp();
        rig.Host.RunFrames(62);
        Arrow(0).ThisUp();
        rig.Host.RunFrames(62);
        Assert.InRange(page.RowX, GroupManager.RowStartX - 1f, GroupManager.RowStartX + 1f);
        Assert.Equal(("dis", "move"), (Arrow(0).State, Arrow(1).State));
    }

    [Theory]
    [InlineData(Key.Right, Key.Left, Key.Enter, Key.Escape)]
    [InlineData(Key.PadRight, Key.PadLeft, Key.PadSouth, Key.PadEast)]
    public void Every_cup_and_both_arrows_are_reached_and_pressed_without_a_mouse(Key next, Key previous, Key press, Key back)
    {
        // With a result for every cup none is locked, so each of the seven can take the press.
        using var rig = new Rig("3;3;3;3;3;3;3;");
        var focus = rig.World.FindComponent<MenuFocus>()!;
        // Sends one key stroke and then runs the given number of frames. The presses on an arrow
        // pass 70, so that the glide is over before the focus is moved again.
        void Tap(Key k, int settle = 8)
        {
            rig.World.Input.SetKey(k, true);
            rig.Host.RunFrames(1);
            rig.World.Input.SetKey(k, false);
            rig.Host.RunFrames(settle);
        }
        // Along the page one way and back: what the focus visits.
        HashSet<string> Round()
        {
            var seen = new HashSet<string>();
            // Eight steps forward and eight back collect every path the focus stops at, so the
            // result does not depend on where it started.
            for (int i = 0; i < 16; i++) { Tap(i < 8 ? next : previous, 1); if (focus.Focused != null) seen.Add(focus.Focused.Path); }
            return seen;
        }
        string Cup(int i) => rig.Cup(i).Path;
        string Arrow(int n) => rig.Page.arrow[n]!.Path;
        void FocusOn(string path)
        {
            // Only steps forward, at most twelve times, so a target that cannot be reached ends in
            // the assert and not in an endless loop.
            for (int i = 0; i < 12 && focus.Focused?.Path != path; i++) Tap(next, 1);
            Assert.Equal(path, focus.Focused?.Path);
        }

        var first = Round();
        // Superset asks that these are among the places visited and allows others. The left arrow
        // needs its own check below, since an extra stop would pass here.
        Assert.Superset(new HashSet<string> { Cup(0), Cup(1), Cup(2), Arrow(1), rig.Page.Owner.Find("back")!.Path }, first);
        Assert.DoesNotContain(Arrow(0), first);   // switched off at the row's start
        FocusOn(Arrow(1));
        Tap(press, 70);
        Assert.Superset(new HashSet<string> { Cup(3), Cup(4), Cup(5), Arrow(0), Arrow(1) }, Round());
        FocusOn(Arrow(1));
        Tap(press, 70);
        Assert.Contains(Cup(6), Round());

        FocusOn(Cup(6));
        Tap(press);
        Assert.Equal(6, rig.Page.selectedId);
        // Back leaves one page at a time, first to the class page and then to the home page.
        Tap(back);
        rig.Host.RunFrames(30);
        Assert.Equal(MenuPages.CupClassType, rig.World.Shared.Get<MenuShared>().uiType);
        Tap(back);
        rig.Host.RunFrames(30);
        Assert.Equal(MenuPages.HomeType, rig.World.Shared.Get<MenuShared>().uiType);
        Assert.Equal(0, rig.World.Log.ExceptionCount);
    }

    [Fact]
    public void The_keys_start_on_the_cup_to_play_next()
    {
        // Cup 2 is the first without a result, so the first key stroke must put the focus there
        // and not on cup 0.
        using var rig = new Rig("3;1;0;0;0;0;0;");
        rig.World.Input.SetKey(Key.Down, true);
        rig.Host.RunFrames(1);
        rig.World.Input.SetKey(Key.Down, false);
        rig.Host.RunFrames(1);
        Assert.Equal(rig.Cup(2), rig.World.FindComponent<MenuFocus>()!.Focused);
    }

    [Fact]
    public void The_draws_keep_the_player_apart_and_never_repeat()
    {
        // The racer changes with every seed and the car with every eleventh, so 300 seeds go
        // through all 121 pairs. Seed 25, for example, gives racer 3 and car 2.
        for (int seed = 1; seed <= 300; seed++)
        {
            var world = new World { Random = new Rng(seed) };
            int racer = seed % 11, car = (seed / 11) % 11;
            world.Prefs.SetInt("definfo", 1);
            world.Prefs.SetInt("curryCharId", racer);
            world.Prefs.SetInt("currentCarId", car);
            // There is no menu scene here, so the launcher the page needs is made and connected by
            // hand before StartCup.
            var launcher = new SceneObject(world, "menu").AddComponent<RaceManager>();
            var page = new SceneObject(world, "ui10").AddComponent<GroupManager>();
            page.rmanager = launcher.Owner;
            // Leaves points from an earlier cup on racer 3. When the draw includes racer 3,
            // StartCup has to put them back to 0, which the check on every drawn racer would
            // notice.
            world.Prefs.SetInt("c3rp", 44);
            page.StartCup(seed % 7);

            var chars = SemiList.IntArrayParse(world.Prefs.GetString("cupchars"), 6);
            var cars = SemiList.IntArrayParse(world.Prefs.GetString("cupracer"), 5);
            var favor = SemiList.IntArrayParse(world.Prefs.GetString("favor"), 2);
            // The player's racer always comes first in the list, and the five after it are rivals.
            // The cars hold the rivals only, so the player's car must be missing from them, as
            // must car 7.
            Assert.Equal(racer, chars[0]);
            Assert.Equal(6, chars.Distinct().Count());
            Assert.All(chars, c => Assert.InRange(c, 0, 10));
            Assert.Equal(5, cars.Distinct().Count());
            Assert.DoesNotContain(7, cars);
            Assert.DoesNotContain(car, cars);
            Assert.All(cars, c => Assert.InRange(c, 0, 10));
            Assert.Equal(2, favor.Distinct().Count());
            Assert.All(favor, f => Assert.InRange(f, 1, 4));
            Assert.All(chars, c => Assert.Equal(0, world.Prefs.GetInt($"c{c}rp")));
            Assert.Equal(Cups.TrackOrder(seed % 7), SemiList.IntArrayParse(world.Prefs.GetString("trackor"), 4));
        }
    }
}
