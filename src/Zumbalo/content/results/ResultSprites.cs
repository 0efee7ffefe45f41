using System.Numerics;
using Zumbalo.Content.Sprites;
using Zumbalo.Modes.Shop;
using Zumbalo.Platform;
using Zumbalo.Race.Results;

namespace Zumbalo.Content.Results;

/// <summary>The pictures of the result screens: rewards ("Graphics/gre", with the store's coin and gem), the loss banner ("Graphics/wlzem"),
/// the cup trophies ("Graphics/cups", three per cup: gold, silver, bronze) and the stars ("Graphics/cstar").</summary>
public static class ResultSprites
{
    public const int Cell = 128;
    public const int CupCount = 7;
    static readonly Color Ink = Color.Hex("#1b1f3a");
    public static readonly Color Gold = Color.Hex("#ffcf3a"), Silver = Color.Hex("#d9e1ea"), Bronze = Color.Hex("#d98b4a");

    /// <summary>The stone on each cup's trophy, so the seven cups' trophies differ.</summary>
    static readonly Color[] CupGems =
    {
        Color.Hex("#e6194b"), Color.Hex("#3cb44b"), Color.Hex("#4363d8"), Color.Hex("#f58231"),
        Color.Hex("#911eb4"), Color.Hex("#42d4f4"), Color.Hex("#f032e6"),
    };

    /// <summary>The result screens' sets; the rewards lend the store's coin and gem.</summary>
    public static IEnumerable<SpriteSet> All(SpriteSet store) => new[] { Gifts(store), LossBanner(), Trophies(), Stars() };

    /// <summary>0 coins, 1 tokens, 2 gift box, 3 egg, 4 gems, 5 card pack: the coins and gems are the store's
    /// (<see cref="CurrencySprites"/>), so a currency looks the same on every page; the other four are painted here.</summary>
    public static SpriteSet Gifts(SpriteSet store)
    {
        var own = SpriteSheet.Build(RaceEndUi.GiftSheet, 4, Cell, Cell, (c, i, x, y) =>
        {
            float m = Cell / 2f;
            switch (i)
            {
                case 0:
                    c.FillCircle(x + m, y + m, 48, Ink);
                    c.FillCircle(x + m, y + m, 42, Color.Hex("#42d4f4"));
                    c.FillStar(x + m, y + m, 28, 12, 5, Color.White);
                    break;
                case 1:
                    c.FillRoundedRect(x + 18, y + 44, 92, 70, 8, Ink);
                    c.FillRoundedRect(x + 22, y + 48, 84, 62, 6, Color.Hex("#e6194b"));
                    c.FillRect(x + m - 8, y + 44, 16, 70, Gold);
                    c.FillRoundedRect(x + 12, y + 30, 104, 22, 6, Color.Hex("#ff4d6d"));
                    break;
                case 2:
                    c.FillEllipse(x + m, y + m + 4, 40, 52, Ink);
                    c.FillEllipse(x + m, y + m + 4, 35, 47, Color.Hex("#fff3d6"));
                    c.FillCircle(x + m - 12, y + m - 8, 8, Color.Hex("#f58231"));
                    c.FillCircle(x + m + 14, y + m + 16, 10, Color.Hex("#3cb44b"));
                    break;
                case 3:
                    c.FillRoundedRect(x + 26, y + 14, 76, 100, 10, Ink);
                    c.FillRoundedRect(x + 31, y + 19, 66, 90, 8, Color.Hex("#911eb4"));
                    c.FillStar(x + m, y + m, 24, 10, 5, Gold);
                    break;
            }
        });
        var set = new SpriteSet(RaceEndUi.GiftSheet);
        set.Sprites.AddRange([store[ShopPages.CoinSprite]!, own[0]!, own[1]!, own[2]!, store[ShopPages.GemSprite]!, own[3]!]);
        return set;
    }

    /// <summary>0: the red ribbon of a lost race; 1: the blue ribbon the winning panels start with.</summary>
    public static SpriteSet LossBanner() => SpriteSheet.Build(RaceEndUi.LossSheet, 2, 512, 160, (c, i, x, y) =>
    {
        var (face, tail) = i == 0 ? (Color.Hex("#d7263d"), Color.Hex("#8c1020")) : (Color.Hex("#2d6cdf"), Color.Hex("#1a3f8f"));
        // Each tail reaches 30 pixels under the body, which on this side starts at x + 40, so the
        // tails have to be painted first. The notch at y + 95 is halfway between y + 40 and y +
        // 150.
        c.FillPolygon(new[] { new Vector2(x, y + 40), new Vector2(x + 70, y + 40), new Vector2(x + 70, y + 150), new Vector2(x, y + 150), new Vector2(x + 30, y + 95) }, tail);
        c.FillPolygon(new[] { new Vector2(x + 512, y + 40), new Vector2(x + 442, y + 40), new Vector2(x + 442, y + 150), new Vector2(x + 512, y + 150), new Vector2(x + 482, y + 95) }, tail);
        c.FillRoundedRect(x + 40, y + 12, 432, 122, 16, Ink);
        c.FillRoundedRect(x + 46, y + 18, 420, 110, 12, face);
        c.Gradient(x + 46, y + 18, 420, 40, new Color(1, 1, 1, 0.25f), new Color(1, 1, 1, 0));
    });

    /// <summary>Per cup number three trophies: gold (result 3), silver (2), bronze (1).</summary>
    public static SpriteSet Trophies() => SpriteSheet.Build(RaceEndUi.CupsSheet, CupCount * 3, 192, 192, (c, i, x, y) =>
    {
        // Three cells per cup, counted from 0: cell 7 is cup 2 with 7 % 3 = 1, silver. Result r of
        // a cup is therefore cell cup * 3 + 3 - r.
        int cup = i / 3;
        var metal = (i % 3) switch { 0 => Gold, 1 => Silver, _ => Bronze };
        var shade = Color.Lerp(metal, Ink, 0.3f);
        // The modulo keeps the index valid if CupCount grows past the seven stones; colours then
        // repeat.
        var gemColor = CupGems[cup % CupGems.Length];
        float m = 96;
        // Cup, handles, stem and base.
        c.StrokeCircle(x + 40, y + 62, 22, 9, Ink);
        c.StrokeCircle(x + 152, y + 62, 22, 9, Ink);
        c.StrokeCircle(x + 40, y + 62, 22, 5, metal);
        c.StrokeCircle(x + 152, y + 62, 22, 5, metal);
        c.FillPolygon(new[] { new Vector2(x + 40, y + 26), new Vector2(x + 152, y + 26), new Vector2(x + 136, y + 96), new Vector2(x + m, y + 120), new Vector2(x + 56, y + 96) }, Ink);
        c.FillPolygon(new[] { new Vector2(x + 46, y + 31), new Vector2(x + 146, y + 31), new Vector2(x + 131, y + 93), new Vector2(x + m, y + 114), new Vector2(x + 61, y + 93) }, metal);
        c.FillRect(x + m - 10, y + 112, 20, 34, Ink);
        c.FillRect(x + m - 6, y + 112, 12, 34, shade);
        // The base overlaps the stem's last 4 pixels, y + 142 to y + 146, so no gap shows between
        // them.
        c.FillRoundedRect(x + 50, y + 142, 92, 36, 6, Ink);
        c.FillRoundedRect(x + 55, y + 147, 82, 26, 4, shade);
        c.FillRect(x + 60, y + 36, 16, 50, new Color(1, 1, 1, 0.35f));
        c.FillStar(x + m + 8, y + 62, 20, 8, 5, gemColor);
    });

    /// <summary>0 gold star, 1 empty star, 5 the star of a 2-star result (silver), 6 of a 1-star result (bronze).</summary>
    public static SpriteSet Stars() => SpriteSheet.Build(RaceEndUi.StarSheet, 7, Cell, Cell, (c, i, x, y) =>
    {
        // Cells 2 to 4 take the default arm and come out gold like cell 0.
        var fill = i switch { 1 => new Color(0.25f, 0.28f, 0.42f, 1f), 5 => Silver, 6 => Bronze, _ => Gold };
        float m = Cell / 2f;
        c.FillStar(x + m, y + m + 4, 60, 28, 5, Ink);
        c.FillStar(x + m, y + m + 4, 52, 23, 5, fill);
        if (i != 1) c.FillStar(x + m - 6, y + m - 4, 22, 10, 5, new Color(1, 1, 1, 0.35f));
    });
}
