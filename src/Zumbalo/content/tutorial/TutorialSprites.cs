/*
 * Draws the tutorial's five pictures from plain shapes into one sheet, which TutorialBuilder reads
 * back by sheet name and picture index. Build hands SpriteSheet a callback that gets the picture's
 * index and its cell's corner, so each shape is placed relative to x and y and must stay within
 * the 256-pixel cell.
 */
using System.Numerics;
using Zumbalo.Content.Sprites;
using Zumbalo.Platform;

namespace Zumbalo.Content.Tutorial;

/// <summary>The tutorial's pictures ("Graphics/edu"): 0 a gamepad to tilt, 1 a finger, 2 a screen held on
/// one half, 3 the pointer, 4 the focus ring of a button reached by keyboard or gamepad.</summary>
public static class TutorialSprites
{
    public const string Sheet = "Graphics/edu";
    /// <summary>
    /// Each number is both the callback's i and the index passed to Get. A new picture needs its
    /// own case and a higher count than the 5 in Build.
    /// </summary>
    public const int Pad = 0, Finger = 1, Screen = 2, Pointer = 3, Ring = 4;
    const int Cell = 256;
    static readonly Color Ink = Color.Hex("#1b1f3a");
    static readonly Color Gold = Color.Hex("#ffcf3a");

    public static SpriteSet Build() => SpriteSheet.Build(Sheet, 5, Cell, Cell, (c, i, x, y) =>
    {
        float m = Cell / 2f;
        switch (i)
        {
            case Pad:
                // Ink goes down first and the smaller body, inset by 8, covers all but a rim;
                // swapping them would hide the body.
                c.FillRoundedRect(x + 20, y + 70, 216, 120, 56, Ink);
                c.FillRoundedRect(x + 28, y + 78, 200, 104, 50, Color.Hex("#e8edf5"));
                // Both bars centre on (82, 126), forming a cross.
                c.FillRect(x + 58, y + 118, 48, 16, Ink); c.FillRect(x + 74, y + 102, 16, 48, Ink);
                c.FillCircle(x + 176, y + 110, 11, Color.Hex("#2fbf4a")); c.FillCircle(x + 198, y + 132, 11, Color.Hex("#d7263d"));
                c.FillCircle(x + 154, y + 132, 11, Color.Hex("#2d6cdf")); c.FillCircle(x + 176, y + 154, 11, Gold);
                break;
            case Finger:
                c.FillRoundedRect(x + 100, y + 30, 56, 150, 28, Ink);
                c.FillRoundedRect(x + 106, y + 36, 44, 140, 22, Color.Hex("#ffd9b8"));
                // Painted after the finger, so the palm covers its lower end.
                c.FillRoundedRect(x + 70, y + 130, 130, 110, 40, Ink);
                c.FillRoundedRect(x + 76, y + 136, 118, 98, 34, Color.Hex("#ffd9b8"));
                c.FillRoundedRect(x + 112, y + 40, 32, 26, 10, Color.Hex("#fff3ea"));
                break;
            case Screen:
                c.FillRoundedRect(x + 14, y + 50, 228, 156, 18, Ink);
                c.FillRect(x + 24, y + 60, 208, 136, Color.Hex("#6ab4f4"));
                // Tints the left half only: 104 of 208 pixels.
                c.FillRect(x + 24, y + 60, 104, 136, new Color(1, 1, 1, 0.35f));
                c.FillRect(x + 126, y + 60, 4, 136, Ink);
                break;
            case Pointer:
                c.FillPolygon(new[] { new Vector2(x + m, y + 236), new Vector2(x + 30, y + 120), new Vector2(x + 90, y + 120), new Vector2(x + 90, y + 20), new Vector2(x + 166, y + 20), new Vector2(x + 166, y + 120), new Vector2(x + 226, y + 120) }, Ink);
                c.FillPolygon(new[] { new Vector2(x + m, y + 222), new Vector2(x + 46, y + 128), new Vector2(x + 98, y + 128), new Vector2(x + 98, y + 28), new Vector2(x + 158, y + 28), new Vector2(x + 158, y + 128), new Vector2(x + 210, y + 128) }, Gold);
                break;
            default:
                // Ring lands here; it is white because the chooser shows it in two colours.
                c.StrokeRoundedRect(x + 6, y + 6, Cell - 12, Cell - 12, 48, 14, Color.White);
                break;
        }
    }, held: true);
}
