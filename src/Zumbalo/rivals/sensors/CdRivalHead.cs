using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Rivals;

/// <summary>The rival's front check: short rays ahead and to the sides; a kart found there goes to the
/// race director to settle who is in front, then the check rests for 30 frames.</summary>
public sealed class CdRivalHead : Component
{
    public SceneObject?[] cdHits = new SceneObject?[3];
    public SceneObject? cdRoot;
    public SceneObject? hotpoint;
    public int timer;
    public RaycastHit hit;

    const float AheadLength = 96f, SideLength = 64f;

    public override void Start() => cdRoot ??= Owner.Root;

    public override void Update()
    {
        if (timer > 0) { timer -= 1; return; }
        if (cdRoot == null) return;
        var fwd = cdRoot.Transform.Forward;
        // Only a first hit named "r…" counts, and the rays mostly meet the road, a wall or nothing: when
        // nothing so named lies near any of them, what they would meet cannot matter.
        if (!MayFindKart(fwd)) return;
        bool found = false;
        if (cdHits[0] != null) found = Cast(cdHits[0]!.Transform.Position, fwd, AheadLength);
        if (!found && cdHits[1] != null) found = Cast(cdHits[1]!.Transform.Position, fwd, AheadLength);
        if (!found && cdHits[2] != null)
        {
            var t = cdHits[2]!.Transform;
            found = Cast(t.Position, -t.Right, SideLength) || Cast(t.Position, t.Right, SideLength);
        }
        if (!found || !hit.Object.Name.StartsWith('r')) return;
        hotpoint?.SendMessage(Msg.WhichOnForward, new[] { RivalLinks.SlotOf(hit.Object.Root), RivalLinks.SlotOf(cdRoot) });
        timer = 30;
    }

    bool MayFindKart(Vector3 fwd)
    {
        // One look round all four rays first; only a kart near them takes a look along each.
        var around = Aabb.Empty;
        if (cdHits[0] != null) RivalLinks.Cover(ref around, cdHits[0]!.Transform.Position, fwd, AheadLength);
        if (cdHits[1] != null) RivalLinks.Cover(ref around, cdHits[1]!.Transform.Position, fwd, AheadLength);
        if (cdHits[2] != null)
        {
            var s = cdHits[2]!.Transform;
            RivalLinks.Cover(ref around, s.Position, -s.Right, SideLength);
            RivalLinks.Cover(ref around, s.Position, s.Right, SideLength);
        }
        if (!RivalLinks.MayMeetNamedIn(World, cdRoot!, around, 'r')) return false;
        if (cdHits[0] != null && May(cdHits[0]!.Transform.Position, fwd, AheadLength)) return true;
        if (cdHits[1] != null && May(cdHits[1]!.Transform.Position, fwd, AheadLength)) return true;
        if (cdHits[2] == null) return false;
        var t = cdHits[2]!.Transform;
        return May(t.Position, -t.Right, SideLength) || May(t.Position, t.Right, SideLength);
    }

    bool May(Vector3 origin, Vector3 dir, float length) => RivalLinks.MayMeetNamed(World, cdRoot!, origin, dir, length, 'r');

    bool Cast(Vector3 origin, Vector3 dir, float length) => RivalLinks.RaycastOthers(World, cdRoot!, origin, dir, length, out hit);
}
