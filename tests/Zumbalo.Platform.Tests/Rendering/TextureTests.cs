/*
 * Checks that a texture with a painter paints lazily and can be painted again after its pixels are
 * dropped, while one without a painter holds on to them.
 */
using Zumbalo.Platform;

namespace Zumbalo.Platform.Tests.Rendering;

public class TextureTests
{
    [Fact]
    public void A_painted_texture_paints_when_first_read_and_again_after_dropping_its_pixels()
    {
        int paints = 0;
        var t = new Texture(3, 2, c => { paints++; c.SetPixel(2, 1, Color.Hex("#ff8000")); });
        Assert.False(t.HoldsPixels);
        Assert.Equal(0, paints);

        var first = t.Pixels.ToArray();
        Assert.Equal(3 * 2 * 4, first.Length);
        // Rows are three pixels wide at four bytes each, so pixel (2, 1) starts at byte (3 + 2) ×
        // 4 = 20, the last four of 24.
        Assert.Equal(Color.Hex("#ff8000").ToRgba32(), BitConverter.ToUInt32(first, (1 * 3 + 2) * 4));
        Assert.Same(t.Pixels, t.Pixels);
        Assert.Equal(1, paints);

        t.DropPixels();
        Assert.False(t.HoldsPixels);
        Assert.Equal(first, t.Pixels);
        Assert.Equal(2, paints);
    }

    [Fact]
    public void A_texture_without_a_painter_keeps_its_pixels()
    {
        var t = new Texture(2, 2);
        t.Pixels[5] = 200;
        t.DropPixels();
        Assert.True(t.HoldsPixels);
        Assert.Equal(200, t.Pixels[5]);
    }
}
