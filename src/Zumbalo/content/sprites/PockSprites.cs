/*
 * Paints four cells for the card and egg reveal, using the indices and path that PackLook defines.
 * Rays and Burst share one wedge routine with different counts and colours, and the two finger
 * cells share one hand drawing.
 */
using System.Numerics;
using Zumbalo.Garage.Packs;
using Zumbalo.Platform;

namespace Zumbalo.Content.Sprites;

/// <summary>"Graphics/pock": the gold rays behind a revealed card (0), the finger hint up and pressed (1, 2)
/// and the burst of an opened egg (3).</summary>
public static class PockSprites
{
    public const string Path = PackLook.Path;
    public const int Cell = 256;
    const int Rays = PackLook.Rays, FingerUp = PackLook.FingerUp, FingerDown = PackLook.FingerDown, Burst = PackLook.Burst;
    static readonly Color Ink = Color.Hex("#1b1f3a"), Gold = Color.Hex("#ffcf3a"), Skin = Color.Hex("#ffd9b8");

    public static SpriteSet Build() => SpriteSheet.Build(Path, 4, Cell, Cell, (c, i, x, y) =>
    {
        float m = Cell / 2f;
        switch (i)
        {
            case Rays:
            case Burst:
                int rays = i == Rays ? 12 : 16;
                var color = i == Rays ? Gold.WithAlpha(0.55f) : Color.Hex("#42d4f4").WithAlpha(0.7f);
                for (int r = 0; r < rays; r++)
                {
                    // Each wedge fills 45% of its share of the circle: 12 rays get 30 degrees
                    // each, of which 13.5 are painted. The radius of 126 keeps the tips inside the
                    // 128 pixel half cell.
                    float a0 = r * MathF.Tau / rays, a1 = a0 + MathF.Tau / rays * 0.45f;
                    c.FillTriangle(new Vector2(x + m, y + m), new Vector2(x + m + MathF.Cos(a0) * 126, y + m + MathF.Sin(a0) * 126),
                        new Vector2(x + m + MathF.Cos(a1) * 126, y + m + MathF.Sin(a1) * 126), color);
                }
                c.FillCircle(x + m, y + m, 40, (i == Rays ? Gold : Color.White).WithAlpha(0.6f));
                break;
            default:
                // Both finger cells land here; the pressed one is the same hand moved down 14
                // pixels.
                float dy = i == FingerDown ? 14 : 0;
                // A pointing hand: the finger up, the fist below it.
                c.FillRoundedRect(x + 104, y + 40 + dy, 48, 120, 24, Ink);
                // Inset by 6 pixels, so the ink shape behind it shows as an outline.
                c.FillRoundedRect(x + 110, y + 46 + dy, 36, 110, 18, Skin);
                c.FillRoundedRect(x + 78, y + 128 + dy, 112, 96, 34, Ink);
                c.FillRoundedRect(x + 84, y + 134 + dy, 100, 84, 30, Skin);
                // Drawn last, so the ring lies over the tip of the lowered finger.
                if (i == FingerDown) c.StrokeCircle(x + 128, y + 36, 26, 6, Color.White.WithAlpha(0.8f));
                break;
        }
    });
}
