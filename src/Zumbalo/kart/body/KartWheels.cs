namespace Zumbalo.Kart;

/// <summary>The wheel objects of a kart's "wheels": four pivots (steered, animated) each holding a hub that
/// carries the fitted wheel, named "wheel".</summary>
public static class KartWheels
{
    /// <summary>Pivot names, in the probe's order: front right, front left, rear right, rear left.</summary>
    public static readonly string[] Pivots = CDWheelActivation.Pivots;
    /// <summary>The hub inside each pivot, same order.</summary>
    public static readonly string[] Hubs = { "rightFront", "leftFront", "rightRear", "leftRear" };
    public static bool IsRight(int i) => i % 2 == 0;
}
