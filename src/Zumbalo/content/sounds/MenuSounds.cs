/*
 * Synthesizes the menu's clicks and its looping music on first use and keeps them for later calls.
 * Each getter builds under one lock, so two callers cannot make the same clip twice. The builders
 * mix waves into a buffer with Tone, filter some of them, and end in Clip, which normalizes the
 * samples.
 */
using Zumbalo.Platform;
using static Zumbalo.Content.Sounds.ToneKit;

namespace Zumbalo.Content.Sounds;

/// <summary>The menu's sounds: the button clicks (four kinds, by the button's tag), the page and overlay
/// clicks, and the menu music, a relaxed loop.</summary>
public static class MenuSounds
{
    static readonly object gate = new();
    static AudioClip[]? clicks;
    static AudioClip? page, overlay, music;

    /// <summary>0 the usual click, 1 a paint dab, 2 a soft tick, 3 a bright pop.</summary>
    public static AudioClip[] Clicks { get { lock (gate) return clicks ??= BuildClicks(); } }
    /// <summary>
    /// The second sweep starts at 0.06 s, before the first ends at 0.08 s, and picks up at its
    /// final pitch of 990 Hz.
    /// </summary>
    public static AudioClip Page { get { lock (gate) return page ??= Clip("page", Tone(Tone(New(0.16f), 0, 0.08f, 660, 990, 0.5f, 't'), 0.06f, 0.1f, 990, 1320, 0.4f, 't')); } }
    public static AudioClip Overlay { get { lock (gate) return overlay ??= Clip("overlay", Tone(Tone(New(0.3f), 0, 0.3f, 520, 1560, 0.45f, 's', 0.005f, 0.15f), 0.1f, 0.2f, 1040, 2080, 0.2f, 't')); } }
    public static AudioClip Music { get { lock (gate) return music ??= BuildMusic(); } }

    static AudioClip Clip(string name, float[] s) => new(name, Normalize(s, 0.9f), Rate);

    /// <summary>
    /// The order sets the index in Clicks, so it must match the list given there.
    /// </summary>
    static AudioClip[] BuildClicks() => new[]
    {
        Clip("click", Tone(New(0.06f), 0, 0.06f, 1500, 1100, 0.6f, 's', 0.001f, 0.05f)),
        Clip("dab", LowPass(Tone(New(0.12f), 0, 0.12f, 1, 1, 0.5f, 'n', 0.002f, 0.1f), 2500)),
        Clip("tick", Tone(New(0.04f), 0, 0.04f, 2400, 2400, 0.4f, 't', 0.001f, 0.03f)),
        Clip("pop", Tone(New(0.1f), 0, 0.1f, 600, 1800, 0.5f, 's', 0.001f, 0.06f)),
    };

    static AudioClip BuildMusic()
    {
        const float bpm = 104f;
        float beat = 60f / bpm;
        int[] scale = { 0, 2, 4, 7, 9 };
        // Semitones above the root, unlike scale, which is indexed by position.
        int[] chords = { 0, 9, 5, 7, 0, 9, 5, 7 };
        const int root = 60, bars = 8;
        var s = New(bars * 4 * beat + 0.05f);
        for (int bar = 0; bar < bars; bar++)
        {
            int c = root - 12 + chords[bar];
            float t0 = bar * 4 * beat;
            // A soft pad of the chord, a walking bass and a light melody on top.
            foreach (int iv in new[] { 0, 4, 7 }) Tone(s, t0, 4 * beat, Hz(c + iv), Hz(c + iv), 0.07f, 't', 0.3f, 0.5f);
            for (int b = 0; b < 4; b++)
            {
                // Alternates the chord's root and its fifth: bar 1 has c = 57, so the bass goes
                // 45, 52, 45, 52.
                int bass = c - 12 + (b % 2 == 0 ? 0 : 7);
                Tone(s, t0 + b * beat, beat * 0.8f, Hz(bass), Hz(bass), 0.3f, 's', 0.01f, 0.15f);
                Tone(s, t0 + b * beat + beat * 0.5f, 0.03f, 1, 1, 0.04f, 'n', 0.001f, 0.02f);
            }
            for (int e = 0; e < 8; e++)
            {
                // Leaves e = 3 and 7 silent, plus every seventh eighth of the whole piece, so bar
                // 0 plays 0, 1, 2, 4 and 5.
                if ((bar * 8 + e) % 7 == 6 || e % 4 == 3) continue;
                // Over the two higher chords the melody drops five semitones: bar 1, e = 0 gives
                // 60 + 12 + 7 - 5 = 74.
                int m = root + 12 + scale[(bar * 3 + e * 2) % scale.Length] + (chords[bar] >= 7 ? -5 : 0);
                Tone(s, t0 + e * beat * 0.5f, beat * 0.42f, Hz(m), Hz(m), 0.1f, 't', 0.01f, 0.12f);
            }
        }
        return Clip("menuMusic", Loopable(LowPass(s, 5000), 0.01f));
    }
}
