using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Content.Karts;

/// <summary>Trigger volumes of the kart (side checks, the body that other racers touch).</summary>
public static class KartVolumes
{
    /// <summary>Adds a trigger box of the given size centred on the object; it moves with the kart's body.</summary>
    public static BoxCollider Add(SceneObject o, Vector3 size)
    {
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return box;
    }
}
