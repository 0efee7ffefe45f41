/*
 * Synthesizes the button click on first use and keeps that one clip for later calls.
 */
using Zumbalo.Platform;

namespace Zumbalo.Content.Results;

/// <summary>The results' button click, synthesized.</summary>
public static class ResultSounds
{
    static readonly Lazy<AudioClip> click = new(Build);

    public static AudioClip Click() => click.Value;

    static AudioClip Build()
    {
        const int rate = 44100;
        var s = new float[rate / 20];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            // Over 2205 samples (0.05 s) the decay reaches exp(-4.5), about 0.01, so the tone ends
            // almost silent.
            s[i] = 0.5f * MathF.Sin(2 * MathF.PI * 1400 * t) * MathF.Exp(-t * 90);
        }
        return new AudioClip("click", s, rate);
    }
}
