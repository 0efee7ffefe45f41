using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zumbalo.Backend;

/// <summary>The game's one font, rasterised at a few sizes for Latin-1; text picks the smallest atlas
/// at least as big as it is drawn, so it is never blown up much. Each atlas has a twin with every glyph
/// grown by the outline width, so an outlined text costs two passes instead of one per direction.
/// Atlases keep only their coverage (one byte a pixel, drawn white): the largest is 2048 pixels square.</summary>
sealed unsafe class UiFonts : IDisposable
{
    public const string FileName = "DejaVuSans-Bold.ttf";
    public const int FirstCodepoint = 32, LastCodepoint = 255;
    /// <summary>Outline width as a share of the font size.</summary>
    public const float OutlineFraction = 0.06f;
    static readonly int[] Sizes = { 32, 64, 128 };

    public sealed class Face
    {
        public Font Font;
        public Texture2D Outline;
        public bool HasOutline;
        public int BaseSize;
        /// <summary>Advance per codepoint 32..255 at the base size.</summary>
        public float[] Advance = new float[LastCodepoint + 1];
        /// <summary>Where each glyph sits in the atlas (padding included) and its offset from the pen, at the base size.</summary>
        public Rectangle[] Source = new Rectangle[LastCodepoint + 1];
        public Vector2[] Offset = new Vector2[LastCodepoint + 1];
        public bool Owned;
    }

    readonly Face[] faces;

    public UiFonts()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", FileName);
        var codepoints = new int[LastCodepoint - FirstCodepoint + 1];
        for (int i = 0; i < codepoints.Length; i++) codepoints[i] = FirstCodepoint + i;
        var list = new List<Face>();
        byte[]? ttf = null;
        try { ttf = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Console.Error.WriteLine($"zumbalo: cannot read font {path}: {e.Message}"); }
        if (ttf != null)
            foreach (var size in Sizes)
            {
                var f = Load(ttf, size, codepoints);
                if (f != null) list.Add(f);
            }
        if (list.Count == 0)
        {
            Console.Error.WriteLine($"zumbalo: font {path} could not be loaded; using the built-in font");
            var face = MakeFace(Raylib.GetFontDefault());
            list.Add(face);
        }
        faces = list.ToArray();
    }

    static Face? Load(byte[] ttf, int size, int[] codepoints)
    {
        int radius = (int)MathF.Ceiling(size * OutlineFraction);
        int padding = radius + 2;
        GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, ttf.Length, size, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, padding, 0);
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha) Raylib.ImageFormat(&atlas, PixelFormat.UncompressedGrayAlpha);
        var font = new Font
        {
            BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = padding,
            Texture = CoverageTexture.Load(atlas), Recs = recs, Glyphs = glyphs,
        };
        Grow(atlas, size * OutlineFraction);
        var outline = CoverageTexture.Load(atlas);
        Raylib.UnloadImage(atlas);
        foreach (var t in new[] { font.Texture, outline })
        {
            var tex = t;
            Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        }
        var face = MakeFace(font);
        face.Outline = outline; face.HasOutline = true; face.Owned = true;
        return face;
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

    static Face MakeFace(Font f)
    {
        var face = new Face { Font = f, BaseSize = f.BaseSize };
        for (int cp = FirstCodepoint; cp <= LastCodepoint; cp++)
        {
            int gi = Raylib.GetGlyphIndex(f, cp);
            var g = f.Glyphs[gi];
            var rec = f.Recs[gi];
            face.Advance[cp] = g.AdvanceX != 0 ? g.AdvanceX : rec.Width + g.OffsetX;
            float pad = f.GlyphPadding;
            face.Source[cp] = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
            face.Offset[cp] = new Vector2(g.OffsetX - pad, g.OffsetY - pad);
        }
        return face;
    }

    public Face For(float pixelSize)
    {
        foreach (var f in faces) if (f.BaseSize >= pixelSize) return f;
        return faces[^1];
    }

    public void Dispose()
    {
        foreach (var f in faces)
        {
            if (!f.Owned) continue;
            Raylib.UnloadFont(f.Font);
            if (f.HasOutline) Raylib.UnloadTexture(f.Outline);
        }
    }
}
