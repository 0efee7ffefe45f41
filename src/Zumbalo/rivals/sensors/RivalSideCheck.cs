using System.Collections;
using Zumbalo.Platform;

namespace Zumbalo.Rivals;

/// <summary>A side or rear trigger of the rival (its name says which: "ri…", "le…", "re…"). Takes gift
/// boxes and coins, and reports contacts with other karts, at most once a second.</summary>
public sealed class RivalSideCheck : Component
{
    public RaycastHit hit;
    /// <summary>The body whose crash states play ("cdCar").</summary>
    public SceneObject? selfcar;
    public int triggerId;

    public override void OnTriggerEnter(Collider other)
    {
        var o = other.Owner;
        var tag = o.Tag;
        if (tag.Length < 3) return;
        if (tag.StartsWith("gif", StringComparison.Ordinal))
        {
            // Taken at once, so a second sensor touching it this step finds nothing to take.
            o.Tag = "no";
            Owner.Root.SendMessage(Msg.AskTheGift);
            o.Parent?.SendMessage(Msg.TakedGift, o.Name);
            World.Destroy(o);
        }
        else if (tag.StartsWith("coi", StringComparison.Ordinal))
        {
            o.Tag = "no";
            World.Destroy(o);
            Owner.Root.SendMessage(Msg.TakedAnObject, tag);
        }
    }

    public override void OnTriggerStay(Collider other)
    {
        if (triggerId == 1) return;
        var o = other.Owner;
        if (o.Name.Length <= 1 || !o.Tag.StartsWith('r')) return;
        var otherRoot = o.Root;
        var ownRoot = Owner.Root;
        if (otherRoot == ownRoot) return;
        var name = Owner.Name;
        if (name.StartsWith("re", StringComparison.Ordinal))
        {
            ownRoot.SendMessage(Msg.CdCrashedOther, otherRoot);
            RivalLinks.Play(selfcar, "backood");
        }
        else if (name.StartsWith("ri", StringComparison.Ordinal) || name.StartsWith("le", StringComparison.Ordinal))
        {
            RivalLinks.Play(selfcar, name[0] == 'r' ? "rcCrash" : "lcCrash");
            var on = otherRoot.Name;
            if (on.StartsWith("rac", StringComparison.Ordinal) || on.StartsWith("riv", StringComparison.Ordinal))
                ownRoot.SendMessage(Msg.RivalCrashed, new[] { RivalLinks.SlotOf(otherRoot), RivalLinks.SlotOf(ownRoot) });
        }
        else return;
        // The reaction may have switched the sensors off (a touch after the finish): no guard to run then.
        if (Owner.ActiveInHierarchy) StartSequence(Guard());
    }

    IEnumerator Guard()
    {
        triggerId = 1;
        yield return Wait.Seconds(1f);
        triggerId = 0;
    }
}
