/*
 * Draws two sprite sheets in code, so no image files are needed. All builds both sets anew on each
 * call, and SpriteSheet.Build runs a drawing callback with each cell's index and corner. Flags
 * derive their layout and colours from the index alone, so a given index always yields the same
 * flag.
 */
using System.Numerics;
using Zumbalo.Content.Sprites;
using Zumbalo.Platform;

namespace Zumbalo.Content.Online;

/// <summary>"Graphics/flag": 28 made-up flags (stripes, crosses, discs, stars and triangles in the game's
/// colours), and "Graphics/emj": the four emoji of the online result screen.</summary>
public static class OnlineSprites
{
    public const string Flags = Modes.Online.OnlineArt.Flags, Emoji = Modes.Online.OnlineArt.Emoji;
    public const int FlagCount = 28;
    const int W = 120, H = 80;

    public static IEnumerable<SpriteSet> All() => new[] { FlagSet(), EmojiSet() };

    /// <summary>
    /// The colour arithmetic in FlagSet depends on there being twelve entries; adding, removing or
    /// reordering them changes existing flags.
    /// </summary>
    static readonly string[] Palette =
    {
        "#e0413a", "#ffffff", "#2d6cdf", "#ffcf3a", "#2fbf4a", "#1b1f3a", "#f28c28", "#8e4fd6", "#1fa9a0", "#ff7fbf", "#7a4f26", "#42d4f4",
    };

    static Color P(int i) => Color.Hex(Palette[i % Palette.Length]);

    static SpriteSet FlagSet() => SpriteSheet.Build(Flags, FlagCount, W, H, (c, i, x, y) =>
    {
        // Each flag: a layout (i % 7) in three colours chosen from the index, so no two are alike.
        Color a = P(i), b = P(i * 5 + 1), d = P(i * 7 + 3);
        if (b.Equals(a)) b = P(i + 4);
        // At i = 5, b is entry 26 % 12 = 2 and d is entry 38 % 12 = 2, so d moves to entry 11.
        if (d.Equals(a) || d.Equals(b)) d = P(i + 6);
        // Leaves a margin of 4, so the flag is 112 by 72; the dark rectangle below reaches 2
        // further as an outline.
        float x0 = x + 4, y0 = y + 4, w = W - 8, h = H - 8;
        c.FillRoundedRect(x0 - 2, y0 - 2, w + 4, h + 4, 6, Color.Hex("#1b1f3a"));
        c.FillRect(x0, y0, w, h, a);
        // Adding i / 4 skips a layout after every four flags: 0 to 3 give layouts 0 to 3, and 4
        // gives 5. Colours repeat every 12 flags, but flags 0, 12 and 24 get layouts 0, 1 and 2,
        // so they still differ.
        switch ((i / 4 + i) % 7)
        {
            case 0: c.FillRect(x0, y0 + h / 3, w, h / 3, b); c.FillRect(x0, y0 + 2 * h / 3, w, h / 3, d); break;
            case 1: c.FillRect(x0 + w / 3, y0, w / 3, h, b); c.FillRect(x0 + 2 * w / 3, y0, w / 3, h, d); break;
            // The upright bar sits left of centre, and this layout uses only two colours.
            case 2: c.FillRect(x0, y0 + h * 0.4f, w, h * 0.2f, b); c.FillRect(x0 + w * 0.3f, y0, w * 0.14f, h, b); break;
            case 3: c.FillCircle(x0 + w / 2, y0 + h / 2, h * 0.3f, b); c.FillCircle(x0 + w / 2, y0 + h / 2, h * 0.14f, d); break;
            // The lower band starts at the triangle's tip, so neither covers the other.
            case 4: c.FillTriangle(new Vector2(x0, y0), new Vector2(x0, y0 + h), new Vector2(x0 + w * 0.45f, y0 + h / 2), b); c.FillRect(x0 + w * 0.45f, y0 + h / 2, w * 0.55f, h / 2, d); break;
            case 5: c.FillStar(x0 + w * 0.3f, y0 + h / 2, h * 0.3f, h * 0.12f, 5, b); c.FillRect(x0 + w * 0.6f, y0, w * 0.4f, h, d); break;
            default: c.Line(x0, y0, x0 + w, y0 + h, 12, b); c.Line(x0, y0 + h, x0 + w, y0, 12, d); break;
        }
    }, cellsApart: false); // the crossed lines' ends reach past the cell

    /// <summary>0 laughing, 1 thumbs-up smile, 2 surprised, 3 angry.</summary>
    static SpriteSet EmojiSet() => SpriteSheet.Build(Emoji, 4, 128, 128, (c, i, x, y) =>
    {
        float cx = x + 64, cy = y + 64;
        var ink = Color.Hex("#3a2010");
        // The shadow reaches 61 below the centre, inside the cell's half size of 64.
        c.FillCircle(cx, cy + 3, 58, new Color(0, 0, 0, 0.3f));
        c.FillCircle(cx, cy, 56, i == 3 ? Color.Hex("#ff6a3a") : Color.Hex("#ffd24a"));
        switch (i)
        {
            case 0:
                c.Line(cx - 30, cy - 16, cx - 12, cy - 8, 6, ink).Line(cx + 30, cy - 16, cx + 12, cy - 8, 6, ink);
                c.FillEllipse(cx, cy + 18, 30, 20, ink).FillEllipse(cx, cy + 26, 18, 8, Color.Hex("#ff6a6a"));
                break;
            case 1:
                c.FillCircle(cx - 20, cy - 12, 7, ink).FillCircle(cx + 20, cy - 12, 7, ink);
                // Y grows downwards, so a middle point lower than the ends makes a smile; the
                // angry face reverses this.
                c.Line(cx - 24, cy + 16, cx, cy + 28, 6, ink).Line(cx, cy + 28, cx + 24, cy + 16, 6, ink);
                break;
            case 2:
                c.FillCircle(cx - 20, cy - 14, 9, ink).FillCircle(cx + 20, cy - 14, 9, ink);
                c.FillEllipse(cx, cy + 22, 12, 16, ink);
                break;
            // Handles index 3, which the test above also gives the redder face; keep the two in
            // step.
            default:
                c.Line(cx - 32, cy - 28, cx - 10, cy - 16, 7, ink).Line(cx + 32, cy - 28, cx + 10, cy - 16, 7, ink);
                c.FillCircle(cx - 18, cy - 6, 6, ink).FillCircle(cx + 18, cy - 6, 6, ink);
                c.Line(cx - 22, cy + 28, cx, cy + 18, 6, ink).Line(cx, cy + 18, cx + 22, cy + 28, 6, ink);
                break;
        }
    });
}
