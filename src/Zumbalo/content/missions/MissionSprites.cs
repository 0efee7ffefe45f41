using System.Numerics;
using Zumbalo.Content.Sprites;
using Zumbalo.Platform;

namespace Zumbalo.Content.Missions;

/// <summary>The missions' pictures: the goal icons ("Graphics/micn"), the lock ("Graphics/keylock") and
/// the track pictures of the info page ("graphics/mistrack").</summary>
public static class MissionSprites
{
    public const string Icons = Zumbalo.Race.Results.RaceEndUi.MissionIcons, Lock = "Graphics/keylock", Tracks = "graphics/mistrack";
    const int Cell = 128;
    static readonly Color Ink = Color.Hex("#1b1f3a");
    static readonly Color Gold = Color.Hex("#ffcf3a");

    public static IEnumerable<SpriteSet> All() => new[] { GoalIcons(), KeyLock(), TrackPictures() };

    /// <summary>0 balloon, 1 coins, 2 stopwatch, 3 chequered flag; 4 to 7 the same four on a round badge
    /// for the result panel (4 balloon, 5 coins, 6 stopwatch, 7 flag).</summary>
    public static SpriteSet GoalIcons() => SpriteSheet.Build(Icons, 8, Cell, Cell, (c, i, x, y) =>
    {
        float m = Cell / 2f;
        if (i >= 4)
        {
            c.FillCircle(x + m, y + m, 62, Ink);
            c.FillCircle(x + m, y + m, 57, Color.Hex("#2d6cdf"));
        }
        switch (i % 4)
        {
            case 0:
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
                for (int row = 0; row < 4; row++)
                    for (int col = 0; col < 5; col++)
                        c.FillRect(x + 36 + col * 14, y + 18 + row * 14, 14, 14, (row + col) % 2 == 0 ? Color.White : Ink);
                break;
        }
    });

    /// <summary>0 the key of a mission still to unlock, 1 a padlock for the missions that never open.</summary>
    public static SpriteSet KeyLock() => SpriteSheet.Build(Lock, 2, Cell, Cell, (c, i, x, y) =>
    {
        float m = Cell / 2f;
        if (i == 0)
        {
            c.StrokeCircle(x + 42, y + m, 24, 14, Ink);
            c.StrokeCircle(x + 42, y + m, 24, 8, Gold);
            c.FillRect(x + 62, y + m - 8, 54, 16, Ink);
            c.FillRect(x + 64, y + m - 4, 50, 8, Gold);
            c.FillRect(x + 92, y + m, 10, 24, Ink);
            c.FillRect(x + 106, y + m, 8, 18, Ink);
        }
        else
        {
            c.StrokeCircle(x + m, y + 48, 26, 12, Ink);
            c.StrokeCircle(x + m, y + 48, 26, 6, Color.Hex("#c3cad6"));
            c.FillRoundedRect(x + 24, y + 54, 80, 62, 10, Ink);
            c.FillRoundedRect(x + 29, y + 59, 70, 52, 8, Color.Hex("#9aa3b5"));
            c.FillCircle(x + m, y + 80, 9, Ink);
            c.FillRect(x + m - 4, y + 82, 8, 18, Ink);
        }
    });

    /// <summary>A small picture per track id: sky, ground and the road in the track's own colours.</summary>
    public static SpriteSet TrackPictures() => SpriteSheet.Build(Tracks, 4, 320, 200, (c, i, x, y) =>
    {
        var (sky, ground, road, mark) = i switch
        {
            0 => (Color.Hex("#7cc6ff"), Color.Hex("#3f9b3a"), Color.Hex("#7d6a58"), Color.Hex("#2f6b2c")),
            1 => (Color.Hex("#ffc4e6"), Color.Hex("#f5e1ff"), Color.Hex("#ff6fb5"), Color.Hex("#8fe3ff")),
            2 => (Color.Hex("#8ad8ff"), Color.Hex("#8bd46a"), Color.Hex("#4a4f63"), Color.Hex("#ffcf3a")),
            _ => (Color.Hex("#ffd89a"), Color.Hex("#e8b86a"), Color.Hex("#a2713f"), Color.Hex("#c98a3c")),
        };
        c.FillRoundedRect(x, y, 320, 200, 24, Ink);
        c.Gradient(x + 6, y + 6, 308, 90, sky, Color.Lerp(sky, Color.White, 0.5f));
        c.FillRect(x + 6, y + 96, 308, 98, ground);
        c.FillPolygon(new[] { new Vector2(x + 140, y + 96), new Vector2(x + 180, y + 96), new Vector2(x + 290, y + 194), new Vector2(x + 30, y + 194) }, road);
        for (int k = 0; k < 4; k++) c.FillRect(x + 156 + k * 2, y + 104 + k * 24, 8, 14, Color.White);
        switch (i)
        {
            case 0: // a stepped temple and trees
                c.FillRect(x + 40, y + 60, 60, 36, mark); c.FillRect(x + 50, y + 46, 40, 14, mark); c.FillRect(x + 60, y + 34, 20, 12, mark);
                c.FillCircle(x + 250, y + 76, 22, mark); c.FillCircle(x + 280, y + 84, 16, mark);
                break;
            case 1: // lollipops
                c.FillRect(x + 58, y + 60, 6, 36, Color.White); c.FillCircle(x + 61, y + 54, 20, mark);
                c.FillRect(x + 258, y + 56, 6, 40, Color.White); c.FillCircle(x + 261, y + 48, 22, Color.Hex("#ffcf3a"));
                break;
            case 2: // a big wheel
                c.StrokeCircle(x + 250, y + 56, 34, 5, mark); c.Line(x + 216, y + 56, x + 284, y + 56, 3, mark); c.Line(x + 250, y + 22, x + 250, y + 90, 3, mark);
                c.FillRect(x + 40, y + 50, 26, 46, Color.Hex("#d7263d")); c.FillRect(x + 70, y + 64, 22, 32, Color.Hex("#2d6cdf"));
                break;
            default: // pyramids and the sun
                c.FillTriangle(new Vector2(x + 20, y + 96), new Vector2(x + 80, y + 36), new Vector2(x + 140, y + 96), mark);
                c.FillTriangle(new Vector2(x + 200, y + 96), new Vector2(x + 240, y + 56), new Vector2(x + 280, y + 96), mark);
                c.FillCircle(x + 270, y + 30, 16, Color.Hex("#fff1a8"));
                break;
        }
    });
}
