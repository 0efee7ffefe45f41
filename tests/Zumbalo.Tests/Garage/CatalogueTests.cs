/*
 * Pins the racer and car id-to-card tables as mutual inverses over 0 to 10 and holds the catalogue
 * rows to the same mapping, because the saved ownership lists are indexed by card, not by id.
 */
using Zumbalo.Garage.Catalogue;

namespace Zumbalo.Tests.Garage;

public class CatalogueTests
{
    [Fact]
    public void Card_tables_are_each_others_inverse_and_keep_outside_values()
    {
        for (int i = 0; i < 11; i++)
        {
            Assert.Equal(i, CardIndex.RacerIdOf(CardIndex.RacerCardOf(i)));
            Assert.Equal(i, CardIndex.CarIdOf(CardIndex.CarCardOf(i)));
        }
        Assert.Equal(10, CardIndex.RacerCardOf(5));
        Assert.Equal(0, CardIndex.CarCardOf(4));
        Assert.Equal(1, CardIndex.CarCardOf(3));
        // Values outside 0 to 10 come back unchanged: -1 stays -1 and 12 stays 12.
        Assert.Equal(-1, CardIndex.CarIdOf(-1));
        Assert.Equal(12, CardIndex.RacerCardOf(12));
    }

    [Fact]
    public void Catalogue_rows_agree_with_the_card_tables()
    {
        foreach (var r in Racers.All) Assert.Equal(CardIndex.RacerCardOf(r.Id), r.CardIndex);
        foreach (var c in Cars.All) Assert.Equal(CardIndex.CarCardOf(c.Id), c.CardIndex);
        Assert.Equal("King", Racers.ResultName(11));
        Assert.Equal(Cars.SeatFor(0), Cars.SeatFor(14));
        Assert.Equal(20000, Racers.All[2].CoinPrice);
        Assert.Equal(10000, Racers.All[1].CoinPrice);
    }
}
