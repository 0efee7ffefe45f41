using System.Collections;
using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Items;

/// <summary>The ice block round a kart, attached under its "icar": sized to the car by the car's tag, and
/// its animation tells the kart when the freeze starts and ends, then removes the block.</summary>
public sealed class IceAge : Component
{
    public override void Awake() => ProjectileCensus.Add(this);
    public override void OnDestroy() => ProjectileCensus.Remove(this);

    public override void OnEnable()
    {
        var ice = Owner.Find("ice");
        if (ice == null || Owner.Parent == null) return;
        if (!int.TryParse(Owner.Parent.Tag, out int car)) return;
        (Vector3 scale, Vector3 pos)? size = car switch
        {
            1 => (new(56, 52, 100), new(0, 26, 0)),
            2 or 9 or 10 => (new(56, 48, 100), new(0, 24, 0)),
            4 => (new(54, 40, 100), new(0, 20, 0)),
            6 => (new(60, 64, 100), new(0, 32, 0)),
            _ => null,
        };
        if (size is not { } s) return;
        ice.Transform.LocalScale = s.scale;
        ice.Transform.LocalPosition = s.pos;
    }

    SceneObject KartRoot => Owner.Root;

    public void SetStart() => KartRoot.SendMessage(Msg.IceStarted);
    public void SetFinish() => KartRoot.SendMessage(Msg.IceFinished);
    public void Gone() => World.Destroy(Owner);

    /// <summary>A 5 s fallback removal; nothing starts it.</summary>
    public void CheckIce() => StartSequence(Melt());

    IEnumerator Melt()
    {
        yield return Wait.Seconds(5f);
        World.Destroy(Owner);
    }
}
