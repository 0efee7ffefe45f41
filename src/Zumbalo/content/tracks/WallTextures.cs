using Zumbalo.Platform;

namespace Zumbalo.Content.Tracks;

/// <summary>The walls' textures, drawn at start-up in each theme's colours: vined stone, candy stripes, a city
/// barrier, sandstone courses with a carved band. One tile runs <see cref="TileLength"/> along the wall and spans
/// its whole height (u wraps, so every pattern repeats seamlessly); the top rows are the wall's cap, which
/// the top face samples.</summary>
public static class WallTextures
{
    public const int Width = 256, Height = 128;
    /// <summary>World units along the wall that one tile covers.</summary>
    public const float TileLength = 1200f;
    /// <summary>Share of the tile's height, from the top, painted as the cap.</summary>
    public const float CapShare = 0.07f;
    const int CapRows = (int)(Height * CapShare) + 1;

    /// <summary>Maya Road: mossy stone blocks with vines hanging from the top.</summary>
    public static Texture VinedStone(RoadLook look)
    {
        var rnd = new Random(11);
        var t = New("wall-stone");
        var rows = Courses(rnd, CapRows, 5, 20, 48);
        var moss = Color.Hex("#4f6e34");
        Paint(t, (x, y) =>
        {
            if (y < CapRows) return Shade(Color.Lerp(look.WallStripe, moss, 0.35f), Noise(x, y, 3) * 0.12f);
            var (block, edge, top) = rows.At(x, y);
            if (edge < 2) return look.Wall * 0.42f;
            var c = Color.Lerp(look.Wall, look.WallStripe, Hash(block, 1));
            c = Shade(c, Noise(x, y, 5) * 0.18f - 0.06f);
            if (edge < 4) c *= top ? 1.12f : 0.82f;
            // Moss gathers low on the wall and on the blocks' lower edges.
            float m = MathF.Max(0, (y - Height * 0.72f) / (Height * 0.28f)) * (0.5f + Noise(x, y, 7) * 0.5f);
            return Color.Lerp(c, moss, Math.Clamp(m, 0, 0.8f));
        });
        var leaf = Color.Hex("#3f8f32"); var stem = Color.Hex("#2e5e22");
        for (int v = 0; v < 7; v++)
        {
            float x0 = rnd.Next(Width), len = Height * (0.35f + (float)rnd.NextDouble() * 0.6f), phase = (float)rnd.NextDouble() * 6f;
            for (int y = 0; y < len; y++)
            {
                int x = (int)(x0 + MathF.Sin(y * 0.12f + phase) * 4f);
                Put(t, x, y, stem); Put(t, x + 1, y, stem);
                if (y % 7 == 3)
                {
                    int side = (y / 7) % 2 == 0 ? 1 : -1;
                    for (int dy = -2; dy <= 2; dy++)
                        for (int dx = 1; dx <= 5 - Math.Abs(dy); dx++)
                            Put(t, x + side * dx, y + dy, dx == 1 ? stem : Shade(leaf, (dy + dx) * 0.03f));
                }
            }
        }
        t.MarkChanged();
        return t;
    }

    /// <summary>Candy Walley: diagonal stripes under a glossy highlight, with white icing dripping off the top.</summary>
    public static Texture CandyStripes(RoadLook look)
    {
        var t = New("wall-candy");
        var icing = Color.Hex("#fff6fa");
        const int period = 32;
        Paint(t, (x, y) =>
        {
            // Drips of three lengths, wrapping with the tile.
            float drip = CapRows + 6 + 10 * MathF.Max(0, MathF.Sin(x * MathF.Tau * 5 / Width)) + 7 * MathF.Max(0, MathF.Sin(x * MathF.Tau * 3 / Width + 1f));
            if (y < drip) return y > drip - 2 ? icing * 0.9f : icing;
            var c = (x + y) % period < period / 2 ? look.Wall : look.WallStripe;
            float v = y / (float)Height;
            // A soft shine band high on the wall, a little shade toward the foot.
            float shine = MathF.Exp(-MathF.Pow((v - 0.34f) / 0.07f, 2)) * 0.35f;
            return Color.Lerp(c * (1.02f - v * 0.18f), Color.White, shine);
        });
        t.MarkChanged();
        return t;
    }

    /// <summary>Fun City: concrete barrier panels with a red and white band, bolts and grime.</summary>
    public static Texture CityBarrier(RoadLook look)
    {
        var t = New("wall-city");
        var steel = Color.Hex("#8e949c");
        Paint(t, (x, y) =>
        {
            if (y < CapRows) return Shade(steel, (y == CapRows - 1 ? -0.25f : 0.05f) + Noise(x, y, 2) * 0.05f);
            float v = y / (float)Height;
            int px = x % 128;
            if (px < 2 || px > 125) return look.Wall * 0.55f;
            Color c;
            if (v > 0.16f && v < 0.36f) c = (x / 32) % 2 == 0 ? look.WallStripe : Color.White;
            else c = Shade(look.Wall, Noise(x, y, 4) * 0.12f - 0.05f);
            if (MathF.Abs(v - 0.16f) < 0.012f || MathF.Abs(v - 0.36f) < 0.012f) c *= 0.7f;
            // Bolts near the panel ends, grime rising from the road.
            if ((MathF.Abs(px - 10) < 2.5f || MathF.Abs(px - 117) < 2.5f) && (MathF.Abs(y - 60) < 2.5f || MathF.Abs(y - 96) < 2.5f)) c = steel * 0.8f;
            float grime = MathF.Max(0, (v - 0.7f) / 0.3f) * (0.35f + Noise(x, y, 6) * 0.3f);
            return c * (1f - grime * 0.45f);
        });
        t.MarkChanged();
        return t;
    }

    /// <summary>Mystic Desert: sandstone courses with worn joints, fine strata and a carved band of signs.</summary>
    public static Texture Sandstone(RoadLook look)
    {
        var rnd = new Random(23);
        var t = New("wall-sand");
        const int bandTop = CapRows + 4, bandBottom = CapRows + 30;
        var rows = Courses(rnd, bandBottom + 2, 3, 26, 64);
        Paint(t, (x, y) =>
        {
            if (y < CapRows) return Shade(look.WallStripe, 0.1f + Noise(x, y, 3) * 0.06f);
            float strata = MathF.Sin(y * 1.3f + Noise(x, y, 9) * 3f) * 0.04f;
            if (y < bandBottom + 2)
            {
                if (y < bandTop || y >= bandBottom) return Shade(look.Wall, -0.18f);
                var recess = Shade(look.WallStripe, -0.08f + strata);
                return Glyph(x, y - bandTop) ? look.Wall * 0.5f : recess;
            }
            var (block, edge, top) = rows.At(x, y);
            if (edge < 2 + (int)(Noise(x, y, 2) * 2)) return look.WallStripe * 0.62f;
            var c = Color.Lerp(look.Wall, look.WallStripe, Hash(block, 3) * 0.8f);
            return Shade(c, strata + Noise(x, y, 6) * 0.1f - 0.04f + (edge < 4 && top ? 0.06f : 0));
        });
        t.MarkChanged();
        return t;
    }

    /// <summary>The carved band's signs: an eye, a reed, a loop and a wave, 64 pixels apart.</summary>
    static bool Glyph(int x, int y)
    {
        int cell = (x % 64) / 16, gx = x % 16, gy = y;
        float cx = gx - 7.5f, cy = gy - 12.5f;
        return cell switch
        {
            0 => MathF.Abs(MathF.Sqrt(cx * cx * 0.25f + cy * cy) - 3.5f) < 1.1f || cx * cx + cy * cy < 2.5f,
            1 => (MathF.Abs(cx) < 1.2f && gy > 4 && gy < 22) || (gy > 4 && gy < 9 && MathF.Abs(cx - 2.5f) < 1.2f),
            2 => (MathF.Abs(MathF.Sqrt(cx * cx + (cy + 5) * (cy + 5)) - 3.5f) < 1.1f) || (MathF.Abs(cx) < 1.1f && gy > 12 && gy < 22) || (MathF.Abs(cy - 1) < 1.1f && MathF.Abs(cx) < 5),
            _ => MathF.Abs(cy - MathF.Sin(gx * 0.8f) * 2.5f) < 1.2f || MathF.Abs(cy - 6 - MathF.Sin(gx * 0.8f) * 2.5f) < 1.2f,
        };
    }

    /// <summary>Rows of blocks with staggered joints, wrapping along u.</summary>
    sealed class BlockRows
    {
        public readonly List<(int top, int[] joints)> Rows = new();

        /// <summary>The block under a texel, its distance to the nearest joint, and whether that joint is above it.</summary>
        public (int block, int edge, bool top) At(int x, int y)
        {
            for (int r = Rows.Count - 1; r >= 0; r--)
            {
                var (rowTop, joints) = Rows[r];
                if (y < rowTop) continue;
                int bottom = r + 1 < Rows.Count ? Rows[r + 1].top : Height;
                int k = 0;
                while (k + 1 < joints.Length && joints[k + 1] <= x) k++;
                int left = x - joints[k], right = (k + 1 < joints.Length ? joints[k + 1] : joints[0] + Width) - x;
                int up = y - rowTop, down = bottom - 1 - y;
                int edge = Math.Min(Math.Min(left, right), Math.Min(up, down));
                return (r * 31 + k, edge, edge == up);
            }
            return (0, 99, false);
        }
    }

    static BlockRows Courses(Random rnd, int from, int count, int minBlock, int maxBlock)
    {
        var rows = new BlockRows();
        int h = (Height - from) / count;
        for (int r = 0; r < count; r++)
        {
            var joints = new List<int>();
            int x = rnd.Next(maxBlock);
            int start = x;
            joints.Add(x);
            while (true)
            {
                x += rnd.Next(minBlock, maxBlock);
                if (x > start + Width - minBlock) break;
                joints.Add(x % Width);
            }
            joints.Sort();
            rows.Rows.Add((from + r * h, joints.ToArray()));
        }
        return rows;
    }

    static Texture New(string name) => new(Width, Height) { Name = name };

    static void Paint(Texture t, Func<int, int, Color> colour)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                Put(t, x, y, colour(x, y));
    }

    static Color Shade(Color c, float k) => k >= 0 ? Color.Lerp(c, Color.White, k) : c * (1 + k);

    /// <summary>Smooth value noise in 0..1 on a grid of <paramref name="cell"/> texels, wrapping along u.</summary>
    static float Noise(int x, int y, int cell)
    {
        int cols = Math.Max(1, Width / cell);
        float fx = x / (float)cell, fy = y / (float)cell;
        int x0 = (int)fx, y0 = (int)fy;
        float tx = fx - x0, ty = fy - y0;
        tx = tx * tx * (3 - 2 * tx); ty = ty * ty * (3 - 2 * ty);
        float H(int i, int j) => Hash(((i % cols) + cols) % cols * 7919 + j * 104729, cell);
        float a = H(x0, y0) + (H(x0 + 1, y0) - H(x0, y0)) * tx;
        float b = H(x0, y0 + 1) + (H(x0 + 1, y0 + 1) - H(x0, y0 + 1)) * tx;
        return a + (b - a) * ty;
    }

    static float Hash(int n, int salt)
    {
        uint h = (uint)n * 2654435761u ^ (uint)salt * 40503u;
        h ^= h >> 15; h *= 2246822519u; h ^= h >> 13;
        return (h & 0xffff) / 65535f;
    }

    /// <summary>Wraps along u (the tile repeats along the wall) and clips the height.</summary>
    static void Put(Texture t, int x, int y, Color c)
    {
        if (y < 0 || y >= Height) return;
        OpaquePixels.Put(t, ((x % Width) + Width) % Width, y, c);
    }
}
