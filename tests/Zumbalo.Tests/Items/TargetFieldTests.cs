using System.Numerics;
using Zumbalo.Items;

namespace Zumbalo.Tests.Items;

public class TargetFieldTests
{
    /// <summary>Six racers on one lap, all heading for hot point 3; slot s is <c>dist[s]</c> from it and at z = −dist.</summary>
    static TargetField Field(int[] dist, int[]? hots = null, bool[]? visible = null, int[]? signed = null, float[]? x = null, int track = 1)
    {
        int n = dist.Length;
        return new TargetField
        {
            TrackId = track,
            Tour = new int[n],
            Hots = hots ?? Enumerable.Repeat(3, n).ToArray(),
            Diss = dist,
            Signed = signed ?? new int[n],
            Visible = visible ?? Enumerable.Repeat(true, n).ToArray(),
            Positions = Enumerable.Range(0, n).Select(s => new Vector3(x?[s] ?? 0, 66, -dist[s])).ToArray(),
        };
    }

    [Fact]
    public void The_order_is_by_standing_with_the_higher_slot_first_on_a_tie()
    {
        var f = Field(new[] { 5000, 1000, 3000, 3000, 9000, 100 });
        Assert.Equal(new[] { 5, 1, 3, 2, 0, 4 }, f.Order);
    }

    [Fact]
    public void Nobody_is_ahead_of_the_leader()
    {
        var f = Field(new[] { 100, 1000, 3000, 4000, 5000, 6000 });
        Assert.Equal(TargetField.NoTarget, f.NearestAhead(0));
        Assert.Equal(TargetField.NoTarget, f.VisibleAhead(0));
        Assert.Equal(1, f.BestAvailable(0));
        Assert.Equal(1, f.MoreAvailable(0));
    }

    [Theory]
    [InlineData(511, 2)]   // slot 1 only 511 nearer the same hot point: the next one ahead
    [InlineData(512, 1)]
    public void Nearest_ahead_at_the_same_hot_point_needs_a_lead_of_512(int lead, int expected)
    {
        var f = Field(new[] { 5000, 5000 - lead, 100, 8000, 9000, 9500 });
        Assert.Equal(expected, f.NearestAhead(0));
    }

    [Fact]
    public void Nearest_ahead_takes_any_lead_at_a_later_hot_point_and_skips_protected_racers()
    {
        var f = Field(new[] { 5000, 4900, 9700, 8000, 9000, 9500 }, hots: new[] { 3, 4, 3, 3, 3, 3 });
        Assert.Equal(1, f.NearestAhead(0));
        f = Field(new[] { 5000, 4900, 9700, 8000, 9000, 9500 }, hots: new[] { 3, 4, 3, 3, 3, 3 }, signed: new[] { 0, 1, 0, 0, 0, 0 });
        Assert.Equal(TargetField.NoTarget, f.NearestAhead(0));
    }

    [Fact]
    public void On_the_forest_fork_the_other_branch_is_never_chosen()
    {
        var dist = new[] { 5000, 2000, 1000, 8000, 9000, 9500 };
        var hots = Enumerable.Repeat(6, 6).ToArray();
        var x = new[] { 12000f, 13000f, 12000f, 0, 0, 0 };
        var forest = Field(dist, hots, x: x, track: 0);
        Assert.True(forest.AcrossFork(0, 1));
        Assert.Equal(2, forest.NearestAhead(0));
        Assert.Equal(2, forest.VisibleAhead(0));
        Assert.True(forest.OnLeftBranch(0));
        // Exactly on 12400 is on neither side; other tracks have no fork.
        Assert.False(Field(dist, hots, x: new[] { 12400f, 13000f, 0, 0, 0, 0 }, track: 0).AcrossFork(0, 1));
        Assert.Equal(1, Field(dist, hots, x: x, track: 1).NearestAhead(0));
        // Past the fork (next hot point 7) the branches have met.
        Assert.False(Field(dist, Enumerable.Repeat(7, 6).ToArray(), x: x, track: 0).AcrossFork(0, 1));
    }

    [Fact]
    public void Visible_ahead_prefers_the_band_513_to_9999_then_anything_beyond_512()
    {
        // Ahead of the player, nearest first: slot 1 at 300 (too near), slot 2 at 12000, slot 3 at 4000.
        var f = Field(new[] { 20000, 19700, 8000, 16000, 100, 30000 });
        Assert.Equal(new[] { 4, 2, 3, 1, 0, 5 }, f.Order);
        Assert.Equal(3, f.VisibleAhead(0));
        // Slot 3 unseen: the second pass takes the nearest beyond 512.
        f = Field(new[] { 20000, 19700, 8000, 16000, 100, 30000 }, visible: new[] { true, true, true, false, true, true });
        Assert.Equal(2, f.VisibleAhead(0));
        // Only racers within 512: nobody.
        f = Field(new[] { 20000, 19700, 19600, 30000, 31000, 32000 });
        Assert.Equal(TargetField.NoTarget, f.VisibleAhead(0));
    }

    [Fact]
    public void Best_available_falls_back_to_the_racer_directly_ahead_whatever_it_is()
    {
        // Everyone ahead beyond 9999 or unseen: the racer directly ahead, even protected.
        var f = Field(new[] { 30000, 1000, 15000, 100, 40000, 50000 }, visible: new[] { true, true, false, true, true, true }, signed: new[] { 0, 0, 1, 0, 0, 0 });
        Assert.Equal(2, f.BestAvailable(0));
        // A seen one within 9999 further ahead wins.
        f = Field(new[] { 30000, 1000, 15000, 25000, 40000, 50000 }, visible: new[] { true, true, false, true, true, true });
        Assert.Equal(3, f.BestAvailable(0));
        // Rivals need not see their target but reach only 7999: the unseen one at 7000, where the player takes the seen one at 8000.
        f = Field(new[] { 30000, 1000, 23000, 22000, 40000, 50000 }, visible: new[] { true, true, false, true, true, true });
        Assert.Equal(2, f.MoreAvailable(0));
        Assert.Equal(3, f.BestAvailable(0));
    }

    [Theory]
    [InlineData(new[] { 100, 200, 300, 400, 500, 600 }, 5, 4)]   // last of six: the one directly ahead
    [InlineData(new[] { 100, 200, 300, 400, 500, 600 }, 4, 5)]
    [InlineData(new[] { 100, 200, 300, 400, 500, 600 }, 0, 1)]
    [InlineData(new[] { 100, 200, 300, 400 }, 3, 8)]               // last of four: nobody
    public void Oil_goes_to_the_racer_directly_behind(int[] dist, int firer, int expected)
        => Assert.Equal(expected, Field(dist).FirstBehind(firer));
}
