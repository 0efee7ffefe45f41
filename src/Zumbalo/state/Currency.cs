namespace Zumbalo.State;

/// <summary>Arithmetic on the fields of the currency record.</summary>
public static class Currency
{
    /// <summary><paramref name="have"/> plus <paramref name="amount"/>, held at the int limits instead of
    /// wrapping: a rich player's coins must not turn negative.</summary>
    public static int Add(int have, int amount) => (int)Math.Clamp((long)have + amount, int.MinValue, int.MaxValue);
}
