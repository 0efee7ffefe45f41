using System.Numerics;
using Zumbalo.Backend;

namespace Zumbalo.Desktop.Tests;

public class StaticChunkTests
{
    static void Triangle(MeshBuffer b, Vector3 at, float size)
    {
        int a = b.AddVertex(at, Vector3.UnitY, Vector2.Zero, 0), c = b.AddVertex(at + new Vector3(0, 0, size), Vector3.UnitY, Vector2.Zero, 0),
            d = b.AddVertex(at + new Vector3(size, 0, size), Vector3.UnitY, Vector2.Zero, 0);
        b.AddTriangle(a, c, d);
    }

    [Fact]
    public void Runs_cover_every_triangle_once_in_order_and_stay_small_except_one_huge_triangle_alone()
    {
        var b = new MeshBuffer();
        for (int i = 0; i < 100; i++) Triangle(b, new Vector3(i * 100, 0, 0), 50);       // a strip 10,000 long
        Triangle(b, new Vector3(0, 0, 20000), 17000);                                    // two ground quads
        Triangle(b, new Vector3(17000, 0, 20000), 17000);
        for (int i = 0; i < StaticChunk.MaxTriangles + 10; i++) Triangle(b, new Vector3(0, 0, 60000), 10); // a dense heap
        int firstTriangle = 5;
        var runs = StaticChunk.Split(b, firstTriangle * 3, b.IndexCount);

        int next = 0;
        foreach (var r in runs)
        {
            Assert.Equal(next, r.FirstIndex);                 // in order, no gap, no overlap
            next += r.IndexCount;
            var extent = r.Max - r.Min;
            Assert.True(MathF.Max(extent.X, extent.Z) <= StaticChunk.MaxExtent || r.TriangleCount == 1, $"run of {r.TriangleCount} spans {extent}");
            Assert.True(r.TriangleCount <= StaticChunk.MaxTriangles);
            Assert.True(Vector3.Distance(r.Center, r.Max) <= r.Radius + 1e-3f);
        }
        Assert.Equal(b.IndexCount - firstTriangle * 3, next);
        // The strip from x = 500 on falls into four runs of 2,500 or less, then each ground quad, then the heap in two.
        Assert.Equal(new[] { 25, 25, 25, 20, 1, 1, StaticChunk.MaxTriangles, 10 }, runs.Select(r => r.TriangleCount));
    }
}
