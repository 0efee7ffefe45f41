/*
 * Draws eleven round portraits side by side on one strip texture and hands them out as a sprite
 * set whose index is the racer id. The first read of Set runs Draw, which lays out the sprites and
 * gives the texture a callback; Face runs once per cell when that callback paints the strip.
 * Portrait and Register both go through Set, so they share the same instance. Within Face the
 * order of drawing is the depth order, each shape covering what was painted before it.
 */
using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Content.Sprites;

/// <summary>"Graphics/karicn": a round portrait per racer id (the progress line and the results).</summary>
public static class RacerPortraits
{
    public const string Path = "Graphics/karicn";
    /// <summary>
    /// Cell side in pixels. Face uses fixed offsets made for 128 (centre 64, disc radius 62), so a
    /// new value here moves the cells but does not scale the drawing.
    /// </summary>
    public const int Size = 128;

    static SpriteSet? set;
    static readonly object gate = new();

    /// <summary>
    /// The lock makes two threads asking at once wait for one build, so they get the same set.
    /// </summary>
    public static SpriteSet Set
    {
        get
        {
            lock (gate) return set ??= Draw();
        }
    }

    public static Sprite? Portrait(int racerId) => Set[racerId];

    /// <summary>Adds the set to a sprite library (replacing any stand-in of the same path).</summary>
    public static void Register(SpriteLibrary library) => library.Add(Set);

    static Color H(string hex) => Color.Hex(hex);

    static SpriteSet Draw()
    {
        var s = new SpriteSet(Path);
        // Painted when first drawn, like the sprite sheets (SpriteSheet).
        var tex = new Texture(Size * 11, Size, canvas =>
        {
            for (int id = 0; id < 11; id++) Face(canvas, id * Size, id);
        }) { Name = "karicn", Repeat = false };
        // Added in id order, because Portrait looks a sprite up by its place in the list. Id 3,
        // for example, takes x 384 to 511, where the callback paints face 3.
        for (int id = 0; id < 11; id++) s.Sprites.Add(new Sprite(tex, id * Size, 0, Size, Size, Path + "/" + id));
        return s;
    }

    static void Face(PixelCanvas c, float ox, int id)
    {
        // The face sits at y 70, six below the disc's centre at 64, which leaves room above for
        // ears and hats.
        float cx = ox + 64, cy = 70;
        var (bg, head, accent) = id switch
        {
            0 => ("#3a4a68", "#a9b4c0", "#ff3030"),
            1 => ("#ffd0e8", "#fafafa", "#ff88c0"),
            2 => ("#4a7a3a", "#9a6a3a", "#c8a860"),
            3 => ("#283060", "#eef4ff", "#ffd83a"),
            4 => ("#b02020", "#f0c090", "#141418"),
            5 => ("#ffcc20", "#d89a50", "#60c040"),
            6 => ("#806040", "#a8d040", "#d04040"),
            7 => ("#40d0c0", "#3a2a4a", "#ffe040"),
            8 => ("#ff9020", "#50b050", "#f0e070"),
            9 => ("#d02020", "#4a2e1c", "#b0a090"),
            _ => ("#6a2ab0", "#f4c8a0", "#3050c0"),
        };
        c.FillCircle(cx, 64, 62, Color.White).FillCircle(cx, 64, 57, H(bg));
        // Ears and hats behind the head.
        switch (id)
        {
            case 0: c.FillEllipse(cx - 32, cy - 4, 9, 22, H("#5a6470")).FillEllipse(cx + 32, cy - 4, 9, 22, H("#5a6470")); break;
            case 1: c.FillEllipse(cx - 14, cy - 52, 9, 30, H(head)).FillEllipse(cx + 14, cy - 52, 9, 30, H(head))
                     .FillEllipse(cx - 14, cy - 52, 4, 22, H("#ffb0d0")).FillEllipse(cx + 14, cy - 52, 4, 22, H("#ffb0d0")); break;
            case 2: case 9: c.FillCircle(cx - 26, cy - 24, 11, H(head)).FillCircle(cx + 26, cy - 24, 11, H(head)); break;
            case 7: c.FillTriangle(new(cx - 34, cy - 8), new(cx - 26, cy - 46), new(cx - 8, cy - 26), H(head))
                     .FillTriangle(new(cx + 34, cy - 8), new(cx + 26, cy - 46), new(cx + 8, cy - 26), H(head)); break;
            case 6: c.Line(cx - 10, cy - 20, cx - 16, cy - 48, 4, H(head)).Line(cx + 10, cy - 20, cx + 16, cy - 48, 4, H(head)); break;
        }
        if (id == 5)
        {
            // Id 5's head is built in layers from the bottom up, with the head-coloured top raised
            // to cy - 12.
            c.FillEllipse(cx, cy + 18, 36, 9, H("#d89a50")).FillEllipse(cx, cy + 8, 38, 7, H("#6a3a1a")).FillEllipse(cx, cy + 1, 40, 5, H("#60c040"))
             .FillEllipse(cx, cy - 12, 36, 22, H(head));
        }
        else c.FillEllipse(cx, cy, 32, 30, H(head));
        // The eyes follow the head's shape: id 5's sit on its raised top, and id 6's at the stalk
        // tips drawn earlier (16 to each side, 48 up), so the stalks and these numbers must change
        // together.
        float ey = id == 5 ? cy - 12 : id == 6 ? cy - 48 : cy - 4;
        float ex = id == 6 ? 16 : 12;
        c.FillCircle(cx - ex, ey, 7, Color.White).FillCircle(cx + ex, ey, 7, Color.White);
        var pupil = id switch { 7 => H("#ffe040"), 9 => H("#d02020"), _ => H("#141418") };
        c.FillCircle(cx - ex, ey + 1, 3.5f, pupil).FillCircle(cx + ex, ey + 1, 3.5f, pupil);
        // Marks that must lie over the head and eyes. Ids 1, 5 and 6 have no case and get the
        // plain mouth of the default.
        switch (id)
        {
            case 0: c.FillRect(cx - 26, cy - 18, 52, 5, H(accent)).FillEllipse(cx, cy + 12, 10, 7, H("#141418")); break;
            case 2: c.FillEllipse(cx, cy + 12, 13, 9, H("#dcb484")).FillEllipse(cx, cy + 8, 5, 3, H("#141418"))
                     .FillEllipse(cx, cy - 28, 46, 6, H(accent)).FillTriangle(new(cx - 18, cy - 30), new(cx, cy - 58), new(cx + 18, cy - 30), H(accent)); break;
            case 3: c.FillStar(cx, cy - 36, 18, 8, 5, H(accent)).FillEllipse(cx, cy + 14, 5, 7, H("#303060")); break;
            // The dark circle of radius 8 hides the left eye of radius 7, so it has to come after
            // the eyes.
            case 4: c.FillCircle(cx - 12, ey, 8, H("#141418")).FillEllipse(cx, cy + 20, 26, 12, H("#141418"))
                     .FillEllipse(cx, cy - 28, 44, 10, H("#141418")).FillCircle(cx, cy - 30, 4, Color.White); break;
            case 7: c.FillEllipse(cx, cy + 8, 4, 3, H("#ff90b0")).Line(cx - 34, cy + 10, cx - 14, cy + 8, 1.5f, Color.White).Line(cx + 34, cy + 10, cx + 14, cy + 8, 1.5f, Color.White); break;
            case 8: c.FillEllipse(cx, cy + 14, 24, 12, H(head)).FillTriangle(new(cx - 6, cy - 28), new(cx, cy - 44), new(cx + 6, cy - 28), H("#ff9020")); break;
            // The brows drop six pixels towards the nose, as y grows downwards, which gives a
            // frown.
            case 9: c.Line(cx - 20, ey - 12, cx - 5, ey - 6, 4, H("#141418")).Line(cx + 20, ey - 12, cx + 5, ey - 6, 4, H("#141418"))
                     .FillEllipse(cx, cy + 12, 13, 9, H(accent)).FillEllipse(cx, cy + 8, 5, 3, H("#141418")); break;
            case 10: c.FillTriangle(new(cx - 34, cy - 20), new(cx + 6, cy - 64), new(cx + 34, cy - 20), H("#6a2ab0"))
                      .FillStar(cx + 4, cy - 36, 6, 3, 5, H("#ffe040")).FillTriangle(new(cx - 14, cy + 10), new(cx, cy + 36), new(cx + 14, cy + 10), Color.White); break;
            default: c.FillRect(cx - 6, cy + 14, 12, 3, H("#141418")); break;
        }
    }
}
