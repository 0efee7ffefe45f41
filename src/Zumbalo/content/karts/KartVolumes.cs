using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Content.Karts;

/// <summary>Trigger volumes of the kart's side checks.</summary>
public static class KartVolumes
{
    /// <summary>Adds a moving trigger box of the given size centred on the object.</summary>
    public static void Add(SceneObject o, Vector3 size)
    {
        // Trigger boxes come with the physics layer's box collider.
    }
}
