namespace Zumbalo.Platform;

/// <summary>The one seeded random source of the game.</summary>
public sealed class Rng
{
    Random random;
    public int Seed { get; private set; }

    public Rng(int seed) { Seed = seed; random = new Random(seed); }

    public void Reseed(int seed) { Seed = seed; random = new Random(seed); }

    /// <summary>Uniform integer in [min, maxExclusive); min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);

    /// <summary>Uniform float in [min, max].</summary>
    public float Range(float min, float max) => max <= min ? min : min + (float)random.NextDouble() * (max - min);

    public float Value => (float)random.NextDouble();
}
