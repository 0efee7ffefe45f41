/*
 * Paints the item artwork in code into named sprite sheets, so no image files are read here. The
 * three Build methods each hand SpriteSheet.Build a sheet name, a cell count, a cell size and a
 * callback that paints one cell at its top-left corner (x, y). The icon and power sheets lay down
 * a round badge first and then call DrawItem, which holds the shapes of the items; the stain
 * paints its own. Later shapes cover earlier ones, so the order of the canvas calls is part of the
 * picture.
 */
using System.Numerics;
using Zumbalo.Content.Sprites;
using Zumbalo.Platform;

namespace Zumbalo.Content.Items;

/// <summary>The item icons ("Graphics/acts", by item id, 0 the spinning filler), the power icons of an
/// attack on the player ("Graphics/power": 2 dynamite, 4 rocket, 5 fireball) and the oil stain.</summary>
public static class ItemSprites
{
    public const string Icons = "Graphics/acts";
    /// <summary>
    /// Taken from SetWing rather than spelled out again, so the sheet built here and the name
    /// SetWing holds cannot drift apart.
    /// </summary>
    public const string Power = Zumbalo.Items.SetWing.Sheet;
    public const string Stain = "Graphics/oilstain";
    public const int Cell = 128;

    static readonly Color Ink = Color.Hex("#1b1f3a");

    /// <summary>
    /// The eight cells match the ids DrawItem knows, 0 to 7, so the cell index is passed on as the
    /// item id. A new item needs both a new case there and a higher count here.
    /// </summary>
    public static SpriteSet BuildIcons() => SpriteSheet.Build(Icons, 8, Cell, Cell, (canvas, i, x, y) =>
    {
        float c = Cell / 2f;
        canvas.FillCircle(x + c, y + c, c - 2, Ink);
        canvas.FillCircle(x + c, y + c, c - 8, Color.Hex("#fdfdfd"));
        DrawItem(canvas, i, x + c, y + c, 1f);
    }, held: true);

    public static SpriteSet BuildPower() => SpriteSheet.Build(Power, 8, Cell, Cell, (canvas, i, x, y) =>
    {
        float c = Cell / 2f;
        // A red warning badge: the attack coming at the player.
        canvas.FillCircle(x + c, y + c, c - 2, Color.Hex("#ffffff"));
        // The discs shrink from radius 62 to 56 to 46, which leaves a white rim 6 pixels wide and
        // a red ring 10 pixels wide round the cream centre.
        canvas.FillCircle(x + c, y + c, c - 8, Color.Hex("#d8262e"));
        canvas.FillCircle(x + c, y + c, c - 18, Color.Hex("#fff3d6"));
        // Power cells are numbered differently from items, so the index is translated: cell 2
        // draws item 6, cell 4 item 1 and cell 5 item 7. The other cells get item 0, the gift box.
        int item = i switch { 2 => 6, 4 => 1, 5 => 7, _ => 0 };
        DrawItem(canvas, item, x + c, y + c, 0.8f);
    }, held: true);

    public static SpriteSet BuildStain() => SpriteSheet.Build(Stain, 1, 512, 512, (canvas, _, x, y) =>
    {
        var oil = new Color(0.05f, 0.04f, 0.03f, 0.85f);
        // The fixed seed gives the same blob layout on each build. The draws are taken in the
        // order angle, distance, radius, so adding or reordering one changes the whole stain.
        var rng = new Random(7);
        canvas.FillEllipse(x + 256, y + 256, 170, 140, oil);
        for (int k = 0; k < 14; k++)
        {
            // Fourteen blobs stand about 0.45 radians apart, and the jitter stays below 0.3, so
            // neighbours come closer but never swap places.
            double a = k * Math.PI * 2 / 14 + rng.NextDouble() * 0.3;
            float r = 150 + (float)rng.NextDouble() * 80, s = 28 + (float)rng.NextDouble() * 40;
            canvas.FillCircle(x + 256 + r * (float)Math.Cos(a), y + 256 + r * (float)Math.Sin(a), s, oil);
        }
        canvas.FillEllipse(x + 210, y + 200, 50, 26, new Color(1, 1, 1, 0.18f));
    }, held: true);

    /// <summary>Draws item <paramref name="id"/> centred at (cx, cy), in a 128-pixel cell at scale 1.</summary>
    static void DrawItem(PixelCanvas canvas, int id, float cx, float cy, float s)
    {
        // Turns an offset in unscaled icon units into a canvas point, with negative dy pointing
        // up. At scale 0.8, P(-30, 30) lies 24 left of and 24 below the centre. Radii, widths and
        // heights do not pass through here and must be multiplied by s at each call.
        Vector2 P(float dx, float dy) => new(cx + dx * s, cy + dy * s);
        switch (id)
        {
            case 1: // rocket, nose up and to the right
            {
                var red = Color.Hex("#e2312b");
                canvas.FillPolygon(new[] { P(-30, 30), P(14, -14), P(26, -26), P(22, 2), P(-20, 40) }, Color.Hex("#d9dde3"));
                canvas.FillPolygon(new[] { P(14, -14), P(34, -34), P(26, -4), P(22, 2) }, red);
                canvas.FillPolygon(new[] { P(14, -14), P(34, -34), P(4, -26) }, red);
                canvas.FillPolygon(new[] { P(-30, 30), P(-40, 10), P(-18, 18) }, red);
                canvas.FillPolygon(new[] { P(-30, 30), P(-10, 40), P(-18, 18) }, red);
                canvas.FillCircle(cx - 36 * s, cy + 36 * s, 10 * s, Color.Hex("#ffb020"));
                canvas.FillCircle(cx + 2 * s, cy + 2 * s, 7 * s, Color.Hex("#4aa3ff"));
                break;
            }
            case 2: // shield
                canvas.FillPolygon(new[] { P(0, -40), P(34, -28), P(30, 12), P(0, 42), P(-30, 12), P(-34, -28) }, Color.Hex("#2d6cdf"));
                canvas.FillPolygon(new[] { P(0, -30), P(24, -21), P(21, 9), P(0, 31), P(-21, 9), P(-24, -21) }, Color.Hex("#7fb3ff"));
                // Repaints the left half of the inner shield in a darker blue, splitting it along
                // the line from P(0, -30) to P(0, 31).
                canvas.FillPolygon(new[] { P(0, -30), P(0, 31), P(-21, 9), P(-24, -21) }, Color.Hex("#5b97f5"));
                break;
            case 3: // nitro: a lightning bolt
                canvas.FillPolygon(new[] { P(8, -42), P(-24, 6), P(-2, 6), P(-10, 42), P(24, -8), P(2, -8), P(12, -42) }, Color.Hex("#ffb400"));
                canvas.FillPolygon(new[] { P(6, -34), P(-16, 2), P(2, 2), P(-4, 28), P(16, -4), P(-2, -4) }, Color.Hex("#fff07a"));
                break;
            case 4: // oil: a black drop
                canvas.FillCircle(cx, cy + 12 * s, 26 * s, Color.Hex("#15161a"));
                canvas.FillPolygon(new[] { P(0, -40), P(24, 4), P(-24, 4) }, Color.Hex("#15161a"));
                canvas.FillEllipse(cx - 9 * s, cy + 6 * s, 6 * s, 10 * s, Color.Hex("#6b6f7a"));
                break;
            case 5: // ice: a cube of ice
                // The top, left and right faces share the corner P(0, -4); moving it in one face
                // alone would open a gap in the cube.
                canvas.FillPolygon(new[] { P(0, -36), P(32, -20), P(0, -4), P(-32, -20) }, Color.Hex("#e8fbff"));
                canvas.FillPolygon(new[] { P(-32, -20), P(0, -4), P(0, 38), P(-32, 22) }, Color.Hex("#8fdcf5"));
                canvas.FillPolygon(new[] { P(32, -20), P(0, -4), P(0, 38), P(32, 22) }, Color.Hex("#55bde6"));
                break;
            case 6: // dynamite
                // Each dx is the middle of a stick 18 wide, hence the 9 taken off. The sticks
                // cover -29 to -11, -9 to 9 and 11 to 29, and the bands below overhang them by 3
                // on each side.
                foreach (var dx in new[] { -20f, 0f, 20f })
                    canvas.FillRoundedRect(cx + (dx - 9) * s, cy - 26 * s, 18 * s, 60 * s, 5 * s, Color.Hex("#c8222a"));
                canvas.FillRect(cx - 32 * s, cy - 12 * s, 64 * s, 8 * s, Color.Hex("#2b2b2b"));
                canvas.FillRect(cx - 32 * s, cy + 16 * s, 64 * s, 8 * s, Color.Hex("#2b2b2b"));
                canvas.Line(cx, cy - 26 * s, cx + 10 * s, cy - 42 * s, 3 * s, Color.Hex("#8a8a8a"));
                canvas.FillStar(cx + 12 * s, cy - 44 * s, 10 * s, 4 * s, 6, Color.Hex("#ffcf3a"));
                break;
            case 7: // fireball
                canvas.FillPolygon(new[] { P(-30, 10), P(-10, -44), P(0, -20), P(14, -48), P(30, 6) }, Color.Hex("#ff5a14"));
                // Each inner disc is smaller and 4 units lower than the last, so the bright core
                // sits toward the bottom of the flame.
                canvas.FillCircle(cx, cy + 10 * s, 30 * s, Color.Hex("#ff6a1a"));
                canvas.FillCircle(cx, cy + 14 * s, 20 * s, Color.Hex("#ffc240"));
                canvas.FillCircle(cx, cy + 18 * s, 10 * s, Color.Hex("#fff2a8"));
                break;
            // Also catches ids without a case of their own.
            default: // the spinning filler: a small gift box
                canvas.FillRect(cx - 28 * s, cy - 14 * s, 56 * s, 46 * s, Color.Hex("#e8384f"));
                canvas.FillRect(cx - 32 * s, cy - 26 * s, 64 * s, 14 * s, Color.Hex("#f25a6e"));
                canvas.FillRect(cx - 6 * s, cy - 26 * s, 12 * s, 58 * s, Color.Hex("#ffd84a"));
                canvas.FillCircle(cx - 10 * s, cy - 32 * s, 9 * s, Color.Hex("#ffd84a"));
                canvas.FillCircle(cx + 10 * s, cy - 32 * s, 9 * s, Color.Hex("#ffd84a"));
                break;
        }
    }
}
