namespace Zumbalo.Garage.Catalogue;

/// <summary>The two numberings of racers and cars: ids (everywhere) and card indices (ownership lists,
/// card pages, packs). A value outside 0..10 maps to itself.</summary>
public static class CardIndex
{
    static readonly int[] racerIdToCard = { 3, 2, 0, 5, 4, 10, 7, 1, 6, 8, 9 };
    static readonly int[] racerCardToId = { 2, 7, 1, 0, 4, 3, 8, 6, 9, 10, 5 };
    static readonly int[] carIdToCard = { 2, 3, 6, 1, 0, 7, 8, 5, 4, 9, 10 };
    static readonly int[] carCardToId = { 4, 3, 0, 1, 8, 7, 2, 5, 6, 9, 10 };

    public static int RacerCardOf(int racerId) => Map(racerIdToCard, racerId);
    public static int RacerIdOf(int card) => Map(racerCardToId, card);
    public static int CarCardOf(int carId) => Map(carIdToCard, carId);
    public static int CarIdOf(int card) => Map(carCardToId, card);

    static int Map(int[] table, int v) => v >= 0 && v < table.Length ? table[v] : v;
}
