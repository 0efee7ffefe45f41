namespace Zumbalo.Platform;

/// <summary>Simulates every active particle emitter once per frame in game time, and holds the list
/// the renderer draws from. One per world, added by the first emitter that is enabled.</summary>
public sealed class ParticleFrameSystem : IFrameSystem
{
    readonly List<ParticleEmitter> emitters = new();

    public static ParticleFrameSystem For(World world)
    {
        var s = world.GetSystem<ParticleFrameSystem>();
        if (s == null) { s = new ParticleFrameSystem(); world.AddSystem(s); }
        return s;
    }

    /// <summary>Emitters simulated last frame; draw those that are active and enabled.</summary>
    public IReadOnlyList<ParticleEmitter> Emitters => emitters;

    internal void Add(ParticleEmitter e) => emitters.Add(e);

    public void AfterUpdate(World world)
    {
        float dt = world.Time.DeltaTime;
        int keep = 0;
        for (int i = 0; i < emitters.Count; i++)
        {
            var e = emitters[i];
            if (e.IsDestroyed || !e.IsActiveAndEnabled) { e.inSystem = false; continue; }
            emitters[keep++] = e;
            try { e.Simulate(dt); }
            catch (Exception ex) { world.Log.Exception(ex, "particles of " + e); }
        }
        emitters.RemoveRange(keep, emitters.Count - keep);
    }

    public void OnSceneUnloaded(World world)
    {
        foreach (var e in emitters) e.inSystem = false;
        emitters.Clear();
    }
}
