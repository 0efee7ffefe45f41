/*
 * Synthesizes the clips for engines, effects, countdown and race music and keeps them in static
 * fields. A getter takes the lock, builds its clip or set on the first call and returns the same
 * objects afterwards. Building runs from the inside out: New allocates a silent buffer, and Tone
 * adds a wave into that same array and returns it, so nested or repeated calls mix. LowPass and
 * Loopable then shape the mix where wanted, and Clip normalizes and wraps it.
 */
using Zumbalo.Platform;
using static Zumbalo.Content.Sounds.ToneKit;

namespace Zumbalo.Content.Sounds;

/// <summary>The synthesized sounds of the karts and the race: engine (idle, running, skid), the 13 effect
/// clips, the countdown and a music loop per track theme. Made once, on first use.</summary>
public static class KartSounds
{
    /// <summary>
    /// engine and effects are filled as whole arrays, while music starts as four empty slots and
    /// fills just the theme asked for.
    /// </summary>
    static AudioClip[]? engine, effects, music;
    static AudioClip? tick, go, ready;
    /// <summary>
    /// Held during the synthesis too, so a second caller waits for the finished clip instead of
    /// building its own.
    /// </summary>
    static readonly object gate = new();

    /// <summary>0 idle, 1 running, 2 skid.</summary>
    public static AudioClip[] Engine { get { lock (gate) return engine ??= new[] { Idle(), Running(), Skid() }; } }

    /// <summary>take, klaxon, ice, splash, nitro, shoot-me, rocket, fireball, dynamite warning, star, coin, balloon, bend.</summary>
    public static AudioClip[] Effects { get { lock (gate) return effects ??= BuildEffects(); } }

    public static AudioClip CountdownTick { get { lock (gate) return tick ??= Clip("tick", Tone(New(0.18f), 0, 0.18f, 880, 880, 0.5f, 'q', 0.002f, 0.1f)); } }

    public static AudioClip StartSignal { get { lock (gate) return go ??= Clip("go", Tone(Tone(New(0.6f), 0, 0.6f, 1320, 1320, 0.4f, 'q', 0.002f, 0.3f), 0, 0.6f, 660, 660, 0.25f, 's')); } }

    /// <summary>The flyover's "get ready" as it reaches the grid: a rising swoop under two bright notes.</summary>
    public static AudioClip FlyoverReady { get { lock (gate) return ready ??= Clip("ready", Tone(Tone(Tone(New(0.9f),
        0, 0.5f, 300, 900, 0.25f, 't', 0.02f, 0.2f), 0.2f, 0.35f, Hz(76), Hz(76), 0.4f, 's', 0.005f, 0.2f), 0.45f, 0.45f, Hz(83), Hz(83), 0.4f, 's', 0.005f, 0.35f)); } }

    /// <summary>The race music of a track theme (0 forest, 1 candy, 2 city, 3 desert).</summary>
    public static AudioClip Music(int trackId) { lock (gate) { music ??= new AudioClip[4]; int i = Math.Clamp(trackId, 0, 3); return music[i] ??= BuildMusic(i); } }

    static AudioClip Clip(string name, float[] s) => new(name, Normalize(s, 0.9f), Rate);

    static AudioClip Idle()
    {
        var s = New(1f);
        // Sawtooth partials at 45, 90, 135 and 180 Hz, each scaled by 1/h. The 1 ms attack and
        // release keep the level flat almost to the ends, which Loopable then blends together.
        for (int h = 1; h <= 4; h++) Tone(s, 0, 1f, 45 * h, 45 * h, 0.5f / h, 'w', 0.001f, 0.001f);
        // A little chug at 15 Hz.
        for (int i = 0; i < s.Length; i++) s[i] *= 0.75f + 0.25f * MathF.Sin(MathF.Tau * 15 * i / Rate);
        return Clip("engineIdle", Loopable(LowPass(s, 900)));
    }

    static AudioClip Running()
    {
        var s = New(1f);
        for (int h = 1; h <= 5; h++) Tone(s, 0, 1f, 90 * h, 90 * h, 0.5f / h, h % 2 == 0 ? 'q' : 'w', 0.001f, 0.001f);
        // The 30 Hz factor swings between 0.6 and 1.0. Noise is added outside it, so the hiss
        // stays steady, but before LowPass, so it is filtered with the rest.
        for (int i = 0; i < s.Length; i++) s[i] = s[i] * (0.8f + 0.2f * MathF.Sin(MathF.Tau * 30 * i / Rate)) + Noise() * 0.05f;
        return Clip("engineRun", Loopable(LowPass(s, 1800)));
    }

    /// <summary>
    /// Skips Loopable: both layers rise over 0.02 s and fade out over the last 0.3 s.
    /// </summary>
    static AudioClip Skid()
    {
        var s = New(0.9f);
        // Wave 'n' takes its samples from Noise, so the two pitches of 1 Hz do not shape the
        // sound.
        Tone(s, 0, 0.9f, 1, 1, 0.6f, 'n', 0.02f, 0.3f);
        Tone(s, 0, 0.9f, 1900, 1500, 0.3f, 't', 0.02f, 0.3f);
        return Clip("skid", LowPass(s, 4000));
    }

    /// <summary>
    /// The position in this array is how an effect is picked from Effects, so a clip inserted in
    /// the middle shifts all that follow: take is 0, dynamite 8, coin 10, bend 12.
    /// </summary>
    static AudioClip[] BuildEffects() => new[]
    {
        Clip("take", Tone(Tone(New(0.3f), 0, 0.12f, Hz(76), Hz(76), 0.5f, 'q'), 0.1f, 0.2f, Hz(83), Hz(83), 0.5f, 'q')),
        Clip("klaxon", Tone(Tone(New(0.5f), 0, 0.5f, 400, 390, 0.5f, 'w', 0.01f, 0.08f), 0, 0.5f, 500, 490, 0.4f, 'w', 0.01f, 0.08f)),
        Clip("ice", Tone(Tone(Tone(New(0.7f), 0, 0.7f, 2600, 3400, 0.3f, 's', 0.002f, 0.5f), 0.05f, 0.6f, 3900, 3100, 0.2f, 's', 0.002f, 0.5f), 0, 0.3f, 1, 1, 0.2f, 'n', 0.002f, 0.25f)),
        Clip("splash", LowPass(Tone(New(0.6f), 0, 0.6f, 1, 1, 0.8f, 'n', 0.005f, 0.45f), 1500)),
        Clip("nitro", LowPass(Tone(Tone(New(1.2f), 0, 1.2f, 1, 1, 0.6f, 'n', 0.05f, 0.5f), 0, 1.2f, 120, 420, 0.4f, 'w', 0.05f, 0.5f), 2500)),
        Clip("shootMe", Tone(Tone(New(0.6f), 0, 0.6f, 1, 1, 0.7f, 'n', 0.001f, 0.5f), 0, 0.5f, 180, 50, 0.7f, 's', 0.001f, 0.4f)),
        Clip("rocket", LowPass(Tone(Tone(New(0.9f), 0, 0.9f, 1, 1, 0.6f, 'n', 0.02f, 0.4f), 0, 0.9f, 300, 900, 0.3f, 'w', 0.02f, 0.4f), 3000)),
        Clip("fireball", LowPass(Tone(Tone(New(0.8f), 0, 0.8f, 1, 1, 0.7f, 'n', 0.03f, 0.5f), 0, 0.8f, 220, 90, 0.4f, 'w', 0.03f, 0.5f), 1200)),
        Clip("dynamite", Beeps(6, 0.12f, 1200)),
        Clip("star", Arpeggio(new[] { 72, 76, 79, 84, 88 }, 0.07f)),
        Clip("coin", Tone(Tone(New(0.35f), 0, 0.08f, Hz(83), Hz(83), 0.5f, 'q'), 0.08f, 0.27f, Hz(88), Hz(88), 0.5f, 'q', 0.002f, 0.2f)),
        Clip("balloon", Tone(Tone(New(0.3f), 0, 0.05f, 1, 1, 0.9f, 'n', 0.001f, 0.04f), 0, 0.25f, 900, 200, 0.3f, 's', 0.001f, 0.2f)),
        Clip("bend", Tone(New(0.5f), 0, 0.5f, 300, 700, 0.5f, 't', 0.02f, 0.2f)),
    };

    /// <summary>
    /// Each beep is followed by a silence of the same length. Six beeps with a gap of 0.12 start
    /// every 0.24 s and fill 1.44 s, the last 0.12 s silent.
    /// </summary>
    static float[] Beeps(int n, float gap, float hz)
    {
        var s = New(n * gap * 2);
        for (int i = 0; i < n; i++) Tone(s, i * gap * 2, gap, hz, hz, 0.5f, 'q', 0.002f, 0.02f);
        return s;
    }

    /// <summary>
    /// Notes last 0.3 s but start only a step apart, so they ring over each other. Five notes at
    /// 0.07 s start from 0 to 0.28 s, and the extra 0.3 s of buffer holds the last one.
    /// </summary>
    static float[] Arpeggio(int[] notes, float step)
    {
        var s = New(notes.Length * step + 0.3f);
        for (int i = 0; i < notes.Length; i++) Tone(s, i * step, 0.3f, Hz(notes[i]), Hz(notes[i]), 0.4f, 't', 0.002f, 0.25f);
        return s;
    }

    /// <summary>Eight bars: a bass line, chords and a lead in the theme's scale and tempo.</summary>
    static AudioClip BuildMusic(int theme)
    {
        var (bpm, root, scale, lead) = theme switch
        {
            1 => (140f, 60, new[] { 0, 2, 4, 7, 9 }, 't'),        // candy: bright pentatonic
            2 => (132f, 57, new[] { 0, 3, 5, 7, 10 }, 'q'),       // city: minor pentatonic
            3 => (112f, 62, new[] { 0, 1, 4, 5, 7, 8, 10 }, 'w'), // desert: a Phrygian colour
            _ => (124f, 55, new[] { 0, 2, 4, 5, 7, 9, 11 }, 't'), // forest: major
        };
        float beat = 60f / bpm;
        int bars = 8;
        // 32 beats plus 0.05 s, about 15.5 s for the forest. The last notes end before the extra
        // stretch, from which Loopable takes its 0.01 s, so no beat is cut.
        var s = New(bars * 4 * beat + 0.05f);
        int[] chords = { 0, 5, 3, 4, 0, 5, 3, 4 };
        int note = 0;
        for (int bar = 0; bar < bars; bar++)
        {
            // chords holds scale degrees, not semitones. The remainder folds degree 5 to 0 in the
            // five-note scales, where it would overrun the array. In candy, bar 2 has degree 3, so
            // scale[3] = 7 and the bass is 60 - 24 + 7 = 43.
            int deg = chords[bar] % scale.Length;
            int bass = root - 24 + scale[deg];
            for (int b = 0; b < 4; b++)
            {
                float t = (bar * 4 + b) * beat;
                Tone(s, t, beat * 0.9f, Hz(bass), Hz(bass), 0.35f, 's', 0.005f, 0.1f);
                Tone(s, t + beat * 0.5f, beat * 0.4f, Hz(bass + 12), Hz(bass + 12), 0.15f, 't', 0.005f, 0.1f);
                // Off-beat hat.
                Tone(s, t + beat * 0.5f, 0.04f, 1, 1, 0.06f, 'n', 0.001f, 0.03f);
            }
            for (int e = 0; e < 8; e++)
            {
                float t = (bar * 8 + e) * beat * 0.5f;
                // The lead walks the scale by +2, +1 or -1 and carries its place from bar to bar.
                // Adding scale.Length keeps the remainder from going negative: a step of -1 from 0
                // in a five-note scale gives 4.
                note = (note + (e % 3 == 0 ? 2 : e % 2 == 0 ? -1 : 1) + scale.Length) % scale.Length;
                // Rests come one eighth earlier in each bar: e = 4 in bar 0, e = 3 in bar 1. The
                // test follows the step above, so the walk moves on during a rest.
                if ((bar + e) % 5 == 4) continue;
                int m = root + 12 + scale[(deg + note) % scale.Length];
                Tone(s, t, beat * 0.45f, Hz(m), Hz(m), 0.12f, lead, 0.005f, 0.08f);
            }
        }
        return Clip("music" + theme, Loopable(s, 0.01f));
    }
}
