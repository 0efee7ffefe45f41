namespace Zumbalo.Platform;

public enum Waveform { Sine, Square, Saw, Triangle, Noise }

/// <summary>Attack, decay, sustain level and release, in seconds (the release ends the sound).</summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Full level from start to end with 5 ms edges, so a tone does not click.</summary>
    public static readonly Envelope Flat = new(0.005f, 0f, 1f, 0.005f);
    /// <summary>A struck sound: quick attack, falls away.</summary>
    public static readonly Envelope Pluck = new(0.003f, 0.12f, 0.35f, 0.15f);

    /// <summary>Level 0..1 at time t of a sound lasting <paramref name="length"/> seconds.</summary>
    public float At(float t, float length)
    {
        if (t < 0 || t > length) return 0f;
        float releaseStart = MathF.Max(0f, length - Release);
        float level;
        if (Attack > 0 && t < Attack) level = t / Attack;
        else if (Decay > 0 && t < Attack + Decay) level = 1f - (1f - Sustain) * ((t - Attack) / Decay);
        else level = Sustain;
        if (Release > 0 && t > releaseStart) level *= MathF.Max(0f, (length - t) / Release);
        return level;
    }
}

/// <summary>Sound synthesis for the game's clips: oscillators with pitch sweeps and envelopes, noise,
/// mixing and simple filters; everything is mono floats −1..1 at 44.1 kHz unless told otherwise.</summary>
public static class Synth
{
    public const int SampleRate = 44100;

    /// <summary>A tone sweeping from <paramref name="startHz"/> to <paramref name="endHz"/> (exponentially,
    /// as the ear hears pitch). Noise ignores the pitch; its seed makes it repeatable.</summary>
    public static float[] Tone(Waveform wave, float seconds, float startHz, float endHz = -1f, float volume = 1f,
        Envelope? envelope = null, int seed = 1, int sampleRate = SampleRate)
    {
        int n = Math.Max(0, (int)(seconds * sampleRate));
        var s = new float[n];
        if (endHz < 0) endHz = startHz;
        var env = envelope ?? Envelope.Flat;
        double phase = 0;
        uint rng = (uint)seed * 2654435761u | 1u;
        float ratio = startHz > 0 && endHz > 0 ? endHz / startHz : 1f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)sampleRate;
            float k = n > 1 ? i / (float)(n - 1) : 0f;
            float hz = startHz > 0 && endHz > 0 ? startHz * MathF.Pow(ratio, k) : startHz + (endHz - startHz) * k;
            phase += hz / sampleRate;
            phase -= Math.Floor(phase);
            float p = (float)phase;
            float v = wave switch
            {
                Waveform.Sine => MathF.Sin(p * MathF.Tau),
                Waveform.Square => p < 0.5f ? 1f : -1f,
                Waveform.Saw => 2f * p - 1f,
                Waveform.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
                _ => Noise(ref rng),
            };
            s[i] = v * volume * env.At(t, seconds);
        }
        return s;
    }

    public static float[] Sine(float seconds, float hz, float volume = 1f, Envelope? envelope = null) => Tone(Waveform.Sine, seconds, hz, hz, volume, envelope);
    public static float[] Square(float seconds, float hz, float volume = 1f, Envelope? envelope = null) => Tone(Waveform.Square, seconds, hz, hz, volume, envelope);
    public static float[] Saw(float seconds, float hz, float volume = 1f, Envelope? envelope = null) => Tone(Waveform.Saw, seconds, hz, hz, volume, envelope);
    public static float[] Noise(float seconds, float volume = 1f, Envelope? envelope = null, int seed = 1) => Tone(Waveform.Noise, seconds, 0, 0, volume, envelope, seed);

    static float Noise(ref uint state)
    {
        state ^= state << 13; state ^= state >> 17; state ^= state << 5;
        return (state / (float)uint.MaxValue) * 2f - 1f;
    }

    /// <summary>A silent stretch.</summary>
    public static float[] Silence(float seconds, int sampleRate = SampleRate) => new float[Math.Max(0, (int)(seconds * sampleRate))];

    /// <summary>Adds the sounds together (the result is as long as the longest).</summary>
    public static float[] Mix(params float[][] parts)
    {
        int n = 0;
        foreach (var p in parts) n = Math.Max(n, p.Length);
        var s = new float[n];
        foreach (var p in parts) for (int i = 0; i < p.Length; i++) s[i] += p[i];
        return s;
    }

    /// <summary>Adds <paramref name="source"/> into <paramref name="target"/> from <paramref name="atSeconds"/>, cut at the target's end.</summary>
    public static float[] MixInto(float[] target, float[] source, float atSeconds, float volume = 1f, int sampleRate = SampleRate)
    {
        int at = (int)(atSeconds * sampleRate);
        for (int i = 0; i < source.Length; i++)
        {
            int j = at + i;
            if (j < 0) continue;
            if (j >= target.Length) break;
            target[j] += source[i] * volume;
        }
        return target;
    }

    /// <summary>One sound after the other.</summary>
    public static float[] Concat(params float[][] parts)
    {
        int n = 0;
        foreach (var p in parts) n += p.Length;
        var s = new float[n];
        int at = 0;
        foreach (var p in parts) { p.CopyTo(s, at); at += p.Length; }
        return s;
    }

    /// <summary>Multiplies in place.</summary>
    public static float[] Gain(float[] s, float k)
    {
        for (int i = 0; i < s.Length; i++) s[i] *= k;
        return s;
    }

    /// <summary>Scales in place so the loudest sample reaches <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] s, float peak = 0.9f)
    {
        float max = 0;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        return max > 0 ? Gain(s, peak / max) : s;
    }

    /// <summary>A one-pole low-pass filter in place (softens noise into rumble and wind).</summary>
    public static float[] LowPass(float[] s, float cutoffHz, int sampleRate = SampleRate)
    {
        float a = 1f - MathF.Exp(-MathF.Tau * cutoffHz / sampleRate);
        float y = 0;
        for (int i = 0; i < s.Length; i++) { y += a * (s[i] - y); s[i] = y; }
        return s;
    }

    /// <summary>Keeps samples in −1..1 with a soft knee, in place.</summary>
    public static float[] SoftClip(float[] s)
    {
        for (int i = 0; i < s.Length; i++) s[i] = MathF.Tanh(s[i]);
        return s;
    }

    /// <summary>Fades the ends into each other so the sound loops without a click.</summary>
    public static float[] LoopSmooth(float[] s, float fadeSeconds = 0.01f, int sampleRate = SampleRate)
    {
        int n = Math.Min(s.Length / 2, (int)(fadeSeconds * sampleRate));
        for (int i = 0; i < n; i++)
        {
            float k = i / (float)n;
            int j = s.Length - n + i;
            float mixed = s[j] * (1f - k) + s[i] * k;
            s[i] = mixed;
        }
        if (n > 0) Array.Resize(ref s, s.Length - n);
        return s;
    }

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float NoteHz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>A melody: notes as MIDI numbers (negative: rest), each <paramref name="beatSeconds"/> long.</summary>
    public static float[] Melody(ReadOnlySpan<int> notes, float beatSeconds, Waveform wave = Waveform.Square, float volume = 0.3f, Envelope? envelope = null)
    {
        var parts = new float[notes.Length][];
        for (int i = 0; i < notes.Length; i++)
            parts[i] = notes[i] < 0 ? Silence(beatSeconds) : Tone(wave, beatSeconds, NoteHz(notes[i]), -1, volume, envelope ?? Envelope.Pluck);
        return Concat(parts);
    }

    /// <summary>A clip from samples.</summary>
    public static AudioClip Clip(string name, float[] samples, int sampleRate = SampleRate) => new(name, samples, sampleRate);
}
