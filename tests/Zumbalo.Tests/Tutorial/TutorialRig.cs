using System.Numerics;
using Zumbalo.Kart;
using Zumbalo.Platform;
using Zumbalo.Tests.Menu;

namespace Zumbalo.Tests.Tutorial;

/// <summary>A new player's first race, from a fresh save: the menu's cup button starts the tutorial while it
/// is due, and the race is played through the keys and the pointer as a person at the desktop plays it.</summary>
sealed class TutorialRig : IDisposable
{
    public readonly MenuDriver Menu;
    public World World => Menu.World;
    public IPrefStore Store => Menu.Store;

    public TutorialRig(int seed = 3)
    {
        Menu = new MenuDriver(seed: seed);
        Menu.Settle();
        StartFromMenu();
    }

    /// <summary>The cup button of the home page; true when it started the tutorial race.</summary>
    public bool StartFromMenu()
    {
        Menu.Click("ui0/modes/0");
        return RunUntil(() => World.CurrentSceneIndex == Zumbalo.State.SceneNumbers.TutorialScene, 120);
    }

    public SceneObject? Ui(string path) => World.Find("cdUi/" + path);
    public bool Shown(string path) => Ui(path) is { ActiveInHierarchy: true };

    public void Step(int frames = 1) => Menu.Run(frames);

    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++) { if (condition()) return true; Step(); }
        return condition();
    }

    public void Key(Key key, int frames) => Menu.Key(key, frames);

    public void Tap(string path)
    {
        var at = Menu.Centre(Ui(path)!);
        World.Input.SetPointer(at, true);
        Step(2);
        World.Input.SetPointer(at, false);
        Step();
    }

    public MainCarDrive Drive => World.FindComponent<MainCarDrive>()!;
    public int Speed => World.Shared.Get<Zumbalo.State.KartShared>().carSpeed;

    public void Dispose() => Menu.Dispose();
}
