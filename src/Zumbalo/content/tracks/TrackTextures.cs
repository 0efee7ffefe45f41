using Zumbalo.Platform;

namespace Zumbalo.Content.Tracks;

/// <summary>Textures drawn at start-up for the road: the surface with its specks, edge lines and centre
/// dashes, and red-white kerb blocks at both edges, all in one repeating tile.</summary>
public static class TrackTextures
{
    /// <summary>Share of the texture width taken by each kerb (matches the kerb width of the road mesh).</summary>
    public const float KerbShare = 0.09f;

    public static Texture Road(RoadLook look, int seed)
    {
        const int w = 128, h = 256;
        var t = new Texture(w, h) { Name = "road" };
        var rnd = new Random(seed);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float u = (x + 0.5f) / w, v = (y + 0.5f) / h;
                Color c;
                if (u < KerbShare || u > 1 - KerbShare)
                    c = ((int)(v * 4) % 2 == 0) ? look.KerbA : look.KerbB;
                else if (MathF.Abs(u - KerbShare - 0.025f) < 0.012f || MathF.Abs(u - (1 - KerbShare) + 0.025f) < 0.012f)
                    c = look.EdgeLine;
                else if (MathF.Abs(u - 0.5f) < 0.012f && v % 0.5f < 0.28f)
                    c = look.CentreLine;
                else
                {
                    float n = (float)rnd.NextDouble();
                    c = n < 0.18f ? Color.Lerp(look.Surface, look.SurfaceSpeck, 0.6f) : Color.Lerp(look.Surface, look.SurfaceSpeck, n * 0.15f);
                }
                OpaquePixels.Put(t, x, y, c);
            }
        t.MarkChanged();
        return t;
    }

    /// <summary>A chequered banner for the start/finish gantry.</summary>
    public static Texture Chequer(int cells = 8)
    {
        const int w = 128, h = 32;
        var t = new Texture(w, h) { Name = "chequer", Smooth = false };
        int cell = h / 2;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                OpaquePixels.Put(t, x, y, ((x / cell + y / cell) % 2 == 0) ? Color.White : new Color(0.08f, 0.08f, 0.08f));
        t.MarkChanged();
        return t;
    }
}
