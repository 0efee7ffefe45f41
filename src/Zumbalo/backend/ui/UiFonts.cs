/*
 * Loads the interface font at several pixel sizes and tells text drawing which one to use. The
 * constructor rasterises each size with mipmaps, or takes raylib's built-in font if none loads,
 * and MakeFace records the advance widths; For then picks a face by drawn size. It uploads
 * textures, so the window must exist before it is constructed.
 */
using Raylib_cs;

namespace Zumbalo.Backend;

/// <summary>The game's one font, rasterised at a few sizes for Latin-1; text picks the smallest atlas
/// at least as big as it is drawn, so it is never blown up much.</summary>
sealed unsafe class UiFonts : IDisposable
{
    public const string FileName = "DejaVuSans-Bold.ttf";
    public const int FirstCodepoint = 32, LastCodepoint = 255;
    /// <summary>
    /// Must stay in ascending order, since For returns the first face that is large enough.
    /// </summary>
    static readonly int[] Sizes = { 32, 64, 128 };

    /// <summary>
    /// Advance is indexed by the codepoint itself, so entries 0 to 31 exist but stay 0.
    /// </summary>
    public sealed class Face
    {
        public Font Font;
        public int BaseSize;
        /// <summary>Advance per codepoint 32..255 at the base size.</summary>
        public float[] Advance = new float[LastCodepoint + 1];
    }

    readonly Face[] faces;
    /// <summary>
    /// False for the built-in font, which belongs to raylib and must not be unloaded here.
    /// </summary>
    readonly bool ownsFonts;

    public UiFonts()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", FileName);
        var codepoints = new int[LastCodepoint - FirstCodepoint + 1];
        for (int i = 0; i < codepoints.Length; i++) codepoints[i] = FirstCodepoint + i;
        var list = new List<Face>();
        if (File.Exists(path))
        {
            foreach (var size in Sizes)
            {
                var f = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
                if (!Raylib.IsFontValid(f)) continue;
                // This updates the texture inside f, so it has to happen before MakeFace copies
                // the struct.
                Raylib.GenTextureMipmaps(ref f.Texture);
                Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
                list.Add(MakeFace(f));
            }
        }
        ownsFonts = list.Count > 0;
        if (list.Count == 0)
        {
            Console.Error.WriteLine($"zumbalo: font {path} could not be loaded; using the built-in font");
            list.Add(MakeFace(Raylib.GetFontDefault()));
        }
        faces = list.ToArray();
    }

    static Face MakeFace(Font f)
    {
        var face = new Face { Font = f, BaseSize = f.BaseSize };
        for (int cp = FirstCodepoint; cp <= LastCodepoint; cp++)
        {
            int gi = Raylib.GetGlyphIndex(f, cp);
            var g = f.Glyphs[gi];
            // A glyph with no advance of its own is measured by its drawn width plus its left
            // offset.
            face.Advance[cp] = g.AdvanceX != 0 ? g.AdvanceX : f.Recs[gi].Width + g.OffsetX;
        }
        return face;
    }

    /// <summary>
    /// With all sizes loaded, 40 pixels gets the 64 face and 200 gets the 128 face, scaled up. The
    /// list is never empty, so the last face is always there.
    /// </summary>
    public Face For(float pixelSize)
    {
        foreach (var f in faces) if (f.BaseSize >= pixelSize) return f;
        return faces[^1];
    }

    public void Dispose()
    {
        if (!ownsFonts) return;
        foreach (var f in faces) Raylib.UnloadFont(f.Font);
    }
}
