using System.Numerics;
using Zumbalo.Platform;
using Zumbalo.Race;
using Zumbalo.State;

namespace Zumbalo.Tests.Race;

/// <summary>A race scene in a headless game, with helpers to tap and to run to the race phases.</summary>
sealed class RaceFlowRig : IDisposable
{
    public readonly GameHost Host;
    public World World => Host.World;
    public RaceShared Race => World.Shared.Get<RaceShared>();
    public MemoryPrefStore Store { get; }

    public RaceFlowRig(string raceinfo = "0;0;0;0;0;", int scene = 1, Action<MemoryPrefStore>? prefs = null, GameSettings? settings = null)
    {
        Store = new MemoryPrefStore();
        Store.SetString("raceinfo", raceinfo);
        prefs?.Invoke(Store);
        Host = new GameHost(1, Store, settings);
        Host.LoadScene(scene);
    }

    public SceneObject Hud(string path) => Host.Find("cdUi/" + path)!;
    public bool Shown(string path) => Host.Find("cdUi/" + path) is { ActiveInHierarchy: true };
    public Animator? IntroAnimator => Host.Find("ActCam")?.GetComponent<Animator>();
    public string Stage => IntroAnimator?.CurrentStateName ?? "";

    /// <summary>A press and release of the pointer at a point of the window (origin bottom left).</summary>
    public void Tap(Vector2? at = null)
    {
        World.Input.SetPointer(at ?? new Vector2(640, 360), true);
        Host.RunFrames(1);
        World.Input.SetPointer(at ?? new Vector2(640, 360), false);
        Host.RunFrames(1);
    }

    /// <summary>Window point at the centre of a HUD element.</summary>
    public Vector2 CentreOf(string path)
    {
        var layout = new UiLayout();
        layout.Build(World, World.Input.ScreenWidth, World.Input.ScreenHeight);
        var target = Hud(path);
        foreach (var e in layout.Entries) if (e.Object == target) return (e.Min + e.Max) / 2;
        throw new InvalidOperationException(path + " is not laid out");
    }

    /// <summary>The race state is class-wide: the first frame's controller start resets it from the last race.</summary>
    public void RunToRacing(int maxFrames = 2000)
    {
        if (World.Time.FrameCount < 0) Host.RunFrames(1);
        Assert.True(Host.RunUntil(() => Race.raceState == 2, maxFrames), "racing did not start");
    }
    public void RunToCountdown(int maxFrames = 2000) => Assert.True(Host.RunUntil(() => Shown("raceTxt"), maxFrames), "the countdown did not show");

    public void Dispose() => Host.Dispose();
}
