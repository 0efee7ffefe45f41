using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zumbalo.Backend;

/// <summary>The game font's atlases rasterised without the GL, so the work runs beside the window's
/// opening: per size the glyph data, where each glyph sits, and one byte of coverage a pixel for the atlas
/// and for its twin with every glyph grown by the outline width. <see cref="UiFonts"/> uploads them.</summary>
sealed unsafe class FontRaster : IDisposable
{
    static readonly int[] Sizes = { 32, 64, 128 };
    public const int GlyphCount = UiFonts.LastCodepoint - UiFonts.FirstCodepoint + 1;

    public sealed class Atlas
    {
        public int Size, Padding, Width, Height;
        /// <summary>Mipmap levels in <see cref="Fill"/> and <see cref="Outline"/>, one after another down to 1 × 1.</summary>
        public int Levels;
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public byte* Fill, Outline;
        /// <summary>A font took the glyph data and frees it with itself.</summary>
        public bool GlyphsTaken;
    }

    public List<Atlas> Atlases { get; } = new();

    /// <summary>Starts on a worker thread; the result holds no atlas when the font could not be read.</summary>
    public static Task<FontRaster> Start() => Task.Run(() => Make(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", UiFonts.FileName)));

    static FontRaster Make(string path)
    {
        var raster = new FontRaster();
        byte[] ttf;
        try { ttf = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"zumbalo: cannot read font {path}: {e.Message}");
            return raster;
        }
        var codepoints = new int[GlyphCount];
        for (int i = 0; i < codepoints.Length; i++) codepoints[i] = UiFonts.FirstCodepoint + i;
        foreach (var size in Sizes)
            if (Rasterise(ttf, size, codepoints) is { } a) raster.Atlases.Add(a);
        return raster;
    }

    static Atlas? Rasterise(byte[] ttf, int size, int[] codepoints)
    {
        int radius = (int)MathF.Ceiling(size * UiFonts.OutlineFraction);
        int padding = radius + 2;
        GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, ttf.Length, size, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, padding, 0);
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha) Raylib.ImageFormat(&atlas, PixelFormat.UncompressedGrayAlpha);
        var a = new Atlas { Size = size, Padding = padding, Width = atlas.Width, Height = atlas.Height, Glyphs = glyphs, Recs = recs };
        a.Levels = LevelCount(a.Width, a.Height);
        a.Fill = Coverage(atlas);
        Grow(atlas, size * UiFonts.OutlineFraction);
        a.Outline = Coverage(atlas);
        Raylib.UnloadImage(atlas);
        return a;
    }

    /// <summary>The alpha of a grey and alpha image (its grey is white throughout) with its mipmaps, each
    /// level the mean of 2 × 2 of the one above: made here rather than by the GL, whose first mipmap
    /// generation costs the software rasteriser a shader compile on the main thread.</summary>
    internal static byte* Coverage(Image img)
    {
        int w = img.Width, h = img.Height;
        var alpha = (byte*)NativeMemory.Alloc((nuint)LevelBytes(w, h, LevelCount(w, h)));
        var px = (byte*)img.Data;
        for (int i = 0; i < w * h; i++) alpha[i] = px[i * 2 + 1];
        byte* src = alpha;
        while (w > 1 || h > 1)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            byte* dst = src + w * h;
            for (int y = 0; y < nh; y++)
                for (int x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                    int y0 = Math.Min(2 * y, h - 1) * w, y1 = Math.Min(2 * y + 1, h - 1) * w;
                    dst[y * nw + x] = (byte)((src[y0 + x0] + src[y0 + x1] + src[y1 + x0] + src[y1 + x1] + 2) >> 2);
                }
            src = dst; w = nw; h = nh;
        }
        return alpha;
    }

    public static int LevelCount(int width, int height)
    {
        int n = 1;
        while (width > 1 || height > 1) { width = Math.Max(1, width / 2); height = Math.Max(1, height / 2); n++; }
        return n;
    }

    /// <summary>Bytes of the first <paramref name="levels"/> levels at one byte a pixel.</summary>
    public static long LevelBytes(int width, int height, int levels)
    {
        long n = 0;
        for (int i = 0; i < levels; i++) { n += (long)width * height; width = Math.Max(1, width / 2); height = Math.Max(1, height / 2); }
        return n;
    }

    /// <summary>Grows every glyph's coverage by <paramref name="radius"/> pixels (a two-pass chamfer
    /// distance to the nearest covered pixel), anti-aliased at the new edge.</summary>
    static void Grow(Image img, float radius)
    {
        int w = img.Width, h = img.Height;
        var px = (byte*)img.Data; // grey, alpha
        // Native, so its 16 MB for the largest atlas go back at once instead of staying with the collector.
        var d = new Span<float>(NativeMemory.Alloc((nuint)(w * h), sizeof(float)), w * h);
        try { Chamfer(px, d, w, h, radius); }
        finally { fixed (float* p = d) NativeMemory.Free(p); }
    }

    static void Chamfer(byte* px, Span<float> d, int w, int h, float radius)
    {
        const float Far = 1e6f, Diag = 1.41421356f;
        for (int i = 0; i < w * h; i++)
        {
            float a = px[i * 2 + 1] / 255f;
            d[i] = a >= 0.5f ? 0f : a > 0f ? 0.5f - a : Far;
        }
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = y * w + x; float v = d[i];
                if (x > 0) v = MathF.Min(v, d[i - 1] + 1);
                if (y > 0)
                {
                    v = MathF.Min(v, d[i - w] + 1);
                    if (x > 0) v = MathF.Min(v, d[i - w - 1] + Diag);
                    if (x < w - 1) v = MathF.Min(v, d[i - w + 1] + Diag);
                }
                d[i] = v;
            }
        for (int y = h - 1; y >= 0; y--)
            for (int x = w - 1; x >= 0; x--)
            {
                int i = y * w + x; float v = d[i];
                if (x < w - 1) v = MathF.Min(v, d[i + 1] + 1);
                if (y < h - 1)
                {
                    v = MathF.Min(v, d[i + w] + 1);
                    if (x < w - 1) v = MathF.Min(v, d[i + w + 1] + Diag);
                    if (x > 0) v = MathF.Min(v, d[i + w - 1] + Diag);
                }
                d[i] = v;
            }
        for (int i = 0; i < w * h; i++)
        {
            float a = Math.Clamp(radius + 0.5f - d[i], 0f, 1f);
            px[i * 2] = 255;
            px[i * 2 + 1] = (byte)MathF.Round(MathF.Max(a, px[i * 2 + 1] / 255f) * 255f);
        }
    }

    public void Dispose()
    {
        foreach (var a in Atlases)
        {
            NativeMemory.Free(a.Fill); a.Fill = null;
            NativeMemory.Free(a.Outline); a.Outline = null;
            if (!a.GlyphsTaken)
            {
                Raylib.UnloadFontData(a.Glyphs, GlyphCount);
                Raylib.MemFree(a.Recs);
                a.GlyphsTaken = true;
            }
        }
        Atlases.Clear();
    }
}
