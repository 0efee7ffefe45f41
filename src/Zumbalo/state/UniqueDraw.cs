using Zumbalo.Platform;

namespace Zumbalo.State;

/// <summary>Distinct random ids for a line-up: each slot is redrawn until it differs from the slots
/// before it and from the excluded values.</summary>
public static class UniqueDraw
{
    /// <summary>Car 7 never drives as a rival.</summary>
    public const int ExcludedCar = 7;

    public static int[] GetCharArray(Rng rng, int count, int range, int less) => Draw(rng, count, range, less, -1);

    public static int[] GetCarArray(Rng rng, int count, int range, int less) => Draw(rng, count, range, less, ExcludedCar);

    static int[] Draw(Rng rng, int count, int range, int less, int alsoExcluded)
    {
        int excluded = (less >= 0 && less < range ? 1 : 0) + (alsoExcluded >= 0 && alsoExcluded < range && alsoExcluded != less ? 1 : 0);
        if (count > range - excluded)
            throw new ArgumentException($"cannot draw {count} distinct values from {range} with {excluded} excluded");
        var slots = new int[count];
        for (int i = 0; i < count; i++)
        {
            int r;
            do r = rng.Range(0, range);
            while (r == less || r == alsoExcluded || Array.IndexOf(slots, r, 0, i) >= 0);
            slots[i] = r;
        }
        return slots;
    }
}
