/*
 * Mirrors the world's audio state into Raylib once per Update call. Each source with a non-empty
 * clip gets a Voice, which Drive starts, stops, pauses and adjusts to match the source, and voices
 * whose source was not seen are released. One-shots are drained from a queue and played on a few
 * rotating voices per clip. Voices borrow from the ClipData of their clip, which is made on first
 * use and kept until Dispose, so voices must be released before clip data.
 */
using Raylib_cs;
using Zumbalo.Platform;

namespace Zumbalo.Backend;

/// <summary>Plays the world's audio sources and one-shots through the synthesized clips. Looping sources
/// (engines, music) stream their clip as an in-memory WAV that wraps round without a gap; the others and
/// the one-shots are in-memory sounds. Without a sound device everything here is skipped and the game
/// runs silently; the sources still advance in game time on their own.</summary>
sealed unsafe class RaylibAudio : IDisposable
{
    const int OneShotVoicesPerClip = 4;

    /// <summary>
    /// Owns the native data of one clip: a loaded sound, an encoded WAV, or both, depending on how
    /// the clip has been used.
    /// </summary>
    sealed class ClipData
    {
        public Sound Sound;
        public bool HasSound;
        public byte* Wav;
        public int WavSize;
        public readonly Sound[] OneShots = new Sound[OneShotVoicesPerClip];
        public int NextOneShot;
    }

    sealed class Voice
    {
        public AudioClip Clip = null!;
        public bool Streamed;
        public Sound Sound;
        public Music Music;
        /// <summary>
        /// The source's play count last acted on. A different count on the source means it was
        /// started again.
        /// </summary>
        public int PlayCount = -1;
        /// <summary>
        /// The Update in which the source was last seen, which DropGone compares with the current
        /// one.
        /// </summary>
        public long SeenFrame;
        public bool Paused;
        public bool Started;
    }

    readonly bool ready;
    readonly Dictionary<int, ClipData> clips = new();
    readonly Dictionary<AudioSource, Voice> voices = new();
    readonly List<AudioSource> gone = new();
    readonly (AudioClip clip, float volume, float pitch)[] shots = new (AudioClip, float, float)[64];
    long frame;

    public RaylibAudio(bool mute)
    {
        // Leaves ready false, so the device is not opened and muting takes the same path as having
        // no device.
        if (mute) return;
        QuietStderr.Run(Raylib.InitAudioDevice);
        ready = Raylib.IsAudioDeviceReady();
    }

    public bool Ready => ready;

    public void Update(World world)
    {
        var audio = world.Audio;
        // The queue is emptied even without a device, so one-shots do not pile up.
        if (!ready) { audio.DrainOneShots(shots); return; }
        frame++;
        float master = Math.Clamp(audio.MasterVolume, 0f, 1f);
        bool pause = audio.Paused;
        var sources = audio.Sources;
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (s.Clip == null || s.Clip.Samples.Length == 0) continue;
            voices.TryGetValue(s, out var v);
            // A stream and a sound are different Raylib objects, so a change of looping needs a
            // new voice just as a change of clip does.
            if (v == null || v.Clip != s.Clip || v.Streamed != s.Loop)
            {
                if (v != null) Release(v);
                v = Make(s.Clip, s.Loop);
                voices[s] = v;
            }
            v.SeenFrame = frame;
            Drive(v, s, master, pause);
        }
        // More voices than sources means that one has gone. The check every 64 updates catches
        // what the counts hide, such as a source that went while one without a clip arrived.
        if (voices.Count > sources.Count || (frame & 63) == 0) DropGone();

        int n = audio.DrainOneShots(shots);
        // The one-shots were drained before this test, so those fired during a pause are dropped
        // and not played late.
        if (pause) return;
        for (int i = 0; i < n; i++)
        {
            var (clip, volume, pitch) = shots[i];
            if (clip.Samples.Length == 0) continue;
            var cd = Data(clip);
            if (!cd.HasSound) { cd.Sound = LoadSound(clip); cd.HasSound = true; }
            ref var voice = ref cd.OneShots[cd.NextOneShot];
            // Four voices take turns, so a fifth shot of the same clip reuses the first voice and
            // cuts it off if it is still sounding.
            cd.NextOneShot = (cd.NextOneShot + 1) % OneShotVoicesPerClip;
            // A frame count of zero marks a slot not yet used. The ref local stores the new alias
            // back in the array.
            if (voice.FrameCount == 0) voice = Raylib.LoadSoundAlias(cd.Sound);
            Raylib.SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f) * master);
            Raylib.SetSoundPitch(voice, Math.Clamp(pitch, 0.05f, 8f));
            Raylib.PlaySound(voice);
        }
    }

    void Drive(Voice v, AudioSource s, float master, bool pause)
    {
        bool want = s.IsPlaying && s.IsActiveAndEnabled;
        if (!want)
        {
            // Stop clears Started, so the voice begins afresh when the source plays again,
            // whatever its count.
            if (v.Started) Stop(v);
            v.PlayCount = s.PlayCount;
            return;
        }
        float volume = s.Mute ? 0f : Math.Clamp(s.Volume, 0f, 1f) * master;
        float pitch = Math.Clamp(s.Pitch, 0.05f, 8f);
        if (v.Streamed) { Raylib.SetMusicVolume(v.Music, volume); Raylib.SetMusicPitch(v.Music, pitch); }
        else { Raylib.SetSoundVolume(v.Sound, volume); Raylib.SetSoundPitch(v.Sound, pitch); }
        // A source started during a pause is left alone here. Its count still differs or Started
        // is still false, so it starts once the pause ends.
        if (pause)
        {
            if (v.Started && !v.Paused)
            {
                if (v.Streamed) Raylib.PauseMusicStream(v.Music); else Raylib.PauseSound(v.Sound);
                v.Paused = true;
            }
            return;
        }
        if (v.Paused)
        {
            if (v.Streamed) Raylib.ResumeMusicStream(v.Music); else Raylib.ResumeSound(v.Sound);
            v.Paused = false;
        }
        if (v.PlayCount != s.PlayCount || !v.Started)
        {
            // Play() was called again: start over.
            if (v.Streamed) { Raylib.StopMusicStream(v.Music); Raylib.PlayMusicStream(v.Music); }
            else Raylib.PlaySound(v.Sound);
            v.PlayCount = s.PlayCount;
            v.Started = true;
        }
        // Raylib refills a stream's buffers in this call, and without it each frame the music
        // would run dry.
        if (v.Streamed) Raylib.UpdateMusicStream(v.Music);
    }

    static void Stop(Voice v)
    {
        if (v.Streamed) Raylib.StopMusicStream(v.Music); else Raylib.StopSound(v.Sound);
        v.Started = false; v.Paused = false;
    }

    Voice Make(AudioClip clip, bool streamed)
    {
        var cd = Data(clip);
        var v = new Voice { Clip = clip, Streamed = streamed };
        if (streamed)
        {
            // Encoded once per clip, and further looping voices read the same bytes.
            if (cd.Wav == null) EncodeWav(clip, cd);
            fixed (byte* type = ".wav\0"u8) v.Music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, cd.Wav, cd.WavSize);
            v.Music.Looping = true;
        }
        else
        {
            if (!cd.HasSound) { cd.Sound = LoadSound(clip); cd.HasSound = true; }
            // An alias shares the samples but has its own volume, pitch and position, so several
            // sources can play one clip.
            v.Sound = Raylib.LoadSoundAlias(cd.Sound);
        }
        return v;
    }

    /// <summary>
    /// Frees the voice's own handle and leaves the clip's data for other voices.
    /// </summary>
    static void Release(Voice v)
    {
        if (v.Streamed) { Raylib.StopMusicStream(v.Music); Raylib.UnloadMusicStream(v.Music); }
        else { Raylib.StopSound(v.Sound); Raylib.UnloadSoundAlias(v.Sound); }
    }

    /// <summary>
    /// Relies on the SeenFrame stamps, so it must run after the source loop. Sources that have lost
    /// their clip were skipped there and are dropped too.
    /// </summary>
    void DropGone()
    {
        gone.Clear();
        foreach (var (s, v) in voices) if (v.SeenFrame != frame) gone.Add(s);
        foreach (var s in gone) { Release(voices[s]); voices.Remove(s); }
    }

    ClipData Data(AudioClip clip)
    {
        if (!clips.TryGetValue(clip.Id, out var cd)) { cd = new ClipData(); clips[clip.Id] = cd; }
        return cd;
    }

    /// <summary>A sound from the clip's samples as a 16-bit wave (the sound keeps its own copy).</summary>
    static Sound LoadSound(AudioClip clip)
    {
        var samples = clip.Samples;
        // Allocated with Raylib's allocator because UnloadWave frees it there.
        var data = (short*)Raylib.MemAlloc((uint)(samples.Length * sizeof(short)));
        for (int i = 0; i < samples.Length; i++) data[i] = Pcm(samples[i]);
        var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        return sound;
    }

    /// <summary>
    /// Clamping first keeps loud samples from overflowing the cast: 1.5 becomes 32767 and -1.5
    /// becomes -32767.
    /// </summary>
    static short Pcm(float v) => (short)(Math.Clamp(v, -1f, 1f) * 32767f);

    /// <summary>A WAV file in native memory that a stream reads while it plays: it lives as long as the clip's data.</summary>
    static void EncodeWav(AudioClip clip, ClipData cd)
    {
        var samples = clip.Samples;
        // A 44-byte header and two bytes per sample: 22,050 samples give 44,100 data bytes and a
        // size of 44,144.
        int dataBytes = samples.Length * 2, size = 44 + dataBytes;
        var p = (byte*)Raylib.MemAlloc((uint)size);
        var span = new Span<byte>(p, size);
        static void Ascii(Span<byte> to, int at, string s) { for (int i = 0; i < 4; i++) to[at + i] = (byte)s[i]; }
        // The RIFF size field leaves out its own tag and itself, hence the 8 less.
        Ascii(span, 0, "RIFF"); BitConverter.TryWriteBytes(span[4..], size - 8); Ascii(span, 8, "WAVE");
        Ascii(span, 12, "fmt "); BitConverter.TryWriteBytes(span[16..], 16); BitConverter.TryWriteBytes(span[20..], (short)1);
        BitConverter.TryWriteBytes(span[22..], (short)1); BitConverter.TryWriteBytes(span[24..], clip.SampleRate);
        // Bytes per second and bytes per frame, both from one channel of two-byte samples.
        BitConverter.TryWriteBytes(span[28..], clip.SampleRate * 2); BitConverter.TryWriteBytes(span[32..], (short)2);
        BitConverter.TryWriteBytes(span[34..], (short)16);
        Ascii(span, 36, "data"); BitConverter.TryWriteBytes(span[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++) BitConverter.TryWriteBytes(span[(44 + i * 2)..], Pcm(samples[i]));
        cd.Wav = p; cd.WavSize = size;
    }

    /// <summary>
    /// The order matters: streams read the WAV memory and aliases share the loaded sounds, so both
    /// go before the clip data, and the device closes last.
    /// </summary>
    public void Dispose()
    {
        if (!ready) return;
        foreach (var v in voices.Values) Release(v);
        voices.Clear();
        foreach (var cd in clips.Values)
        {
            foreach (var o in cd.OneShots) if (o.FrameCount != 0) Raylib.UnloadSoundAlias(o);
            if (cd.HasSound) Raylib.UnloadSound(cd.Sound);
            if (cd.Wav != null) Raylib.MemFree(cd.Wav);
        }
        clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
