using Zumbalo.Platform;

namespace Zumbalo.Items;

/// <summary>The points a kart offers to what is fired at it. A root tagged "ri…" is a rival (its body is
/// the child "rivalCar"), "ra…" the player (the body hangs on the root itself); anything else is no kart.</summary>
public static class KartPoints
{
    public static bool IsRival(SceneObject root) => root.Tag.StartsWith("ri", StringComparison.Ordinal);
    public static bool IsPlayer(SceneObject root) => root.Tag.StartsWith("ra", StringComparison.Ordinal);

    /// <summary>The object "cdCar" hangs from: the rival's "rivalCar" or the player's root; null for no kart.</summary>
    public static SceneObject? Body(SceneObject? root)
    {
        if (root == null) return null;
        if (IsRival(root)) return root.Find("rivalCar");
        return IsPlayer(root) ? root : null;
    }

    public static SceneObject? Bomb(SceneObject? root) => Body(root)?.Find("cdCar/bomb");
    public static SceneObject? Icar(SceneObject? root) => Body(root)?.Find("cdCar/head/icar");
    public static SceneObject? CasaEye(SceneObject? root) => Body(root)?.Find("cdCar/casaEye");
}
