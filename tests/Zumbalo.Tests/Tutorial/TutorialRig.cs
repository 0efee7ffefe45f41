using System.Numerics;
using Zumbalo.Kart;
using Zumbalo.Platform;
using Zumbalo.Race;

namespace Zumbalo.Tests.Tutorial;

/// <summary>The tutorial race in a headless game, played through the keys and the pointer as a person at
/// the desktop plays it (the keys go through the desktop input mapping).</summary>
sealed class TutorialRig : IDisposable
{
    readonly DesktopInputMapper mapper = new();
    public readonly GameHost Host;
    public World World => Host.World;
    public MemoryPrefStore Store { get; }

    public TutorialRig(Action<MemoryPrefStore>? prefs = null, int seed = 3)
    {
        Store = new MemoryPrefStore();
        Zumbalo.State.SaveDefaults.SaveDefaultInfo(Store);
        Store.SetString("raceinfo", "8;0;0;0;0;");
        prefs?.Invoke(Store);
        Host = new GameHost(seed, Store);
        Host.LoadScene(3);
    }

    public SceneObject? Ui(string path) => Host.Find("cdUi/" + path);
    public bool Shown(string path) => Ui(path) is { ActiveInHierarchy: true };

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            mapper.Apply(World.Input, GameTime.LogicFrameSeconds);
            World.Step();
        }
    }

    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++) { if (condition()) return true; Step(); }
        return condition();
    }

    public void Key(Key key, int frames)
    {
        World.Input.SetKey(key, true);
        Step(frames);
        World.Input.SetKey(key, false);
        Step();
    }

    public void Tap(string path)
    {
        var at = CentreOf(Ui(path)!);
        World.Input.SetPointer(at, true);
        Step(2);
        World.Input.SetPointer(at, false);
        Step();
    }

    public Vector2 CentreOf(SceneObject o)
    {
        var layout = new UiLayout();
        layout.Build(World, World.Input.ScreenWidth, World.Input.ScreenHeight);
        foreach (var e in layout.Entries) if (e.Object == o) return (e.Min + e.Max) / 2;
        throw new InvalidOperationException(o.Path + " is not laid out");
    }

    public MainCarDrive Drive => World.FindComponent<MainCarDrive>()!;
    public int Speed => World.Shared.Get<Zumbalo.State.KartShared>().carSpeed;

    public void Dispose()
    {
        Host.Dispose();
    }
}
