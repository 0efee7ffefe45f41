/*
 * Paints the cup pages' pictures in code, as three sprite sheets. CupsAndStars, Tracks and Ui each
 * hand SpriteSheet.Build a sheet name, a cell count, a cell size and a callback, which picks a
 * painter by cell index and draws at the cell's corner x, y. The painters lay shapes from back to
 * front, so the order of their calls decides what is visible. Most outlines come from drawing a
 * shape in Ink and then a smaller one over it. Cell indices are shared with CupPictures and the
 * constants below, so both sides have to change together.
 */
using System.Numerics;
using Zumbalo.Content.Results;
using Zumbalo.Content.Sprites;
using Zumbalo.Modes.Cups;
using Zumbalo.Platform;

namespace Zumbalo.Content.Cups;

/// <summary>The cup pages' pictures: "Graphics/altcupsmg" (four pictures per cup: won with 3, 2 or 1
/// stars and not yet won; then the empty, gold, silver and bronze stars), "Graphics/mek" (a picture per
/// track) and "Graphics/cupui" (the lock with its key, the arrows, the engine class badges).</summary>
public static class CupSprites
{
    public const string UiSheet = "Graphics/cupui";
    /// <summary>
    /// Cells of the Ui sheet: 0 the lock, 1 the right arrow, 2 to 4 the badges of classes 0 to 2, 5
    /// the left arrow. A fourth badge would land on ArrowLeft, so that one would have to move and
    /// the sheet's count of 6 grow.
    /// </summary>
    public const int Lock = 0, Arrow = 1, FirstClassBadge = 2, ArrowLeft = 5;
    /// <summary>
    /// The painters use fixed pixel sizes chosen for these cells. The cup badge's shadow, for
    /// example, reaches 118 + 4 = 122 of the 128 pixels from centre to edge, so a smaller CupCell
    /// would cut it off.
    /// </summary>
    public const int CupCell = 256, TrackWidth = 384, TrackHeight = 232, UiCell = 192;

    static readonly Color Ink = Color.Hex("#1b1f3a");

    /// <summary>Each cup's own colour, behind its trophy.</summary>
    public static readonly Color[] CupColors =
    {
        Color.Hex("#2fbf4a"), Color.Hex("#ff5fa2"), Color.Hex("#2d6cdf"), Color.Hex("#f58231"),
        Color.Hex("#911eb4"), Color.Hex("#16b8c9"), Color.Hex("#d7263d"),
    };

    public static IEnumerable<SpriteSet> All() => new[] { CupsAndStars(), Tracks(), Ui() };

    public static SpriteSet CupsAndStars() => SpriteSheet.Build(CupPictures.Sheet, 32, CupCell, CupCell, (c, i, x, y) =>
    {
        // Stars have to leave first: they belong to no cup, and First throws when no cup's range
        // holds the index.
        if (i >= CupPictures.EmptyStar) { Star(c, x, y, i); return; }
        int cup = Enumerable.Range(0, Modes.Cups.Cups.Count).First(k => i >= CupPictures.Base(k) && i < CupPictures.Base(k) + 4);
        // A cup's four pictures run from best to worst: offset 0 gives 3 stars, offset 2 gives 1,
        // and offset 3 gives 0, the cup not yet won.
        int stars = 3 - (i - CupPictures.Base(cup));
        CupBadge(c, x, y, cup, stars);
    });

    /// <summary>
    /// The cup number counts from 0 and indexes CupColors, which therefore needs an entry for each
    /// cup.
    /// </summary>
    static void CupBadge(PixelCanvas c, float x, float y, int cup, int stars)
    {
        float m = CupCell / 2f;
        var back = CupColors[cup];
        bool won = stars > 0;
        c.FillCircle(x + m, y + m + 4, 118, new Color(0, 0, 0, 0.3f));
        c.FillCircle(x + m, y + m, 116, Ink);
        // Ten pixels less than the Ink circle, which leaves the rim. A cup not yet won has its
        // colour mixed 55 percent towards a dull blue.
        c.FillCircle(x + m, y + m, 106, won ? back : Color.Lerp(back, Color.Hex("#3a3f5c"), 0.55f));
        c.FillEllipse(x + m, y + m - 52, 74, 40, new Color(1, 1, 1, 0.14f));
        // Rays behind a won trophy.
        if (won)
            for (int k = 0; k < 12; k++)
            {
                // Twelve rays, one each 30 degrees. d points outwards and n lies across it, so a
                // ray widens from a point at 30 pixels to 28 pixels across at 104. Its outer
                // corners are about 105 from the centre, just inside the face's radius of 106.
                float a = k * MathF.PI / 6f;
                var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                var n = new Vector2(-d.Y, d.X);
                var o = new Vector2(x + m, y + m);
                c.FillTriangle(o + d * 30, o + d * 104 + n * 14, o + d * 104 - n * 14, new Color(1, 1, 1, 0.14f));
            }
        // No stars gives a pale, partly transparent metal, so the trophy looks like a ghost of the
        // one to be won.
        var metal = stars switch { 3 => ResultSprites.Gold, 2 => ResultSprites.Silver, 1 => ResultSprites.Bronze, _ => new Color(0.86f, 0.9f, 1f, 0.55f) };
        Trophy(c, x + m, y + m + 4, metal);
        // The cup's number on the base plate.
        DrawDigit(c, x + m, y + m + 68, cup + 1, Ink);
    }

    /// <summary>
    /// Draws the cup around cx, cy from back to front: handles, bowl, stem, base plate. Each part
    /// comes first in Ink and then smaller in metal or shade, which leaves a dark outline.
    /// </summary>
    static void Trophy(PixelCanvas c, float cx, float cy, Color metal)
    {
        var shade = Color.Lerp(metal, Ink, 0.3f);
        // The handles come before the bowl, which then hides their inner halves. Both strokes
        // share one radius, so the narrower metal one leaves Ink showing.
        c.StrokeCircle(cx - 52, cy - 30, 24, 10, Ink);
        c.StrokeCircle(cx + 52, cy - 30, 24, 10, Ink);
        c.StrokeCircle(cx - 52, cy - 30, 24, 5, metal);
        c.StrokeCircle(cx + 52, cy - 30, 24, 5, metal);
        c.FillPolygon(new[] { new Vector2(cx - 62, cy - 68), new Vector2(cx + 62, cy - 68), new Vector2(cx + 44, cy + 6), new Vector2(cx, cy + 30), new Vector2(cx - 44, cy + 6) }, Ink);
        c.FillPolygon(new[] { new Vector2(cx - 55, cy - 62), new Vector2(cx + 55, cy - 62), new Vector2(cx + 39, cy + 2), new Vector2(cx, cy + 23), new Vector2(cx - 39, cy + 2) }, metal);
        c.FillRect(cx - 40, cy - 52, 14, 44, new Color(1, 1, 1, 0.35f));
        c.FillRect(cx - 10, cy + 22, 20, 26, Ink);
        c.FillRect(cx - 6, cy + 22, 12, 26, shade);
        // The inner plate runs from cy + 49 to cy + 79, with its middle at cy + 64. CupBadge
        // passes y + m + 4 as cy, which puts that middle at y + m + 68, just where it draws the
        // digit; move one and the other has to follow.
        c.FillRoundedRect(cx - 50, cy + 44, 100, 40, 8, Ink);
        c.FillRoundedRect(cx - 45, cy + 49, 90, 30, 6, shade);
    }

    /// <summary>A digit 1..7 drawn with bars, big enough to read on the base plate.</summary>
    static void DrawDigit(PixelCanvas c, float cx, float cy, int digit, Color color)
    {
        // Seven segments: top, upper left, upper right, middle, lower left, lower right, bottom (y grows down).
        bool[] on = digit switch
        {
            1 => new[] { false, false, true, false, false, true, false },
            2 => new[] { true, false, true, true, true, false, true },
            3 => new[] { true, false, true, true, false, true, true },
            4 => new[] { false, true, true, true, false, true, false },
            5 => new[] { true, true, false, true, false, true, true },
            6 => new[] { true, true, false, true, true, true, true },
            _ => new[] { true, false, true, false, false, true, false },
        };
        // The digit is 18 by 26 pixels with bars 5 thick, so it fits into the plate's 30 pixels of
        // height. The switch draws 7 for any digit it doesn't list, so a further cup needs a case
        // of its own.
        float w = 18, h = 26, t = 5;
        if (on[0]) c.FillRect(cx - w / 2, cy - h / 2, w, t, color);
        // Side bars are half the height: the upper ones start at the top, the lower ones at the
        // middle. Those on the right start t before the edge, which keeps the digit within its
        // width.
        if (on[1]) c.FillRect(cx - w / 2, cy - h / 2, t, h / 2, color);
        if (on[2]) c.FillRect(cx + w / 2 - t, cy - h / 2, t, h / 2, color);
        if (on[3]) c.FillRect(cx - w / 2, cy - t / 2, w, t, color);
        if (on[4]) c.FillRect(cx - w / 2, cy, t, h / 2, color);
        if (on[5]) c.FillRect(cx + w / 2 - t, cy, t, h / 2, color);
        if (on[6]) c.FillRect(cx - w / 2, cy + h / 2 - t, w, t, color);
    }

    /// <summary>
    /// The numbers 29 to 31 are the gold, silver and bronze cells of the sheet and have to agree
    /// with the star indices in CupPictures; any other index gets the dull fill of the empty star.
    /// </summary>
    static void Star(PixelCanvas c, float x, float y, int i)
    {
        var fill = i switch { 29 => ResultSprites.Gold, 30 => ResultSprites.Silver, 31 => ResultSprites.Bronze, _ => new Color(0.25f, 0.28f, 0.42f, 1f) };
        float m = CupCell / 2f;
        c.FillStar(x + m, y + m + 6, 118, 54, 5, Ink);
        c.FillStar(x + m, y + m + 6, 104, 46, 5, fill);
        // A small light star, up and to the left, serves as the shine; the empty star goes without
        // it.
        if (i != CupPictures.EmptyStar) c.FillStar(x + m - 12, y + m - 8, 42, 19, 5, new Color(1, 1, 1, 0.35f));
    }

    // ---- tracks ----

    public static SpriteSet Tracks() => SpriteSheet.Build(CupPictures.TrackSheet, 4, TrackWidth, TrackHeight, (c, i, x, y) =>
    {
        float w = TrackWidth, h = TrackHeight;
        switch (i)
        {
            case 0: Jungle(c, x, y, w, h); break;
            case 1: Candy(c, x, y, w, h); break;
            case 2: City(c, x, y, w, h); break;
            default: Desert(c, x, y, w, h); break;
        }
        // The order matters from here on: the road covers the scenery's ground, the corners are
        // cleared only after everything that fills the cell to its edges, and the frame comes last
        // so that it isn't cut. The frame sits 2 pixels in with radius 18, so its curve shares a
        // centre with the cleared corner of radius 20.
        Road(c, x, y, w, h, i == 1 ? Color.Hex("#b05a8a") : Color.Hex("#4a4f63"));
        RoundCorners(c, (int)x, (int)y, (int)w, (int)h, 20);
        c.StrokeRoundedRect(x + 2, y + 2, w - 4, h - 4, 18, 5, Ink);
    });

    /// <summary>Clears what lies outside a rounded frame, so the picture's corners are see-through.</summary>
    static void RoundCorners(PixelCanvas c, int x, int y, int w, int h, int r)
    {
        for (int py = 0; py < r; py++)
            for (int px = 0; px < r; px++)
            {
                // Distance from the pixel's middle to the arc's centre, worked out for the top
                // left corner and mirrored to the other three. With r = 20, pixel 0,0 gives 19.5²
                // + 19.5² = 760.5, more than 400, and is cleared; pixel 10,10 gives 180.5 and
                // stays.
                float dx = r - px - 0.5f, dy = r - py - 0.5f;
                if (dx * dx + dy * dy <= r * r) continue;
                c.SetPixel(x + px, y + py, Color.Clear);
                c.SetPixel(x + w - 1 - px, y + py, Color.Clear);
                c.SetPixel(x + px, y + h - 1 - py, Color.Clear);
                c.SetPixel(x + w - 1 - px, y + h - 1 - py, Color.Clear);
            }
    }

    /// <summary>A road sweeping from the front edge to the horizon.</summary>
    static void Road(PixelCanvas c, float x, float y, float w, float h, Color asphalt)
    {
        // The same 52 percent at which the four landscapes start their ground, so the road's far
        // end meets the horizon. Changing one means changing all.
        float horizon = y + h * 0.52f;
        // The front edge spans 10 to 70 percent of the width, the far edge 46 to 52, so the middle
        // of the road drifts from 40 percent in front to 49 at the horizon.
        c.FillPolygon(new[] { new Vector2(x + w * 0.1f, y + h), new Vector2(x + w * 0.7f, y + h), new Vector2(x + w * 0.52f, horizon), new Vector2(x + w * 0.46f, horizon) }, asphalt);
        for (int k = 0; k < 4; k++)
        {
            // t runs from 0 at the horizon to 1 at the front edge. The four dashes cover 0.1 to
            // 0.2 up to 0.76 to 0.86.
            float t0 = 0.1f + k * 0.22f, t1 = t0 + 0.1f;
            float y0 = horizon + (y + h - horizon) * t0, y1 = horizon + (y + h - horizon) * t1;
            // Follows the middle of the road: 0.49 at the horizon, 0.49 - 0.09 = 0.40 at the
            // front. The dashes also widen with t, which gives the depth.
            float x0 = x + w * (0.49f - 0.09f * t0), x1 = x + w * (0.49f - 0.09f * t1);
            c.FillPolygon(new[] { new Vector2(x0 - 2, y0), new Vector2(x0 + 2, y0), new Vector2(x1 + 3 + 4 * t1, y1), new Vector2(x1 - 3 - 4 * t1, y1) }, Color.White);
        }
    }

    /// <summary>
    /// The sky reaches down to 55 percent and the ground, drawn after it, starts at 52, so no gap
    /// can open between them; the other landscapes do the same. Each temple step is 24 pixels
    /// narrower and starts 12 further right, which keeps it centred, and rises 16 while being 18
    /// high, so the steps overlap.
    /// </summary>
    static void Jungle(PixelCanvas c, float x, float y, float w, float h)
    {
        c.Gradient(x, y, w, h * 0.55f, Color.Hex("#7fd3ff"), Color.Hex("#d9f4ff"));
        c.FillRect(x, y + h * 0.52f, w, h * 0.48f, Color.Hex("#3d9b3a"));
        // A stepped temple on the horizon.
        for (int k = 0; k < 4; k++)
            c.FillRect(x + w * 0.66f + k * 12, y + h * 0.52f - 18 - k * 16, 110 - k * 24, 18, Color.Lerp(Color.Hex("#b7a27a"), Ink, k * 0.06f));
        for (int k = 0; k < 7; k++)
        {
            // Seven trees, 52 pixels apart, from 20 to 332; every second one stands 10 pixels
            // lower, so the row looks less even.
            float tx = x + 20 + k * 52, ty = y + h * 0.5f + (k % 2) * 10;
            c.FillRect(tx - 4, ty, 8, 30, Color.Hex("#6b4a2a"));
            c.FillCircle(tx, ty - 6, 24, Color.Hex(k % 2 == 0 ? "#1f7a2e" : "#2a8f3a"));
        }
        c.FillCircle(x + 60, y + 40, 22, Color.Hex("#fff3a0"));
    }

    static void Candy(PixelCanvas c, float x, float y, float w, float h)
    {
        c.Gradient(x, y, w, h * 0.55f, Color.Hex("#ffb3d9"), Color.Hex("#ffe6f3"));
        c.FillRect(x, y + h * 0.52f, w, h * 0.48f, Color.Hex("#ff8cc6"));
        var swirl = new[] { Color.Hex("#ff3d7f"), Color.Hex("#42d4f4"), Color.Hex("#ffcf3a"), Color.Hex("#7d5cff") };
        for (int k = 0; k < 5; k++)
        {
            // Five lollipops from 34 to 354 pixels. The stick is drawn first so that the sweet
            // covers its top; with four colours, the fifth repeats the first.
            float lx = x + 34 + k * 80, ly = y + h * 0.34f + (k % 2) * 16;
            c.FillRect(lx - 3, ly, 6, 60, Color.White);
            c.FillCircle(lx, ly, 24, Color.White);
            c.FillCircle(lx, ly, 20, swirl[k % swirl.Length]);
            c.StrokeCircle(lx, ly, 11, 4, Color.White);
        }
        c.FillEllipse(x + w * 0.82f, y + 36, 40, 16, Color.White);
        c.FillEllipse(x + w * 0.2f, y + 26, 30, 12, Color.White);
    }

    static void City(PixelCanvas c, float x, float y, float w, float h)
    {
        c.Gradient(x, y, w, h * 0.55f, Color.Hex("#4a6cff"), Color.Hex("#ffb86b"));
        c.FillRect(x, y + h * 0.52f, w, h * 0.48f, Color.Hex("#6f7a86"));
        var walls = new[] { Color.Hex("#2d3561"), Color.Hex("#3f4a7a"), Color.Hex("#51408a"), Color.Hex("#2a5a7a") };
        for (int k = 0; k < 8; k++)
        {
            // The remainder gives uneven heights that are the same on each run: 40, 77, 44 and 81
            // for the first four houses, and always below 110.
            float bw = 38, bh = 40 + (k * 37 % 70);
            // Subtracting the height stands each house on the horizon. A step of 47 with a width
            // of 38 leaves gaps of 9, and the last house ends at 373 of 384.
            float bx = x + 6 + k * 47, by = y + h * 0.52f - bh;
            c.FillRect(bx, by, bw, bh, walls[k % walls.Length]);
            // One row of windows per 14 full pixels of height, so 40 gives two rows. The test on r
            // + q + k leaves one window in three dark, along diagonals that shift from house to
            // house.
            for (int r = 0; r < (int)(bh / 14); r++)
                for (int q = 0; q < 3; q++)
                    if ((r + q + k) % 3 != 0) c.FillRect(bx + 5 + q * 11, by + 6 + r * 14, 6, 7, Color.Hex("#ffe27a"));
        }
        // A ferris wheel.
        c.StrokeCircle(x + w * 0.18f, y + h * 0.28f, 34, 4, Color.White);
        for (int k = 0; k < 8; k++)
        {
            // Eight spokes, 45 degrees apart, each ending on the wheel's radius of 34, where its
            // cabin is drawn over the end.
            float a = k * MathF.PI / 4f;
            c.Line(x + w * 0.18f, y + h * 0.28f, x + w * 0.18f + 34 * MathF.Cos(a), y + h * 0.28f + 34 * MathF.Sin(a), 2, Color.White);
            c.FillCircle(x + w * 0.18f + 34 * MathF.Cos(a), y + h * 0.28f + 34 * MathF.Sin(a), 6, Color.Hex("#ff4d6d"));
        }
    }

    static void Desert(PixelCanvas c, float x, float y, float w, float h)
    {
        c.Gradient(x, y, w, h * 0.55f, Color.Hex("#ffb347"), Color.Hex("#fff0c2"));
        c.FillRect(x, y + h * 0.52f, w, h * 0.48f, Color.Hex("#e8b96a"));
        c.FillCircle(x + w * 0.2f, y + 44, 26, Color.Hex("#fff7d6"));
        void Pyramid(float px, float size, Color face, Color side)
        {
            // One percent below the horizon, so the foot of the pyramid overlaps the sand instead
            // of showing sky beneath it.
            float baseY = y + h * 0.53f;
            c.FillTriangle(new Vector2(px - size, baseY), new Vector2(px + size, baseY), new Vector2(px, baseY - size * 0.9f), face);
            // Painted over the right half of the full face, which makes the side in shadow.
            c.FillTriangle(new Vector2(px, baseY), new Vector2(px + size, baseY), new Vector2(px, baseY - size * 0.9f), side);
        }
        Pyramid(x + w * 0.72f, 70, Color.Hex("#d89a4a"), Color.Hex("#b47a34"));
        // Drawn second, so the smaller pyramid stands in front of the larger one's right slope.
        Pyramid(x + w * 0.9f, 44, Color.Hex("#d89a4a"), Color.Hex("#b47a34"));
        c.FillEllipse(x + 80, y + h * 0.88f, 60, 14, Color.Hex("#d9a656"));
        c.FillEllipse(x + w - 70, y + h * 0.84f, 50, 12, Color.Hex("#d9a656"));
    }

    // ---- lock, arrow, class badges ----

    public static SpriteSet Ui() => SpriteSheet.Build(UiSheet, 6, UiCell, UiCell, (c, i, x, y) =>
    {
        float m = UiCell / 2f;
        switch (i)
        {
            case Lock: Padlock(c, x + m, y + m); break;
            case Arrow: case ArrowLeft:
                // Multiplying only the x offsets by s mirrors the arrowhead; the discs behind it
                // are symmetrical and need no change.
                float s = i == Arrow ? 1 : -1;
                c.FillCircle(x + m, y + m + 4, 84, new Color(0, 0, 0, 0.3f));
                c.FillCircle(x + m, y + m, 82, Ink);
                c.FillCircle(x + m, y + m, 72, Color.Hex("#ffcf3a"));
                c.FillPolygon(new[] { new Vector2(x + m - 22 * s, y + m - 44), new Vector2(x + m + 38 * s, y + m), new Vector2(x + m - 22 * s, y + m + 44) }, Ink);
                break;
            // Only 2 to 4 get here, since 5 is taken above, so the badge receives class 0, 1 or 2.
            default: ClassBadge(c, x + m, y + m, i - FirstClassBadge); break;
        }
    });

    static void Padlock(PixelCanvas c, float cx, float cy)
    {
        // The shackle is a whole ring whose lower part, down past cy + 18, vanishes behind the
        // body starting at cy - 14. The body therefore has to be drawn after it.
        c.StrokeCircle(cx, cy - 22, 40, 18, Ink);
        c.StrokeCircle(cx, cy - 22, 40, 10, Color.Hex("#c9ced8"));
        c.FillRoundedRect(cx - 62, cy - 14, 124, 100, 16, Ink);
        c.FillRoundedRect(cx - 54, cy - 6, 108, 84, 12, Color.Hex("#ffcf3a"));
        c.FillRect(cx - 54, cy - 6, 108, 20, new Color(1, 1, 1, 0.3f));
        // The keyhole, and the key in it.
        c.FillCircle(cx, cy + 28, 12, Ink);
        c.FillRect(cx - 5, cy + 28, 10, 26, Ink);
        // The key's shaft starts inside the keyhole and runs right to its ring; the two small bars
        // below the shaft are its teeth.
        c.FillRect(cx + 4, cy + 34, 52, 8, Color.Hex("#8a5a1a"));
        c.StrokeCircle(cx + 66, cy + 38, 14, 6, Color.Hex("#8a5a1a"));
        c.FillRect(cx + 30, cy + 42, 6, 10, Color.Hex("#8a5a1a"));
        c.FillRect(cx + 42, cy + 42, 6, 7, Color.Hex("#8a5a1a"));
    }

    /// <summary>A speedometer whose needle leans further for the faster class.</summary>
    static void ClassBadge(PixelCanvas c, float cx, float cy, int cupClass)
    {
        var face = cupClass switch { 0 => Color.Hex("#2fbf4a"), 1 => Color.Hex("#f58231"), _ => Color.Hex("#d7263d") };
        c.FillCircle(cx, cy + 4, 86, new Color(0, 0, 0, 0.3f));
        c.FillCircle(cx, cy, 84, Ink);
        c.FillCircle(cx, cy, 74, face);
        c.FillCircle(cx, cy, 56, Color.Lerp(face, Color.White, 0.75f));
        for (int k = 0; k <= 8; k++)
        {
            // With y growing downwards, angles turn clockwise: 0.75 pi points to the lower left
            // and the last of the nine marks, at 2.25 pi, to the lower right, which leaves the gap
            // at the bottom.
            float a = MathF.PI * (0.75f + k * 1.5f / 8f);
            c.Line(cx + 44 * MathF.Cos(a), cy + 44 * MathF.Sin(a), cx + 54 * MathF.Cos(a), cy + 54 * MathF.Sin(a), 4, Ink);
        }
        // Uses the same sweep as the marks: classes 0, 1 and 2 stand at 0.3, 0.6 and 0.9 of it.
        // Class 0 gives 1.2 pi, pointing left and a little up. A class 3 would reach 1.2, past the
        // last mark.
        float needle = MathF.PI * (0.75f + 1.5f * (0.3f + 0.3f * cupClass));
        c.Line(cx, cy, cx + 46 * MathF.Cos(needle), cy + 46 * MathF.Sin(needle), 7, Color.Hex("#d7263d"));
        // Drawn last, so the hub covers the root of the needle.
        c.FillCircle(cx, cy, 10, Ink);
    }
}
