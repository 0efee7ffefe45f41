/*
 * Tests the core of the platform through small components that record what happens to them. Probe
 * and the BaseProbe family append each call to a list, so a test can compare the exact order of
 * lifecycle calls and messages, while Waiter notes the frame in which its sequence resumed. Time
 * moves only when a test calls World.Step, which makes frame counts exact. The remaining tests
 * cover instantiation and the rotation conventions of transforms.
 */
using System.Collections;
using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Platform.Tests;

public class CoreTests
{
    sealed class Probe : Component
    {
        public readonly List<string> Calls = new();
        public SceneObject? Link;
        /// <summary>
        /// A mutable array, so that the instantiate test can tell a copied array from a shared one.
        /// </summary>
        public int[] Table = { 1, 2, 3 };
        public override void Awake() => Calls.Add("Awake");
        public override void OnEnable() => Calls.Add("OnEnable");
        public override void Start() => Calls.Add("Start");
        public override void Update() => Calls.Add("Update");
        public override void OnDisable() => Calls.Add("OnDisable");
        public override void OnDestroy() => Calls.Add("OnDestroy");
        void Ping() => Calls.Add("Ping");
        void Count(int n) => Calls.Add("Count" + n);
        void Say(string s) => Calls.Add("Say" + s);
        void List(int[] a) => Calls.Add("List" + string.Join(",", a));
        void Obj(SceneObject o) => Calls.Add("Obj" + o.Name);
    }

    /// <summary>
    /// Hit is there to be overridden, while Label is private to this type, so a send reaches it on
    /// a derived component only if the lookup also goes through base types.
    /// </summary>
    class BaseProbe : Component
    {
        public readonly List<string> Calls = new();
        protected virtual void Hit() => Calls.Add("base Hit");
        void Label(string s) => Calls.Add("Label" + s);
    }

    sealed class DerivedProbe : BaseProbe
    {
        protected override void Hit() => Calls.Add("derived Hit");
        int Twice(int n) { Calls.Add("Twice" + n); return n * 2; }
        bool Ready() { Calls.Add("Ready"); return true; }
        void Maybe(int? n) => Calls.Add("Maybe" + (n?.ToString() ?? "null"));
        void Boom() => throw new InvalidOperationException("boom");
    }

    /// <summary>Methods that return a value, overrides, methods of a base type and nullable arguments are
    /// called as a send names them; a method that throws is logged, not thrown through.</summary>
    [Fact]
    public void Messages_reach_returning_overridden_inherited_and_nullable_methods()
    {
        var w = new World();
        var o = new SceneObject(w, "a");
        var p = o.AddComponent<DerivedProbe>();
        o.SendMessage("Hit");
        o.SendMessage("Label", "x");
        o.SendMessage("Twice", 4);
        o.SendMessage("Ready");
        o.SendMessage("Maybe", 7);
        Assert.Equal(new[] { "derived Hit", "Labelx", "Twice4", "Ready", "Maybe7" }, p.Calls);
        Assert.Empty(w.Log.Errors);
        // The exception must end up in the log; if it came through SendMessage, the test would
        // fail here.
        o.SendMessage("Boom");
        Assert.Contains(w.Log.Errors, e => e.Contains("boom"));
    }

    sealed class Waiter : Component
    {
        /// <summary>
        /// Stays -1 until the wait ends, so a negative value means the sequence has not resumed.
        /// </summary>
        public long ResumedAt = -1;
        public IEnumerator Run(float s) { yield return Wait.Seconds(s); ResumedAt = World.Time.FrameCount; }
    }

    [Fact]
    public void Lifecycle_runs_awake_enable_then_start_next_frame_and_destroy_at_frame_end()
    {
        var w = new World();
        var o = new SceneObject(w, "a");
        var p = o.AddComponent<Probe>();
        Assert.Equal(new[] { "Awake", "OnEnable" }, p.Calls);
        w.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update" }, p.Calls);
        o.SetActive(false); w.Step();
        Assert.Equal("OnDisable", p.Calls[^1]);
        // Destroy only marks the object: it still gets OnEnable now and one more Update in the
        // next step, and is gone when that step ends.
        o.SetActive(true); w.Destroy(o);
        Assert.False(o.IsDestroyed);
        w.Step();
        Assert.True(o.IsDestroyed);
        // The five calls skipped are Awake, OnEnable, Start, Update and OnDisable from the steps
        // above. Awake and Start do not come again when the object is switched back on.
        Assert.Equal(new[] { "OnEnable", "Update", "OnDisable", "OnDestroy" }, p.Calls.Skip(5));
    }

    [Fact]
    public void Messages_dispatch_by_name_and_argument_type()
    {
        var w = new World();
        var o = new SceneObject(w, "a");
        var p = o.AddComponent<Probe>();
        p.Calls.Clear();
        o.SendMessage("Ping");
        o.SendMessage("Count", 3);
        o.SendMessage("Say", "hi");
        o.SendMessage("List", new[] { 4, 5 });
        o.SendMessage("Obj", o);
        // An unknown name is ignored without an error, unlike the known name with a wrong argument
        // type below.
        o.SendMessage("NoSuchThing", 1);
        Assert.Equal(new[] { "Ping", "Count3", "Sayhi", "List4,5", "Obja" }, p.Calls);
        Assert.Empty(w.Log.Errors);
        o.SendMessage("Count", "x");
        o.SendMessage("Count", "y");
        // Two sends with the same mismatch leave one error, so a send repeated each frame does not
        // flood the log. The entry has to name the object.
        Assert.Single(w.Log.Errors);
        Assert.Contains("a", w.Log.Errors[0]);
    }

    [Fact]
    public void Half_second_wait_resumes_exactly_thirty_frames_later_even_after_a_long_run()
    {
        var w = new World();
        var o = new SceneObject(w, "a");
        var c = o.AddComponent<Waiter>();
        // At 60 frames a second this is about 3,333 seconds of game time, where a clock summed up
        // in floats could have drifted enough to resume a frame early or late.
        for (int i = 0; i < 200_000; i++) w.Step();
        long start = w.Time.FrameCount;
        c.StartSequence(c.Run(0.5f));
        while (c.ResumedAt < 0 && w.Time.FrameCount < start + 100) w.Step();
        // Half a second at 60 frames a second is 30 frames. The loop above gives up after 100, so
        // a wait that never ends fails here instead of hanging.
        Assert.Equal(start + 30, c.ResumedAt);
    }

    [Fact]
    public void Time_scale_zero_halts_waits_and_deactivation_stops_sequences()
    {
        var w = new World();
        var o = new SceneObject(w, "a");
        var c = o.AddComponent<Waiter>();
        w.Step();
        c.StartSequence(c.Run(0.1f));
        w.Time.TimeScale = 0;
        // A wait of 0.1 seconds would need about 6 frames, so 50 are ample to show that it stands
        // still at scale zero.
        for (int i = 0; i < 50; i++) w.Step();
        Assert.Equal(-1, c.ResumedAt);
        w.Time.TimeScale = 1;
        o.SetActive(false);
        for (int i = 0; i < 50; i++) w.Step();
        // Switching the object back on must not revive the sequence: deactivation ended it rather
        // than pausing it.
        o.SetActive(true);
        for (int i = 0; i < 50; i++) w.Step();
        Assert.Equal(-1, c.ResumedAt);
    }

    [Fact]
    public void Physics_steps_every_two_hundredths_of_game_time()
    {
        var w = new World();
        for (int i = 0; i < 61; i++) w.Step();
        // 61 frames of 1/60 second make about 1.017 seconds, which holds 50 whole steps of 0.02
        // with a remainder too small for another.
        Assert.Equal(50, w.Time.PhysicsStepCount);
    }

    [Fact]
    public void Instantiate_copies_the_tree_and_points_fields_at_the_copies()
    {
        var w = new World();
        var root = new SceneObject(w, "t");
        var child = new SceneObject("kid", root);
        var p = root.AddComponent<Probe>();
        p.Link = child;
        var copy = w.Instantiate(root);
        var cp = copy.GetComponent<Probe>()!;
        Assert.NotSame(p, cp);
        // Link pointed at a child inside the copied tree, so the copy's Link must lead to its own
        // "kid", not to the original's.
        Assert.Same(copy.Find("kid"), cp.Link);
        cp.Table[0] = 9;
        Assert.Equal(1, p.Table[0]);
        // The copy's list starts with the entries copied from the original; what follows them are
        // the copy's own lifecycle calls.
        Assert.Equal(new[] { "Awake", "OnEnable" }, cp.Calls.Skip(p.Calls.Count));
    }

    [Fact]
    public void Axes_follow_the_engine_conventions()
    {
        var w = new World();
        var o = new SceneObject(w, "a");
        o.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        // Forward is +Z when unturned, and a yaw of 90 degrees brings it to +X.
        Assert.True(Vector3.Distance(o.Transform.Forward, Vector3.UnitX) < 1e-5f);
        o.Transform.LocalEulerAngles = new Vector3(30, 40, 50);
        var e = o.Transform.LocalEulerAngles;
        Assert.Equal(30, e.X, 3); Assert.Equal(40, e.Y, 3); Assert.Equal(50, e.Z, 3);
        // Z first, then X, then Y.
        var q = MathX.Euler(30, 40, 50);
        // In a quaternion product the right-hand factor turns the vector first, so Y * X * Z
        // applies Z, then X, then Y, as the nested transforms below do one at a time.
        var manual = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 40 * MathX.Deg2Rad) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 30 * MathX.Deg2Rad) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 50 * MathX.Deg2Rad);
        var v = new Vector3(0.3f, 0.5f, 0.8f);
        var stepwise = Vector3.Transform(Vector3.Transform(Vector3.Transform(v, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 50 * MathX.Deg2Rad)), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 30 * MathX.Deg2Rad)), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 40 * MathX.Deg2Rad));
        Assert.True(Vector3.Distance(Vector3.Transform(v, q), stepwise) < 1e-5f);
        Assert.True(Vector3.Distance(Vector3.Transform(v, manual), stepwise) < 1e-5f);
        var kid = new SceneObject("k", o);
        kid.Transform.LocalPosition = new Vector3(0, 0, 10);
        Assert.True(Vector3.Distance(kid.Transform.Position, o.Transform.Forward * 10) < 1e-3f);
        // Setting a world position under a turned parent has to be converted to a local one;
        // reading it back checks the round trip.
        kid.Transform.Position = new Vector3(1, 2, 3);
        Assert.True(Vector3.Distance(kid.Transform.Position, new Vector3(1, 2, 3)) < 1e-3f);
    }

    [Fact]
    public void Euler_angles_follow_every_turn_of_the_object_and_its_parents()
    {
        // They are worked out once per rotation: each turn, the object's own or a parent's, must show.
        var w = new World();
        var parent = new SceneObject(w, "p");
        var kid = new SceneObject("k", parent);
        // The pairs change the parent alone, the child alone, neither, and both, so a stale cached
        // angle would show. The last wraps: 350 + 90 = 440, which reads as 80.
        foreach (var (own, up) in new[] { (10f, 0f), (10f, 30f), (20f, 30f), (20f, 30f), (0f, 0f), (350f, 90f) })
        {
            parent.Transform.LocalRotation = MathX.Euler(0, up, 0);
            kid.Transform.LocalEulerAngles = new Vector3(0, own, 0);
            Assert.Equal(own, kid.Transform.LocalEulerAngles.Y, 3);
            Assert.Equal(MathX.Wrap360(own + up), kid.Transform.EulerAngles.Y, 3);
            Assert.Equal(MathX.ToEuler(kid.Transform.Rotation), kid.Transform.EulerAngles);
        }
        // Copying is another way to change the rotation and must refresh the angles too: the
        // child's 350 gives way to the parent's 90.
        kid.Transform.CopyLocalFrom(parent.Transform);
        Assert.Equal(90f, kid.Transform.LocalEulerAngles.Y, 3);
    }
}
