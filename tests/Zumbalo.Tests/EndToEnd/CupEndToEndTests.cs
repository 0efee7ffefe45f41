using System.Numerics;
using Zumbalo.Modes.Cups;
using Zumbalo.Platform;
using Zumbalo.Race;
using Zumbalo.State;

namespace Zumbalo.Tests.EndToEnd;

/// <summary>A whole cup from the home page: taps on the menu and the results, the autopilot in the races.</summary>
public class CupEndToEndTests
{
    /// <summary>The game as a windowed run drives it: the mouse through the desktop input mapping.</summary>
    sealed class Player : IDisposable
    {
        readonly DesktopInputMapper mapper = new();
        public readonly GameHost Host;
        public World World => Host.World;

        public Player(int seed)
        {
            Host = new GameHost(seed, settings: new GameSettings { Headless = true, Autopilot = true });
            // The tutorial was played: the cup button opens the cup pages.
            Host.World.Prefs.SetInt("itutorial", 8);
            Host.LoadScene(0);
        }

        public void Step(int n = 1)
        {
            for (int i = 0; i < n; i++) { mapper.Apply(World.Input, GameTime.LogicFrameSeconds); World.Step(); }
        }

        public bool Until(Func<bool> condition, int maxFrames)
        {
            for (int i = 0; i < maxFrames && !condition(); i++) Step();
            return condition();
        }

        public bool Shown(string path) => FindPath(path) is { ActiveInHierarchy: true };

        /// <summary>A tap on the middle of an object on screen, once it is there and has settled.</summary>
        public void Tap(string path)
        {
            SceneObject? target = null;
            Assert.True(Until(() => (target = FindPath(path)) is { ActiveInHierarchy: true }, 600), $"{path} never showed");
            Step(30);
            var at = CenterOf(target!);
            World.Input.SetPointer(at, true);
            Step(3);
            World.Input.SetPointer(at, false);
            Step(10); // the button's release animation reports the press at its end
        }

        SceneObject? FindPath(string path)
        {
            var parts = path.Split('/', 2);
            var first = World.FindDeep(parts[0]);
            return parts.Length == 1 ? first : first?.Find(parts[1]);
        }

        Vector2 CenterOf(SceneObject o)
        {
            var layout = new UiLayout();
            layout.Build(World, World.Input.ScreenWidth, World.Input.ScreenHeight);
            foreach (var e in layout.Entries) if (e.Object == o) return (e.Min + e.Max) / 2;
            throw new InvalidOperationException(o.Path + " is not on screen");
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_whole_cup_from_the_home_page_ends_with_its_stars_and_one_reward()
    {
        using var p = new Player(seed: 5);
        var prefs = p.World.Prefs;
        p.Tap("ui0/modes/0");
        p.Tap("ui1/classes/0");
        p.Tap("ui10/frame/items/0");
        Assert.True(p.Shown("ui10/pists"));
        p.Tap("ui10/frame/items/0");
        var gemsBefore = SemiList.IntArrayParse(prefs.GetString("gems"), 4);

        int[] order = Cups.TrackOrder(0);
        for (int race = 0; race < 4; race++)
        {
            Assert.True(p.Until(() => p.World.CurrentSceneIndex == order[race] + 1, 120), $"race {race + 1} did not load track {order[race]}");
            Assert.True(p.Until(() => p.Shown("endUi"), 60 * 240), $"race {race + 1} never finished");
            p.Tap("endUi/finish");
            Assert.True(p.Until(() => p.Shown("endUi/buttons"), 60 * 20), $"the table of race {race + 1} never ended");
            Assert.Equal(race + 1, SemiList.IntArrayParse(prefs.GetString("raceinfo"), 5)[3]);
            if (race < 3) p.Tap("endUi/buttons/next");
        }

        int result = p.World.Shared.Get<RaceShared>().raceInfo[4];
        Assert.True(p.Shown("endUi/cui"));
        Assert.Equal($"{result};0;0;0;0;0;0;", prefs.GetString("50hp"));
        var gems = SemiList.IntArrayParse(prefs.GetString("gems"), 4);
        var (paidGems, amount) = result == 3 ? (5, 0) : result > 0 ? (0, 250) : (0, 0);
        Assert.Equal(gemsBefore[2] + paidGems, gems[2]);
        Assert.Equal(gemsBefore[0] + amount, gems[0]);

        // Home, and back to the cup list: the stars are there, and a won cup opens the next one.
        p.Tap("endUi/buttons/next");
        Assert.True(p.Until(() => p.World.CurrentSceneIndex == 0, 120));
        p.Tap("ui0/modes/0");
        p.Tap("ui1/classes/0");
        p.Step(60);
        var page = p.World.FindComponent<GroupManager>()!;
        Assert.Equal($"Graphics/altcupsmg/{CupPictures.Cup(0, result)}", page.Item(0)!.Find("imge")!.GetComponent<UiImage>()!.Sprite!.Name);
        Assert.Equal(result == 0, page.Item(1)!.Find("0/key")!.ActiveSelf);
        Assert.Equal(gems, SemiList.IntArrayParse(prefs.GetString("gems"), 4));
        Assert.Equal(0, p.World.Log.ExceptionCount);
    }
}
