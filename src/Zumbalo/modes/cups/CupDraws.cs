using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Modes.Cups;

/// <summary>The random parts of a cup start that the race launcher does not draw itself.</summary>
public static class CupDraws
{
    /// <summary>Two different rival slots from 1..4 that the race scene makes faster.</summary>
    public static int[] Favourites(Rng rng) => UniqueDraw.GetCarArray(rng, 2, 5, 0);
}
