using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Platform.Tests;

public class PathMoverTests
{
    /// <summary>Stands for a rival's event script: records the waypoint numbers it is told of, with the frame.</summary>
    sealed class EventScript : Component
    {
        public readonly List<(int waypoint, long frame)> Seen = new();
        void CheckEvent(int n) => Seen.Add((n, World.Time.FrameCount));
        public int[] Numbers => Seen.Select(s => s.waypoint).ToArray();
    }

    /// <summary>A path object with children "0".."n-1" at the given points.</summary>
    static SceneObject PathOf(World w, params Vector3[] pts)
    {
        var path = new SceneObject(w, "ripath");
        for (int i = 0; i < pts.Length; i++) new SceneObject(i.ToString(), path).Transform.Position = pts[i];
        return path;
    }

    static Vector3[] Square(float side) => new[]
    {
        new Vector3(0, 0, 0), new Vector3(0, 0, side), new Vector3(side, 0, side), new Vector3(side, 0, 0),
    };

    static (World w, PathMover mover, EventScript script) Rider(Vector3[] pts, bool closed = true, float speed = 600)
    {
        var w = new World();
        var path = PathOf(w, pts);
        var rival = new SceneObject(w, "rival1");
        var mover = rival.AddComponent<PathMover>();
        mover.Path = path; mover.Closed = closed; mover.Speed = speed;
        var script = rival.AddComponent<EventScript>();
        w.Step();
        return (w, mover, script);
    }

    [Fact]
    public void Speed_is_true_units_per_second_along_a_curve_and_changes_apply_at_once()
    {
        // Eight points on a circle of radius 1000: the spline is close to the circle.
        var pts = Enumerable.Range(0, 8).Select(i => new Vector3(1000 * MathF.Cos(i * MathF.Tau / 8), 0, 1000 * MathF.Sin(i * MathF.Tau / 8))).ToArray();
        var (w, mover, _) = Rider(pts, speed: 600);
        mover.StartMove();
        var prev = mover.Transform.Position;
        for (int f = 0; f < 120; f++)
        {
            if (f == 60) mover.Speed = 1800; // re-timed from the very next frame
            w.Step();
            var p = mover.Transform.Position;
            float expected = (f < 60 ? 600 : 1800) / 60f;
            Assert.InRange(Vector3.Distance(prev, p), expected * 0.98f, expected * 1.001f);
            prev = p;
        }
        Assert.Equal((600 + 1800) % mover.Spline!.Length, mover.Distance, 1f);
        // Facing along the path: the forward axis follows the motion.
        var before = mover.Transform.Position;
        w.Step();
        var motion = Vector3.Normalize(mover.Transform.Position - before);
        Assert.True(Vector3.Dot(motion, mover.Transform.Forward) > 0.999f);

        mover.Speed = 0;
        var still = mover.Transform.Position;
        w.Step();
        Assert.Equal(still, mover.Transform.Position);
        mover.Speed = -5; // nonsense speeds stop the mover instead of running it backwards
        Assert.Equal(0, mover.Speed);
    }

    [Fact]
    public void Waypoint_events_arrive_in_order_with_their_numbers_and_wrap_on_a_closed_path()
    {
        var (w, mover, script) = Rider(Square(1000), speed: 6000); // 100 units per frame
        mover.StartWaypoint = 2;
        mover.StartMove();
        Assert.Equal(new[] { 2 }, script.Numbers); // reaching the start waypoint counts
        Assert.Equal(2, mover.CurrentWaypoint);
        Assert.Equal(new Vector3(1000, 0, 1000), mover.Transform.Position);

        // The spline bulges out past the square's sides; by symmetry every side has the same length.
        float side = mover.Spline!.DistanceOf(1);
        Assert.Equal(4 * side, mover.Spline.Length, 0.5f);
        int framesPerSide = (int)(side / 100);
        // A full lap and a bit: 3, 0, 1, 2, 3, one side apart.
        var current = new List<int>();
        for (int f = 0; f < (int)MathF.Ceiling(5 * side / 100) + 1; f++) { w.Step(); current.Add(mover.CurrentWaypoint); }
        Assert.Equal(new[] { 2, 3, 0, 1, 2, 3 }, script.Numbers);
        var frames = script.Seen.Skip(1).Select(s => s.frame).ToArray();
        for (int i = 1; i < frames.Length; i++) Assert.InRange(frames[i] - frames[i - 1], framesPerSide, framesPerSide + 1);
        // The path rocket's end test: the current waypoint is start - 1 only after three quarters of a lap.
        Assert.InRange(current.IndexOf(1), 3 * framesPerSide - 1, 3 * framesPerSide + 1);

        // Without the start report the first event is the next waypoint; the start one comes after a lap.
        script.Seen.Clear();
        mover.ReportStartWaypoint = false;
        mover.StartMove();
        Assert.Empty(script.Seen);
        Assert.Equal(2, mover.CurrentWaypoint);
        for (int f = 0; f < (int)MathF.Ceiling(4 * side / 100) + 1; f++) w.Step();
        Assert.Equal(new[] { 3, 0, 1, 2 }, script.Numbers);
        Assert.Empty(w.Log.Errors);
    }

    [Fact]
    public void Several_waypoints_in_one_frame_are_all_reported_in_order()
    {
        var pts = Enumerable.Range(0, 10).Select(i => new Vector3(0, 0, i * 10f)).ToArray();
        var (w, mover, script) = Rider(pts, closed: false, speed: 60 * 35); // 35 units per frame
        mover.StartMove();
        w.Step();
        Assert.Equal(new[] { 0, 1, 2, 3 }, script.Numbers);
        for (int f = 0; f < 5; f++) w.Step();
        // Open path: stops on the last waypoint, reported once.
        Assert.Equal(Enumerable.Range(0, 10), script.Numbers);
        Assert.False(mover.IsMoving);
        Assert.True(mover.IsFinished);
        Assert.Equal(new Vector3(0, 0, 90), mover.Transform.Position);
    }

    [Fact]
    public void Pause_resume_stop_and_restart()
    {
        var (w, mover, script) = Rider(Square(600), speed: 600);
        mover.StartMove();
        for (int f = 0; f < 30; f++) w.Step();
        var at = mover.Transform.Position;
        mover.Pause();
        for (int f = 0; f < 30; f++) w.Step();
        Assert.Equal(at, mover.Transform.Position);
        mover.Resume();
        for (int f = 0; f < 50; f++) w.Step(); // 300 + 500 units: past waypoint 1
        Assert.True(mover.Spline!.DistanceOf(1) < 800);
        Assert.Equal(1, mover.CurrentWaypoint);
        mover.Stop();
        at = mover.Transform.Position;
        w.Step();
        Assert.Equal(at, mover.Transform.Position);
        Assert.False(mover.IsMoving);
        script.Seen.Clear();
        mover.StartMove();
        Assert.Equal(new[] { 0 }, script.Numbers);
        Assert.Equal(Vector3.Zero, mover.Transform.Position);
    }

    sealed class StopAtTwo : Component
    {
        void CheckEvent(int n) { if (n == 2) GetComponent<PathMover>()!.Stop(); }
    }

    [Fact]
    public void A_handler_can_stop_the_mover_and_waypoints_read_where_they_are_at_start()
    {
        var pts = Enumerable.Range(0, 6).Select(i => new Vector3(0, 0, i * 10f)).ToArray();
        var (w, mover, script) = Rider(pts, closed: false, speed: 60 * 100);
        mover.Owner.AddComponent<StopAtTwo>();
        // The path rocket moves its start point to the firer before it sets off.
        mover.Path!.Find("0")!.Transform.Position = new Vector3(5, 0, -50);
        mover.StartMove();
        Assert.Equal(new Vector3(5, 0, -50), mover.Transform.Position);
        w.Step();
        Assert.Equal(new[] { 0, 1, 2 }, script.Numbers);
        Assert.False(mover.IsMoving);
        Assert.Equal(new Vector3(0, 0, 20), mover.Transform.Position, new Vec3Near(0.01f));
    }

    sealed class Vec3Near(float eps) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= eps;
        public int GetHashCode(Vector3 v) => 0;
    }

    [Fact]
    public void Copies_move_on_their_own_and_bad_paths_are_reported()
    {
        var (w, mover, _) = Rider(Square(1000), speed: 600);
        mover.MoveOnStart = true;
        mover.StartWaypoint = 1;
        var copy = w.Instantiate(mover.Owner).GetComponent<PathMover>()!;
        var copyScript = copy.GetComponent<EventScript>()!;
        w.Step(); // the copy starts by itself
        Assert.True(copy.IsMoving);
        Assert.False(mover.IsMoving);
        Assert.Equal(new[] { 1 }, copyScript.Numbers);
        Assert.Same(mover.Path, copy.Path);

        var lost = new SceneObject(w, "lost").AddComponent<PathMover>();
        lost.StartMove();
        Assert.False(lost.IsMoving);
        Assert.Contains(w.Log.Errors, e => e.Contains("no waypoints"));

        var gappy = new SceneObject(w, "gappy");
        foreach (var name in new[] { "0", "1", "3", "x" }) new SceneObject(name, gappy);
        var g = new SceneObject(w, "g").AddComponent<PathMover>();
        g.Path = gappy; g.StartWaypoint = 7;
        g.StartMove();
        Assert.Equal(3, g.WaypointCount);
        Assert.Equal(2, g.CurrentWaypoint);
        Assert.Contains(w.Log.Errors, e => e.Contains("without gaps"));
        Assert.Contains(w.Log.Errors, e => e.Contains("start waypoint 7"));
    }
}
