/*
 * Puts the car back on its route after a wall hit and runs a timed drift. Both paths ask Nearest
 * for the closest numbered child of ipoints and then look up the child with the next number. The
 * reset is done at once in the collision callback. The drift is spread out: SetDriftLerp stores
 * the side and target, DriftTimer advances driftState, and Update moves the car while that state
 * is 1.
 */
using System.Collections;
using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Kart;

/// <summary>Wall reset and drift of the physics-driven car: on hitting a road side it jumps back onto
/// its nearest path point facing the next; a drift request slides it toward a shifted next point.</summary>
public sealed class CarColliderManager : Component
{
    public SceneObject? ipoints;
    /// <summary>
    /// 0 accepts a drift request, 1 slides for 0.5 seconds, 2 refuses new requests for 2 more
    /// seconds.
    /// </summary>
    public int driftState;
    /// <summary>True while the car's rotation is frozen after a wall reset.</summary>
    public bool rotationFrozen;

    Vector3 driftPoint;
    float driftDir;

    public override void OnCollisionEnter(Collider other)
    {
        if (other.Owner.Tag != "sides" || other.Owner.Name == "rival") return;
        rotationFrozen = true;
        var (nearest, index) = Nearest();
        if (nearest == null) return;
        Transform.Position = nearest.Transform.Position;
        Transform.Rotation = Quaternion.Identity;
        // After the last point there is no next one, so the car keeps the identity rotation set
        // above.
        if (ipoints?.Find((index + 1).ToString()) is { } next) Transform.LookAt(next.Transform.Position);
        SendMessage(Msg.SetCarMiddle);
    }

    (SceneObject? point, int index) Nearest()
    {
        if (ipoints == null) return (null, -1);
        SceneObject? best = null;
        // Points at a whole distance of 4096 or more are ignored; on a tie the lower number wins.
        int bestIndex = -1, bestDist = 4096;
        for (int i = 0; i < ipoints.ChildCount; i++)
        {
            var p = ipoints.Find(i.ToString());
            if (p == null) continue;
            int d = MathX.IntDistance(Transform.Position, p.Transform.Position);
            if (d < bestDist) { bestDist = d; best = p; bestIndex = i; }
        }
        return (best, bestIndex);
    }

    public void SetDriftLerp()
    {
        if (driftState != 0) return;
        var (nearest, index) = Nearest();
        if (nearest == null || ipoints?.Find((index + 1).ToString()) is not { } next) return;
        var np = next.Transform.Position;
        // With the nearest point at X 10 and the next at X 4, the side is −1 and the target X is 4
        // − 32 = −28.
        driftDir = np.X < nearest.Transform.Position.X ? -1f : 1f;
        driftPoint = np + new Vector3(32f * driftDir, 0, 0);
        driftState = 1;
        StartSequence(DriftTimer());
    }

    IEnumerator DriftTimer()
    {
        yield return Wait.Seconds(0.5f);
        driftState = 2;
        yield return Wait.Seconds(2f);
        driftState = 0;
    }

    public override void Update()
    {
        if (driftState != 1) return;
        var d = driftPoint - Transform.Position;
        if (d.LengthSquared() > 1e-6f)
            StraightPull.TurnToward(Transform, MathX.LookRotation(d, Vector3.UnitY), 0.5f * World.Time.DeltaTime);
        Transform.Position += new Vector3(-0.15f * driftDir, 0, 0);
    }
}
