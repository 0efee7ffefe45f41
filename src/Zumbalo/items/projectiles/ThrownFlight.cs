using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Items;

/// <summary>What the thrown projectile and the fireball share: they fly straight at a kart's "bomb" point
/// (kart mode) or at a fixed copy of a point (point mode) and end on reaching it.</summary>
public abstract class ThrownFlight : Component
{
    public const float FlySpeed = 5120f;
    public const int KartReach = 256;
    public const int PointReach = 512;

    /// <summary>The kart's "bomb" point, or the fixed copy of the aimed point.</summary>
    public SceneObject? target;
    /// <summary>0 flying to a fixed point, 1 flying to a kart.</summary>
    public int tarketId;

    public override void Awake() => ProjectileCensus.Add(this);
    public override void OnDestroy() => ProjectileCensus.Remove(this);

    /// <summary>Aims at where the point is now: a copy of it stays there.</summary>
    public void CdSetTarget(SceneObject point)
    {
        tarketId = 0;
        var mark = World.Instantiate(point, point.Transform.Position, point.Transform.Rotation);
        mark.Name = point.Name;
        mark.SetActive(true);
        target = mark;
        Face();
    }

    public void GoToCar(SceneObject root)
    {
        tarketId = 1;
        var bomb = KartPoints.Bomb(root);
        if (bomb != null) target = bomb;
        Face();
        OnAimedAtKart();
    }

    protected virtual void OnAimedAtKart() { }

    /// <summary>Called once per frame with the distance to the target, before the move.</summary>
    protected virtual void Approaching(int distance) { }

    void Face()
    {
        if (target == null) return;
        var d = target.Transform.Position - Transform.Position;
        if (d.LengthSquared() > 1e-6f) Transform.Rotation = MathX.LookRotation(Vector3.Normalize(d), Vector3.UnitY);
    }

    public override void Update()
    {
        // Nothing to fly to (a kart that left the race, or a throw that was never aimed): nothing to reach.
        if (target == null || target.IsDestroyed) { World.Destroy(Owner); return; }
        var to = target.Transform.Position;
        var from = Transform.Position;
        int d = (int)Vector3.Distance(from, to);
        Approaching(d);
        if (tarketId == 1 && d < KartReach)
        {
            target.Root.SendMessage(Msg.Shoted);
            World.Destroy(Owner);
            return;
        }
        if (tarketId == 0 && d < PointReach)
        {
            World.Destroy(target);
            World.Destroy(Owner);
            return;
        }
        var dir = to - from;
        float len = dir.Length();
        float step = FlySpeed * World.Time.DeltaTime;
        Transform.Position = step >= len ? to : from + dir / len * step;
    }

    protected void EndPointMark()
    {
        if (tarketId == 0 && target != null) World.Destroy(target);
    }
}
