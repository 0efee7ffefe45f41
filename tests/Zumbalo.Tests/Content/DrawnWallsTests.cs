/*
 * Compares the wall faces DrawnWalls works out from a track's centre line and fork with the
 * colliders TrackBuilder puts in the world. At sampled frames the test asks for the faces beside
 * the road, casts a ray from the middle of each lane toward them, and expects to meet a wall at
 * the distance worked out.
 */
using System.Numerics;
using Zumbalo.Content.Tracks;
using Zumbalo.Kart;
using Zumbalo.Platform;

namespace Zumbalo.Tests.Content;

public class DrawnWallsTests
{
    /// <summary>Distance along a ray to the first wall face ("col…"), or NaN.</summary>
    static float ToWall(World w, Vector3 from, Vector3 dir, float reach)
    {
        // Sorted by distance because the nearest wall is wanted; hits on colliders with other
        // names are passed over, not taken as blocking the ray.
        foreach (var h in w.Physics.RaycastAll(from, dir, reach).OrderBy(h => h.Distance))
            if (h.Collider.Owner.Name.StartsWith("col", StringComparison.Ordinal)) return h.Distance;
        return float.NaN;
    }

    [Theory]
    [InlineData(0)] // with the fork's two branches
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)] // with the split road's islands
    public void The_wall_faces_worked_out_from_the_centre_line_are_where_the_built_walls_stand(int trackId)
    {
        var world = new World();
        var track = TrackBuilder.Build(world, trackId);
        var walls = new DrawnWalls(track.Centre, track.Fork);
        var line = track.Centre;
        int checkedFaces = 0;
        var frames = Enumerable.Range(0, line.Count / 7).Select(i => line[i * 7]).ToList();
        // Every seventh fork frame joins in, starting at the fourth: 3, 10, 17 and so on.
        if (track.Fork != null) frames.AddRange(track.Fork.Frames.Where((_, i) => i % 7 == 3));
        foreach (var f in frames)
        {
            var at = f.At(0, 68);
            Assert.True(walls.TryGet(at, out var sides));
            // From the middle of each lane (a split road has two) toward each face beside it.
            var lanes = sides.IslandHalf > 0 ? new[] { (sides.IslandHalf + sides.RightWall) / 2, (sides.LeftWall - sides.IslandHalf) / 2 } : new[] { sides.Lateral };
            foreach (float lane in lanes)
            {
                // Lane positions are signed laterals, positive to the right. With an island half
                // of 200 and a right wall at 1000 the lane is at 600, and the ray starts 600 minus
                // the point's own lateral along Right.
                var from = at + sides.Right * (lane - sides.Lateral);
                (float face, Vector3 dir)[] faces = sides.IslandHalf > 0
                    ? lane > 0 ? new[] { (sides.RightWall, sides.Right), (sides.IslandHalf, -sides.Right) } : new[] { (sides.LeftWall, -sides.Right), (-sides.IslandHalf, sides.Right) }
                    : new[] { (sides.RightWall, sides.Right), (sides.LeftWall, -sides.Right) };
                foreach (var (face, dir) in faces)
                {
                    // NaN marks a side with no face to compare.
                    if (float.IsNaN(face)) continue;
                    float expected = MathF.Abs(face - lane);
                    // The extra 300 of reach lets a wall that stands too far out be reported with
                    // its distance rather than as missing.
                    float found = ToWall(world, from, dir, expected + 300);
                    Assert.False(float.IsNaN(found), $"track {trackId}: no wall {expected:F0} from {from} toward {dir}");
                    Assert.True(MathF.Abs(found - expected) < 4f, $"track {trackId}: wall at {found:F1}, worked out {expected:F1} from {from} toward {dir}");
                    checkedFaces++;
                }
            }
        }
        // Faces without a value are skipped above, so this keeps the test from passing with hardly
        // anything compared.
        Assert.True(checkedFaces > 200, $"only {checkedFaces} faces checked");
    }
}
