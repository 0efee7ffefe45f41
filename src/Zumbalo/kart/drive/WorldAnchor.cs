using Zumbalo.Platform;

namespace Zumbalo.Kart;

/// <summary>A marker built inside the kart's tree that lives in world space once the race starts
/// (the back-off target is placed once per contact and must not ride along with the kart).</summary>
public sealed class WorldAnchor : Component
{
    public override void Awake()
    {
        if (Owner.Parent != null) Owner.SetParent(null);
    }
}
