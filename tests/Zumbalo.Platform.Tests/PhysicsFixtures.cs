/*
 * Builds the scenes and drives the clock for the physics tests. The scene helpers hang one
 * collider on a new object in the given world and return the collider, so a test reaches the
 * object through its Owner. The stepping helpers run whole frames, because a frame need not
 * contain a physics step.
 */
using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Platform.Tests;

/// <summary>Small scenes for the physics tests.</summary>
static class PhysicsFixtures
{
    /// <summary>A flat square of 2 × cells × cells triangles at height y, side length size, centred on the origin.</summary>
    public static Mesh Grid(float size, int cells, float y = 0)
    {
        var m = new Mesh { Name = "grid" };
        var v = new List<Vector3>();
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
                v.Add(new Vector3(-size / 2 + size * x / cells, y, -size / 2 + size * z / cells));
        var idx = new List<int>();
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                // Vertices lie in rows of cells + 1, so c is a's neighbour one row further along
                // Z. With 4 cells, x = 1 and z = 2 give a = 11, b = 12, c = 16, d = 17. The order
                // a, c, b makes the normal point up (+Y).
                int a = z * (cells + 1) + x, b = a + 1, c = a + cells + 1, d = c + 1;
                idx.AddRange(new[] { a, c, b, b, c, d });
            }
        m.Vertices = v.ToArray();
        m.Indices = idx.ToArray();
        return m;
    }

    public static MeshCollider MeshObject(World w, string name, Mesh mesh, Vector3 position = default)
    {
        var o = new SceneObject(w, name);
        o.Transform.Position = position;
        var c = o.AddComponent<MeshCollider>();
        c.Mesh = mesh;
        return c;
    }

    public static BoxCollider Box(World w, string name, Vector3 position, Vector3 size, bool trigger = false, bool body = false)
    {
        var o = new SceneObject(w, name);
        o.Transform.Position = position;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size; c.IsTrigger = trigger; c.HasBody = body;
        return c;
    }

    /// <summary>Runs frames until one more physics step has run.</summary>
    public static void PhysicsStep(World w)
    {
        // Counts steps, not frames; the loop ends only when a frame raises the count.
        int n = w.Time.PhysicsStepCount;
        while (w.Time.PhysicsStepCount == n) w.Step();
    }

    public static void PhysicsSteps(World w, int count) { for (int i = 0; i < count; i++) PhysicsStep(w); }
}
