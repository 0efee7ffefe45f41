namespace Zumbalo.Platform;

/// <summary>Plays a clip on its object: once or looped, with volume and pitch. Play position advances
/// with game time even without a sound device, so IsPlaying is the same headless and windowed.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip;
    public bool Loop;
    public float Volume = 1f;
    public float Pitch = 1f;
    public bool PlayOnAwake;
    public bool Mute;

    internal bool playing;
    internal float position;
    /// <summary>Bumped on every Play so the backend restarts its voice.</summary>
    internal int playCount;

    public bool IsPlaying => playing;
    public float PlaybackPosition => position;
    public int PlayCount => playCount;

    public override void OnEnable()
    {
        World.Audio.Register(this);
        if (PlayOnAwake && !playing) Play();
    }

    public override void OnDisable() { playing = false; World.Audio.Unregister(this); }

    public void Play()
    {
        if (Clip == null) return;
        playing = true; position = 0; playCount++;
    }

    public void Stop() { playing = false; position = 0; }

    /// <summary>Plays a clip over whatever this source plays.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        World.Audio.PlayOneShot(clip, Volume * volumeScale, Pitch);
    }

    internal void Advance(float dt)
    {
        if (!playing || Clip == null) return;
        position += dt * MathF.Max(0.01f, Pitch);
        if (position >= Clip.Length)
        {
            if (Loop) position %= MathF.Max(Clip.Length, 1e-4f);
            else { playing = false; position = 0; }
        }
    }
}
