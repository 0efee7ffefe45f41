/*
 * Draws the garage pictures in code, one sprite sheet for each kind, and returns them all through
 * All. Each builder passes SpriteSheet.Build a sheet name, a cell count, a cell size and a
 * callback that paints cell i with its corner at (x, y), y growing downwards. The names come from
 * GarageArt, which the card pages also use for their lookups, so name and cell order must agree on
 * both sides. Colours come from tables indexed by the cell, so a table and its sheet's cell count
 * have to change together.
 */
using System.Numerics;
using Zumbalo.Content.Sprites;
using Zumbalo.Garage.Pages;
using Zumbalo.Platform;

namespace Zumbalo.Content.Menu.Garage;

/// <summary>The garage pages' pictures: card backgrounds, the car cards' pictures, the stat bar pieces,
/// the card buttons' frames, the wheel selector and the wheel buttons.</summary>
public static class GarageSprites
{
    /// <summary>
    /// Short local names for the sheet keys; the values stay in GarageArt so that drawing and
    /// lookup cannot drift apart.
    /// </summary>
    const string CardBacks = GarageArt.CardBacks, Cars = GarageArt.Cars, Bars = GarageArt.Bars, Frames = GarageArt.Frames,
        WheelSelector = GarageArt.WheelSelector, Wheels = GarageArt.Wheels, CandyWheels = GarageArt.CandyWheels;

    /// <summary>
    /// The array is filled at once, so every call runs all the builders again.
    /// </summary>
    public static IEnumerable<SpriteSet> All() => new[] { CardBackSet(), CarSet(), BarSet(), FrameSet(), SelectorSet(), WheelSet(false), WheelSet(true) };

    static Color H(string hex) => Color.Hex(hex);

    // Eight card looks, each a background and its ribbon: start, video, red and purple classes in two shades.
    static readonly (string top, string bottom, string ribbon)[] Looks =
    {
        ("#ff5a4e", "#b3182b", "#ffd24a"), ("#ff7a3e", "#c2362a", "#fff0a0"), ("#5ad0ff", "#1c6fd6", "#ffffff"), ("#ff6aa0", "#c8286a", "#ffe0f0"),
        ("#b06aff", "#5a1cb8", "#ffd24a"), ("#4ee08a", "#14955a", "#ffffff"), ("#ffcf3a", "#e07a10", "#ffffff"), ("#6a7aff", "#2a30a8", "#a0f0ff"),
    };

    /// <summary>
    /// Sixteen cells for eight looks: the even cell is the background and the odd one after it the
    /// ribbon. Cells 10 and 11 both take look 5, which is the pair CarBack picks for card 1.
    /// </summary>
    static SpriteSet CardBackSet() => SpriteSheet.Build(CardBacks, 16, 192, 256, (c, i, x, y) =>
    {
        var look = Looks[i / 2];
        if (i % 2 == 0)
        {
            c.FillRoundedRect(x + 4, y + 6, 184, 248, 22, new Color(0, 0, 0, 0.3f));
            c.FillRoundedRect(x + 2, y + 2, 184, 246, 22, Color.White);
            c.FillRoundedRect(x + 8, y + 8, 172, 234, 18, H(look.bottom));
            // The gradient covers the upper 150 pixels and ends in the bottom colour, so it runs
            // into the plain fill below without a seam.
            c.Gradient(x + 8, y + 8, 172, 150, H(look.top), H(look.bottom));
            for (int k = 0; k < 6; k++) c.FillCircle(x + 30 + k * 28, y + 40 + (k % 2) * 16, 5, H(look.top).WithAlpha(0.7f));
        }
        else
        {
            c.FillRoundedRect(x + 8, y + 176, 176, 56, 12, H(look.ribbon));
            // The ribbon's points lie at x - 2 and x + 194, just outside a cell 192 wide.
            c.FillTriangle(new Vector2(x + 8, y + 176), new Vector2(x + 8, y + 232), new Vector2(x - 2, y + 204), H(look.ribbon));
            c.FillTriangle(new Vector2(x + 184, y + 176), new Vector2(x + 184, y + 232), new Vector2(x + 194, y + 204), H(look.ribbon));
        }
    }, cellsApart: false); // the ribbon's ends reach into the next cells

    // Each car's main colours: body, trim, and a detail.
    static readonly (string body, string trim, string detail)[] CarLooks =
    {
        ("#fadc00", "#222226", "#da2226"), ("#ff7fbf", "#fff1d2", "#e8303a"), ("#b07a40", "#7a4f26", "#58b040"), ("#da2226", "#1c1c1e", "#ffd020"),
        ("#689c04", "#1e1e1e", "#c8ccd2"), ("#ecd43c", "#1a1a1a", "#181818"), ("#fbf3e0", "#c8a878", "#ffc020"), ("#4f6b2a", "#1c1c1c", "#ff7a1a"),
        ("#1a4cae", "#1c1c1e", "#ffffff"), ("#e02020", "#151515", "#ffffff"), ("#f4f8fc", "#a8cce8", "#60b8ff"),
    };

    /// <summary>A side view of each car by car id.</summary>
    static SpriteSet CarSet() => SpriteSheet.Build(Cars, 11, 192, 128, (c, id, x, y) =>
    {
        // The cell index is the car id, so the table needs an entry for each of the eleven ids, in
        // id order.
        var (body, trim, detail) = CarLooks[id];
        // The wheels' centre line, from which the bodies are measured upwards. With a radius of 18
        // the wheels end at y + 110, inside the shadow around y + 112.
        float baseY = y + 92;
        c.FillEllipse(x + 96, y + 112, 80, 10, new Color(0, 0, 0, 0.25f));
        switch (id)
        {
            case 6: // the egg
                c.FillEllipse(x + 96, baseY - 34, 54, 44, H(body));
                c.FillEllipse(x + 80, baseY - 48, 8, 6, H(trim)).FillEllipse(x + 112, baseY - 30, 6, 5, H(trim));
                c.FillEllipse(x + 96, baseY - 10, 30, 10, H(detail));
                break;
            case 9: // the ladybug
                c.FillEllipse(x + 96, baseY - 24, 64, 36, H(body));
                c.Line(x + 96, baseY - 60, x + 96, baseY + 10, 4, H(trim));
                for (int k = 0; k < 4; k++) c.FillCircle(x + 70 + k * 17, baseY - 30 + (k % 2) * 14, 7, H(trim));
                c.FillCircle(x + 156, baseY - 26, 16, H(trim));
                break;
            case 10: // the whale
                c.FillEllipse(x + 92, baseY - 28, 70, 38, H(body));
                c.FillEllipse(x + 92, baseY - 12, 56, 16, H(trim));
                c.FillTriangle(new Vector2(x + 20, baseY - 40), new Vector2(x + 4, baseY - 66), new Vector2(x + 34, baseY - 56), H(body));
                c.FillCircle(x + 140, baseY - 36, 5, H("#101018"));
                c.FillCircle(x + 110, baseY - 74, 6, H(detail)).FillCircle(x + 120, baseY - 86, 4, H(detail));
                break;
            default:
                // Roof height is what sets most of these bodies apart: 10 for car 0, 34 for car 7,
                // otherwise 26.
                float roof = id is 0 ? 10 : id is 7 ? 34 : 26;
                c.FillRoundedRect(x + 22, baseY - 44, 150, 34, 14, H(body));
                // The roof is 8 taller than its rise, so it overlaps the body and leaves no gap.
                // Car 2 has it in the trim colour.
                c.FillRoundedRect(x + 58, baseY - 44 - roof, 70, roof + 8, 10, H(id == 2 ? trim : body));
                // A roof of 26 gives a window 22 high; the low roof of car 0 would leave only 6,
                // so it gets none.
                if (roof > 12) c.FillRoundedRect(x + 66, baseY - 38 - roof, 54, roof - 4, 6, H("#2a3a50"));
                c.FillRect(x + 26, baseY - 28, 142, 6, H(detail));
                if (id == 0) c.FillRect(x + 150, baseY - 58, 30, 10, H(trim));
                break;
        }
        // Drawn last and for every car, so the wheels lie over whichever body was painted above.
        foreach (float wx in new[] { 52f, 140f })
        {
            c.FillCircle(x + wx, baseY, 18, H("#1e1e22"));
            c.FillCircle(x + wx, baseY, 8, H("#c8ccd2"));
        }
    });

    /// <summary>Stat bar pieces: 0 a spare, 1 empty middle, 2 empty end, 3 filled start, 4 filled middle, 5 filled end.</summary>
    static SpriteSet BarSet() => SpriteSheet.Build(Bars, 6, 48, 32, (c, i, x, y) =>
    {
        // Cells 0 to 2 are empty pieces and 3 to 5 filled ones; only the filled get the light
        // strip along the top.
        bool filled = i >= 3;
        var fill = filled ? H("#4ee08a") : H("#3a4460");
        c.FillRoundedRect(x + 2, y + 4, 44, 24, 6, H("#1b1f3a"));
        c.FillRoundedRect(x + 5, y + 7, 38, 18, 5, fill);
        if (filled) c.FillRoundedRect(x + 8, y + 9, 32, 5, 3, H("#b8ffd0"));
        // The two end pieces get a point in the fill colour, drawn last so that it covers the dark
        // edge on the right.
        if (i is 2 or 5) c.FillTriangle(new Vector2(x + 36, y + 7), new Vector2(x + 46, y + 16), new Vector2(x + 36, y + 25), fill);
    });

    /// <summary>A card button's frame: 0 normal, 1 highlighted (the selected card).</summary>
    static SpriteSet FrameSet() => SpriteSheet.Build(Frames, 2, 192, 256, (c, i, x, y) =>
    {
        // Only outlines are drawn, never a fill, because the frame is laid over a finished card.
        // The selected one has a thick gold line with a thin white line inside it.
        if (i == 1)
        {
            c.StrokeRoundedRect(x + 2, y + 2, 188, 252, 24, 8, H("#ffd24a"));
            c.StrokeRoundedRect(x + 10, y + 10, 172, 236, 18, 3, Color.White);
        }
        else c.StrokeRoundedRect(x + 4, y + 4, 184, 248, 22, 3, new Color(1, 1, 1, 0.5f));
    });

    /// <summary>The wheel selector's backdrop: 0 normal wheels, 1 the Candy Car's.</summary>
    static SpriteSet SelectorSet() => SpriteSheet.Build(WheelSelector, 2, 256, 96, (c, i, x, y) =>
    {
        c.FillRoundedRect(x + 2, y + 2, 252, 92, 20, new Color(0.1f, 0.12f, 0.25f, 0.85f));
        c.StrokeRoundedRect(x + 2, y + 2, 252, 92, 20, 3, i == 1 ? H("#ff7fbf") : H("#5ad0ff"));
    });

    /// <summary>
    /// Indexed by wheel button 0 to 3, like the candy colours below, so both need four entries.
    /// </summary>
    static readonly string[] RimColours = { "#c8ccd2", "#ffd24a", "#e8303a", "#40c060" };
    static readonly (string tyre, string face)[] CandyColours = { ("#ff9fcf", "#fff1d2"), ("#ffffff", "#e8303a"), ("#8a5a2a", "#c89050"), ("#40c060", "#a0f0a0") };

    /// <summary>Wheel buttons 0..3: a tyre and rim (or a candy wheel) seen from the side.</summary>
    static SpriteSet WheelSet(bool candy) => SpriteSheet.Build(candy ? CandyWheels : Wheels, 4, 96, 96, (c, i, x, y) =>
    {
        float cx = x + 48, cy = y + 48;
        if (candy)
        {
            c.FillCircle(cx, cy, 40, H(CandyColours[i].tyre));
            c.FillCircle(cx, cy, 22, H(CandyColours[i].face));
            // Four sweets a quarter turn apart. At distance 30 with radius 5 they cover 25 to 35,
            // between the face's edge at 22 and the tyre's at 40.
            for (int k = 0; k < 4; k++) c.FillCircle(cx + 30 * MathF.Cos(k * MathF.PI / 2), cy + 30 * MathF.Sin(k * MathF.PI / 2), 5, H("#e8303a"));
            // Leaves here so that the ordinary tyre is not painted over the candy wheel.
            return;
        }
        c.FillCircle(cx, cy, 42, H("#1e1e22"));
        c.StrokeCircle(cx, cy, 36, 3, H("#3a3a40"));
        // Later wheels have smaller rims and more spokes: radius 24, 22, 20, 18 with 5, 6, 7, 8
        // spokes.
        c.FillCircle(cx, cy, 24 - i * 2, H(RimColours[i]));
        for (int k = 0; k < 5 + i; k++)
        {
            // Spreads the spokes evenly over the full turn: wheel 0 steps by 72 degrees, wheel 3
            // by 45.
            float a = k * 2 * MathF.PI / (5 + i);
            // On wheel 3 the spokes, 20 long, pass the rim of 18, but they have the tyre's colour
            // and so do not show there.
            c.Line(cx, cy, cx + 20 * MathF.Cos(a), cy + 20 * MathF.Sin(a), 4, H("#1e1e22"));
        }
        c.FillCircle(cx, cy, 6, H("#1e1e22"));
    });
}
