using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Content.Sprites;

/// <summary>Bold digits and the letters of "GO!" drawn as thick round strokes with a dark outline,
/// for the HUD's number sprites and the countdown pictures. Glyphs live in a box one unit high
/// (y down); <see cref="Width"/> gives each glyph's width in the same unit.</summary>
public static class StrokeGlyphs
{
    static readonly Dictionary<char, Vector2[][]> glyphs = new()
    {
        ['1'] = new[] { P((0.12f, 0.24f), (0.36f, 0.05f), (0.36f, 0.95f)), P((0.1f, 0.95f), (0.58f, 0.95f)) },
        ['2'] = new[] { Concat(Arc(0.31f, 0.3f, 0.23f, 0.23f, 190, 400), P((0.07f, 0.95f), (0.58f, 0.95f))) },
        ['3'] = new[] { Concat(Arc(0.3f, 0.28f, 0.22f, 0.2f, 200, 450), Arc(0.3f, 0.71f, 0.25f, 0.23f, 270, 520)) },
        ['4'] = new[] { P((0.45f, 0.95f), (0.45f, 0.05f), (0.04f, 0.66f), (0.6f, 0.66f)) },
        ['5'] = new[] { Concat(P((0.53f, 0.05f), (0.14f, 0.05f), (0.1f, 0.47f)), Arc(0.31f, 0.67f, 0.25f, 0.28f, 235, 510)) },
        ['6'] = new[] { Concat(P((0.5f, 0.06f), (0.16f, 0.48f)), Arc(0.32f, 0.69f, 0.25f, 0.25f, 200, 560)) },
        ['G'] = new[] { Concat(Arc(0.5f, 0.5f, 0.42f, 0.45f, 325, 10, -1), P((0.92f, 0.54f), (0.6f, 0.54f))) },
        ['O'] = new[] { Arc(0.5f, 0.5f, 0.42f, 0.45f, 0, 360) },
        ['!'] = new[] { P((0.15f, 0.05f), (0.15f, 0.66f)), P((0.15f, 0.93f), (0.15f, 0.93f)) },
    };

    public static float Width(char c) => c switch { 'G' or 'O' => 1f, '!' => 0.3f, _ => 0.64f };

    /// <summary>Draws <paramref name="text"/> centred in the rectangle, as tall as <paramref name="height"/>.</summary>
    public static void Draw(PixelCanvas canvas, string text, float cx, float cy, float height, Color fill, Color outline, float weight = 0.16f)
    {
        float gap = 0.12f;
        float total = 0;
        foreach (var ch in text) total += Width(ch) + gap;
        total -= gap;
        float x = cx - total * height / 2, top = cy - height / 2;
        float stroke = weight * height, edge = stroke * 0.45f;
        // The outline pass goes under every glyph first, so neighbouring glyphs never cut into each other.
        foreach (var pass in new[] { (stroke + 2 * edge, outline), (stroke, fill) })
        {
            float gx = x;
            foreach (var ch in text)
            {
                if (glyphs.TryGetValue(ch, out var strokes))
                    foreach (var line in strokes) Polyline(canvas, line, gx, top, height, pass.Item1, pass.Item2);
                gx += (Width(ch) + gap) * height;
            }
        }
    }

    static void Polyline(PixelCanvas canvas, Vector2[] points, float x, float y, float scale, float thickness, Color c)
    {
        if (points.Length == 1 || points.All(p => p == points[0]))
        {
            canvas.FillCircle(x + points[0].X * scale, y + points[0].Y * scale, thickness * 0.62f, c);
            return;
        }
        for (int i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i]; var b = points[i + 1];
            canvas.Line(x + a.X * scale, y + a.Y * scale, x + b.X * scale, y + b.Y * scale, thickness, c);
        }
    }

    static Vector2[] P(params (float x, float y)[] points) => points.Select(p => new Vector2(p.x, p.y)).ToArray();

    static Vector2[] Concat(Vector2[] a, Vector2[] b) => a.Concat(b).ToArray();

    /// <summary>Points of an elliptic arc; angles in degrees, 0 to the right, 90 down.</summary>
    static Vector2[] Arc(float cx, float cy, float rx, float ry, float from, float to, int direction = 1)
    {
        if (direction < 0 && to > from) to -= 360;
        int n = Math.Max(4, (int)(MathF.Abs(to - from) / 12));
        var pts = new Vector2[n + 1];
        for (int i = 0; i <= n; i++)
        {
            float a = (from + (to - from) * i / n) * MathF.PI / 180f;
            pts[i] = new Vector2(cx + rx * MathF.Cos(a), cy + ry * MathF.Sin(a));
        }
        return pts;
    }
}
