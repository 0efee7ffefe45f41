using System.Collections;
using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Items;

/// <summary>The path rocket's head (child "rocket"): when its target kart comes within 1536 it leaves the
/// path line and flies at it; within 128 the kart is hit and the whole rocket goes.</summary>
public sealed class RocketManager : Component
{
    public const int HitRange = 128;
    public const int HomingRange = 1536;
    public const float HomingSpeed = 4000f;

    /// <summary>The target kart's "bomb" point, or none.</summary>
    public SceneObject? target;
    /// <summary>1 once the homing phase has started.</summary>
    public int rended;

    SceneObject Rocket => Owner.Parent ?? Owner;

    public void CdSetTarget(SceneObject root)
    {
        var bomb = KartPoints.Bomb(root);
        if (bomb != null) target = bomb;
    }

    public void GoSpace() => StartSequence(Vanish());

    IEnumerator Vanish()
    {
        yield return Wait.Seconds(4f);
        World.Destroy(Rocket);
    }

    public override void Update()
    {
        if (target == null) return;
        // A kart that left the race takes the target with it: the rocket rides on without one.
        if (target.IsDestroyed) { target = null; return; }
        var to = target.Transform.Position;
        var from = Transform.Position;
        int d = (int)Vector3.Distance(from, to);
        if (d < HitRange)
        {
            target.Root.SendMessage(Msg.Shoted);
            World.Destroy(Rocket);
            return;
        }
        if (d >= HomingRange) return;
        float step = HomingSpeed * World.Time.DeltaTime;
        var dir = to - from;
        float len = dir.Length();
        Transform.Position = step >= len ? to : from + dir / len * step;
        if (len > 1e-3f) Transform.Rotation = MathX.LookRotation(dir / len, Vector3.UnitY);
        if (rended == 0)
        {
            rended = 1;
            Owner.Root.SendMessage(Msg.NearOnTarget);
        }
    }
}
