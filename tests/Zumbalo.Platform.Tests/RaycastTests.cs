/*
 * Checks the physics queries, mainly Raycast and RaycastAll, against scenes whose distances can be
 * worked out by hand. The scenes are built with the helpers of PhysicsFixtures. Colliders without
 * a body settle into a static tree after some physics steps, while those with a body stay in a
 * separate list, so many tests first step the world and then change something. A query made right
 * after a change, with no step between, must already see it. The inTree flag shows which of the
 * two holds a collider, and queries themselves take moved ones out of the tree.
 */
using System.Numerics;
using Zumbalo.Platform;
using static Zumbalo.Platform.Tests.PhysicsFixtures;

namespace Zumbalo.Platform.Tests;

public class RaycastTests
{
    static readonly Vector3 Down = -Vector3.UnitY;

    [Fact]
    public void Mesh_ray_returns_nearest_hit_within_max_distance()
    {
        var w = new World();
        var lower = MeshObject(w, "roadLow", Grid(1000, 20));
        var upper = MeshObject(w, "roadHigh", Grid(1000, 20), new Vector3(0, 10, 0));
        // 20 above the upper layer and 30 above the lower, away from the middle so that the hit
        // point shows X and Z are carried through.
        var origin = new Vector3(13, 30, -7);

        Assert.True(w.Physics.Raycast(origin, Down, 1000, out var hit));
        Assert.Same(upper.Owner, hit.Object);
        Assert.Equal(20f, hit.Distance, 3);
        Assert.Equal(new Vector3(13, 10, -7), hit.Point);
        Assert.Equal(1f, hit.Normal.Y, 4);

        // The limit is inclusive: 19.9 falls short of the surface at 20, and exactly 20 reaches
        // it.
        Assert.False(w.Physics.Raycast(origin, Down, 19.9f, out _));
        Assert.True(w.Physics.Raycast(origin, Down, 20f, out _));
        // Both the limit and the reported distance are in world units, not in lengths of the
        // direction; otherwise this would report 4 instead of 20.
        Assert.True(w.Physics.Raycast(origin, Down * 5, 25f, out hit), "direction need not be unit");
        Assert.Equal(20f, hit.Distance, 3);
        // From between the two layers the nearest is the lower one; upward the upper one is hit from below.
        Assert.True(w.Physics.Raycast(new Vector3(0, 5, 0), Down, 100, out hit));
        Assert.Same(lower.Owner, hit.Object);
        Assert.True(w.Physics.Raycast(new Vector3(0, 5, 0), Vector3.UnitY, 100, out hit));
        Assert.Same(upper.Owner, hit.Object);
        // Meshes are hit from both sides, and the normal is turned to face the ray's origin.
        Assert.Equal(-1f, hit.Normal.Y, 4);
    }

    [Fact]
    public void Disabled_and_trigger_colliders_are_skipped_at_once()
    {
        var w = new World();
        var lower = MeshObject(w, "low", Grid(100, 4));
        var upper = MeshObject(w, "high", Grid(100, 4), new Vector3(0, 10, 0));
        // Twelve steps are enough for untouched colliders to settle; the assertion below makes
        // sure of it, so that what follows tests removal from the tree and not just the loose
        // list.
        PhysicsSteps(w, 12);
        Assert.True(lower.inTree && upper.inTree, "both in the static hierarchy by now");
        var origin = new Vector3(1, 50, 1);

        upper.Enabled = false;
        Assert.True(w.Physics.Raycast(origin, Down, 100, out var hit));
        Assert.Same(lower.Owner, hit.Object);
        upper.Enabled = true;
        Assert.True(w.Physics.Raycast(origin, Down, 100, out hit));
        Assert.Same(upper.Owner, hit.Object);

        upper.Owner.SetActive(false);
        // A miss becomes null here, so that it fails the assertion instead of comparing whatever
        // the out value holds.
        Assert.Same(lower.Owner, w.Physics.Raycast(origin, Down, 100, out hit) ? hit.Object : null);
        upper.Owner.SetActive(true);

        upper.IsTrigger = true;
        Assert.Same(lower.Owner, w.Physics.Raycast(origin, Down, 100, out hit) ? hit.Object : null);
        Assert.Same(upper.Owner, w.Physics.Raycast(origin, Down, 100, out hit, hitTriggers: true) ? hit.Object : null);
        // Settled again among the triggers, and back among the solids: each collider is met once.
        var all = new List<RaycastHit>();
        // Round one has the upper collider as a trigger (2 hits with triggers, 1 without), round
        // two as a solid (2 and 2). A collider left behind in the tree it came from would be
        // counted twice.
        for (int round = 0; round < 2; round++)
        {
            PhysicsSteps(w, 12);
            Assert.True(upper.inTree && upper.inTriggerTree == upper.IsTrigger);
            Assert.Equal(2, w.Physics.RaycastAll(origin, Down, 100, all, hitTriggers: true));
            Assert.Equal(upper.IsTrigger ? 1 : 2, w.Physics.RaycastAll(origin, Down, 100, all));
            Assert.Equal(2, w.Physics.Colliders.Count);
            upper.IsTrigger = !upper.IsTrigger;
        }
        upper.IsTrigger = true;

        w.Destroy(lower.Owner); w.Destroy(upper.Owner);
        // Destroyed objects are given one step to go before the world is expected to hold no
        // colliders.
        w.Step();
        Assert.False(w.Physics.Raycast(origin, Down, 100, out _));
        Assert.Equal(0, w.Physics.ColliderCount);
    }

    [Fact]
    public void A_stand_in_for_a_cast_takes_a_moved_static_collider_out_of_the_tree_as_the_cast_would()
    {
        var w = new World();
        var box = Box(w, "gift", Vector3.Zero, new Vector3(10, 10, 10));
        PhysicsSteps(w, 12);
        Assert.True(box.inTree);
        // Writing the transform does not touch the tree by itself; the stale entry stays until a
        // query with a usable direction comes along.
        box.Transform.Position = new Vector3(300, 0, 0);
        w.Physics.StandIn(Vector3.Zero, Vector3.Zero, 10);
        Assert.True(box.inTree, "a cast with no direction does nothing");
        w.Physics.StandIn(Vector3.Zero, Down, 10);
        Assert.False(box.inTree);
    }

    [Fact]
    public void Moving_colliders_left_after_some_go_are_each_met_once()
    {
        // Ten moving boxes in a row ahead of the ray, then the nearest ones switched off: the slots past
        // the last one left still hold boxes on the ray, which must not count.
        var w = new World();
        // The body flag keeps the boxes out of the static tree, in the list of moving colliders.
        // They stand at z = 10 to 100.
        var boxes = Enumerable.Range(1, 10).Select(i => Box(w, $"kart{i}", new Vector3(0, 0, 10 * i), new Vector3(4, 4, 4), body: true)).ToList();
        var all = new List<RaycastHit>();
        Assert.Equal(10, w.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 1000, all));
        // After round n the first n boxes are off, so box n + 1 is nearest and 10 - n remain: in
        // round three that is kart4 and 7 hits. The count of distinct colliders catches one box
        // reported twice in place of another.
        for (int gone = 1; gone <= 3; gone++)
        {
            boxes[gone - 1].Enabled = false;
            Assert.True(w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 1000, out var hit));
            Assert.Same(boxes[gone].Owner, hit.Object);
            Assert.Equal(10 - gone, w.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 1000, all));
            Assert.Equal(10 - gone, all.Select(h => h.Collider).Distinct().Count());
        }
    }

    [Fact]
    public void Moving_a_settled_static_collider_moves_its_ray_hits_at_once()
    {
        var w = new World();
        var box = Box(w, "gift", new Vector3(0, 0, 0), new Vector3(10, 10, 10));
        var road = MeshObject(w, "road", Grid(10000, 8), new Vector3(0, -100, 0));
        PhysicsSteps(w, 12);
        Assert.True(box.inTree);
        Assert.True(w.Physics.Raycast(new Vector3(0, 50, 0), Down, 500, out var hit));
        Assert.Same(box.Owner, hit.Object);

        // No step follows the move, so the query itself must notice that the settled box has left
        // its place. The ray at the old spot then falls through to the road.
        box.Transform.Position = new Vector3(300, 0, 0);
        Assert.Same(road.Owner, w.Physics.Raycast(new Vector3(0, 50, 0), Down, 500, out hit) ? hit.Object : null);
        Assert.False(box.inTree);
        Assert.Same(box.Owner, w.Physics.Raycast(new Vector3(300, 50, 0), Down, 500, out hit) ? hit.Object : null);

        // Moving a parent moves the child's collider too, also after it has settled again.
        PhysicsSteps(w, 12);
        var holder = new SceneObject(w, "row");
        box.Owner.SetParent(holder);
        PhysicsSteps(w, 12);
        Assert.True(box.inTree);
        holder.Transform.Position = new Vector3(0, 0, 500);
        // The holder was at the origin when the box joined it, so the box now stands at (300, 0,
        // 500). Its top is at 5, which puts the hit 45 below the start at 50.
        Assert.True(w.Physics.Raycast(new Vector3(300, 50, 500), Down, 500, out hit));
        Assert.Same(box.Owner, hit.Object);
        Assert.Equal(45f, hit.Distance, 3);
    }

    [Fact]
    public void Moving_bodies_are_found_where_they_are_as_others_leave_and_join()
    {
        // Bodies never settle: they are checked against bounds kept side by side (eight at a time, the rest
        // one by one), which must follow every move (their own, a parent's) and the reshuffle when one leaves.
        var w = new World();
        var karts = Enumerable.Range(0, 10).Select(i => Box(w, "kart" + i, new Vector3(100 * i, 0, 0), new Vector3(10, 10, 10), body: true)).ToArray();
        // First object straight below a point at height 50, or null when nothing is there.
        SceneObject? Below(float x, float z = 0) => w.Physics.Raycast(new Vector3(x, 50, z), Down, 500, out var hit) ? hit.Object : null;
        PhysicsSteps(w, 12);
        Assert.Same(karts[1].Owner, Below(100));

        karts[0].Enabled = false; // the last one takes its place in the list
        Assert.Null(Below(0));
        Assert.Same(karts[9].Owner, Below(900));
        karts[9].Transform.Position = new Vector3(0, 0, 0);
        Assert.Null(Below(900));
        Assert.Same(karts[9].Owner, Below(0));

        var holder = new SceneObject(w, "trailer");
        karts[2].Owner.SetParent(holder);
        // Only the parent is written to, but the child's stored bounds must follow. Both a ray and
        // a sphere look for the kart at its new place, and the second sphere makes sure nothing is
        // left at the old one.
        holder.Transform.Position = new Vector3(0, 0, 700);
        Assert.Same(karts[2].Owner, Below(200, 700));
        var found = new List<Collider>();
        Assert.Equal(1, w.Physics.OverlapSphere(new Vector3(200, 0, 700), 6, found));
        Assert.Equal(0, w.Physics.OverlapSphere(new Vector3(200, 0, 0), 6, found));

        karts[0].Enabled = true;
        karts[0].Size = new Vector3(1, 1, 1); // back under kart 9, smaller: rays beside it pass
        Assert.Equal(2, w.Physics.RaycastAll(new Vector3(0, 50, 0), Down, 500, new List<RaycastHit>()));
        // At (4, 4) the ray is inside kart 9, which reaches 5 from its centre, but outside the
        // small box, which reaches 0.5. Stale bounds or size on the re-enabled kart would give 2.
        Assert.Equal(1, w.Physics.RaycastAll(new Vector3(4, 50, 4), Down, 500, new List<RaycastHit>()));
    }

    [Fact]
    public void A_collider_turning_in_place_stays_in_the_static_hierarchy_and_is_hit_as_it_stands()
    {
        var w = new World();
        var bar = Box(w, "coin", Vector3.Zero, new Vector3(40, 4, 4));
        PhysicsSteps(w, 12);
        Assert.True(bar.inTree);
        // Both points are 15 from the centre, inside the bar's half length of 20 but far outside
        // its half width of 2, so they tell which way it lies.
        var alongX = new Vector3(15, 50, 0);
        var alongZ = new Vector3(0, 50, 15);
        for (int a = 0; a <= 180; a += 15)
        {
            bar.Transform.Rotation = MathX.Euler(0, a, 0);
            float s = MathF.Sin(a * MathX.Deg2Rad), c = MathF.Cos(a * MathX.Deg2Rad);
            // Turning by a about Y takes +X to (cos a, 0, -sin a), so at 90° the point is (0, 50,
            // -15).
            var end = new Vector3(15 * c, 50, -15 * s); // a point 15 along the bar's own length
            Assert.True(w.Physics.Raycast(end, Down, 100, out _), $"bar end at {a}°");
            Assert.True(bar.inTree, $"still in the hierarchy at {a}°");
            if (a == 90)
            {
                Assert.False(w.Physics.Raycast(alongX, Down, 100, out _));
                Assert.True(w.Physics.Raycast(alongZ, Down, 100, out _));
            }
            w.Step();
        }
        // Bobbing up a little keeps it too; moving away takes it out at the next query.
        bar.Transform.Position = new Vector3(0, 5, 0);
        // The bar's top is now at 5 + 2 = 7, so the distance is 50 - 7 = 43.
        Assert.True(w.Physics.Raycast(new Vector3(0, 50, 0), Down, 100, out var hit));
        Assert.Equal(43f, hit.Distance, 3);
        Assert.True(bar.inTree);
        bar.Transform.Position = new Vector3(0, 500, 0);
        Assert.False(w.Physics.Raycast(new Vector3(0, 50, 0), Down, 100, out _));
        Assert.False(bar.inTree);
    }

    [Fact]
    public void Mesh_hierarchy_agrees_with_testing_every_triangle()
    {
        // A fixed seed makes the triangles and rays the same on every run of a given runtime, so a
        // failure can be repeated.
        var rng = new Random(7);
        var mesh = new Mesh();
        int tris = 3000;
        var v = new Vector3[tris * 3];
        for (int i = 0; i < tris; i++)
        {
            var c = new Vector3(rng.NextSingle() * 400 - 200, rng.NextSingle() * 400 - 200, rng.NextSingle() * 400 - 200);
            for (int k = 0; k < 3; k++) v[3 * i + k] = c + new Vector3(rng.NextSingle() * 30 - 15, rng.NextSingle() * 30 - 15, rng.NextSingle() * 30 - 15);
        }
        mesh.Vertices = v;
        mesh.Indices = Enumerable.Range(0, tris * 3).ToArray();
        var w = new World();
        var col = MeshObject(w, "blob", mesh);
        // A turn and an uneven scale make the distance in mesh space differ from the one in the
        // world, so an error in converting between them shows up.
        col.Transform.Rotation = MathX.Euler(20, 40, 10);
        col.Transform.LocalScale = new Vector3(1.5f, 0.75f, 2f);
        var m = col.Transform.LocalToWorld;

        int hits = 0;
        for (int r = 0; r < 400; r++)
        {
            var o = new Vector3(rng.NextSingle() * 1200 - 600, rng.NextSingle() * 1200 - 600, rng.NextSingle() * 1200 - 600);
            // Targets are picked inside the blob's own cube and then moved into the world; purely
            // random directions would mostly miss.
            var target = Vector3.Transform(new Vector3(rng.NextSingle() * 400 - 200, rng.NextSingle() * 400 - 200, rng.NextSingle() * 400 - 200), m);
            // BruteForce measures in lengths of d, so d must be a unit vector for the two
            // distances to compare.
            var d = Vector3.Normalize(target - o);
            float best = BruteForce(mesh, m, o, d, 1500);
            bool got = w.Physics.Raycast(o, d, 1500, out var hit);
            Assert.Equal(best < float.MaxValue, got);
            if (got) { hits++; Assert.Equal(best, hit.Distance, 0.01f); }
        }
        // Guards against a test that passes because nearly every ray misses on both sides.
        Assert.True(hits > 100, $"only {hits} rays hit");
    }

    /// <summary>
    /// Nearest hit found without any hierarchy: each triangle is moved to world space, the ray is
    /// met with its plane, and the point is checked against the three edges. Returns float.MaxValue
    /// when nothing is hit within max.
    /// </summary>
    static float BruteForce(Mesh mesh, Matrix4x4 m, Vector3 o, Vector3 d, float max)
    {
        float best = float.MaxValue;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = Vector3.Transform(mesh.Vertices[mesh.Indices[i]], m);
            var b = Vector3.Transform(mesh.Vertices[mesh.Indices[i + 1]], m);
            var c = Vector3.Transform(mesh.Vertices[mesh.Indices[i + 2]], m);
            var n = Vector3.Cross(b - a, c - a);
            float den = Vector3.Dot(n, d);
            // Skips rays parallel to the plane, where the division has no useful result, and
            // triangles with almost no area, whose normal is close to zero.
            if (MathF.Abs(den) < 1e-9f) continue;
            float t = Vector3.Dot(n, a - o) / den;
            if (t < 0 || t > max || t >= best) continue;
            var p = o + d * t;
            // The point is inside when it lies on the inner side of all three edges. The normal
            // comes from the same winding, so either facing works, and points exactly on an edge
            // count as inside.
            if (Vector3.Dot(Vector3.Cross(b - a, p - a), n) < 0 || Vector3.Dot(Vector3.Cross(c - b, p - b), n) < 0 || Vector3.Dot(Vector3.Cross(a - c, p - c), n) < 0) continue;
            best = t;
        }
        return best;
    }

    [Fact]
    public void Copies_of_a_mesh_collider_share_one_hierarchy()
    {
        var w = new World();
        var col = MeshObject(w, "road", Grid(100, 10));
        // The copy lies 50 above the first, so one shared hierarchy has to serve two placements;
        // the ray from above must meet the copy.
        var copy = w.Instantiate(col.Owner, new Vector3(0, 50, 0), Quaternion.Identity).GetComponent<MeshCollider>()!;
        Assert.Same(col.Bvh, copy.Bvh);
        Assert.Same(copy.Owner, w.Physics.Raycast(new Vector3(0, 100, 0), Down, 200, out var hit) ? hit.Object : null);
        Assert.Equal(2, w.Physics.ColliderCount);
    }

    /// <summary>
    /// Each row holds a name, an origin, a direction and the expected distance, where a negative
    /// one means a miss. The turned box reaches 2 along X and 5 along Z, giving 20 - 2 = 18 and 20
    /// - 5 = 15. Three units off the sphere's centre the surface is √(36 - 9) = √27 nearer than the
    /// centre plane. The capsule's top is at 202 + 1 = 203, so from 220 it is 17 away. A ray
    /// starting inside the box reports nothing.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float> PrimitiveRays => new()
    {
        // A 10 × 2 × 4 box turned 90° about Y: its 10-long side now runs along Z.
        { "box side", new Vector3(-20, 0, 0), Vector3.UnitX, 18f },
        { "box end", new Vector3(0, 0, -20), Vector3.UnitZ, 15f },
        { "box top", new Vector3(0, 20, 4), -Vector3.UnitY, 19f },
        { "box miss past the end", new Vector3(-20, 0, 5.5f), Vector3.UnitX, -1 },
        { "box from inside", new Vector3(0, 0, 0), Vector3.UnitX, -1 },
        // Sphere radius 2 under a parent scaled 3: world radius 6, centre at y = 100.
        { "sphere", new Vector3(0, 100, -20), Vector3.UnitZ, 14f },
        { "sphere off centre", new Vector3(3, 100, -20), Vector3.UnitZ, 20 - MathF.Sqrt(27) },
        { "sphere miss", new Vector3(7, 100, -20), Vector3.UnitZ, -1 },
        // Capsule radius 1, height 6 along Y at y = 200: straight part from y = 198 to 202.
        { "capsule side", new Vector3(-10, 201, 0), Vector3.UnitX, 9f },
        { "capsule cap", new Vector3(0, 220, 0), -Vector3.UnitY, 17f },
        { "capsule miss beside the cap", new Vector3(1.5f, 220, 0), -Vector3.UnitY, -1 },
    };

    [Theory]
    [MemberData(nameof(PrimitiveRays))]
    public void Box_sphere_and_capsule_rays(string name, Vector3 origin, Vector3 dir, float expected)
    {
        // All three shapes are present for every row, but they stand 100 apart in height and the
        // rays reach only 60, so a ray can meet no shape but its own.
        var w = new World();
        var box = Box(w, "box", Vector3.Zero, new Vector3(10, 2, 4));
        box.Transform.Rotation = MathX.Euler(0, 90, 0);
        var parent = new SceneObject(w, "scaled");
        parent.Transform.Position = new Vector3(0, 100, 0);
        parent.Transform.LocalScale = new Vector3(3, 3, 3);
        var ball = new SceneObject("ball", parent).AddComponent<SphereCollider>();
        ball.Radius = 2;
        var pill = new SceneObject(w, "pill");
        pill.Transform.Position = new Vector3(0, 200, 0);
        var cap = pill.AddComponent<CapsuleCollider>();
        cap.Radius = 1; cap.Height = 6;

        bool got = w.Physics.Raycast(origin, dir, 60, out var hit);
        // The comparison binds tighter than the equality: this reads got == (expected >= 0).
        Assert.True(got == expected >= 0, name);
        if (!got) return;
        Assert.Equal(expected, hit.Distance, 0.001f);
        Assert.True(Vector3.Dot(hit.Normal, dir) < 0, $"{name}: normal {hit.Normal} faces the ray");
        Assert.Equal(1f, hit.Normal.Length(), 0.001f);
    }

    [Fact]
    public void RaycastAll_sorts_hits_and_layer_mask_filters()
    {
        var w = new World();
        var near = Box(w, "near", new Vector3(0, 0, 10), Vector3.One);
        var far = Box(w, "far", new Vector3(0, 0, 30), Vector3.One);
        // Added last although it stands in the middle, so the order of the hits below can't come
        // from the order of creation.
        var mid = Box(w, "mid", new Vector3(0, 0, 20), Vector3.One, trigger: true);
        far.Owner.Layer = 3;
        var hits = new List<RaycastHit>();
        Assert.Equal(2, w.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100, hits));
        Assert.Equal(new[] { "near", "far" }, hits.Select(h => h.Object.Name));
        // The same list is passed again and must hold just the three new hits, so earlier results
        // are cleared.
        Assert.Equal(3, w.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100, hits, hitTriggers: true));
        Assert.Equal(new[] { "near", "mid", "far" }, hits.Select(h => h.Object.Name));

        Assert.True(w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100, out var hit, layerMask: 1 << 3));
        Assert.Same(far.Owner, hit.Object);
        // This mask lets through every layer but 0, which removes the near box; the middle one is
        // a trigger and is left out anyway.
        Assert.True(w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100, out hit, layerMask: ~(1 << 0)));
        Assert.Same(far.Owner, hit.Object);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Rays_through_shared_edges_and_vertices_never_slip_through(bool turned)
    {
        var w = new World();
        var col = MeshObject(w, "road", Grid(1000, 10));
        if (turned)
        {
            // The same seams are tried again through a moved, tilted and unevenly scaled
            // transform, where rounding could open gaps between neighbouring triangles.
            col.Transform.Position = new Vector3(123.4f, -7, 55);
            col.Transform.Rotation = MathX.Euler(3, 30, -2);
            col.Transform.LocalScale = new Vector3(1.7f, 1, 1.3f);
        }
        var m = col.Transform.LocalToWorld;
        int missed = 0;
        // Every inner vertex, edge midpoint and cell centre (on the diagonal) of the grid, straight down
        // and at shallow slants; the outer rim may round either way.
        var offsets = new[] { new Vector3(0, 100, 0), new Vector3(30, 100, -20), new Vector3(0, 10, -200), new Vector3(-150, 5, 0) };
        // Cells are 100 wide, so steps of 50 land on corners, edge midpoints and centres in turn.
        for (float x = -450; x <= 450; x += 50)
            for (float z = -450; z <= 450; z += 50)
            {
                var p = Vector3.Transform(new Vector3(x, 0, z), m);
                // The offsets are in world space, and each ray starts at p + o and aims back at p.
                // The longest offset is about 200, so the limit of 400 leaves room to spare.
                foreach (var o in offsets)
                    if (!w.Physics.Raycast(p + o, -o, 400, out _)) missed++;
            }
        Assert.Equal(0, missed);
    }

    [Fact]
    public void A_changed_mesh_is_hit_where_it_now_is()
    {
        var w = new World();
        var mesh = Grid(100, 4);
        var col = MeshObject(w, "road", mesh);
        PhysicsSteps(w, 12);
        var first = col.Bvh;
        mesh.Vertices = mesh.Vertices.Select(v => v + new Vector3(0, 30, 0)).ToArray();
        // The new vertices have to be announced; the next query then builds a fresh hierarchy,
        // which is why col.Bvh is a different object below.
        mesh.MarkChanged();
        Assert.True(w.Physics.Raycast(new Vector3(0, 100, 0), Down, 200, out var hit));
        Assert.Equal(70f, hit.Distance, 3);
        Assert.NotSame(first, col.Bvh);
        // A ray past the old bounds finds the raised surface too: the collider's bounds followed.
        Assert.True(w.Physics.Raycast(new Vector3(0, 20, -200), Vector3.Normalize(new Vector3(0, 0.05f, 1)), 400, out hit));

        // Both no mesh and a mesh without triangles are valid states: nothing is hit and no error
        // is logged.
        col.Mesh = null;
        Assert.False(w.Physics.Raycast(new Vector3(0, 100, 0), Down, 200, out _));
        col.Mesh = new Mesh();
        Assert.False(w.Physics.Raycast(new Vector3(0, 100, 0), Down, 200, out _));
        Assert.Empty(w.Log.Errors);
    }

    [Fact]
    public void Rays_can_pass_through_the_casters_own_tree()
    {
        var w = new World();
        var kart = new SceneObject(w, "kart0");
        var body = new SceneObject("body", kart).AddComponent<BoxCollider>();
        body.Size = new Vector3(10, 4, 10);
        body.Transform.LocalPosition = new Vector3(0, -3, 0); // below the probe, which starts outside it
        var road = MeshObject(w, "road", Grid(1000, 4), new Vector3(0, -70, 0));
        Assert.Same(body.Owner, w.Physics.Raycast(Vector3.Zero, Down, 512, out var hit) ? hit.Object : null);
        // Ignoring the kart also ignores the colliders below it in the object tree; the body's top
        // at -1 would otherwise stop the ray before the road.
        Assert.True(w.Physics.Raycast(Vector3.Zero, Down, 512, out hit, ignore: kart));
        Assert.Same(road.Owner, hit.Object);
        Assert.Equal(70f, hit.Distance, 3);
    }

    [Fact]
    public void Degenerate_rays_report_no_hit()
    {
        var w = new World();
        Box(w, "b", Vector3.Zero, Vector3.One * 10);
        // A zero direction, a negative length and NaN in the origin or direction all answer false
        // without throwing. An infinite length is a valid ray: the box's top is at 5, so the
        // distance is 15.
        Assert.False(w.Physics.Raycast(new Vector3(0, 20, 0), Vector3.Zero, 100, out _));
        Assert.False(w.Physics.Raycast(new Vector3(0, 20, 0), Down, -1, out _));
        Assert.False(w.Physics.Raycast(new Vector3(float.NaN, 20, 0), Down, 100, out _));
        Assert.False(w.Physics.Raycast(new Vector3(0, 20, 0), new Vector3(float.NaN, -1, 0), 100, out _));
        Assert.True(w.Physics.Raycast(new Vector3(0, 20, 0), Down, float.PositiveInfinity, out var hit));
        Assert.Equal(15f, hit.Distance, 3);
    }

    struct NamedR : IColliderFilter
    {
        /// <summary>
        /// Picks the road, the rear trigger and the rival but not the wall. The trigger matches by
        /// name, so when it doesn't count that is due to its being a trigger.
        /// </summary>
        public readonly bool Picks(Collider c) => c.Owner.Name.StartsWith('r');
    }

    [Fact]
    public void MayMeet_is_true_only_for_picked_solids_whose_bounds_lie_on_the_ray_or_in_the_box()
    {
        var w = new World();
        MeshObject(w, "road", Grid(1000, 20));
        Box(w, "wall", new Vector3(0, 50, 100), new Vector3(200, 100, 10));
        Box(w, "rear", new Vector3(0, 50, 200), new Vector3(50, 50, 50), trigger: true);
        Box(w, "rival", new Vector3(0, 50, 300), new Vector3(50, 50, 50), body: true);
        PhysicsSteps(w, 12); // the road, the wall and the trigger settle; the kart stays loose
        var from = new Vector3(0, 50, 0);
        var f = new NamedR();

        // The arguments after the direction are the reach and a margin added around it. The
        // rival's box begins at z = 300 - 25 = 275, so 274.5 with a margin of 1 gets there and
        // with 0 does not.
        Assert.True(w.Physics.MayMeet(from, Vector3.UnitZ, 400, 1, f), "the kart's box, behind a wall that is not picked");
        Assert.False(w.Physics.MayMeet(from, Vector3.UnitZ, 270, 1, f), "the kart out of reach; the trigger on the way never counts");
        Assert.True(w.Physics.MayMeet(from, Vector3.UnitZ, 274.5f, 1, f), "the margin reaches the kart's box at 275");
        Assert.False(w.Physics.MayMeet(from, Vector3.UnitZ, 274.5f, 0, f));
        // Only bounds are compared, not triangles. A true answer means a cast is worth making, not
        // that it will hit.
        Assert.False(w.Physics.MayMeet(from, Vector3.UnitX, 1000, 1, f), "the road's flat box lies 50 below the ray");
        Assert.True(w.Physics.MayMeet(from, -Vector3.UnitY, 100, 1, f), "the settled road below");
        Assert.False(w.Physics.MayMeet(from, Vector3.Zero, 100, 1, f), "no direction, as a cast");
        // One look round several rays: the box's bounds, triggers left out as before.
        Assert.False(w.Physics.MayMeetInBox(new Vector3(-10, 40, 0), new Vector3(10, 60, 270), f), "the wall and the trigger only");
        // Bounds that just touch count as meeting, here at z = 275.
        Assert.True(w.Physics.MayMeetInBox(new Vector3(-10, 40, 0), new Vector3(10, 60, 275), f), "touching the kart's box");
        Assert.True(w.Physics.MayMeetInBox(new Vector3(-10, -5, 0), new Vector3(10, 60, 270), f), "down to the road");
        // Whenever it says no, the cast meets nothing picked.
        Assert.True(w.Physics.Raycast(from, Vector3.UnitZ, 270, out var hit));
        Assert.Equal("wall", hit.Object.Name);
    }
}
