/*
 * Paints the mission goal icons and the mission key in code, as two sprite sets of 128-pixel
 * cells. All builds both; each builder hands SpriteSheet.Build a sheet name, a cell count and a
 * callback that draws cell i relative to x and y. Later shapes cover earlier ones, so dark shapes
 * go down first and smaller coloured ones on top leave an outline.
 */
using System.Numerics;
using Zumbalo.Content.Sprites;
using Zumbalo.Platform;

namespace Zumbalo.Content.Missions;

/// <summary>The missions' pictures: the goal icons ("Graphics/micn") and the key of a mission still to
/// unlock ("Graphics/keylock"). The track pictures and the padlock are the cup pages' own.</summary>
public static class MissionSprites
{
    public const string Icons = Zumbalo.Race.Results.RaceEndUi.MissionIcons, Key = "Graphics/keylock";
    const int Cell = 128;
    static readonly Color Ink = Color.Hex("#1b1f3a");
    static readonly Color Gold = Color.Hex("#ffcf3a");

    public static IEnumerable<SpriteSet> All() => new[] { GoalIcons(), KeyLock() };

    /// <summary>0 balloon, 1 coins, 2 stopwatch, 3 chequered flag; 4 to 7 the same four on a round badge
    /// for the result panel (4 balloon, 5 coins, 6 stopwatch, 7 flag).</summary>
    public static SpriteSet GoalIcons() => SpriteSheet.Build(Icons, 8, Cell, Cell, (c, i, x, y) =>
    {
        float m = Cell / 2f;
        // Cells 4 to 7 get the badge first, so the icon that i % 4 picks lands on top; cell 6 is
        // the badge plus the stopwatch of cell 2.
        if (i >= 4)
        {
            c.FillCircle(x + m, y + m, 62, Ink);
            c.FillCircle(x + m, y + m, 57, Color.Hex("#2d6cdf"));
        }
        switch (i % 4)
        {
            case 0:
                // The string goes first because the balloon, which reaches down to y + 100, has to
                // cover its upper end at y + 94.
                c.Line(x + m, y + m + 30, x + m + 6, y + 120, 4, Ink);
                c.FillEllipse(x + m, y + m - 8, 36, 44, Ink);
                c.FillEllipse(x + m, y + m - 8, 31, 39, Color.Hex("#ff4d8d"));
                c.FillEllipse(x + m - 12, y + m - 24, 9, 13, new Color(1, 1, 1, 0.45f));
                c.FillTriangle(new Vector2(x + m - 8, y + m + 36), new Vector2(x + m + 8, y + m + 36), new Vector2(x + m, y + m + 28), Ink);
                break;
            case 1:
                for (int k = 2; k >= 0; k--)
                {
                    float cy = y + 88 - k * 18;
                    c.FillEllipse(x + m, cy, 40, 16, Ink);
                    c.FillEllipse(x + m, cy - 3, 36, 12, Gold);
                }
                c.FillCircle(x + m + 14, y + 44, 30, Ink);
                c.FillCircle(x + m + 14, y + 44, 26, Gold);
                c.FillRect(x + m + 10, y + 30, 8, 28, Color.Hex("#f2a81d"));
                break;
            case 2:
                c.FillRect(x + m - 8, y + 12, 16, 16, Ink);
                c.FillCircle(x + m, y + m + 8, 44, Ink);
                c.FillCircle(x + m, y + m + 8, 38, Color.White);
                c.Line(x + m, y + m + 8, x + m, y + m - 20, 6, Ink);
                c.Line(x + m, y + m + 8, x + m + 20, y + m + 16, 6, Color.Hex("#d7263d"));
                c.FillCircle(x + m, y + m + 8, 5, Ink);
                break;
            default:
                c.FillRect(x + 28, y + 16, 8, 100, Ink);
                // Five columns and four rows of 14-pixel squares fill 70 by 56 pixels from the
                // pole's right edge at x + 36; an even row + col is white.
                for (int row = 0; row < 4; row++)
                    for (int col = 0; col < 5; col++)
                        c.FillRect(x + 36 + col * 14, y + 18 + row * 14, 14, 14, (row + col) % 2 == 0 ? Color.White : Ink);
                break;
        }
    });

    /// <summary>0 the key of a mission still to unlock.</summary>
    public static SpriteSet KeyLock() => SpriteSheet.Build(Key, 1, Cell, Cell, (c, i, x, y) =>
    {
        float m = Cell / 2f;
        // Both rings share one radius, so the 14-wide dark stroke shows on both sides of the
        // 8-wide gold one.
        c.StrokeCircle(x + 42, y + m, 24, 14, Ink);
        c.StrokeCircle(x + 42, y + m, 24, 8, Gold);
        c.FillRect(x + 62, y + m - 8, 54, 16, Ink);
        c.FillRect(x + 64, y + m - 4, 50, 8, Gold);
        c.FillRect(x + 92, y + m, 10, 24, Ink);
        c.FillRect(x + 106, y + m, 8, 18, Ink);
    });
}
