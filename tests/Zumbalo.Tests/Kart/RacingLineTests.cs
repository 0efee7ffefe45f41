using System.Numerics;
using Zumbalo.Kart.Autopilot;

namespace Zumbalo.Tests.Kart;

/// <summary>The racing line the autopilot holds to: shorter than the road's centre, inside the walls by its
/// margin, and in one lane of a split road.</summary>
public class RacingLineTests
{
    /// <summary>A closed stadium road, clockwise seen from above: two straights along Z joined by two half
    /// circles of the given radius, sections about 150 apart; the island splits the first straight.</summary>
    static KartRoad Stadium(float straight, float radius, float width, float islandHalf = 0f)
    {
        var s = new List<RoadSection>();
        float arc = 0;
        void Add(Vector2 c, Vector2 f, float island) { s.Add(new RoadSection(c, f, arc, -width / 2, width / 2, island)); arc += 150; }
        int ns = (int)(straight / 150), nc = (int)(MathF.PI * radius / 150);
        for (int i = 0; i < ns; i++) Add(new Vector2(-radius, i * 150), Vector2.UnitY, i > 5 && i < ns - 5 ? islandHalf : 0);
        for (int i = 0; i < nc; i++)
        {
            float a = MathF.PI * i / nc;
            Add(new Vector2(-radius * MathF.Cos(a), straight + radius * MathF.Sin(a)), new Vector2(MathF.Sin(a), MathF.Cos(a)), 0);
        }
        for (int i = 0; i < ns; i++) Add(new Vector2(radius, straight - i * 150), -Vector2.UnitY, 0);
        for (int i = 0; i < nc; i++)
        {
            float a = MathF.PI * i / nc;
            Add(new Vector2(radius * MathF.Cos(a), -radius * MathF.Sin(a)), new Vector2(-MathF.Sin(a), -MathF.Cos(a)), 0);
        }
        return new KartRoad(s, arc);
    }

    static Vector2 Point(KartRoad road, RacingLine line, int i) => road[i].Centre + road[i].RightDir * line[i];

    [Theory]
    [InlineData(6000f, 4000f, 2000f, 400f)]
    [InlineData(3000f, 2500f, 1400f, 380f)]
    [InlineData(9000f, 6000f, 3000f, 500f)]
    public void The_line_runs_the_inside_of_the_bends_inside_the_margin_and_is_shorter(float straight, float radius, float width, float margin)
    {
        var road = Stadium(straight, radius, width);
        var line = RacingLine.Of(road, margin);
        float length = 0;
        for (int i = 0; i < road.Count; i++)
        {
            Assert.InRange(line[i], -width / 2 + margin - 0.01f, width / 2 - margin + 0.01f);
            length += Vector2.Distance(Point(road, line, i), Point(road, line, i + 1));
        }
        // Clockwise, the inside of both bends is on the right: the line hugs it at their middles.
        int apex = (int)(straight / 150) + (int)(MathF.PI * radius / 150) / 2;
        Assert.True(line[apex] > width / 2 - margin - 5f, $"at the apex the line is at {line[apex]:0}, not at the inside");
        // Round the bends at the inner margin: the half circles shrink by the distance it sits inside the centre.
        float inner = 2 * MathF.PI * (width / 2 - margin);
        Assert.True(length < road.Length - 0.8f * inner, $"the line is {length:0} long, the centre {road.Length:0}");
    }

    [Theory]
    [InlineData(260f)]
    [InlineData(600f)]
    public void On_a_split_road_the_line_keeps_to_one_lane_off_the_island(float islandHalf)
    {
        var road = Stadium(9000f, 4000f, 2900f, islandHalf);
        var line = RacingLine.Of(road, 380f);
        int side = 0;
        for (int i = 0; i < road.Count; i++)
        {
            if (road[i].IslandHalf <= 0f) continue;
            Assert.True(road[i].Inside(line[i]) >= 380f - 0.01f, $"section {i}: the line at {line[i]:0} is within the margin of the island or a wall");
            if (side == 0) side = Math.Sign(line[i]);
            Assert.Equal(side, Math.Sign(line[i]));
        }
        Assert.NotEqual(0, side);
    }
}
