/*
 * Paints three round HUD buttons on a common base of shadow, white rim and blue disc, then adds
 * the white symbol that the cell index selects through the HudSprites constants.
 */
using System.Numerics;
using Zumbalo.Content.Hud;
using Zumbalo.Platform;

namespace Zumbalo.Content.Sprites;

/// <summary>"Graphics/hudbuttons": round pause, resume and home buttons.</summary>
public static class HudButtonSprites
{
    public const int Cell = 128;

    public static SpriteSet Build() => SpriteSheet.Build(HudSprites.Buttons, 3, Cell, Cell, (canvas, i, x, y) =>
    {
        float c = Cell / 2f;
        var ink = Color.Hex("#1b1f3a");
        canvas.FillCircle(x + c, y + c + 3, c - 4, new Color(0, 0, 0, 0.35f));
        canvas.FillCircle(x + c, y + c, c - 6, Color.White);
        canvas.FillCircle(x + c, y + c, c - 14, Color.Hex("#2d6cdf"));
        switch (i)
        {
            case HudSprites.PauseIcon:
                // Bars run from -24 to -8 and from 8 to 24 about the centre, leaving a gap as wide
                // as a bar.
                canvas.FillRoundedRect(x + c - 24, y + c - 26, 16, 52, 4, Color.White);
                canvas.FillRoundedRect(x + c + 8, y + c - 26, 16, 52, 4, Color.White);
                break;
            case HudSprites.ResumeIcon:
                canvas.FillTriangle(new Vector2(x + c - 16, y + c - 28), new Vector2(x + c - 16, y + c + 28), new Vector2(x + c + 28, y + c), Color.White);
                break;
            case HudSprites.HomeIcon:
                // The roof's base is at c - 2 and the wall starts at c - 4, so they overlap and no
                // blue seam shows between them.
                canvas.FillTriangle(new Vector2(x + c - 32, y + c - 2), new Vector2(x + c + 32, y + c - 2), new Vector2(x + c, y + c - 32), Color.White);
                canvas.FillRect(x + c - 22, y + c - 4, 44, 32, Color.White);
                canvas.FillRect(x + c - 7, y + c + 10, 14, 18, ink);
                break;
        }
    });
}
