/*
 * Checks the cup rules on their own, without a menu scene: track orders and names, unlocking from
 * the stored results, and the choice of pictures. Where stored text is involved, a bare World
 * supplies the preferences, and CupResults.Read both reads them and fills in an empty class key.
 */
using Zumbalo.Modes.Cups;
using Zumbalo.Platform;

namespace Zumbalo.Tests.Modes;

public class CupRulesTests
{
    [Theory]
    [InlineData(0, new[] { 0, 2, 1, 3 })]
    [InlineData(3, new[] { 3, 1, 2, 0 })]
    [InlineData(4, new[] { 0, 3, 1, 2 })]
    [InlineData(6, new[] { 0, 3, 2, 1 })]
    [InlineData(7, new[] { 0, 2, 1, 3 })]     // no such cup: cup 0's order
    [InlineData(110, new[] { 0, 2, 1, 3 })]
    public void Each_cup_has_its_track_order(int cup, int[] order) => Assert.Equal(order, Cups.TrackOrder(cup));

    /// <summary>
    /// The inputs -1, 0 and 4 all give track 0's name, so a bad index still yields a name and no
    /// exception.
    /// </summary>
    [Fact]
    public void Track_names_outside_one_to_three_read_as_the_first_track()
        => Assert.Equal(new[] { "Maya Road", "Maya Road", "Candy Walley", "Fun City", "Mystic Desert", "Maya Road" },
            new[] { -1, 0, 1, 2, 3, 4 }.Select(Cups.TrackName));

    /// <summary>
    /// One bad entry discards the whole text: "1;0;9;..." gives cup 0 as the next to play, although
    /// its first entry alone would have made it cup 1. The -1 means that no cup is left unfinished.
    /// </summary>
    [Theory]
    // stored class key, first unfinished cup, locked cups
    [InlineData(null, 0, "1,2,3,4,5,6")]
    [InlineData("", 0, "1,2,3,4,5,6")]
    [InlineData("1;0;0;0;0;0;0;", 1, "2,3,4,5,6")]
    [InlineData("3;2;1;0;0;0;0;", 3, "4,5,6")]
    [InlineData("3;2;1;1;2;3;1;", -1, "")]
    [InlineData("1;x;0;", 0, "1,2,3,4,5,6")]          // damaged: no results, the key left as it is
    [InlineData("1;0;9;0;0;0;0;", 0, "1,2,3,4,5,6")]  // a result that is no star count
    public void Cups_unlock_in_order_and_all_open_once_every_cup_has_a_result(string? stored, int first, string locked)
    {
        var world = new World();
        if (stored != null) world.Prefs.SetString("50hp", stored);
        var results = CupResults.Read(world, 0);
        Assert.Equal(first, results.FirstUnfinished);
        Assert.Equal(locked, string.Join(",", Enumerable.Range(0, 7).Where(results.IsLocked)));
        // Only a missing or empty key is filled with zeros. Damaged text stays in the store, so
        // reading it does not overwrite the player's data.
        Assert.Equal(string.IsNullOrEmpty(stored) ? "0;0;0;0;0;0;0;" : stored, world.Prefs.GetString("50hp"));
    }

    /// <summary>
    /// A class outside the known ones, such as 12, falls back to the key of class 0.
    /// </summary>
    [Theory]
    [InlineData(1, "150hp")]
    [InlineData(2, "250hp")]
    [InlineData(0, "50hp")]
    [InlineData(12, "50hp")]
    public void The_class_field_picks_the_key(int cupClass, string key)
    {
        var world = new World();
        CupResults.Read(world, cupClass);
        Assert.Equal("0;0;0;0;0;0;0;", world.Prefs.GetString(key));
    }

    /// <summary>
    /// Picture 28 is the star not won. Won stars share one picture that depends on the total: 31
    /// for one star, 30 for two and 29 for three.
    /// </summary>
    [Theory]
    // cup, stars, cup picture, star pictures
    [InlineData(0, 3, 0, "29,29,29")]
    [InlineData(1, 2, 25, "30,30,28")]
    [InlineData(2, 1, 10, "31,28,28")]
    [InlineData(3, 0, 7, "28,28,28")]
    [InlineData(6, 3, 12, "29,29,29")]
    [InlineData(4, 0, 19, "28,28,28")]
    public void Cup_and_star_pictures_follow_the_result(int cup, int stars, int picture, string starPictures)
    {
        Assert.Equal(picture, CupPictures.Cup(cup, stars));
        Assert.Equal(starPictures, string.Join(",", Enumerable.Range(0, 3).Select(p => CupPictures.Star(stars, p))));
    }

    [Fact]
    public void The_picture_sheet_has_every_cup_four_times_then_the_stars()
    {
        var set = Zumbalo.Content.Cups.CupSprites.CupsAndStars();
        // Seven cups with four results each take 28 pictures, 0 to 27, and the four star pictures
        // 28 to 31 make it 32.
        Assert.Equal(32, set.Count);
        // The four pictures of each cup are its own: the bases cover 0..27 once each.
        var used = Enumerable.Range(0, 7).SelectMany(c => Enumerable.Range(0, 4).Select(s => CupPictures.Cup(c, s))).OrderBy(i => i);
        // The sorted list keeps duplicates, so two cups sharing a picture would fail here as
        // surely as a gap.
        Assert.Equal(Enumerable.Range(0, 28), used);
    }
}
