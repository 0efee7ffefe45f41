using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Bench;

/// <summary>A closed, hilly, winding road with low side walls, built as one static mesh, like a track's road.</summary>
public sealed class RoadMesh
{
    public readonly Mesh Mesh;
    /// <summary>Points along the middle of the road, with the driving direction.</summary>
    public readonly (Vector3 p, Vector3 forward)[] Centre;
    public readonly float Width;

    public RoadMesh(int segments, int across, float width = 2400f)
    {
        Width = width;
        Centre = new (Vector3, Vector3)[segments];
        var verts = new List<Vector3>();
        var idx = new List<int>();
        int row = across + 1;
        for (int s = 0; s < segments; s++)
        {
            float a = s * MathF.Tau / segments;
            // A wobbly loop about 25 km round with hills of ±600 units.
            float r = 40000 + 6000 * MathF.Sin(3 * a) + 2500 * MathF.Cos(7 * a);
            var p = new Vector3(r * MathF.Cos(a), 600 * MathF.Sin(5 * a) + 200 * MathF.Sin(13 * a), r * MathF.Sin(a));
            float a2 = (s + 1) * MathF.Tau / segments;
            float r2 = 40000 + 6000 * MathF.Sin(3 * a2) + 2500 * MathF.Cos(7 * a2);
            var p2 = new Vector3(r2 * MathF.Cos(a2), 600 * MathF.Sin(5 * a2) + 200 * MathF.Sin(13 * a2), r2 * MathF.Sin(a2));
            var fwd = Vector3.Normalize(p2 - p);
            var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, fwd));
            Centre[s] = (p, fwd);
            for (int k = 0; k <= across; k++)
            {
                float u = (float)k / across - 0.5f;
                // A slight camber so the surface is not perfectly flat across.
                verts.Add(p + side * (u * width) + new Vector3(0, -40 * u * u, 0));
            }
        }
        for (int s = 0; s < segments; s++)
        {
            int a0 = s * row, b0 = ((s + 1) % segments) * row;
            for (int k = 0; k < across; k++)
                idx.AddRange(new[] { a0 + k, b0 + k, a0 + k + 1, a0 + k + 1, b0 + k, b0 + k + 1 });
        }
        // Walls: a 300-unit strip standing on each edge.
        int wallBase = verts.Count;
        for (int s = 0; s < segments; s++)
        {
            var l = verts[s * row]; var rr = verts[s * row + across];
            verts.Add(l); verts.Add(l + new Vector3(0, 300, 0)); verts.Add(rr); verts.Add(rr + new Vector3(0, 300, 0));
        }
        for (int s = 0; s < segments; s++)
        {
            int a0 = wallBase + s * 4, b0 = wallBase + ((s + 1) % segments) * 4;
            idx.AddRange(new[] { a0, a0 + 1, b0, b0, a0 + 1, b0 + 1 });
            idx.AddRange(new[] { a0 + 2, b0 + 2, a0 + 3, a0 + 3, b0 + 2, b0 + 3 });
        }
        Mesh = new Mesh { Name = "benchRoad", Vertices = verts.ToArray(), Indices = idx.ToArray() };
    }
}
