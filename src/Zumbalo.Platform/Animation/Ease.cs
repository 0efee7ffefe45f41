namespace Zumbalo.Platform;

/// <summary>How a curve moves from one key to the next.</summary>
public enum Ease
{
    Linear,
    /// <summary>Slow in, slow out (smoothstep).</summary>
    Smooth,
    /// <summary>Holds the earlier key's value until the next key's time.</summary>
    Step,
}

internal static class EaseX
{
    public static float Apply(Ease e, float u) => e switch
    {
        Ease.Smooth => u * u * (3f - 2f * u),
        Ease.Step => u >= 1f ? 1f : 0f,
        _ => u,
    };
}
