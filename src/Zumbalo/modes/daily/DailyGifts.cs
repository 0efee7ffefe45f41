namespace Zumbalo.Modes.Daily;

/// <summary>The gifts of the 30-day calendar and of the seven-day login gift.</summary>
public static class DailyGifts
{
    public const int CalendarDays = 30;
    public const int LoginDays = 7;

    /// <summary>Day by day: (kind, amount); eggs and card packs carry amount 0.</summary>
    public static readonly (int kind, int amount)[] Calendar =
    [
        (2, 0), (6, 10), (1, 0), (3, 0), (0, 2000), (6, 15), (4, 0), (0, 2500), (5, 0), (1, 0),
        (0, 3000), (2, 0), (6, 20), (1, 0), (3, 0), (0, 4000), (4, 0), (6, 25), (1, 0), (5, 0),
        (0, 5000), (6, 25), (2, 0), (1, 0), (0, 7000), (3, 0), (6, 25), (1, 0), (5, 0), (3, 0),
    ];

    /// <summary>Login gift types: 10 gems, 11 tokens, any other coins.</summary>
    public const int LoginGems = 10, LoginTokens = 11;

    public static readonly (int type, int amount)[] Login =
        [(0, 100), (1, 250), (LoginGems, 1), (3, 500), (4, 1000), (LoginGems, 5), (LoginTokens, 1)];

    /// <summary>The field of the currency record (coins, tokens, gems, eggs) a login gift type adds to.</summary>
    public static int LoginField(int type) => type switch { LoginTokens => 1, LoginGems => 2, _ => 0 };
}
