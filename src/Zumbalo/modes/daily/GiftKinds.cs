namespace Zumbalo.Modes.Daily;

/// <summary>What a calendar gift is: coins, gems, an egg, or a card pack of the pack type 2..5.</summary>
public static class GiftKinds
{
    public const int Coins = 0, Egg = 1, Gems = 6;
}
