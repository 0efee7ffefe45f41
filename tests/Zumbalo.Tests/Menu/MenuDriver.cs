using System.Numerics;
using Zumbalo.Menu;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Tests.Menu;

/// <summary>A headless menu played through the input a person uses: the pointer, keys and gamepad
/// buttons go through the desktop input mapping each frame, as in the headless runner.</summary>
sealed class MenuDriver : IDisposable
{
    public GameHost Host { get; }
    public IPrefStore Store { get; }
    readonly DesktopInputMapper mapper = new();
    /// <summary>Checked after every frame (for example: never two pages at once).</summary>
    public Action<MenuDriver>? EveryFrame;
    /// <summary>Every input given, as the lines of a script that replays it (window pixels from the top left).</summary>
    public readonly List<string> Script = new();

    /// <summary>The frame the next step runs, as a script line counts it.</summary>
    int NextFrame => (int)(World.Time.FrameCount + 1);

    void SetKey(Key key, bool down)
    {
        Script.Add($"at {NextFrame} key {(down ? "down" : "up")} {key}");
        World.Input.SetKey(key, down);
    }

    void SetPointer(Vector2 at, bool held)
    {
        Script.Add($"at {NextFrame} touch {(held ? "down" : "up")} {(int)at.X} {World.Input.ScreenHeight - (int)at.Y}");
        World.Input.SetPointer(at, held);
    }

    /// <param name="store">the save (a fresh one in memory by default)</param>
    /// <param name="now">fixes the clock there (it then stands still); the zone is UTC then</param>
    /// <param name="loginGift">false: today's login gift is given already, so the currencies and the
    /// video count are what the test set</param>
    public MenuDriver(Action<IPrefStore>? save = null, int width = 1280, int height = 720, VideoAdMode video = VideoAdMode.Instant, bool autopilot = false, int seed = 1,
        IPrefStore? store = null, DateTimeOffset? now = null, bool loginGift = false)
    {
        Store = store ?? new MemoryPrefStore();
        save?.Invoke(Store);
        Host = new GameHost(seed, Store, new GameSettings { Headless = true, Autopilot = autopilot }, now);
        if (now != null) World.Clock.Zone = TimeZoneInfo.Utc;
        if (!loginGift && !Store.HasKey("dailygift")) Store.SetString("dailygift", $"1;0;0;0;0;0;0;{World.Clock.Now.DayOfYear};");
        World.Services.Require<RewardedVideoService>().Mode = video;
        World.Input.ScreenWidth = width;
        World.Input.ScreenHeight = height;
        Host.LoadScene(0);
    }

    public World World => Host.World;
    public MenuShared Shared => World.Shared.Get<MenuShared>();
    public MenuFocus Focus => World.FindComponent<MenuFocus>()!;
    public SceneObject Find(string path) => World.Find("CarSelect/" + path) ?? throw new InvalidOperationException("no " + path);
    public List<string> Pages => MenuTrace.VisiblePages(World);

    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            mapper.Apply(World.Input, GameTime.LogicFrameSeconds);
            World.Step();
            EveryFrame?.Invoke(this);
        }
    }

    /// <summary>Steps until the condition holds; false if it did not within maxFrames.</summary>
    public bool Until(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !condition(); i++) Run(1);
        return condition();
    }

    /// <summary>Enough frames for any page change and its animations to finish.</summary>
    public void Settle() => Run(40);

    public void Key(Key key, int hold = 3)
    {
        SetKey(key, true);
        Run(hold);
        SetKey(key, false);
        Run(1);
    }

    /// <summary>A click at the middle of the object as laid out now (pointer down 3 frames, then up).</summary>
    public void Click(string path) => Click(Find(path));

    public void Click(SceneObject target)
    {
        // Whole pixels, as a script gives them.
        var c = Centre(target);
        var at = new Vector2((int)c.X, World.Input.ScreenHeight - (int)(World.Input.ScreenHeight - c.Y));
        SetPointer(at, false);
        Run(1);
        SetPointer(at, true);
        Run(3);
        SetPointer(at, false);
        Run(1);
    }

    public Vector2 Centre(SceneObject o)
    {
        var layout = new UiLayout();
        layout.Build(World, World.Input.ScreenWidth, World.Input.ScreenHeight);
        foreach (var e in layout.Entries) if (e.Object == o) return (e.Min + e.Max) * 0.5f;
        throw new InvalidOperationException(o.Path + " is not laid out (hidden?)");
    }

    /// <summary>Moves the focus onto the button as a player would, pressing the arrow (or D-pad) toward it,
    /// at most 12 presses; true when it got there.</summary>
    public bool FocusOn(string path, bool gamepad)
    {
        var target = Find(path);
        if (Focus.Focused == null) Key(gamepad ? Platform.Key.PadDown : Platform.Key.Down, hold: 1);
        for (int i = 0; i < 12 && Focus.Focused != target && Focus.Focused != null; i++)
        {
            var v = Centre(target) - Centre(Focus.Focused);
            var key = MathF.Abs(v.X) > MathF.Abs(v.Y) ? (v.X > 0 ? Platform.Key.Right : Platform.Key.Left) : (v.Y > 0 ? Platform.Key.Up : Platform.Key.Down);
            if (gamepad) key = key switch { Platform.Key.Right => Platform.Key.PadRight, Platform.Key.Left => Platform.Key.PadLeft, Platform.Key.Up => Platform.Key.PadUp, _ => Platform.Key.PadDown };
            Key(key, hold: 1);
        }
        return Focus.Focused == target;
    }

    public void Dispose() => Host.Dispose();
}
