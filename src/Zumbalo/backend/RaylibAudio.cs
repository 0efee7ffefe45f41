/*
 * Mirrors the state of the world's audio sources onto raylib sounds once per frame. Update
 * compares each source with its Voice, starts, stops, pauses or resumes it, then plays the queued
 * one-shots. GetClip converts a clip once and caches the sound; voices and one-shots are aliases
 * that share its samples, which is why aliases are released before the sounds they come from.
 */
using Raylib_cs;
using Zumbalo.Platform;

namespace Zumbalo.Backend;

/// <summary>Plays the world's audio sources and one-shots through in-memory sounds made from the
/// synthesized clips. Without a sound device everything here is skipped and the game runs silently;
/// the sources still advance in game time on their own.</summary>
sealed unsafe class RaylibAudio : IDisposable
{
    /// <summary>
    /// A fifth overlapping one-shot of the same clip takes over the voice that was started first.
    /// </summary>
    const int OneShotVoicesPerClip = 4;

    sealed class ClipSound
    {
        public Sound Sound;
        public readonly Sound[] OneShots = new Sound[OneShotVoicesPerClip];
        public int NextOneShot;
    }

    sealed class Voice
    {
        public Sound Sound;
        public AudioClip Clip = null!;
        /// <summary>
        /// Starts at -1 so that a source already playing with a count of 0 or more is seen as newly
        /// started.
        /// </summary>
        public int PlayCount = -1;
        public long SeenFrame;
        public bool Paused;
    }

    readonly bool ready;
    readonly Dictionary<int, ClipSound> clips = new();
    readonly Dictionary<AudioSource, Voice> voices = new();
    readonly List<AudioSource> gone = new();
    /// <summary>
    /// Reused every frame as the target of DrainOneShots, so draining allocates no array.
    /// </summary>
    readonly (AudioClip clip, float volume, float pitch)[] shots = new (AudioClip, float, float)[64];
    long frame;
    bool paused;

    public RaylibAudio(bool mute)
    {
        // Muting leaves ready false, which puts the object on the same path as a machine without a
        // sound device.
        if (mute) return;
        QuietStderr.Run(Raylib.InitAudioDevice);
        ready = Raylib.IsAudioDeviceReady();
    }

    public bool Ready => ready;

    public void Update(World world)
    {
        var audio = world.Audio;
        // The queue is emptied even in silence; the drained shots are simply dropped.
        if (!ready) { audio.DrainOneShots(shots); return; }
        frame++;
        float master = Math.Clamp(audio.MasterVolume, 0f, 1f);
        bool pause = audio.Paused;
        var sources = audio.Sources;
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (s.Clip == null || s.Clip.Samples.Length == 0) continue;
            // A source that changes its clip gets a new voice, because an alias is tied to the
            // sound it was made from.
            if (!voices.TryGetValue(s, out var v) || v.Clip != s.Clip)
            {
                if (v != null) Raylib.UnloadSoundAlias(v.Sound);
                v = new Voice { Clip = s.Clip, Sound = Raylib.LoadSoundAlias(GetClip(s.Clip).Sound) };
                voices[s] = v;
            }
            v.SeenFrame = frame;
            var snd = v.Sound;
            bool wantPlaying = s.IsPlaying && s.IsActiveAndEnabled;
            if (!wantPlaying)
            {
                // The count is recorded even while the source is silent, so a play that came and
                // went while it was disabled does not start late. On re-enabling, only a looping
                // source starts again, from its beginning.
                if (v.PlayCount != s.PlayCount || Raylib.IsSoundPlaying(snd) || v.Paused) { Raylib.StopSound(snd); v.Paused = false; }
                v.PlayCount = s.PlayCount;
                continue;
            }
            Raylib.SetSoundVolume(snd, s.Mute ? 0f : Math.Clamp(s.Volume, 0f, 1f) * master);
            Raylib.SetSoundPitch(snd, Math.Clamp(s.Pitch, 0.05f, 8f));
            if (pause)
            {
                // A play requested during the pause leaves PlayCount different, so it starts on
                // the first frame after the pause.
                if (!v.Paused && Raylib.IsSoundPlaying(snd)) { Raylib.PauseSound(snd); v.Paused = true; }
                continue;
            }
            if (v.Paused) { Raylib.ResumeSound(snd); v.Paused = false; }
            // A changed count restarts the sound even if it is still playing; an ended loop is
            // started again by the next line.
            if (v.PlayCount != s.PlayCount) { Raylib.PlaySound(snd); v.PlayCount = s.PlayCount; }
            else if (s.Loop && !Raylib.IsSoundPlaying(snd)) Raylib.PlaySound(snd);
        }
        // Sources without a clip can hide a stale voice from the count: three sources, one of them
        // clipless, against two live voices and one stale voice gives 3 and 3. The check every 64
        // frames catches that.
        if (voices.Count > sources.Count || (frame & 63) == 0) DropGone();

        // Draining comes before the pause test, so shots fired during a pause are lost and do not
        // burst out afterwards.
        int n = audio.DrainOneShots(shots);
        if (pause) return;
        for (int i = 0; i < n; i++)
        {
            var (clip, volume, pitch) = shots[i];
            if (clip.Samples.Length == 0) continue;
            var cs = GetClip(clip);
            // The ref makes the alias loaded below land in the array; a FrameCount of 0 marks a
            // slot not loaded yet.
            ref var voice = ref cs.OneShots[cs.NextOneShot];
            cs.NextOneShot = (cs.NextOneShot + 1) % OneShotVoicesPerClip;
            if (voice.FrameCount == 0) voice = Raylib.LoadSoundAlias(cs.Sound);
            Raylib.SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f) * master);
            Raylib.SetSoundPitch(voice, Math.Clamp(pitch, 0.05f, 8f));
            Raylib.PlaySound(voice);
        }
    }

    /// <summary>
    /// Releases voices not seen this frame: their source left the list, or its clip became null or
    /// empty. Keys are gathered first so the dictionary is not changed while it is walked.
    /// </summary>
    void DropGone()
    {
        gone.Clear();
        foreach (var (s, v) in voices) if (v.SeenFrame != frame) gone.Add(s);
        foreach (var s in gone) { var v = voices[s]; Raylib.StopSound(v.Sound); Raylib.UnloadSoundAlias(v.Sound); voices.Remove(s); }
    }

    /// <summary>
    /// The cache goes by clip Id, so samples changed after the first use are not picked up.
    /// </summary>
    ClipSound GetClip(AudioClip clip)
    {
        if (clips.TryGetValue(clip.Id, out var cs)) return cs;
        var samples = clip.Samples;
        // The buffer must come from raylib's allocator because UnloadWave frees it.
        // LoadSoundFromWave has made its own copy by then.
        var data = (short*)Raylib.MemAlloc((uint)(samples.Length * sizeof(short)));
        for (int i = 0; i < samples.Length; i++) data[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * 32767f);
        var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
        cs = new ClipSound { Sound = Raylib.LoadSoundFromWave(wave) };
        Raylib.UnloadWave(wave);
        clips[clip.Id] = cs;
        return cs;
    }

    public void Dispose()
    {
        if (!ready) return;
        foreach (var v in voices.Values) Raylib.UnloadSoundAlias(v.Sound);
        foreach (var cs in clips.Values)
        {
            foreach (var o in cs.OneShots) if (o.FrameCount != 0) Raylib.UnloadSoundAlias(o);
            Raylib.UnloadSound(cs.Sound);
        }
        Raylib.CloseAudioDevice();
    }
}
