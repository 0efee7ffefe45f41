using Zumbalo.Platform;
using Zumbalo.Race;

namespace Zumbalo.Content.Sprites;

/// <summary>"Graphics/karicn": one portrait disc per racer id (0 to 10). Stand-in faces in each racer's
/// own colour until the racers' portraits are drawn.</summary>
public static class RacerIconSprites
{
    public const int Cell = 128;
    public const int Count = 11;

    /// <summary>One colour per racer, far enough apart to tell the icons on the progress line apart.</summary>
    public static readonly Color[] Colors =
    {
        Color.Hex("#e6194b"), Color.Hex("#f58231"), Color.Hex("#ffe119"), Color.Hex("#3cb44b"), Color.Hex("#42d4f4"), Color.Hex("#4363d8"),
        Color.Hex("#911eb4"), Color.Hex("#f032e6"), Color.Hex("#9a6324"), Color.Hex("#a9a9a9"), Color.Hex("#000075"),
    };

    public static SpriteSet Build() => SpriteSheet.Build(GameUiManager.RacerIcons, Count, Cell, Cell, (canvas, i, x, y) =>
    {
        float c = Cell / 2f;
        var ink = Color.Hex("#1b1f3a");
        canvas.FillCircle(x + c, y + c, c - 2, ink);
        canvas.FillCircle(x + c, y + c, c - 8, Color.White);
        canvas.FillCircle(x + c, y + c, c - 16, Colors[i]);
        var mouth = Colors[i].R + Colors[i].G + Colors[i].B < 0.6f ? Color.White : ink;
        // A simple face: eyes and a smile, so the disc reads as a racer.
        canvas.FillCircle(x + c - 18, y + c - 10, 11, Color.White);
        canvas.FillCircle(x + c + 18, y + c - 10, 11, Color.White);
        canvas.FillCircle(x + c - 16, y + c - 9, 5, ink);
        canvas.FillCircle(x + c + 20, y + c - 9, 5, ink);
        for (int k = 0; k < 6; k++)
        {
            float a0 = (30 + k * 20) * MathF.PI / 180, a1 = (50 + k * 20) * MathF.PI / 180;
            canvas.Line(x + c + 24 * MathF.Cos(a0), y + c + 8 + 18 * MathF.Sin(a0), x + c + 24 * MathF.Cos(a1), y + c + 8 + 18 * MathF.Sin(a1), 5, mouth);
        }
    });
}
