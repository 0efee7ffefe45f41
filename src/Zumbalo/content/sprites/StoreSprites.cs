using System.Numerics;
using Zumbalo.Modes.Shop;
using Zumbalo.Platform;

namespace Zumbalo.Content.Sprites;

/// <summary>"Graphics/shop/store": the coin (0), the golden egg (1), the card packs of the pack types
/// 2..5 (red and purple racers, red and purple karts), the gem (6), the three gem offers as growing piles
/// (7..9), the video sign (10) and the free ribbon (11).</summary>
public static class StoreSprites
{
    public const string Path = Zumbalo.Menu.MainUiManager.StoreSprites;
    /// <summary>
    /// The offsets of the pack, sign, ribbon and piles are pixels worked out for 192; only the
    /// middle m follows this value, so a new size means redoing them.
    /// </summary>
    public const int Cell = 192;
    static readonly Color Ink = Color.Hex("#1b1f3a"), Gold = Color.Hex("#ffcf3a"), GoldDark = Color.Hex("#d99a1e");
    static readonly Color Gem = Color.Hex("#42d4f4"), GemDark = Color.Hex("#1f8fc0");
    public static readonly Color Red = Color.Hex("#e0413a"), Purple = Color.Hex("#8e4fd6");

    /// <summary>
    /// Cells touch without padding, cell 3 starting at x = 576, so each picture has to stay inside
    /// its own 192 pixels. An index that no case matches leaves its cell unpainted.
    /// </summary>
    public static SpriteSet Build() => SpriteSheet.Build(Path, ShopPages.SpriteCount, Cell, Cell, (c, i, x, y) =>
    {
        float m = Cell / 2f;
        switch (i)
        {
            case ShopPages.CoinSprite: Coin(c, x + m, y + m, 80); break;
            case ShopPages.EggSprite: Egg(c, x + m, y + m + 6); break;
            case >= 2 and <= 5: Pack(c, x, y, i); break;
            case ShopPages.GemSprite: GemShape(c, x + m, y + m, 70); break;
            case >= 7 and <= 9:
                // Indices 7, 8 and 9 give n = 1, 2 and 3, which paint one, three and six gems.
                int n = i - 6;
                // One gem, then a pair, then a heap: the bigger the offer the bigger the pile.
                if (n == 1) GemShape(c, x + m, y + m, 66);
                else if (n == 2) { GemShape(c, x + m - 36, y + m + 16, 50); GemShape(c, x + m + 36, y + m + 16, 50); GemShape(c, x + m, y + m - 26, 50); }
                else
                {
                    c.FillEllipse(x + m, y + m + 56, 84, 22, new Color(0, 0, 0, 0.3f));
                    // The bottom row comes first so that the gems above overlap it; centres 40, 96
                    // and 152 with a half-width of 38 fill the cell from 2 to 190.
                    for (int g = 0; g < 3; g++) GemShape(c, x + 40 + g * 56, y + m + 34, 38);
                    GemShape(c, x + m - 28, y + m - 8, 40); GemShape(c, x + m + 28, y + m - 8, 40);
                    GemShape(c, x + m, y + m - 50, 42);
                }
                break;
            case ShopPages.VideoSprite:
                c.FillRoundedRect(x + 20, y + 44, 152, 104, 22, Ink);
                c.FillRoundedRect(x + 28, y + 52, 136, 88, 16, Red);
                c.FillTriangle(new Vector2(x + 80, y + 70), new Vector2(x + 80, y + 122), new Vector2(x + 124, y + 96), Color.White);
                break;
            case ShopPages.FreeSprite:
                c.FillRoundedRect(x + 10, y + 60, 172, 72, 20, Ink);
                c.FillRoundedRect(x + 16, y + 66, 160, 60, 16, Color.Hex("#2fbf4a"));
                c.Gradient(x + 16, y + 66, 160, 24, new Color(1, 1, 1, 0.35f), new Color(1, 1, 1, 0));
                break;
        }
    });

    public static void Coin(PixelCanvas c, float cx, float cy, float r)
    {
        c.FillCircle(cx, cy, r, Ink);
        c.FillCircle(cx, cy, r - 7, GoldDark);
        c.FillCircle(cx, cy - 3, r - 13, Gold);
        c.FillStar(cx, cy - 3, r * 0.5f, r * 0.22f, 5, GoldDark);
        // The shine stays on the face: a rectangle's corners showed over the rim where the coin is drawn large.
        c.FillEllipse(cx, cy - r * 0.5f, r * 0.5f, r * 0.22f, new Color(1, 1, 1, 0.3f));
    }

    public static void Egg(PixelCanvas c, float cx, float cy)
    {
        c.FillEllipse(cx, cy + 4, 66, 84, Ink);
        c.FillEllipse(cx, cy, 58, 76, GoldDark);
        c.FillEllipse(cx - 4, cy - 6, 50, 66, Gold);
        // A zigzag band round the middle, as on a painted egg.
        for (int k = 0; k < 5; k++)
            c.FillTriangle(new Vector2(cx - 50 + k * 20, cy + 14), new Vector2(cx - 40 + k * 20, cy - 2), new Vector2(cx - 30 + k * 20, cy + 14), Color.Hex("#e0413a"));
        c.FillEllipse(cx - 22, cy - 40, 12, 20, new Color(1, 1, 1, 0.55f));
    }

    /// <summary>A gem cut as a shield: a flat top, a point below.</summary>
    public static void GemShape(PixelCanvas c, float cx, float cy, float r)
    {
        Vector2[] outer = [new(cx - r, cy - r * 0.35f), new(cx - r * 0.55f, cy - r * 0.85f), new(cx + r * 0.55f, cy - r * 0.85f), new(cx + r, cy - r * 0.35f), new(cx, cy + r)];
        c.FillPolygon(outer, Ink);
        // The inset of 8 leaves the ink visible as an outline, so r must be larger than 8.
        float s = r - 8;
        Vector2[] face = [new(cx - s, cy - s * 0.35f), new(cx - s * 0.55f, cy - s * 0.85f), new(cx + s * 0.55f, cy - s * 0.85f), new(cx + s, cy - s * 0.35f), new(cx, cy + s)];
        c.FillPolygon(face, GemDark);
        Vector2[] top = [new(cx - s, cy - s * 0.35f), new(cx - s * 0.55f, cy - s * 0.85f), new(cx + s * 0.55f, cy - s * 0.85f), new(cx + s, cy - s * 0.35f)];
        c.FillPolygon(top, Gem);
        // Together with the upper part this leaves two dark facets of the face showing at the
        // lower left and right.
        c.FillTriangle(new Vector2(cx - s * 0.45f, cy - s * 0.35f), new Vector2(cx + s * 0.45f, cy - s * 0.35f), new Vector2(cx, cy + s * 0.9f), Gem);
        c.FillTriangle(new Vector2(cx - s * 0.5f, cy - s * 0.8f), new Vector2(cx - s * 0.1f, cy - s * 0.8f), new Vector2(cx - s * 0.35f, cy - s * 0.4f), new Color(1, 1, 1, 0.6f));
    }

    /// <summary>A foil pack: red or purple, a fan of three cards on its face, the front one with a racer
    /// or a kart's wheel.</summary>
    static void Pack(PixelCanvas c, float x, float y, int type)
    {
        var color = type % 2 == 0 ? Red : Purple;
        bool racers = type <= 3;
        c.FillRoundedRect(x + 34, y + 10, 124, 172, 16, Ink);
        c.FillRoundedRect(x + 41, y + 17, 110, 158, 12, color);
        c.Gradient(x + 41, y + 17, 110, 60, new Color(1, 1, 1, 0.35f), new Color(1, 1, 1, 0));
        // The crimped ends of the foil.
        for (int k = 0; k < 6; k++)
        {
            c.FillTriangle(new Vector2(x + 41 + k * 18.3f, y + 17), new Vector2(x + 50 + k * 18.3f, y + 29), new Vector2(x + 59 + k * 18.3f, y + 17), Ink);
            c.FillTriangle(new Vector2(x + 41 + k * 18.3f, y + 175), new Vector2(x + 50 + k * 18.3f, y + 163), new Vector2(x + 59 + k * 18.3f, y + 175), Ink);
        }
        float cx = x + 96, cy = y + 96;
        // A hand of cards fanned from one corner point, as cards are held.
        var pivot = new Vector2(cx, cy + 40);
        var back = Color.Lerp(color, Color.White, 0.55f);
        FannedCard(c, pivot, -0.38f, back);
        FannedCard(c, pivot, 0.38f, back);
        FannedCard(c, pivot, 0f, Color.Hex("#fff3d6"));
        float ey = cy + 4;
        if (racers)
        {
            // A racer's bust: head and shoulders.
            c.FillEllipse(cx, ey + 14, 15, 11, color);
            c.FillRect(cx - 15, ey + 14, 30, 9, color);
            c.FillCircle(cx, ey - 6, 10, Ink);
            c.FillCircle(cx, ey - 6, 7, color);
        }
        else
        {
            c.FillCircle(cx, ey + 2, 16, Ink);
            c.FillCircle(cx, ey + 2, 7, Color.Hex("#9aa3b5"));
        }
        c.FillStar(cx + 34, cy - 50, 14, 6, 5, Gold);
    }

    const float CardW = 46, CardH = 66;

    /// <summary>One card standing on <paramref name="pivot"/> (its bottom middle), turned by <paramref name="angle"/> radians.</summary>
    static void FannedCard(PixelCanvas c, Vector2 pivot, float angle, Color face)
    {
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        Vector2 At(float u, float v) => pivot + new Vector2(u * cos - v * sin, u * sin + v * cos);
        Vector2[] Quad(float inset) =>
            [At(-CardW / 2 + inset, -inset), At(CardW / 2 - inset, -inset), At(CardW / 2 - inset, -CardH + inset), At(-CardW / 2 + inset, -CardH + inset)];
        c.FillPolygon(Quad(-4), Ink);
        c.FillPolygon(Quad(1), face);
    }
}
