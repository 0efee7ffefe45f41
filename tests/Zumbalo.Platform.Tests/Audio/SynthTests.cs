/*
 * Checks the sound buffers made by Synth and the levels given by Envelope through measurable
 * traits: length, peak, exact samples and pitch. Pitch is judged by ZeroCrossings, which needs no
 * spectrum but only suits signals that cross zero twice per cycle. Sample counts such as 4410 and
 * 441 stand for 0.1 s and 0.01 s, so they depend on Synth.SampleRate.
 */
using Zumbalo.Platform;

namespace Zumbalo.Platform.Tests.Audio;

public class SynthTests
{
    /// <summary>
    /// Zero counts as positive, so a silent stretch adds no crossings. A tone gives two per cycle:
    /// 220 Hz over 1 s gives about 440.
    /// </summary>
    static int ZeroCrossings(float[] s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++) if ((s[i - 1] < 0) != (s[i] < 0)) n++;
        return n;
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    public void Oscillators_have_the_asked_pitch_length_and_level(Waveform wave)
    {
        var s = Synth.Tone(wave, 1f, 220f, volume: 0.5f);
        Assert.Equal(Synth.SampleRate, s.Length);
        Assert.InRange(ZeroCrossings(s), 2 * 220 - 4, 2 * 220 + 4);
        Assert.InRange(s.Max(MathF.Abs), 0.45f, 0.5001f);
        // The flat envelope starts and ends at silence: no click.
        Assert.Equal(0f, s[0], 3);
        Assert.Equal(0f, s[^1], 2);
    }

    [Fact]
    public void A_sweep_goes_from_the_start_to_the_end_pitch()
    {
        var s = Synth.Tone(Waveform.Sine, 1f, 200f, 800f);
        // The bounds are wide because the pitch already moves within each 0.1 s window.
        int first = ZeroCrossings(s[..4410]), last = ZeroCrossings(s[^4410..]);
        Assert.InRange(first, 2 * 20 - 4, 2 * 21 + 4);       // about 200 Hz over 0.1 s
        Assert.InRange(last, 2 * 75 - 6, 2 * 80 + 6);        // about 800 Hz
    }

    [Fact]
    public void Envelope_rises_holds_the_sustain_and_releases_to_silence()
    {
        // Attack, decay, sustain level, release. The release fills the last 0.2 s of the 1 s note,
        // so at 0.9 s it is half done: 0.25.
        var e = new Envelope(0.1f, 0.1f, 0.5f, 0.2f);
        Assert.Equal(0f, e.At(0f, 1f));
        Assert.Equal(1f, e.At(0.1f, 1f), 3);
        Assert.Equal(0.5f, e.At(0.5f, 1f), 3);
        Assert.Equal(0.25f, e.At(0.9f, 1f), 3);
        Assert.Equal(0f, e.At(1f, 1f), 3);
        Assert.Equal(0f, e.At(1.5f, 1f));
    }

    [Fact]
    public void Noise_is_repeatable_by_seed_and_low_pass_calms_it()
    {
        var a = Synth.Noise(0.2f, seed: 7);
        Assert.Equal(a, Synth.Noise(0.2f, seed: 7));
        Assert.NotEqual(a, Synth.Noise(0.2f, seed: 8));
        int before = ZeroCrossings(a);
        int after = ZeroCrossings(Synth.LowPass((float[])a.Clone(), 200f));
        Assert.True(after < before / 4, $"{after} crossings after the filter, {before} before");
    }

    [Fact]
    public void Mixing_concatenation_and_normalising()
    {
        var a = new float[] { 0.5f, 0.5f }; var b = new float[] { 0.25f, 0.25f, 0.25f };
        Assert.Equal(new[] { 0.75f, 0.75f, 0.25f }, Synth.Mix(a, b));
        Assert.Equal(new[] { 0.5f, 0.5f, 0.25f, 0.25f, 0.25f }, Synth.Concat(a, b));
        var t = new float[4];
        // The offset is in seconds; this one equals two samples.
        Synth.MixInto(t, b, 2f / Synth.SampleRate);
        Assert.Equal(new[] { 0f, 0f, 0.25f, 0.25f }, t);      // cut at the target's end
        Assert.Equal(0.9f, Synth.Normalize(new[] { 0.1f, -0.3f }).Max(MathF.Abs), 4);
        // Silence has no peak to scale by and must come back as zeros, not NaN.
        Assert.Equal(new float[3], Synth.Normalize(new float[3]));
        Assert.Equal(440f, Synth.NoteHz(69), 3);
        Assert.Equal(880f, Synth.NoteHz(81), 3);
        // -1 is a rest that keeps its full 0.1 s, so the middle third is silent.
        var tune = Synth.Melody(new[] { 60, -1, 64 }, 0.1f);
        Assert.Equal(3 * 4410, tune.Length);
        Assert.All(tune[4410..8820], v => Assert.Equal(0f, v));
    }

    [Fact]
    public void A_smoothed_loop_joins_its_end_to_its_start()
    {
        var s = Synth.Saw(0.5f, 100f);
        var loop = Synth.LoopSmooth((float[])s.Clone(), 0.01f);
        // Smoothing over 0.01 s shortens the loop by that much.
        Assert.Equal(s.Length - 441, loop.Length);
        // Across the loop point the step is about one sample's step of the wave, not a jump.
        Assert.True(MathF.Abs(loop[0] - loop[^1]) <= 0.05f, $"jump {loop[0] - loop[^1]}");
    }
}
