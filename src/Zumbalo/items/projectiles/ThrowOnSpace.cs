using Zumbalo.Platform;

namespace Zumbalo.Items;

/// <summary>The thrown projectile. Aimed at a kart it flies through everything (its box collider is off)
/// until it reaches the kart; aimed at a point it ends on touching anything, and hits no kart then.</summary>
public sealed class ThrowOnSpace : ThrownFlight
{
    /// <summary>The kart it was thrown from: it starts inside that kart's body, which is no contact.</summary>
    public SceneObject? thrower;

    protected override void OnAimedAtKart()
    {
        var box = GetComponent<BoxCollider>();
        if (box != null) box.Enabled = false;
    }

    public override void OnTriggerEnter(Collider other) => Touch(other);
    public override void OnCollisionEnter(Collider other) => Touch(other);

    void Touch(Collider other)
    {
        if (Owner.IsDestroyed) return;
        var o = other.Owner;
        if (thrower != null && o.Root == thrower) return;
        if (tarketId == 0) EndPointMark();
        else if (o.Tag.StartsWith("ri", StringComparison.Ordinal)) o.Root.SendMessage(Msg.Shoted);
        World.Destroy(Owner);
    }
}
