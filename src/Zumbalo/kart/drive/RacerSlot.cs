using Zumbalo.Platform;

namespace Zumbalo.Kart;

/// <summary>A racer's slot is the last character of its root object's name.</summary>
public static class RacerSlot
{
    /// <summary>−1 when the name does not end in a digit.</summary>
    public static int Of(SceneObject racerRoot)
    {
        var n = racerRoot.Name;
        return n.Length > 0 && char.IsAsciiDigit(n[^1]) ? n[^1] - '0' : -1;
    }
}
