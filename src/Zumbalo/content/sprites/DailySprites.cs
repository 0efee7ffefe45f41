using Zumbalo.Content.Sprites;
using Zumbalo.Platform;

namespace Zumbalo.Content.Sprites;

/// <summary>"Graphics/daily": the card packs of the pack types 2..5 (cells 0..3, each its own colour),
/// the tick of a taken day (4), the event banner's flag (5) and trophy (6).</summary>
public static class DailySprites
{
    public const string Path = "Graphics/daily";
    public const int Cell = 128;
    public const int Tick = 4, Flag = 5, Trophy = 6;
    static readonly Color Ink = Color.Hex("#1b1f3a"), Gold = Color.Hex("#ffcf3a");
    static readonly Color[] PackColors = [Color.Hex("#2d6cdf"), Color.Hex("#3cb44b"), Color.Hex("#911eb4"), Color.Hex("#e6194b")];

    /// <summary>The cell of a card pack of <paramref name="packType"/> (2..5).</summary>
    public static int Pack(int packType) => packType - 2;

    public static SpriteSet Build() => SpriteSheet.Build(Path, 7, Cell, Cell, (c, i, x, y) =>
    {
        float m = Cell / 2f;
        if (i < 4)
        {
            // A fan of three cards: more stars for the better packs.
            c.FillRoundedRect(x + 16, y + 22, 66, 90, 8, Ink);
            c.FillRoundedRect(x + 20, y + 26, 58, 82, 6, Color.Hex("#fff3d6"));
            c.FillRoundedRect(x + 34, y + 12, 78, 104, 10, Ink);
            c.FillRoundedRect(x + 39, y + 17, 68, 94, 8, PackColors[i]);
            c.Gradient(x + 39, y + 17, 68, 30, new Color(1, 1, 1, 0.3f), new Color(1, 1, 1, 0));
            for (int s = 0; s <= i; s++)
                c.FillStar(x + 73, y + 40 + s * 20 - i * 8, 11, 5, 5, Gold);
            return;
        }
        switch (i)
        {
            case Tick:
                c.FillCircle(x + m, y + m, 54, Ink);
                c.FillCircle(x + m, y + m, 48, Color.Hex("#3cb44b"));
                c.Line(x + 36, y + 66, x + 56, y + 86, 14, Color.White);
                c.Line(x + 56, y + 86, x + 94, y + 42, 14, Color.White);
                break;
            case Flag:
                c.FillRect(x + 30, y + 14, 8, 102, Ink);
                for (int r = 0; r < 4; r++)
                    for (int k = 0; k < 5; k++)
                        c.FillRect(x + 38 + k * 14, y + 16 + r * 14, 14, 14, (r + k) % 2 == 0 ? Color.White : Ink);
                break;
            case Trophy:
                c.FillRoundedRect(x + 30, y + 16, 68, 54, 20, Ink);
                c.FillRoundedRect(x + 35, y + 20, 58, 46, 16, Gold);
                c.StrokeCircle(x + 30, y + 40, 14, 6, Gold);
                c.StrokeCircle(x + 98, y + 40, 14, 6, Gold);
                c.FillRect(x + m - 7, y + 66, 14, 22, Gold);
                c.FillRoundedRect(x + 38, y + 88, 52, 22, 5, Ink);
                c.FillRoundedRect(x + 42, y + 91, 44, 16, 4, Color.Hex("#d98b4a"));
                break;
        }
    });

    /// <summary>The cell of a calendar gift's picture: in "Graphics/gre" for coins, gems and eggs, else a pack here.</summary>
    public static (string set, int index) Picture(int kind) => kind switch
    {
        Modes.Daily.GiftKinds.Coins => (Zumbalo.Race.Results.RaceEndUi.GiftSheet, 0),
        Modes.Daily.GiftKinds.Gems => (Zumbalo.Race.Results.RaceEndUi.GiftSheet, 4),
        Modes.Daily.GiftKinds.Egg => (Zumbalo.Race.Results.RaceEndUi.GiftSheet, 3),
        _ => (Path, Pack(kind)),
    };
}
