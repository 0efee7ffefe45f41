using Zumbalo.Platform;
using static Zumbalo.Content.Sounds.ToneKit;

namespace Zumbalo.Content.Sounds;

/// <summary>The prize pages' sounds: the egg's charge, burst and prize chime, and the card pack's arrival,
/// card flick and summary fanfare.</summary>
public static class PrizeSounds
{
    static readonly object gate = new();
    static AudioClip[]? egg, pack;

    /// <summary>0 the charge (a rising hum), 1 the burst, 2 the prize chime.</summary>
    public static AudioClip[] Egg { get { lock (gate) return egg ??= BuildEgg(); } }
    /// <summary>0 the pack arriving, 1 a card turned up, 2 the summary.</summary>
    public static AudioClip[] Pack { get { lock (gate) return pack ??= BuildPack(); } }

    static AudioClip Clip(string name, float[] s) => new(name, Normalize(s, 0.85f), Rate);

    static AudioClip[] BuildEgg() => new[]
    {
        Clip("eggCharge", Tone(Tone(New(0.8f), 0, 0.8f, 180, 720, 0.4f, 't', 0.1f, 0.08f), 0, 0.8f, 360, 1440, 0.15f, 's', 0.2f, 0.08f)),
        Clip("eggBurst", LowPass(Tone(Tone(New(0.45f), 0, 0.45f, 1, 1, 0.7f, 'n', 0.002f, 0.35f), 0, 0.25f, 220, 70, 0.6f, 's', 0.002f, 0.2f), 3500)),
        Clip("eggPrize", Chime(New(0.7f), [72, 76, 79, 84], 0.09f, 0.4f)),
    };

    static AudioClip[] BuildPack() => new[]
    {
        Clip("packArrive", LowPass(Tone(Tone(New(0.35f), 0, 0.35f, 1, 1, 0.35f, 'n', 0.15f, 0.15f), 0, 0.3f, 300, 600, 0.3f, 't', 0.05f, 0.1f), 2500)),
        Clip("packCard", Tone(Tone(New(0.18f), 0, 0.05f, 1, 1, 0.4f, 'n', 0.001f, 0.04f), 0.02f, 0.15f, 880, 1320, 0.45f, 't', 0.005f, 0.1f)),
        Clip("packSummary", Chime(New(0.9f), [67, 72, 76, 79, 84], 0.08f, 0.5f)),
    };

    /// <summary>Notes struck one after the other, each left ringing.</summary>
    static float[] Chime(float[] s, int[] notes, float step, float ring)
    {
        for (int i = 0; i < notes.Length; i++)
            Tone(s, i * step, ring, Hz(notes[i]), Hz(notes[i]), 0.35f, 't', 0.004f, ring * 0.8f);
        return s;
    }
}
