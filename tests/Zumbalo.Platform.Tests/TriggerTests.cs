/*
 * Checks which trigger and collision callbacks a world sends, to whom and on which physics step,
 * plus a sphere query. Scenes are built from boxes, a mesh and a sphere at positions where the
 * overlap can be worked out by hand. Recorder components write callbacks into one shared log; a
 * test moves, disables, destroys or reparents an object, runs physics steps and compares the log.
 * Only objects passed to Listen appear on the left of an entry, so an expected list may show just
 * one side of a pair.
 */
using System.Numerics;
using Zumbalo.Platform;
using static Zumbalo.Platform.Tests.PhysicsFixtures;

namespace Zumbalo.Platform.Tests;

public class TriggerTests
{
    /// <summary>Writes every contact callback as "object:Kind:other" into a shared log.</summary>
    sealed class Recorder : Component
    {
        /// <summary>
        /// Listen sets this right after adding the component; a callback before that would fail on
        /// null.
        /// </summary>
        public List<string> Log = null!;
        public string Label = "";
        void Add(string kind, Collider other) => Log.Add($"{Label}:{kind}:{other.Owner.Name}");
        public override void OnTriggerEnter(Collider other) => Add("Enter", other);
        public override void OnTriggerStay(Collider other) => Add("Stay", other);
        public override void OnTriggerExit(Collider other) => Add("Exit", other);
        /// <summary>
        /// Collisions are logged on enter and exit only, so solids that keep touching add no
        /// entries.
        /// </summary>
        public override void OnCollisionEnter(Collider other) => Add("CEnter", other);
        public override void OnCollisionExit(Collider other) => Add("CExit", other);
    }

    /// <summary>The log of the last step, sorted: the order of the two sides of one pair is not part of the contract.</summary>
    static string[] Take(List<string> log)
    {
        var r = log.OrderBy(x => x, StringComparer.Ordinal).ToArray();
        // Emptying the log here means that the next Take returns only what was added since this
        // one.
        log.Clear();
        return r;
    }

    /// <summary>
    /// Puts expected entries in the same ordinal order as Take, so the lists can be compared
    /// directly.
    /// </summary>
    static string[] Sorted(string[] a) => a.OrderBy(x => x, StringComparer.Ordinal).ToArray();

    static Recorder Listen(Collider c, List<string> log, string? label = null)
    {
        var r = c.Owner.AddComponent<Recorder>();
        r.Log = log; r.Label = label ?? c.Owner.Name;
        return r;
    }

    /// <summary>
    /// The gate is a trigger without a body, reaching from -5 to 5 on each axis. The kart has a
    /// body, is 2 wide and starts far away at z -30. Both are recorded.
    /// </summary>
    static (World w, BoxCollider gate, BoxCollider kart, List<string> log) GateScene()
    {
        var w = new World();
        var log = new List<string>();
        var gate = Box(w, "gate", Vector3.Zero, new Vector3(10, 10, 10), trigger: true);
        var kart = Box(w, "kart", new Vector3(0, 0, -30), new Vector3(2, 2, 2), body: true);
        Listen(gate, log); Listen(kart, log);
        return (w, gate, kart, log);
    }

    [Fact]
    public void Enter_stay_exit_follow_the_physics_steps()
    {
        var (w, _, kart, log) = GateScene();
        PhysicsSteps(w, 2);
        Assert.Empty(log);

        kart.Transform.Position = new Vector3(0, 0, -5.5f); // overlapping by half a unit
        PhysicsStep(w);
        Assert.Equal(Sorted(new[] { "gate:Enter:kart", "kart:Enter:gate" }), Take(log));
        log.Clear();
        PhysicsSteps(w, 2);
        // Two steps with two listening sides give four Stay entries, and no second Enter.
        Assert.Equal(Sorted(new[] { "gate:Stay:kart", "kart:Stay:gate", "gate:Stay:kart", "kart:Stay:gate" }), Take(log));
        log.Clear();

        // The kart now spans z 6 to 8, one unit clear of the gate's face at 5.
        kart.Transform.Position = new Vector3(0, 0, 7);
        PhysicsStep(w);
        Assert.Equal(Sorted(new[] { "gate:Exit:kart", "kart:Exit:gate" }), Take(log));
        log.Clear();
        PhysicsSteps(w, 2);
        Assert.Empty(log);
        Assert.Empty(w.Log.Errors);
    }

    [Fact]
    public void Moves_between_physics_steps_count_only_where_the_step_sees_them()
    {
        var (w, _, kart, log) = GateScene();
        // In and out again before the next step: nothing is reported.
        kart.Transform.Position = Vector3.Zero;
        // Only this last position is there when the step runs, so passing through the gate leaves
        // no trace.
        kart.Transform.Position = new Vector3(0, 0, 30);
        PhysicsStep(w);
        Assert.Empty(log);
        // Frames without a physics step report nothing either.
        kart.Transform.Position = Vector3.Zero;
        int steps = w.Time.PhysicsStepCount;
        PhysicsStep(w);
        Assert.Equal(steps + 1, w.Time.PhysicsStepCount);
        // One Enter for each side. Nothing is reported until the physics step, although the kart
        // was moved into the gate before it.
        Assert.Equal(2, log.Count(e => e.Contains(":Enter:")));
    }

    [Fact]
    public void Disabling_either_side_exits_on_the_next_step()
    {
        var (w, gate, kart, log) = GateScene();
        kart.Transform.Position = Vector3.Zero;
        PhysicsStep(w);
        log.Clear();

        gate.Enabled = false;
        Assert.Empty(log); // callbacks only come from physics steps
        PhysicsStep(w);
        Assert.Equal(Sorted(new[] { "gate:Exit:kart", "kart:Exit:gate" }), Take(log));
        log.Clear();
        // The pair ended while the gate was off, so coming back counts as a new Enter and not as a
        // Stay.
        gate.Enabled = true;
        PhysicsStep(w);
        Assert.Equal(Sorted(new[] { "gate:Enter:kart", "kart:Enter:gate" }), Take(log));
        log.Clear();

        // A hidden object hears nothing; the other side still gets its exit.
        kart.Owner.SetActive(false);
        PhysicsStep(w);
        Assert.Equal(Sorted(new[] { "gate:Exit:kart" }), Take(log));
        log.Clear();
        kart.Owner.SetActive(true);
        PhysicsStep(w);
        Assert.Equal(Sorted(new[] { "gate:Enter:kart", "kart:Enter:gate" }), Take(log));
    }

    [Fact]
    public void Destroying_a_side_exits_the_survivor_only()
    {
        var (w, gate, kart, log) = GateScene();
        kart.Transform.Position = Vector3.Zero;
        PhysicsStep(w);
        log.Clear();
        w.Destroy(kart.Owner);
        w.Step(); // gone at the end of this frame
        // Drops anything logged during the frame in which the kart was still alive, so that only
        // the exit of the next physics step is compared.
        log.Clear();
        PhysicsStep(w);
        Assert.Equal(Sorted(new[] { "gate:Exit:kart" }), Take(log));
        Assert.Empty(w.Log.Errors);

        // Destroyed from inside a callback: the pair ends cleanly on the next step.
        var kart2 = Box(w, "kart2", Vector3.Zero, new Vector3(2, 2, 2), body: true);
        // Added next to the gate's Recorder, so the same Enter is both logged and used to destroy
        // kart2.
        gate.Owner.AddComponent<DestroyOnEnter>();
        log.Clear();
        PhysicsSteps(w, 3);
        // kart2 has no Recorder, so only the gate's side appears. Three steps give one Enter and
        // one Exit, with no Stay in between.
        Assert.Equal(Sorted(new[] { "gate:Enter:kart2", "gate:Exit:kart2" }), Take(log));
        Assert.True(kart2.Owner.IsDestroyed);
        Assert.Empty(w.Log.Errors);
    }

    sealed class DestroyOnEnter : Component
    {
        public override void OnTriggerEnter(Collider other) => World.Destroy(other.Owner);
    }

    [Fact]
    public void Pairs_need_a_body_and_solids_report_collisions()
    {
        var w = new World();
        var log = new List<string>();
        var wall = Box(w, "wall", Vector3.Zero, new Vector3(10, 10, 10));
        var zone = Box(w, "zone", Vector3.Zero, new Vector3(20, 20, 20), trigger: true);
        Listen(wall, log); Listen(zone, log);
        PhysicsSteps(w, 2);
        Assert.Empty(log); // two static colliders never pair

        // The rocket spans x 2.5 to 5.5, inside the zone and across the wall's face at 5, so it
        // meets both at once.
        var rocket = Box(w, "rocket", new Vector3(4, 0, 0), new Vector3(3, 3, 3), body: true);
        Listen(rocket, log);
        PhysicsStep(w);
        Assert.Equal(Sorted(new[] { "wall:CEnter:rocket", "rocket:CEnter:wall", "zone:Enter:rocket", "rocket:Enter:zone" }), Take(log));
        log.Clear();
        PhysicsStep(w);
        Assert.Equal(Sorted(new[] { "zone:Stay:rocket", "rocket:Stay:zone" }), Take(log));
        log.Clear();
        // Now it spans 6.5 to 9.5: clear of the wall, which ends at 5, but still within the zone,
        // which ends at 10.
        rocket.Transform.Position = new Vector3(8, 0, 0);
        PhysicsStep(w);
        Assert.Equal(Sorted(new[] { "wall:CExit:rocket", "rocket:CExit:wall", "zone:Stay:rocket", "rocket:Stay:zone" }), Take(log));
    }

    [Fact]
    public void Parts_of_one_body_never_touch_each_other_but_touch_others()
    {
        var w = new World();
        var log = new List<string>();
        var kart = new SceneObject(w, "kart0");
        kart.AddComponent<PhysicsBody>();
        var side = new SceneObject("leftSide", kart).AddComponent<BoxCollider>();
        side.Size = new Vector3(4, 4, 4); side.IsTrigger = true;
        var bodyBox = new SceneObject("body", kart).AddComponent<BoxCollider>();
        bodyBox.Size = new Vector3(4, 4, 4);
        // Neither child has a body of its own; both count as having one through the PhysicsBody on
        // their parent.
        Assert.True(side.HasBody && bodyBox.HasBody);
        Listen(side, log);
        // The rival spans x 1 to 5 and the kart's two boxes -2 to 2, so both overlap it. Only the
        // side volume is recorded, so the solid collision does not show in the log.
        var rival = Box(w, "rival1", new Vector3(3, 0, 0), new Vector3(4, 4, 4), body: true);
        PhysicsStep(w);
        // The side volume meets the rival's box, the two solid boxes collide; nothing pairs within the kart.
        Assert.Equal(Sorted(new[] { "leftSide:Enter:rival1" }), Take(log));
    }

    [Fact]
    public void A_collider_attached_to_a_body_becomes_part_of_it()
    {
        var w = new World();
        var log = new List<string>();
        var kart = new SceneObject(w, "kart0");
        kart.AddComponent<PhysicsBody>();
        var side = new SceneObject("reCheck", kart).AddComponent<BoxCollider>();
        side.Size = new Vector3(4, 4, 4); side.IsTrigger = true;
        Listen(side, log);
        var charge = Box(w, "dynamite", new Vector3(0, 0, 50), new Vector3(1, 1, 1), trigger: true);
        Assert.False(charge.HasBody);

        // Taking the kart as parent makes the charge part of the kart's body, so its overlap with
        // the rear volume no longer forms a pair.
        charge.Owner.SetParent(kart);
        charge.Transform.LocalPosition = Vector3.Zero; // fixed on the kart, inside its rear volume
        Assert.True(charge.HasBody);
        PhysicsSteps(w, 2);
        Assert.Empty(log);

        // The charge keeps its world position but loses the body. The pair now qualifies through
        // the kart's body alone, and two triggers do report each other.
        charge.Owner.SetParent(null); // dropped where it is, inside the kart's volume
        Assert.False(charge.HasBody);
        PhysicsStep(w);
        Assert.Equal(new[] { "reCheck:Enter:dynamite" }, Take(log));
    }

    sealed class Counter : Component { public int N; public override void OnTriggerEnter(Collider other) => N++; }

    [Fact]
    public void Body_touching_a_mesh_trigger_and_a_disabled_component_still_hears_it()
    {
        var w = new World();
        var pad = MeshObject(w, "pad", Grid(100, 10));
        pad.IsTrigger = true;
        var counter = pad.Owner.AddComponent<Counter>();
        // Disabling the component must not stop its contact callbacks; compare the inactive object
        // above, which hears nothing.
        counter.Enabled = false;
        var ball = new SceneObject(w, "ball");
        ball.Transform.Position = new Vector3(3, 5, 3);
        var sphere = ball.AddComponent<SphereCollider>();
        // Marks the collider as having a body directly, without adding a PhysicsBody.
        sphere.Radius = 4; sphere.HasBody = true;
        PhysicsStep(w);
        Assert.Equal(0, counter.N);
        // The sphere's lowest point goes from 5 - 4 = 1 down to 3.9 - 4 = -0.1, which is what
        // first brings it into contact with the pad.
        ball.Transform.Position = new Vector3(3, 3.9f, 3);
        PhysicsStep(w);
        Assert.Equal(1, counter.N);
    }

    [Fact]
    public void OverlapSphere_finds_touching_colliders()
    {
        var w = new World();
        Box(w, "a", new Vector3(0, 0, 0), new Vector3(2, 2, 2));
        var b = Box(w, "b", new Vector3(10, 0, 0), new Vector3(2, 2, 2));
        b.Transform.Rotation = MathX.Euler(0, 45, 0); // corner toward the query: sqrt(2) from its centre
        Box(w, "t", new Vector3(5, 0, 0), new Vector3(1, 1, 1), trigger: true);
        var found = new List<Collider>();
        // a's face is 4 away, b's corner 5 - sqrt(2) = 3.59 away.
        Assert.Equal(1, w.Physics.OverlapSphere(new Vector3(5, 0, 0), 3.7f, found));
        // A radius of 3.7 lies between b's 3.59 and a's 4, so only b is found. Using b's unrotated
        // face, 4 away, would miss it.
        Assert.Equal("b", found[0].Owner.Name);
        Assert.Equal(0, w.Physics.OverlapSphere(new Vector3(5, 0, 0), 3.5f, found));
        // The trigger t sits at the query's very centre, yet it is counted only when hitTriggers
        // is set, as in the next call.
        Assert.Equal(2, w.Physics.OverlapSphere(new Vector3(5, 0, 0), 4.01f, found));
        Assert.Equal(3, w.Physics.OverlapSphere(new Vector3(5, 0, 0), 4.01f, found, hitTriggers: true));
    }
}
