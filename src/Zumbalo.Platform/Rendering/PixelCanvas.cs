using System.Numerics;

namespace Zumbalo.Platform;

/// <summary>An RGBA8 picture to paint textures and sprite sheets in at start-up. Coordinates are pixels
/// from the top left (x right, y down); shapes are anti-aliased by their edge distance and blended
/// over what is there ("over" with straight alpha).</summary>
public sealed class PixelCanvas
{
    public int Width { get; }
    public int Height { get; }
    /// <summary>Rows from the top, 4 bytes a pixel, the layout of <see cref="Texture.Pixels"/>.</summary>
    public byte[] Pixels { get; }

    public PixelCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"canvas size {width}×{height}");
        Width = width; Height = height; Pixels = new byte[width * height * 4];
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Replaces every pixel (no blending).</summary>
    public PixelCanvas Fill(Color c)
    {
        uint v = c.ToRgba32();
        var span = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(Pixels.AsSpan());
        span.Fill(BitConverter.IsLittleEndian ? v : System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(v));
        return this;
    }

    /// <summary>Replaces one pixel.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        Pixels[i] = Q(c.R); Pixels[i + 1] = Q(c.G); Pixels[i + 2] = Q(c.B); Pixels[i + 3] = Q(c.A);
    }

    /// <summary>Blends a colour over one pixel with a coverage 0..1.</summary>
    public void Blend(int x, int y, Color c, float coverage = 1f)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        float a = c.A * Math.Clamp(coverage, 0f, 1f);
        if (a <= 0f) return;
        int i = (y * Width + x) * 4;
        float da = Pixels[i + 3] / 255f;
        float oa = a + da * (1f - a);
        if (oa <= 0f) return;
        float k = da * (1f - a);
        Pixels[i] = Q((c.R * a + Pixels[i] / 255f * k) / oa);
        Pixels[i + 1] = Q((c.G * a + Pixels[i + 1] / 255f * k) / oa);
        Pixels[i + 2] = Q((c.B * a + Pixels[i + 2] / 255f * k) / oa);
        Pixels[i + 3] = Q(oa);
    }

    static byte Q(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public PixelCanvas FillRect(float x, float y, float w, float h, Color c)
        => FillRoundedRect(x, y, w, h, 0f, c);

    /// <summary>A rectangle with rounded corners of the given radius (0: square, still anti-aliased at
    /// fractional edges).</summary>
    public PixelCanvas FillRoundedRect(float x, float y, float w, float h, float radius, Color c)
    {
        if (w <= 0 || h <= 0) return this;
        float r = Math.Clamp(radius, 0f, MathF.Min(w, h) * 0.5f);
        var center = new Vector2(x + w * 0.5f, y + h * 0.5f);
        var half = new Vector2(w * 0.5f - r, h * 0.5f - r);
        return Shape(x, y, x + w, y + h, c, p =>
        {
            var q = Vector2.Abs(p - center) - half;
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
        });
    }

    /// <summary>The outline of a rounded rectangle, <paramref name="thickness"/> wide, inside its bounds.</summary>
    public PixelCanvas StrokeRoundedRect(float x, float y, float w, float h, float radius, float thickness, Color c)
    {
        float r = Math.Clamp(radius, 0f, MathF.Min(w, h) * 0.5f);
        var center = new Vector2(x + w * 0.5f, y + h * 0.5f);
        var half = new Vector2(w * 0.5f - r, h * 0.5f - r);
        return Shape(x, y, x + w, y + h, c, p =>
        {
            var q = Vector2.Abs(p - center) - half;
            float d = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
            return MathF.Abs(d + thickness * 0.5f) - thickness * 0.5f;
        });
    }

    public PixelCanvas FillCircle(float cx, float cy, float radius, Color c)
        => FillEllipse(cx, cy, radius, radius, c);

    public PixelCanvas FillEllipse(float cx, float cy, float rx, float ry, Color c)
    {
        if (rx <= 0 || ry <= 0) return this;
        float k = MathF.Min(rx, ry);
        return Shape(cx - rx, cy - ry, cx + rx, cy + ry, c, p =>
        {
            var q = new Vector2((p.X - cx) / rx, (p.Y - cy) / ry);
            return (q.Length() - 1f) * k;
        });
    }

    /// <summary>A ring: the circle's outline, <paramref name="thickness"/> wide, centred on the radius.</summary>
    public PixelCanvas StrokeCircle(float cx, float cy, float radius, float thickness, Color c)
    {
        float o = radius + thickness * 0.5f;
        return Shape(cx - o, cy - o, cx + o, cy + o, c, p => MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - radius) - thickness * 0.5f);
    }

    /// <summary>A line with round caps.</summary>
    public PixelCanvas Line(float x0, float y0, float x1, float y1, float thickness, Color c)
    {
        var a = new Vector2(x0, y0); var b = new Vector2(x1, y1);
        float hw = MathF.Max(thickness, 0.01f) * 0.5f;
        var ab = b - a;
        float len2 = ab.LengthSquared();
        return Shape(MathF.Min(x0, x1) - hw, MathF.Min(y0, y1) - hw, MathF.Max(x0, x1) + hw, MathF.Max(y0, y1) + hw, c, p =>
        {
            float t = len2 > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
            return Vector2.Distance(p, a + ab * t) - hw;
        });
    }

    /// <summary>A filled polygon (any simple or self-crossing outline, even-odd rule), 4×4 samples a pixel.</summary>
    public PixelCanvas FillPolygon(ReadOnlySpan<Vector2> points, Color c)
    {
        if (points.Length < 3) return this;
        var pts = points.ToArray();
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in pts) { minX = MathF.Min(minX, p.X); minY = MathF.Min(minY, p.Y); maxX = MathF.Max(maxX, p.X); maxY = MathF.Max(maxY, p.Y); }
        int x0 = Math.Max(0, (int)MathF.Floor(minX)), y0 = Math.Max(0, (int)MathF.Floor(minY));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(maxX)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(maxY));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                int inside = 0;
                for (int sy = 0; sy < 4; sy++)
                    for (int sx = 0; sx < 4; sx++)
                        if (Inside(pts, new Vector2(x + (sx + 0.5f) / 4f, y + (sy + 0.5f) / 4f))) inside++;
                if (inside > 0) Blend(x, y, c, inside / 16f);
            }
        return this;
    }

    static bool Inside(Vector2[] pts, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            var a = pts[i]; var b = pts[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    public PixelCanvas FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => FillPolygon(new[] { a, b, c }, color);

    /// <summary>A regular star with <paramref name="points"/> tips.</summary>
    public PixelCanvas FillStar(float cx, float cy, float outer, float inner, int points, Color c)
    {
        points = Math.Max(3, points);
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float ang = -MathF.PI / 2f + i * MathF.PI / points;
            float r = (i & 1) == 0 ? outer : inner;
            pts[i] = new Vector2(cx + MathF.Cos(ang) * r, cy + MathF.Sin(ang) * r);
        }
        return FillPolygon(pts, c);
    }

    /// <summary>A rectangle shaded from <paramref name="from"/> to <paramref name="to"/>, top to bottom or left to right.</summary>
    public PixelCanvas Gradient(float x, float y, float w, float h, Color from, Color to, bool vertical = true)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(x)), y0 = Math.Max(0, (int)MathF.Floor(y));
        int x1 = Math.Min(Width, (int)MathF.Ceiling(x + w)), y1 = Math.Min(Height, (int)MathF.Ceiling(y + h));
        for (int py = y0; py < y1; py++)
            for (int px = x0; px < x1; px++)
            {
                float t = vertical ? (py + 0.5f - y) / MathF.Max(h, 1e-3f) : (px + 0.5f - x) / MathF.Max(w, 1e-3f);
                Blend(px, py, Color.Lerp(from, to, t));
            }
        return this;
    }

    /// <summary>Draws another canvas (or a part of it) at (dx, dy), blended over this one.</summary>
    public PixelCanvas Blit(PixelCanvas src, int dx, int dy, int sx = 0, int sy = 0, int w = -1, int h = -1)
    {
        if (w < 0) w = src.Width - sx;
        if (h < 0) h = src.Height - sy;
        for (int y = 0; y < h; y++)
        {
            int ty = dy + y, fy = sy + y;
            if ((uint)ty >= (uint)Height || (uint)fy >= (uint)src.Height) continue;
            for (int x = 0; x < w; x++)
            {
                int tx = dx + x, fx = sx + x;
                if ((uint)tx >= (uint)Width || (uint)fx >= (uint)src.Width) continue;
                int i = (fy * src.Width + fx) * 4;
                byte a = src.Pixels[i + 3];
                if (a == 0) continue;
                Blend(tx, ty, Color.FromBytes(src.Pixels[i], src.Pixels[i + 1], src.Pixels[i + 2], a));
            }
        }
        return this;
    }

    /// <summary>A new texture with these pixels.</summary>
    public Texture ToTexture(string name = "", bool repeat = false, bool smooth = true)
    {
        var t = new Texture(Width, Height) { Name = name, Repeat = repeat, Smooth = smooth };
        Pixels.CopyTo(t.Pixels, 0);
        return t;
    }

    /// <summary>Copies these pixels into an existing texture of the same size and marks it changed.</summary>
    public void CopyTo(Texture t)
    {
        if (t.Width != Width || t.Height != Height) throw new ArgumentException($"texture {t.Name} is {t.Width}×{t.Height}, canvas {Width}×{Height}");
        Pixels.CopyTo(t.Pixels, 0);
        t.MarkChanged();
    }

    /// <summary>Blends a shape given by its signed distance (negative inside, in pixels) over its bounds.</summary>
    PixelCanvas Shape(float minX, float minY, float maxX, float maxY, Color c, Func<Vector2, float> distance)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(minX) - 1), y0 = Math.Max(0, (int)MathF.Floor(minY) - 1);
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(maxX) + 1), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(maxY) + 1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float cover = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                if (cover > 0f) Blend(x, y, c, cover);
            }
        return this;
    }
}
