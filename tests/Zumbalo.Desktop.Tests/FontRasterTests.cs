using System.Runtime.InteropServices;
using Raylib_cs;
using Zumbalo.Backend;

namespace Zumbalo.Desktop.Tests;

public unsafe class FontRasterTests
{
    // The GL samples a mipmapped texture only when every level down to 1 × 1 is there: a short chain
    // leaves the text blank, so non-square and odd sizes must still reach 1 × 1.
    [Theory]
    [InlineData(1, 1, 1, 1)]
    [InlineData(2048, 2048, 12, 5_592_405)]
    [InlineData(2048, 512, 12, 1_398_103)]
    [InlineData(4, 1, 3, 7)]
    [InlineData(5, 3, 3, 15 + 2 + 1)]
    public void A_chain_runs_down_to_one_pixel(int w, int h, int levels, long bytes)
    {
        Assert.Equal(levels, FontRaster.LevelCount(w, h));
        Assert.Equal(bytes, FontRaster.LevelBytes(w, h, levels));
    }

    // Each level is the rounded mean of 2 × 2 of the one above; halving rounds down (a third column is
    // left out) and a single row or column is read twice.
    [Theory]
    [InlineData(3, 2, new byte[] { 0, 255, 10, 100, 101, 7 }, new byte[] { 114 })]
    [InlineData(4, 1, new byte[] { 10, 20, 200, 255 }, new byte[] { 15, 228, 122 })]
    public void The_levels_below_are_means_of_the_level_above(int w, int h, byte[] coverage, byte[] below)
    {
        var greyAlpha = new byte[w * h * 2];
        for (int i = 0; i < coverage.Length; i++) { greyAlpha[i * 2] = 255; greyAlpha[i * 2 + 1] = coverage[i]; }
        fixed (byte* p = greyAlpha)
        {
            var levels = FontRaster.Coverage(new Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha });
            try
            {
                var got = new ReadOnlySpan<byte>(levels, (int)FontRaster.LevelBytes(w, h, FontRaster.LevelCount(w, h))).ToArray();
                Assert.Equal(coverage.Concat(below).ToArray(), got);
            }
            finally { NativeMemory.Free(levels); }
        }
    }
}
