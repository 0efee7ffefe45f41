using System.Collections;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Kart;

/// <summary>A side volume of the kart (trigger). Walls inside it are side wall contacts, pickups are
/// taken, other racers are contacts settled by the race director. The volume's own name tells its
/// place: "ri…" right, "le…" left, "re…" rear. <see cref="LeftCheck"/> and <see cref="RightCheck"/>
/// are the two mirror images.</summary>
public abstract class SideCheck : Component
{

    public SceneObject? looker;
    /// <summary>The object holding the kart body's animation player.</summary>
    public SceneObject? selfcar;
    public string gtag = "gif";
    public int triggerId;

    /// <summary>−1 for the left volume, 1 for the right one.</summary>
    protected abstract int Side { get; }

    SceneObject Kart => Owner.Root;

    public override void Start() => gtag = "gif";

    bool IsOwn(Collider other) => other.Owner.Root == Kart;

    void WallMessage(string name)
    {
        // Each volume tests its own side's prefix first.
        string first = Side < 0 ? "coll" : "colr", second = Side < 0 ? "colr" : "coll";
        if (name.StartsWith(first, StringComparison.Ordinal)) Kart.SendMessage(first == "coll" ? Msg.LeftInDeep : Msg.RightInDeep);
        else if (name.StartsWith(second, StringComparison.Ordinal)) Kart.SendMessage(second == "coll" ? Msg.LeftInDeep : Msg.RightInDeep);
    }

    static bool IsWall(string name) => name.StartsWith("coll", StringComparison.Ordinal) || name.StartsWith("colr", StringComparison.Ordinal);

    public override void OnTriggerEnter(Collider other)
    {
        if (IsOwn(other)) return;
        World.Shared.Get<KartShared>().collStay = 1;
        var o = other.Owner;
        if (IsWall(o.Name)) { WallMessage(o.Name); return; }
        var tag = o.Tag;
        if (tag.Length < 3) return;
        if (tag.StartsWith(gtag, StringComparison.Ordinal))
        {
            o.Tag = "no";
            Kart.SendMessage(Msg.AskTheGift);
            o.Parent?.SendMessage(Msg.TakedGift, o.Name);
            World.Destroy(o);
            if (World.Shared.Get<RaceShared>().IsTutorial) gtag = "xxx";
        }
        else if (tag.StartsWith("coi", StringComparison.Ordinal))
        {
            o.Tag = "no";
            Kart.SendMessage(Msg.TakedAnObject, "coin");
            World.Destroy(o);
        }
        else if (tag.StartsWith("bal", StringComparison.Ordinal))
        {
            Kart.SendMessage(Msg.TakedAnObject, tag);
            o.Tag = "no";
            KartAnim.Play(o.Parent, "bom");
        }
    }

    public override void OnTriggerStay(Collider other)
    {
        if (IsOwn(other)) return;
        if (World.Shared.Get<SteeringShared>().touchAreaId != Side) World.Shared.Get<KartShared>().fricId = 0;
        var o = other.Owner;
        if (IsWall(o.Name))
        {
            if (World.Shared.Get<KartShared>().setBack == 0) WallMessage(o.Name);
            return;
        }
        if (o.Name.Length < 2 || !o.Tag.StartsWith('r') || triggerId == 1) return;
        var otherRoot = o.Root;
        var own = Owner.Name;
        if (own.StartsWith("re", StringComparison.Ordinal))
        {
            Kart.SendMessage(Msg.CdCrashedOther, otherRoot);
            KartAnim.PlayReaction(selfcar, "backood");
        }
        else if (own.StartsWith("ri", StringComparison.Ordinal) || own.StartsWith("le", StringComparison.Ordinal))
        {
            KartAnim.PlayReaction(selfcar, own.StartsWith("ri", StringComparison.Ordinal) ? "rcCrash" : "lcCrash");
            Kart.SendMessage(Msg.RacerCrashed, new[] { RacerSlot.Of(otherRoot), RacerSlot.Of(Kart) });
        }
        // A touch after the finish switches the side volumes off (this one too): no guard to run on them then.
        if (Owner.ActiveInHierarchy) StartSequence(Guard());
    }

    IEnumerator Guard()
    {
        triggerId = 1;
        yield return Wait.Seconds(1f);
        triggerId = 0;
    }

    public override void OnTriggerExit(Collider other)
    {
        if (IsOwn(other)) return;
        World.Shared.Get<KartShared>().fricId = 0;
        World.Shared.Get<KartShared>().collStay = 0;
    }
}

/// <summary>The left side volume.</summary>
public sealed class LeftCheck : SideCheck { protected override int Side => -1; }

/// <summary>The right side volume.</summary>
public sealed class RightCheck : SideCheck { protected override int Side => 1; }
