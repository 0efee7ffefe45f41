/*
 * Checks the rules for mission progress: how a run changes the stored star list and what it pays,
 * which missions are open, and what the table says of each. The stars are kept as one string, a
 * digit and a semicolon for each of sixty missions. Record returns the reward and hands the new
 * list out, or null when nothing has to be written.
 */
using Zumbalo.Race.Missions;

namespace Zumbalo.Tests.Missions;

public class MissionLadderTests
{
    /// <summary>
    /// Sixty pairs of two characters, 120 in all; it also serves as the filler for short lists.
    /// </summary>
    static readonly string Zeros = string.Concat(Enumerable.Repeat("0;", 60));

    /// <summary>
    /// The mission's own reward is paid only when a run of 3 stars meets a stored value below 3;
    /// the other rows pay 100 coins. So mission 7 pays 1000 coins for going from 2 to 3.
    /// </summary>
    [Theory]
    // stored list, mission, stars -> reward kind, amount, list written (null: nothing)
    [InlineData("", 0, 2, MissionTable.Coins, 100, "2;")]                  // a list cut short is filled
    [InlineData("2;", 0, 3, MissionTable.Gems, 5, "3;")]                   // first 3 stars: the mission's own reward
    [InlineData("3;", 0, 3, MissionTable.Coins, 100, null)]                // 3 again: 100 coins, nothing written
    [InlineData("3;", 0, 1, MissionTable.Coins, 100, null)]                // worse than stored: nothing written
    [InlineData("0;0;0;0;0;0;0;2;", 7, 3, MissionTable.Coins, 1000, "0;0;0;0;0;0;0;3;")]
    [InlineData("0;1;", 1, 3, MissionTable.Egg, 1, "0;3;")]
    [InlineData("0;0;0;", 2, 3, MissionTable.CardPack, 1, "0;0;3;")]
    [InlineData("0;0;0;", 2, 2, MissionTable.Coins, 100, "0;0;2;")]        // a better, not 3-star run pays coins
    public void A_run_records_its_best_stars_and_pays(string list, int m, int stars, int kind, int amount, string? written)
    {
        // The list written is the row's text plus the rest of the zeros: "2;" takes the place of
        // the first pair and 59 pairs follow.
        var reward = MissionLadder.Record(list, m, stars, out var updated);
        Assert.Equal((kind, amount), reward);
        // What is written is always the whole list of sixty.
        Assert.Equal(written == null ? null : written + Zeros[written.Length..], updated);
    }

    [Fact]
    public void A_full_list_keeps_its_length_and_changes_one_digit()
    {
        // 59 is the last mission, so this checks the end of the list, where the change must not
        // add a pair.
        MissionLadder.Record(Zeros, 59, 3, out var updated);
        Assert.Equal(120, updated!.Length);
        Assert.EndsWith("0;3;", updated);
        Assert.Equal(3, MissionLadder.StarsAt(updated, 59));
    }

    [Theory]
    [InlineData(0, new[] { 0 })]
    [InlineData(3, new[] { 0, 1, 2, 3 })]
    [InlineData(12, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 })]   // only the first ten ever open
    [InlineData(60, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 })]
    public void Missions_open_one_after_another_up_to_the_tenth(int completed, int[] playable)
    {
        // A mission is open when its index is not above the completed count and is below ten: 3
        // completed opens 0 to 3, and 12 still stops at 9.
        var open = Enumerable.Range(0, MissionTable.Count).Where(m => MissionLadder.IsPlayable(m, completed));
        Assert.Equal(playable, open);
    }

    /// <summary>
    /// The count rises by one only when the mission played equals it: 3 with mission 3 gives 4,
    /// while replaying mission 1 leaves 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]   // the frontier advances
    [InlineData(3, 3, 4)]
    [InlineData(3, 1, 3)]   // an older mission does not
    public void Completed_grows_only_at_the_frontier(int completed, int m, int after)
        => Assert.Equal(after, MissionLadder.CompletedAfter(completed, m));

    /// <summary>
    /// Time goals are seconds, shown as minutes and seconds, so 58 reads 00:58. Types without a
    /// number have the goal 0, and an index past the sixty, such as 999, still gets an entry: not
    /// last, with goal 5.
    /// </summary>
    [Theory]
    [InlineData(1, MissionTable.Time, 58, 2, "FINISH IN 00:58 TIME")]
    [InlineData(5, MissionTable.Time, 52, 0, "FINISH IN 00:52 TIME")]
    [InlineData(10, MissionTable.BeforeRival, 0, 0, "FINISH BEFORE RIVAL")]
    [InlineData(2, MissionTable.Collect, 50, 0, "COLLECT 50 GOLDS")]
    [InlineData(26, MissionTable.Collect, 150, 3, "COLLECT 150 GOLDS")]
    [InlineData(7, MissionTable.Hit, 14, 0, "IMPACT 14 BALLOONS")]
    [InlineData(8, MissionTable.TopThree, 0, 1, "FINISH IN THE 3 RACERS")]
    [InlineData(999, MissionTable.NotLast, 5, 0, "DON'T BE LAST FOR 5 SC")]
    [InlineData(0, MissionTable.TopThree, 0, 0, "FINISH IN THE 3 RACERS")]
    [InlineData(59, MissionTable.TopThree, 0, 0, "FINISH IN THE 3 RACERS")]
    public void The_table_gives_type_goal_track_and_description(int m, int type, int goal, int track, string text)
    {
        Assert.Equal(type, MissionTable.Type(m));
        Assert.Equal(goal, MissionTable.Goal(m));
        Assert.Equal(track, MissionTable.Track(m));
        Assert.Equal(text, MissionTable.Description(m));
    }
}
