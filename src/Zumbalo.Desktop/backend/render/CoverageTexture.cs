using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zumbalo.Backend;

/// <summary>A picture that is white with only its coverage varying (the font atlases), kept as one byte a
/// pixel: the GL reads it back as white with that byte as alpha, the same texels as the two-byte grey and
/// alpha form at half the memory.</summary>
static unsafe partial class CoverageTexture
{
    const int Texture2D = 0x0DE1, SwizzleRgba = 0x8E46, One = 1, Red = 0x1903;

    [LibraryImport("libGL.so.1", EntryPoint = "glBindTexture")] private static partial void glBindTexture(int target, uint texture);
    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameteriv")] private static partial void glTexParameteriv(int target, int name, int* values);
    [LibraryImport("libGL.so.1", EntryPoint = "glGetTexParameteriv")] private static partial void glGetTexParameteriv(int target, int name, int* values);

    /// <summary>Uploads one byte of coverage a pixel (its mipmap levels one after another); where the GL
    /// cannot read it back as alpha, the same as white grey and alpha.</summary>
    public static Texture2D Load(byte* coverage, int width, int height, int levels)
    {
        var img = new Image { Data = coverage, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedGrayscale };
        var tex = Raylib.LoadTextureFromImage(img);
        if (tex.Id != 0 && WhiteWithAlphaFromRed(tex.Id)) return tex;
        if (tex.Id != 0) Raylib.UnloadTexture(tex);
        long n = FontRaster.LevelBytes(width, height, levels);
        var greyAlpha = (byte*)NativeMemory.Alloc((nuint)n, 2);
        try
        {
            for (long i = 0; i < n; i++) { greyAlpha[i * 2] = 255; greyAlpha[i * 2 + 1] = coverage[i]; }
            img.Data = greyAlpha; img.Format = PixelFormat.UncompressedGrayAlpha;
            return Raylib.LoadTextureFromImage(img);
        }
        finally { NativeMemory.Free(greyAlpha); }
    }

    static bool WhiteWithAlphaFromRed(uint id)
    {
        var want = stackalloc int[4] { One, One, One, Red };
        var got = stackalloc int[4];
        try
        {
            glBindTexture(Texture2D, id);
            glTexParameteriv(Texture2D, SwizzleRgba, want);
            glGetTexParameteriv(Texture2D, SwizzleRgba, got);
            glBindTexture(Texture2D, 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
        return got[0] == One && got[1] == One && got[2] == One && got[3] == Red;
    }
}
