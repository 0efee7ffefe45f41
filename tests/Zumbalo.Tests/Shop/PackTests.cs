using Zumbalo.Garage.Packs;
using Zumbalo.Platform;

namespace Zumbalo.Tests.Shop;

public class PackTests
{
    [Theory]
    // The first red racer pack while the video racer is not owned: card indices 2 x5, 4 x2, 5 x2, 3 x1.
    [InlineData(2, 0, false, "0;0;0;0;0;2;2;3;3;1;", 4)]
    [InlineData(2, 0, true, "1;1;1;1;1;3;3;4;4;2;", 4)]
    [InlineData(2, 7, true, "1;1;1;1;4;4;4;4;4;4;", 2)]   // the eighth
    [InlineData(2, 8, true, "1;1;1;1;1;3;3;4;4;2;", 4)]   // from the ninth on, the default
    [InlineData(2, 40, false, "0;0;0;0;0;2;2;3;3;1;", 4)]
    [InlineData(4, 6, true, "4;4;4;4;4;4;4;4;3;3;", 2)]   // the cars' seventh differs from the racers'
    [InlineData(2, 6, true, "2;2;3;3;3;4;4;4;4;4;", 3)]
    [InlineData(4, 7, false, "4;4;4;4;4;4;4;4;4;4;", 1)]
    [InlineData(3, 6, false, "7;7;7;7;8;8;8;8;8;6;", 3)]
    [InlineData(3, 7, false, "5;5;5;5;5;7;7;8;8;6;", 4)]  // purple racers fall back after six
    [InlineData(5, 6, false, "9;9;9;9;9;8;8;8;8;7;", 3)]
    [InlineData(5, 7, false, "9;9;9;9;9;9;9;9;9;9;", 1)]  // ten of one card
    [InlineData(5, 8, false, "5;5;5;5;5;7;7;8;8;6;", 4)]
    public void Each_pack_type_follows_its_templates_by_count(int type, int n, bool videoOwned, string template, int groups)
    {
        var text = PackTemplates.Template(type, n, videoOwned);
        Assert.Equal(template, text);
        var values = Zumbalo.State.SemiList.IntArrayParse(text, 10);
        Assert.Equal(groups, PackTemplates.Groups(values).types.Count);
    }

    [Fact]
    public void Groups_are_the_runs_of_equal_cards_in_order()
    {
        var (types, counts) = PackTemplates.Groups([0, 0, 0, 0, 0, 2, 2, 3, 3, 1]);
        Assert.Equal([0, 2, 3, 1], types);
        Assert.Equal([5, 2, 2, 1], counts);
    }

    [Theory]
    [InlineData(12, 5, 15, 50)]  // reaching 15 marks the card unlocked
    [InlineData(15, 3, 15, 50)]  // already 15: marked again
    [InlineData(50, 2, 15, 50)]  // not yet presented
    [InlineData(3, 2, 5, 5)]
    [InlineData(13, 1, 14, 14)]
    public void Crediting_caps_at_15_and_marks_an_unlock_with_50(int before, int cards, int shown, int after)
    {
        var buys = new int[11];
        buys[4] = before;
        Assert.Equal(shown, PackTemplates.Credit(buys, 4, cards));
        Assert.Equal(after, buys[4]);
    }

    [Fact]
    public void The_egg_cycle_gives_its_ten_prizes_and_starts_over()
    {
        var rng = new Rng(7);
        int e = 0;
        var gems = new List<int>();
        for (int i = 0; i < 11; i++) { gems.Add(EggPrizes.Gems(e, rng)); e = EggPrizes.Next(e); }
        Assert.Equal([10, 5, 3, 5, 2, 3, 5], gems.Take(7));
        Assert.All(gems.Skip(7).Take(3), g => Assert.InRange(g, 2, 4));
        Assert.Equal(10, gems[10]);
        Assert.Equal(0, EggPrizes.Next(9));
        Assert.Equal(0, EggPrizes.Next(57)); // a hand-edited position starts the cycle over
    }
}
