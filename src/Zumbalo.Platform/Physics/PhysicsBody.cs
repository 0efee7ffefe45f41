namespace Zumbalo.Platform;

/// <summary>Marks an object that moves as one body (a kart, a projectile): every collider on it or
/// below it counts as having a body, and colliders of the same body never report touching each other.</summary>
public sealed class PhysicsBody : Component
{
    // Colliders enabled before this component was added learn of it here.
    public override void OnEnable()
    {
        foreach (var c in Owner.GetComponentsInChildren<Collider>(includeInactive: true)) c.RefreshBody();
    }
}
