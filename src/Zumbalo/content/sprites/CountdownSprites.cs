/*
 * Paints the four countdown cells, each as a shadow, a white rim, a coloured disc and a highlight
 * with the text stroked last, on top.
 */
using Zumbalo.Content.Hud;
using Zumbalo.Platform;

namespace Zumbalo.Content.Sprites;

/// <summary>"Graphics/countdown": 3, 2, 1 and GO!, each on a bright badge.</summary>
public static class CountdownSprites
{
    public const int Cell = 320;
    static readonly string[] Texts = { "3", "2", "1", "GO!" };
    /// <summary>
    /// Matched to Texts by index, so both arrays need an entry for each of the four cells.
    /// </summary>
    static readonly Color[] Badges = { Color.Hex("#e8453c"), Color.Hex("#f28c28"), Color.Hex("#f2c62c"), Color.Hex("#37b34a") };

    public static SpriteSet Build() => SpriteSheet.Build(HudSprites.Countdown, 4, Cell, Cell, (canvas, i, x, y) =>
    {
        float c = Cell / 2f;
        canvas.FillCircle(x + c, y + c + 6, c - 14, new Color(0, 0, 0, 0.35f));
        canvas.FillCircle(x + c, y + c, c - 16, Color.White);
        canvas.FillCircle(x + c, y + c, c - 28, Badges[i]);
        canvas.FillEllipse(x + c, y + c - c * 0.42f, c * 0.55f, c * 0.2f, new Color(1, 1, 1, 0.25f));
        // GO! has three characters to fit across the badge, so it is drawn 96 pixels high instead
        // of about 179.
        float height = i == 3 ? Cell * 0.3f : Cell * 0.56f;
        StrokeGlyphs.Draw(canvas, Texts[i], x + c, y + c, height, Color.White, Color.Hex("#1b1f3a"), i == 3 ? 0.2f : 0.17f);
    });
}
