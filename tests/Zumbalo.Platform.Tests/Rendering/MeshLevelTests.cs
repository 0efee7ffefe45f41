using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Platform.Tests.Rendering;

public class MeshLevelTests
{
    /// <summary>A unit square in the XZ plane as four triangles around its centre, raised by <paramref name="h"/>.</summary>
    static Mesh Tent(float h)
    {
        var v = new[] { new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 0, -0.5f), new Vector3(0.5f, 0, 0.5f), new Vector3(-0.5f, 0, 0.5f), new Vector3(0, h, 0) };
        return new Mesh { Vertices = v, Indices = new[] { 0, 4, 1, 1, 4, 2, 2, 4, 3, 3, 4, 0 } };
    }

    static Mesh Square() => new()
    {
        Vertices = new[] { new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 0, -0.5f), new Vector3(0.5f, 0, 0.5f), new Vector3(-0.5f, 0, 0.5f) },
        Indices = new[] { 0, 2, 1, 0, 3, 2 },
    };

    [Fact]
    public void Distance_is_the_stray_along_each_axis_so_a_part_scaled_flat_counts_little_of_it()
    {
        var e = MeshLevel.Distance(Tent(0.2f), Square());
        Assert.Equal(0.2f, e.Y, 4);
        Assert.Equal(0f, e.X, 4);
        Assert.Equal(0f, e.Z, 4);
        Assert.Equal(MeshLevel.Distance(Square(), Tent(0.2f)), e); // both ways round
        var level = new MeshLevel(Square(), e);
        Assert.Equal(2f, level.ErrorAt(new Vector3(1, 10, 1)), 3);
        Assert.Equal(0.02f, level.ErrorAt(new Vector3(50, 0.1f, 50)), 4);
    }

    [Fact]
    public void A_chain_never_gets_more_exact_as_it_gets_coarser()
    {
        // The second level happens to be closer than the first: it inherits the first one's error.
        var levels = MeshLevel.Chain(Tent(0.1f), Tent(0.4f), Tent(0.2f), Square());
        Assert.Equal(new[] { 0.3f, 0.3f, 0.3f }, levels.Select(l => MathF.Round(l.Error.Y, 4)));
        Assert.Equal(0.1f, MeshLevel.Chain(Tent(0.1f), Square())[0].Error.Y, 4);
    }

    public static TheoryData<int, float, int> Picks => new()
    {
        // current level, allowed error, level drawn
        { 0, 0.05f, 0 },   // every level strays too far
        { 0, 10f, 3 },     // far away: the coarsest
        { 0, 0.25f, 1 },   // level 1 (0.1) is under 0.7 × 0.25, level 2 (0.2) is not
        { 2, 0.25f, 2 },   // level 2 still within the bound: kept, not pulled finer
        { 1, 0.25f, 1 },   // and level 1 not pushed coarser across the border
        { 3, 0.25f, 2 },   // level 3 (0.4) passes the bound: as fine as needed at once
        { 3, 0.05f, 0 },
        { 9, 10f, 3 },     // a stale level from a mesh with more levels
    };

    [Theory, MemberData(nameof(Picks))]
    public void Pick_goes_finer_at_once_and_coarser_only_with_room_to_spare(int current, float allowed, int expected)
    {
        var levels = new[] { 0.1f, 0.2f, 0.4f }.Select(e => new MeshLevel(Square(), new Vector3(0, e, 0))).ToArray();
        Assert.Equal(expected, MeshLevel.Pick(levels, current, Vector3.One, allowed));
    }

    public static TheoryData<Vector3, Vector3> Closest => new()
    {
        { new Vector3(0.2f, 5, 0.2f), new Vector3(0.2f, 0, 0.2f) },  // over the face
        { new Vector3(-1, 1, -1), new Vector3(0, 0, 0) },            // past corner a
        { new Vector3(3, 0, -1), new Vector3(1, 0, 0) },             // past corner b
        { new Vector3(0.5f, 0, -2), new Vector3(0.5f, 0, 0) },       // beside edge ab
        { new Vector3(1, 2, 1), new Vector3(0.5f, 0, 0.5f) },        // beside edge bc
    };

    [Theory, MemberData(nameof(Closest))]
    public void Closest_point_on_a_triangle_by_region(Vector3 p, Vector3 expected)
    {
        var q = MeshLevel.ClosestOnTriangle(p, Vector3.Zero, Vector3.UnitX, Vector3.UnitZ);
        Assert.True(Vector3.Distance(q, expected) < 1e-5f, $"{q} vs {expected}");
    }

    [Fact]
    public void Levels_are_made_once_on_first_use()
    {
        int made = 0;
        var m = Tent(0.1f);
        m.SetCoarserLevels(() => { made++; return MeshLevel.Chain(m, Square()); });
        Assert.Equal(0, made);
        Assert.Same(m.CoarserLevels, m.CoarserLevels);
        Assert.Equal(1, made);
        Assert.Empty(Square().CoarserLevels);
    }
}
