/*
 * Checks PhysicsWorld.Overlaps on pairs of box, sphere, capsule and mesh colliders. Each row of
 * Pairs gives a kind, position and yaw for both shapes and the expected answer; Make turns each
 * half into a collider on its own object in a shared new World. No Step is made, so the answer has
 * to come from the transforms and sizes as just set.
 */
using System.Numerics;
using Zumbalo.Platform;
using static Zumbalo.Platform.Tests.PhysicsFixtures;

namespace Zumbalo.Platform.Tests;

public class OverlapTests
{
    /// <summary>
    /// The kind selects both shape and size, and any unlisted name gets the grid mesh. Yaw is in
    /// degrees about Y.
    /// </summary>
    static Collider Make(World w, string kind, Vector3 at, float yaw = 0)
    {
        var o = new SceneObject(w, kind);
        o.Transform.Position = at;
        o.Transform.Rotation = MathX.Euler(0, yaw, 0);
        switch (kind)
        {
            case "box": { var b = o.AddComponent<BoxCollider>(); b.Size = new Vector3(2, 2, 2); return b; }
            case "big": { var b = o.AddComponent<BoxCollider>(); b.Size = new Vector3(50, 50, 50); return b; }
            case "long": { var b = o.AddComponent<BoxCollider>(); b.Size = new Vector3(10, 1, 1); return b; }
            case "sphere": { var s = o.AddComponent<SphereCollider>(); s.Radius = 1; return s; }
            case "capsule": { var c = o.AddComponent<CapsuleCollider>(); c.Radius = 1; c.Height = 6; return c; }
            default: { var m = o.AddComponent<MeshCollider>(); m.Mesh = Grid(20, 2); return m; }
        }
    }

    /// <summary>
    /// Boxes reach 1 from their centre, so two of them meet below an offset of 2: 1.9 overlaps and
    /// 2.1 does not. The capsule's height of 6 includes its caps, so the cap centres sit at y = ±2.
    /// A unit sphere at (1.9, 2.5) is √(1.9² + 0.5²) ≈ 1.96 from the upper one, within the summed
    /// radii of 2; at (1.9, 3.5) it is about 2.42 away.
    /// </summary>
    public static TheoryData<string, Vector3, float, string, Vector3, float, bool> Pairs => new()
    {
        { "box", Vector3.Zero, 0, "box", new Vector3(1.9f, 1.9f, 0), 0, true },
        { "box", Vector3.Zero, 0, "box", Vector3.Zero, 30, true }, // same centre
        { "big", Vector3.Zero, 10, "box", new Vector3(3, -4, 5), 0, true }, // wholly inside
        { "big", Vector3.Zero, 0, "sphere", new Vector3(10, 0, 0), 0, true },
        { "big", Vector3.Zero, 0, "capsule", Vector3.Zero, 0, true },
        { "box", Vector3.Zero, 0, "box", new Vector3(2.1f, 0, 0), 0, false },
        // Two long boxes crossing as an X overlap; side by side after a turn their bounds still meet but they do not.
        { "long", Vector3.Zero, 45, "long", Vector3.Zero, -45, true },
        { "long", Vector3.Zero, 45, "long", new Vector3(2.5f, 0, 2.5f), 45, false },
        { "sphere", Vector3.Zero, 0, "box", new Vector3(1.8f, 1.8f, 0), 0, false }, // the box's edge is 0.8·√2 > 1 away
        { "sphere", Vector3.Zero, 0, "box", new Vector3(1.6f, 0.5f, 0), 0, true },
        { "capsule", Vector3.Zero, 0, "sphere", new Vector3(1.9f, 2.5f, 0), 0, true },
        { "capsule", Vector3.Zero, 0, "sphere", new Vector3(1.9f, 3.5f, 0), 0, false }, // beside the rounded cap
        { "capsule", Vector3.Zero, 0, "capsule", new Vector3(1.5f, 4.5f, 0), 0, true },
        { "capsule", Vector3.Zero, 0, "capsule", new Vector3(1.5f, 5.9f, 0), 0, false },
        { "mesh", Vector3.Zero, 0, "box", new Vector3(3, 0.9f, 3), 30, true },
        { "mesh", Vector3.Zero, 0, "sphere", new Vector3(3, 1.1f, 3), 0, false },
        { "mesh", Vector3.Zero, 0, "capsule", new Vector3(12, 0, 0), 0, false }, // beside the edge of the grid
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Shapes_overlap_only_when_they_touch(string a, Vector3 pa, float ya, string b, Vector3 pb, float yb, bool expected)
    {
        var w = new World();
        var ca = Make(w, a, pa, ya);
        var cb = Make(w, b, pb, yb);
        Assert.Equal(expected, PhysicsWorld.Overlaps(ca, cb));
        // The answer must not depend on argument order, so each pair is also tried swapped.
        Assert.Equal(expected, PhysicsWorld.Overlaps(cb, ca));
    }
}
