using System.Numerics;

namespace Zumbalo.Platform;

/// <summary>Moves its object along a spline through numbered waypoints at a speed in world units per
/// second. The waypoints are the children of <see cref="Path"/> named "0", "1", … (or the objects in
/// <see cref="Points"/>), read when the move starts. On a closed path the mover goes round for ever;
/// on an open one it stops at the last waypoint.
///
/// Each time the object reaches waypoint n (including the start waypoint when a move starts, unless
/// <see cref="ReportStartWaypoint"/> is off), the
/// mover sets <see cref="CurrentWaypoint"/> to n and sends the named message
/// <see cref="WaypointMessage"/> ("CheckEvent" by default) with the int n to its own object, then raises
/// <see cref="WaypointReached"/>. Several waypoints passed in one frame are reported in path order.</summary>
public sealed class PathMover : Component
{
    /// <summary>The message sent on reaching a waypoint, with the waypoint's number.</summary>
    public const string DefaultWaypointMessage = "CheckEvent";

    /// <summary>The path object whose children "0".."n" are the waypoints.</summary>
    public SceneObject? Path;
    /// <summary>Waypoints given directly, in order; used instead of <see cref="Path"/> when not empty.</summary>
    public List<SceneObject>? Points;
    public bool Closed = true;
    /// <summary>Turn the object to face along the path as it moves.</summary>
    public bool OrientToPath = true;
    /// <summary>Start moving by itself when the component starts.</summary>
    public bool MoveOnStart;
    /// <summary>Message name sent on each waypoint; empty sends none.</summary>
    public string WaypointMessage = DefaultWaypointMessage;
    public int StartWaypoint;
    /// <summary>Report the start waypoint when a move starts (the object stands on it); false reports it
    /// only when a closed path comes round to it again.</summary>
    public bool ReportStartWaypoint = true;

    /// <summary>Raised after the waypoint message, with the waypoint's number.</summary>
    public event Action<int>? WaypointReached;

    float speed = 1000f;
    CatmullRomPath? spline;
    float distance;      // along the spline from waypoint 0
    int nextWaypoint;    // the next waypoint ahead
    int runs;            // counts starts and stops, so a handler that restarts the move ends the old loop

    /// <summary>Speed in world units per second. A change applies at once to the running move.</summary>
    public float Speed
    {
        get => speed;
        set => speed = float.IsFinite(value) && value > 0 ? value : 0f;
    }

    public bool IsMoving { get; private set; }
    public bool IsPaused { get; private set; }
    /// <summary>An open path was ridden to its end.</summary>
    public bool IsFinished { get; private set; }
    /// <summary>The last waypoint reached, -1 before the first move.</summary>
    public int CurrentWaypoint { get; private set; } = -1;
    public int WaypointCount => spline?.Count ?? 0;
    /// <summary>Distance along the path from waypoint 0.</summary>
    public float Distance => distance;
    public CatmullRomPath? Spline => spline;

    protected internal override void OnCloned()
    {
        WaypointReached = null;
        spline = null; IsMoving = IsPaused = IsFinished = false; CurrentWaypoint = -1;
    }

    public override void Start()
    {
        if (MoveOnStart && !IsMoving) StartMove();
    }

    /// <summary>Reads the waypoints' current positions, puts the object on the start waypoint, reports
    /// reaching it and moves on from there.</summary>
    public void StartMove()
    {
        runs++;
        IsMoving = IsPaused = IsFinished = false;
        if (!RebuildPath()) return;
        int n = spline!.Count;
        int start = Math.Clamp(StartWaypoint, 0, n - 1);
        if (start != StartWaypoint)
            World.Log.ErrorOnce($"path start {Owner.Path}:{StartWaypoint}", $"path mover on {Owner.Path}: start waypoint {StartWaypoint} is not in 0..{n - 1}; starting at {start}");
        distance = spline.DistanceOf(start);
        IsMoving = true;
        Place();
        nextWaypoint = start;
        int run = runs;
        if (ReportStartWaypoint) Reach(nextWaypoint); else CurrentWaypoint = start;
        if (run != runs || !IsMoving) return;
        Advance();
        if (!spline.Closed && CurrentWaypoint == n - 1) Finish();
    }

    /// <summary>Stops the move where the object is; StartMove begins again from the start waypoint.</summary>
    public void Stop() { runs++; IsMoving = false; IsPaused = false; }

    public void Pause() { if (IsMoving) IsPaused = true; }
    public void Resume() => IsPaused = false;

    /// <summary>Puts a running (or stopped) mover on waypoint n at once and reports reaching it.</summary>
    public void MoveToWaypoint(int n)
    {
        if (spline == null && !RebuildPath()) return;
        if (n < 0 || n >= spline!.Count) { World.Log.ErrorOnce($"path jump {Owner.Path}:{n}", $"path mover on {Owner.Path}: no waypoint {n}"); return; }
        runs++;
        distance = spline.DistanceOf(n);
        Place();
        nextWaypoint = n;
        Reach(n);
        Advance();
    }

    /// <summary>Reads the waypoints again (after they were moved). False, with one error line, if there are none.</summary>
    public bool RebuildPath()
    {
        var pts = CollectWaypoints();
        if (pts.Count == 0)
        {
            World.Log.ErrorOnce($"path empty {Owner.Path}", $"path mover on {Owner.Path}: no waypoints (children named 0, 1, ... of the path object, or Points)");
            spline = null;
            return false;
        }
        spline = new CatmullRomPath(pts, Closed);
        return true;
    }

    List<Vector3> CollectWaypoints()
    {
        var result = new List<Vector3>();
        if (Points is { Count: > 0 })
        {
            foreach (var p in Points) if (p != null && !p.IsDestroyed) result.Add(p.Transform.Position);
            return result;
        }
        if (Path == null) return result;
        var numbered = new List<(int n, SceneObject o)>();
        foreach (var c in Path.Children)
            if (!c.IsDestroyed && int.TryParse(c.Name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n))
                numbered.Add((n, c));
        numbered.Sort(static (a, b) => a.n.CompareTo(b.n));
        for (int i = 0; i < numbered.Count; i++)
        {
            if (numbered[i].n != i)
            {
                World.Log.ErrorOnce($"path names {Path.Path}", $"path {Path.Path}: waypoints must be named 0..{numbered.Count - 1} without gaps; found {numbered[i].n} at place {i}. Using them in order of their numbers");
                break;
            }
        }
        foreach (var (_, o) in numbered) result.Add(o.Transform.Position);
        return result;
    }

    public override void Update()
    {
        if (!IsMoving || IsPaused || spline == null) return;
        float step = speed * World.Time.DeltaTime;
        if (step <= 0 || spline.Length <= 0) return;
        int run = runs;
        float target = distance + step;
        // Every waypoint passed on the way is reported in order, with the object standing on it.
        for (int guard = 0; guard < 4 * spline.Count + 4; guard++)
        {
            if (!spline.Closed && CurrentWaypoint == spline.Count - 1) break;
            bool lap = spline.Closed && nextWaypoint == 0; // waypoint 0 comes again at the end of the lap
            float at = lap ? spline.Length : spline.DistanceOf(nextWaypoint);
            if (target < at) break;
            float rest = target - at;
            distance = lap ? 0 : at;
            target = distance + rest;
            Place();
            Reach(nextWaypoint);
            if (run != runs || !IsMoving) return;
            Advance();
        }
        if (!spline.Closed && (target >= spline.Length || CurrentWaypoint == spline.Count - 1))
        {
            distance = spline.Length; Place(); Finish(); return;
        }
        distance = spline.Normalize(target);
        Place();
    }

    void Advance()
    {
        int n = spline!.Count;
        nextWaypoint = CurrentWaypoint + 1;
        if (nextWaypoint >= n) nextWaypoint = spline.Closed ? 0 : n - 1;
    }

    void Reach(int waypoint)
    {
        CurrentWaypoint = waypoint;
        if (!string.IsNullOrEmpty(WaypointMessage)) Owner.SendMessage(WaypointMessage, waypoint);
        try { WaypointReached?.Invoke(waypoint); }
        catch (Exception e) { World.Log.Exception(e, $"waypoint handler on {Owner.Path}"); }
    }

    void Finish() { IsMoving = false; IsFinished = true; }

    void Place()
    {
        var (p, tangent) = spline!.Sample(distance);
        if (OrientToPath && tangent.LengthSquared() > 1e-12f) Transform.SetPositionAndRotation(p, MathX.LookRotation(tangent, Vector3.UnitY));
        else Transform.Position = p;
    }
}
