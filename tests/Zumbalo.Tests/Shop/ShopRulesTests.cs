using Zumbalo.Modes.Shop;

namespace Zumbalo.Tests.Shop;

public class ShopRulesTests
{
    [Theory]
    [InlineData(365, 1, true)]     // taken on the last day of a year: free again on the first of the next
    [InlineData(100, 100, false)]  // the same day of the year, a year later, still reads as taken
    [InlineData(0, 1, true)]       // never taken
    [InlineData(0, 366, true)]
    [InlineData(200, 201, true)]
    public void A_free_pack_is_free_when_the_stored_universal_day_differs(int stored, int today, bool free)
        => Assert.Equal(free, ShopRules.PackFree(stored, today));

    [Theory]
    // Taken at 12:00:00: the shop frees the egg after 21590 s, the badge counts it after 21600 s.
    [InlineData(17, 59, 50, false, 0, "0h 0m")]
    [InlineData(17, 59, 51, true, 0, "0h 0m")]
    [InlineData(18, 0, 0, true, 0, "0h 0m")]
    [InlineData(18, 0, 1, true, 1, "0h 0m")]
    [InlineData(12, 0, 1, false, 0, "5h 59m")]
    [InlineData(14, 30, 0, false, 0, "3h 29m")]
    public void The_golden_egg_frees_at_21590_seconds_and_counts_on_the_badge_after_21600(int h, int m, int s, bool free, int badge, string countdown)
    {
        var taken = ShopRules.GoldenTaken("2026;6;1;12;0;0;", out var error);
        Assert.Null(error);
        long elapsed = ShopRules.Elapsed(taken, new DateTime(2026, 6, 1, h, m, s));
        Assert.Equal(free, ShopRules.EggFree(elapsed));
        Assert.Equal(badge, ShopRules.Badge(elapsed, false, false));
        Assert.Equal(countdown, ShopRules.Countdown(elapsed));
    }

    [Theory]
    [InlineData("")]
    [InlineData("2026;13;1;12;0;0;")]
    [InlineData("soon")]
    public void An_absent_or_damaged_golden_time_makes_the_egg_free(string stored)
    {
        var taken = ShopRules.GoldenTaken(stored, out var error);
        Assert.Equal(ShopRules.NeverTaken, taken);
        Assert.Equal(stored.Length > 0, error != null);
        Assert.True(ShopRules.EggFree(ShopRules.Elapsed(taken, new DateTime(2026, 1, 1))));
    }

    [Fact]
    public void The_golden_time_is_stored_as_six_fields_and_read_back()
    {
        var t = new DateTime(2026, 12, 24, 7, 5, 9);
        Assert.Equal("2026;12;24;7;5;9;", ShopRules.GoldenText(t));
        Assert.Equal(t, ShopRules.GoldenTaken(ShopRules.GoldenText(t), out _));
    }
}
