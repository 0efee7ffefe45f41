namespace Zumbalo.Platform;

/// <summary>The series that gives each emitter without a seed of its own a different one, per world so
/// that a run's particles do not depend on what ran before it.</summary>
public sealed class ParticleSeeds
{
    public int last;
}
