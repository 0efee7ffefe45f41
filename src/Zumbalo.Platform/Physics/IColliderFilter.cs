namespace Zumbalo.Platform;

/// <summary>Picks the colliders a query is about.</summary>
public interface IColliderFilter
{
    bool Picks(Collider c);
}
