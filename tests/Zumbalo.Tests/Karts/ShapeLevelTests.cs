/*
 * Checks that each rounded kart shape carries at least three simpler meshes that still match it.
 * `Shapes` feeds the names to the test, `Shape` turns a name into a mesh, and the loop compares
 * each level with the one before it and with the full mesh.
 */
using Zumbalo.Content.Karts.Models;
using Zumbalo.Platform;

namespace Zumbalo.Tests.Karts;

public class ShapeLevelTests
{
    public static TheoryData<string> Shapes => new() { "blob", "ball", "wedge", "drum", "cone", "disc" };

    /// <summary>
    /// "disc" is served by the default arm, so a name added to `Shapes` needs its own arm or it
    /// tests the disc again.
    /// </summary>
    static Mesh Shape(string name) => name switch
    {
        "blob" => KartShapes.Blob(0.3f),
        "ball" => KartShapes.Ball,
        "wedge" => KartShapes.Wedge(0.5f),
        "drum" => KartShapes.Drum(),
        "cone" => KartShapes.Cone(),
        _ => KartShapes.Disc,
    };

    [Theory, MemberData(nameof(Shapes))]
    public void Rounded_shapes_have_coarser_levels_of_the_same_shape(string name)
    {
        var full = Shape(name);
        var levels = full.CoarserLevels;
        Assert.True(levels.Length >= 3, $"{levels.Length} levels");
        int last = full.TriangleCount;
        float lastError = 0f;
        var (mn, mx) = full.Bounds();
        foreach (var l in levels)
        {
            Assert.True(l.Mesh.TriangleCount < last, $"{l.Mesh.TriangleCount} after {last}");
            Assert.All(l.Mesh.Indices, i => Assert.InRange(i, 0, l.Mesh.Vertices.Length - 1));
            Assert.Equal(l.Mesh.Vertices.Length, l.Mesh.Normals.Length);
            float e = l.Error.Length();
            Assert.True(e >= lastError && e < 0.5f, $"error {e}");
            // Same place and size: the bounds move by no more than the error.
            var (lmn, lmx) = l.Mesh.Bounds();
            Assert.True((lmn - mn).Length() <= e + 1e-4f && (lmx - mx).Length() <= e + 1e-4f);
            last = l.Mesh.TriangleCount; lastError = e;
        }
        // The last level may keep at most a quarter of the triangles: 100 for a shape of 400.
        Assert.True(levels[^1].Mesh.TriangleCount * 4 <= full.TriangleCount);
    }
}
