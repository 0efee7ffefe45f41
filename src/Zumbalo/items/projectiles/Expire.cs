using Zumbalo.Platform;

namespace Zumbalo.Items;

/// <summary>A one-shot effect (the hit explosion, the butterfly wave) removes itself when it has played.</summary>
public sealed class Expire : Component
{
    public float seconds = 1.5f;

    public override void Start() => World.Destroy(Owner, seconds);
}
