using System.Collections.Concurrent;

namespace Zumbalo.Platform;

/// <summary>Work finished on other threads (the reachability request) comes back here and runs on the
/// main thread during the frame loop, after the sequences, so game code never sees another thread.</summary>
public sealed class MainThreadQueue : IFrameSystem
{
    readonly ConcurrentQueue<Action> pending = new();

    /// <summary>Safe from any thread.</summary>
    public void Post(Action action) => pending.Enqueue(action);

    public int PendingCount => pending.Count;

    /// <summary>Runs what was posted before this call; a callback that posts again runs next frame.</summary>
    public void Drain(World world)
    {
        int n = pending.Count;
        for (int i = 0; i < n && pending.TryDequeue(out var a); i++)
        {
            try { a(); }
            catch (Exception e) { world.Log.Exception(e, "main-thread callback"); }
        }
    }

    public void AfterUpdate(World world) => Drain(world);

    /// <summary>The queue belongs to the game, not the scene: what was posted still runs after a scene change.</summary>
    public void OnSceneUnloaded(World world) { }

    /// <summary>The world's queue, added on first use.</summary>
    public static MainThreadQueue Of(World world)
    {
        var q = world.GetSystem<MainThreadQueue>();
        if (q != null) return q;
        q = new MainThreadQueue();
        world.AddSystem(q);
        return q;
    }
}
