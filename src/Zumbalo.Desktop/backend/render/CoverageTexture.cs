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

    /// <summary>Uploads the alpha of a grey and alpha image; where the GL cannot read one byte back as
    /// alpha, the image as it is.</summary>
    public static Texture2D Load(Image greyAlpha)
    {
        int n = greyAlpha.Width * greyAlpha.Height;
        var alpha = (byte*)NativeMemory.Alloc((nuint)n);
        try
        {
            var px = (byte*)greyAlpha.Data;
            for (int i = 0; i < n; i++) alpha[i] = px[i * 2 + 1];
            var img = new Image { Data = alpha, Width = greyAlpha.Width, Height = greyAlpha.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
            var tex = Raylib.LoadTextureFromImage(img);
            if (tex.Id != 0 && WhiteWithAlphaFromRed(tex.Id)) return tex;
            if (tex.Id != 0) Raylib.UnloadTexture(tex);
        }
        finally { NativeMemory.Free(alpha); }
        return Raylib.LoadTextureFromImage(greyAlpha);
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
