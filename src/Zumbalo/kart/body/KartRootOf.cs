using Zumbalo.Platform;

namespace Zumbalo.Kart;

/// <summary>Finds the kart root above a body part: the player's root is tagged "racer", a rival's "rival".</summary>
public static class KartRootOf
{
    public static SceneObject? Find(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p.Tag == "racer" || p.Tag == "rival") return p;
        return null;
    }
}
