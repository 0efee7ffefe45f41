/*
 * Paints twelve digit cells in two runs of six, differing in fill colour but not in drawn size.
 */
using Zumbalo.Content.Hud;
using Zumbalo.Platform;

namespace Zumbalo.Content.Sprites;

/// <summary>"Graphics/numbers": the HUD digits 1 to 6, small (white) then large (gold).</summary>
public static class NumberSprites
{
    public const int Cell = 128;
    static readonly Color Outline = Color.Hex("#1b1f3a");

    public static SpriteSet Build() => SpriteSheet.Build(HudSprites.Numbers, 12, Cell, Cell, (canvas, i, x, y) =>
    {
        bool large = i >= 6;
        // Cells 0..5 and 6..11 both map to 1..6: cell 8 gives 8 - 5 = 3.
        int digit = large ? i - 5 : i + 1;
        var fill = large ? Color.Hex("#ffd23f") : Color.White;
        StrokeGlyphs.Draw(canvas, digit.ToString(), x + Cell / 2f, y + Cell / 2f, Cell * 0.74f, fill, Outline);
    });
}
