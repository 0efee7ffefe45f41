using Zumbalo.Platform;

namespace Zumbalo;

/// <summary>A headless game for tests and the harness: fixed frame time, seeded random numbers,
/// a settable clock and an in-memory save unless one is given.</summary>
public sealed class GameHost : IDisposable
{
    public World World { get; }
    /// <summary>Each frame as every runner steps it: scripted input, the desktop mapping, the world.</summary>
    public FrameStep Step { get; }

    public GameHost(int seed = 1, IPrefStore? prefs = null, GameSettings? settings = null, DateTimeOffset? now = null)
    {
        World = GameSetup.CreateWorld(seed, prefs ?? new MemoryPrefStore(), settings ?? new GameSettings { Headless = true });
        if (now != null) World.Clock.Set(now.Value, freeze: true);
        // Tests stay off the network unless one points the check at its own listener.
        World.Services.Require<ReachabilityCheck>().ForcedResult = true;
        Step = new FrameStep(World);
    }

    public GameHost LoadScene(int index) { World.LoadSceneNow(index); return this; }

    public void RunFrames(int n) { for (int i = 0; i < n; i++) Step.Run(); }

    /// <summary>Steps until the condition holds; false if it did not within maxFrames.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step.Run();
        }
        return condition();
    }

    public SceneObject? Find(string path) => World.Find(path);

    public void Dispose() => World.Prefs.Dispose();
}
