/*
 * Pairs samples with their rate, giving AudioSource the length at which it loops or stops.
 */
namespace Zumbalo.Platform;

/// <summary>Mono 16-bit-range samples (−1..1) in memory; the game synthesizes them.</summary>
public sealed class AudioClip
{
    static int nextId;
    public int Id { get; } = Interlocked.Increment(ref nextId);
    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    /// <summary>
    /// In seconds; the float cast makes 22050 samples at 44100 give 0.5, not 0.
    /// </summary>
    public float Length => Samples.Length / (float)SampleRate;

    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name; Samples = samples; SampleRate = sampleRate;
    }
}
