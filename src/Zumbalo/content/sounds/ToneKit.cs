using Zumbalo.Platform;

namespace Zumbalo.Content.Sounds;

/// <summary>A few oscillators and envelopes for the kart and race sounds (mono, −1..1).</summary>
static class ToneKit
{
    public const int Rate = 22050;

    public static float[] New(float seconds) => new float[Math.Max(1, (int)(seconds * Rate))];

    // One noise series for all sounds, built once each under their kit's lock; this lock keeps two kits
    // building at once from tearing it.
    static readonly object noiseGate = new();
    static uint seed = 12345;
    public static float Noise() { lock (noiseGate) { seed ^= seed << 13; seed ^= seed >> 17; seed ^= seed << 5; return seed / (float)uint.MaxValue * 2f - 1f; } }

    /// <summary>Adds a tone sweeping from f0 to f1 Hz with a pluck-like or held envelope.</summary>
    public static float[] Tone(float[] s, float at, float seconds, float f0, float f1, float volume, char wave = 's', float attack = 0.005f, float release = 0.05f)
    {
        int start = (int)(at * Rate), n = (int)(seconds * Rate);
        double phase = 0;
        for (int i = 0; i < n && start + i < s.Length; i++)
        {
            float t = i / (float)Rate, k = n > 1 ? i / (float)(n - 1) : 0;
            float f = f0 * MathF.Pow(f1 / f0, k);
            phase += f / Rate; phase -= Math.Floor(phase);
            float p = (float)phase;
            float v = wave switch
            {
                'q' => p < 0.5f ? 1f : -1f,
                'w' => 2f * p - 1f,
                't' => 1f - 4f * MathF.Abs(p - 0.5f),
                'n' => Noise(),
                _ => MathF.Sin(p * MathF.Tau),
            };
            float env = MathF.Min(1f, t / MathF.Max(attack, 1e-4f)) * MathF.Min(1f, (seconds - t) / MathF.Max(release, 1e-4f));
            s[start + i] += v * volume * MathF.Max(0f, env);
        }
        return s;
    }

    public static float[] LowPass(float[] s, float hz) => Synth.LowPass(s, hz, Rate);

    public static float[] Normalize(float[] s, float peak) => Synth.Normalize(s, peak);

    /// <summary>Fades the last stretch into the first so a looped clip has no click.</summary>
    public static float[] Loopable(float[] s, float fade = 0.02f)
    {
        int n = Math.Min(s.Length / 4, (int)(fade * Rate));
        for (int i = 0; i < n; i++)
        {
            float k = i / (float)n;
            s[i] = s[i] * k + s[s.Length - n + i] * (1 - k);
        }
        Array.Resize(ref s, s.Length - n);
        return s;
    }

    public static float Hz(int midi) => Synth.NoteHz(midi);
}
