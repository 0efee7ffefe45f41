using Zumbalo.Platform;

namespace Zumbalo.Content.Tracks;

/// <summary>The pixel writer of the track textures drawn at start-up: every texel opaque, whatever the colour's alpha.</summary>
static class OpaquePixels
{
    public static void Put(Texture t, int x, int y, Color c)
    {
        int i = (y * t.Width + x) * 4;
        uint v = c.ToRgba32();
        t.Pixels[i] = (byte)v; t.Pixels[i + 1] = (byte)(v >> 8); t.Pixels[i + 2] = (byte)(v >> 16); t.Pixels[i + 3] = 255;
    }
}
