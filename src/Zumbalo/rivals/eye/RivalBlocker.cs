using Zumbalo.Platform;

namespace Zumbalo.Rivals;

/// <summary>A pickup blocker: whatever enters it is removed, and a tagged pickup hands its nitro ("0…")
/// or rocket ("1…") to the other object's root.</summary>
public sealed class RivalBlocker : Component
{
    public override void OnTriggerEnter(Collider other)
    {
        var o = other.Owner;
        var root = o.Root;
        World.Destroy(o);
        if (o.Tag.StartsWith('0')) root.SendMessage(Msg.CdAddNitro);
        else if (o.Tag.StartsWith('1')) root.SendMessage(Msg.CdAddRocket);
    }
}
