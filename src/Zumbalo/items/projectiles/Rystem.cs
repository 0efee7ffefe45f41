using Zumbalo.Platform;

namespace Zumbalo.Items;

/// <summary>Root of the path rocket: rides the rocket path on its mover and goes away once it has ridden
/// almost the whole loop (the waypoint before the one it started from).</summary>
public sealed class Rystem : Component
{
    public PathMover? cdSpline;

    public override void Awake()
    {
        cdSpline ??= GetComponent<PathMover>();
        ProjectileCensus.Add(this);
    }

    public override void OnDestroy() => ProjectileCensus.Remove(this);

    public override void Update()
    {
        if (cdSpline == null) return;
        // A start waypoint of 0 never meets this: such a rocket ends only by a hit or "GoSpace".
        if (cdSpline.CurrentWaypoint == cdSpline.StartWaypoint - 1) World.Destroy(Owner);
    }

    /// <summary>The head has started homing: the ride slows to half at once.</summary>
    public void NearOnTarget()
    {
        if (cdSpline != null) cdSpline.Speed /= 2f;
    }
}
