using System.Numerics;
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

    /// <summary>Uploads the rasterised atlases (and frees their coverage); the built-in font when there are none.</summary>
    public UiFonts(FontRaster raster)
    {
        var list = new List<Face>();
        foreach (var a in raster.Atlases) list.Add(Upload(a));
        raster.Dispose();
        if (list.Count == 0)
        {
            Console.Error.WriteLine($"zumbalo: font {Path.Combine(AppContext.BaseDirectory, "assets", "fonts", FileName)} could not be loaded; using the built-in font");
            list.Add(MakeFace(Raylib.GetFontDefault()));
        }
        faces = list.ToArray();
    }

    static Face Upload(FontRaster.Atlas a)
    {
        var font = new Font
        {
            BaseSize = a.Size, GlyphCount = FontRaster.GlyphCount, GlyphPadding = a.Padding,
            Texture = CoverageTexture.Load(a.Fill, a.Width, a.Height, a.Levels), Recs = a.Recs, Glyphs = a.Glyphs,
        };
        a.GlyphsTaken = true;
        var outline = CoverageTexture.Load(a.Outline, a.Width, a.Height, a.Levels);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        Raylib.SetTextureFilter(outline, TextureFilter.Trilinear);
        var face = MakeFace(font);
        face.Outline = outline; face.HasOutline = true; face.Owned = true;
        return face;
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
