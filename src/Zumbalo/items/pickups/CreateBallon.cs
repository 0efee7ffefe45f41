using Zumbalo.Platform;

namespace Zumbalo.Items;

/// <summary>Settles a balloon 4 units over the ground below it, once, then leaves it.</summary>
public sealed class CreateBallon : Component
{
    public override void Start()
    {
        GroundSettle.Settle(Owner, 512, 4);
        World.Destroy(this);
    }
}
