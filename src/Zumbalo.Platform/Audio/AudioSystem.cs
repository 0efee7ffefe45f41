namespace Zumbalo.Platform;

/// <summary>All audio of the world: the sources, one-shot requests for the backend, and the global pause.</summary>
public sealed class AudioSystem : IFrameSystem
{
    readonly World world;
    readonly List<AudioSource> sources = new();
    readonly List<(AudioClip clip, float volume, float pitch)> oneShots = new();

    internal AudioSystem(World world) { this.world = world; world.AddSystem(this); }

    /// <summary>All output paused (the pause panel and the mute setting).</summary>
    public bool Paused { get; set; }
    public float MasterVolume { get; set; } = 1f;
    public IReadOnlyList<AudioSource> Sources => sources;

    public void PauseAll() => Paused = true;
    public void ResumeAll() => Paused = false;

    internal void Register(AudioSource s) { if (!sources.Contains(s)) sources.Add(s); }
    internal void Unregister(AudioSource s) => sources.Remove(s);

    public void PlayOneShot(AudioClip clip, float volume = 1f, float pitch = 1f)
    {
        if (oneShots.Count < 64) oneShots.Add((clip, volume, pitch));
    }

    /// <summary>The backend takes the one-shots requested since its last call.</summary>
    public int DrainOneShots(Span<(AudioClip clip, float volume, float pitch)> into)
    {
        int n = Math.Min(into.Length, oneShots.Count);
        for (int i = 0; i < n; i++) into[i] = oneShots[i];
        oneShots.Clear();
        return n;
    }

    public void AfterUpdate(World w)
    {
        if (Paused) return;
        float dt = w.Time.UnscaledDeltaTime;
        for (int i = 0; i < sources.Count; i++) sources[i].Advance(dt);
    }

    public void OnSceneUnloaded(World w) { sources.Clear(); oneShots.Clear(); }
}
