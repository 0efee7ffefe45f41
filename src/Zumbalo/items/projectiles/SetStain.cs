using Zumbalo.Platform;

namespace Zumbalo.Items;

/// <summary>The oil stain over the screen; its animation's end calls <see cref="iClose"/>.</summary>
public sealed class SetStain : Component
{
    public void iClose() => Owner.SetActive(false);
}
