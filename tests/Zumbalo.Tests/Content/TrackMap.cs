/*
 * Projects world positions onto the X/Z plane, paints them into an RGB pixel buffer and encodes
 * that buffer as PNG bytes. Render first fits the centre line to the picture, which fixes the
 * scale and offset that its local function P uses for everything drawn afterwards. Layers are
 * painted in order with no blending, so a later one covers an earlier one: road, walls, rival
 * paths, then markers. The nested Image owns the pixels; its shapes and text go through Set, and
 * ToPng reads the finished buffer.
 */
using System.IO.Compression;
using System.Numerics;
using Zumbalo.Content.Tracks;
using Zumbalo.Platform;

namespace Zumbalo.Tests.Content;

/// <summary>Draws a built track seen from above into a PNG: road, walls, route (numbered), hot points,
/// pickup points, rival paths, the grid and fixed positions. A tool for looking at the layouts.</summary>
public static class TrackMap
{
    public static byte[] Render(BuiltTrack t, int size = 1400, IEnumerable<Vector3>? extra = null)
    {
        var line = t.Centre;
        var mn = new Vector2(float.MaxValue); var mx = new Vector2(float.MinValue);
        // Only the centre line sets the bounds; road edges, walls and markers rely on the
        // 4000-unit padding added below, and whatever still falls outside is clipped by Image.Set.
        for (int i = 0; i < line.Count; i++) { var p = line[i].Position; mn = Vector2.Min(mn, new(p.X, p.Z)); mx = Vector2.Max(mx, new(p.X, p.Z)); }
        mn -= new Vector2(4000); mx += new Vector2(4000);
        // One scale serves both axes so the track keeps its proportions. The longer side fills the
        // picture less a 10-pixel margin at each end; the shorter side leaves blank space at the
        // right or top.
        float scale = (size - 20) / MathF.Max(mx.X - mn.X, mx.Y - mn.Y);
        var img = new Image(size, size);
        // The background must be filled before any layer, since Fill overwrites every pixel.
        img.Fill(40, 60, 40);
        (int, int) P(Vector3 w) => ((int)(10 + (w.X - mn.X) * scale), (int)(size - 10 - (w.Z - mn.Y) * scale));

        void Road(IReadOnlyList<RoadFrame> frames)
        {
            for (int i = 0; i < frames.Count; i++)
            {
                var f = frames[i];
                // 1 / scale is the world length of one pixel, so each step across the road moves
                // 0.8 pixel and leaves no holes in the cross-section. Nothing is filled between
                // frames: a solid road depends on their spacing.
                for (float l = -f.Width / 2; l <= f.Width / 2; l += 1 / scale * 0.8f)
                {
                    var (x, y) = P(f.At(l));
                    img.Set(x, y, 120, 120, 125);
                }
            }
        }
        var main = new List<RoadFrame>(); for (int i = 0; i < line.Count; i++) main.Add(line[i]);
        Road(main);
        if (t.Fork != null) Road(t.Fork.Frames);

        // Walls: the vertices of every wall collider's face.
        foreach (var c in t.Track.GetComponentsInChildren<MeshCollider>())
        {
            // Colliders are picked by object name: the prefix "col" marks a wall, and "colr"
            // selects orange instead of yellow.
            if (!c.Owner.Name.StartsWith("col")) continue;
            bool right = c.Owner.Name.StartsWith("colr");
            var v = c.Mesh!.Vertices;
            // Vertices are read as consecutive pairs, each drawn as its own segment: 0-1, 2-3 and
            // so on. Pairs are not joined to each other, and an odd last vertex is ignored.
            for (int i = 0; i + 1 < v.Length; i += 2)
            {
                var (x0, y0) = P(v[i]); var (x1, y1) = P(v[i + 1]);
                img.Line(x0, y0, x1, y1, right ? (byte)230 : (byte)250, right ? (byte)120 : (byte)220, right ? (byte)60 : (byte)80);
            }
        }
        // Rival paths.
        var colours = new (byte, byte, byte)[] { (255, 80, 80), (80, 160, 255), (255, 255, 80), (200, 80, 255), (80, 255, 160), (0, 0, 0), (0, 0, 0), (0, 0, 0), (255, 255, 255) };
        foreach (var path in t.Paths.Children)
        {
            if (!path.Name.StartsWith("Path")) continue;
            // The last character of the name gives the number, so "Path3" yields 3. The clamp
            // keeps the colour lookup in range for other endings, but k itself stays unclamped for
            // the test against 8 below.
            int k = path.Name[^1] - '0';
            var c = colours[Math.Clamp(k, 0, 8)];
            // Names are sorted as numbers, because as text "10" would come before "2". A child
            // whose name is not an integer makes Parse throw.
            var pts = path.Children.OrderBy(ch => int.Parse(ch.Name)).Select(ch => ch.Transform.Position).ToList();
            for (int i = 0; i < pts.Count; i++)
            {
                var (x0, y0) = P(pts[i]); var (x1, y1) = P(pts[(i + 1) % pts.Count]);
                // The modulo above joins the last point back to the first, closing the loop. Path
                // 8 skips that final segment and is drawn open.
                if (k != 8 || i + 1 < pts.Count) img.Line(x0, y0, x1, y1, c.Item1, c.Item2, c.Item3);
                img.Dot(x0, y0, 2, c.Item1, c.Item2, c.Item3);
            }
        }
        // Route points (red, numbered), their second-lane children, hot points (yellow squares), pickups (cyan).
        foreach (var r in t.Route.Children)
        {
            var (x, y) = P(r.Transform.Position);
            img.Dot(x, y, 4, 255, 40, 40);
            img.Text(x + 6, y - 3, r.Name, 255, 200, 200);
            var lane = r.Find("2");
            // The second-lane dot repeats the parent's name, so both lanes of a route point carry
            // the same number.
            if (lane != null) { var (lx, ly) = P(lane.Transform.Position); img.Dot(lx, ly, 4, 255, 140, 0); img.Text(lx + 6, ly - 3, r.Name, 255, 190, 120); }
        }
        foreach (var h in t.Hots.Children)
        {
            var (x, y) = P(h.Transform.Position);
            img.Box(x, y, 6, 255, 230, 0);
            img.Text(x - 4, y + 9, "H" + h.Name, 255, 240, 120);
        }
        foreach (var pk in t.PickupPoints.Children)
        {
            var (x, y) = P(pk.Transform.Position);
            img.Dot(x, y, 2, 0, 230, 230);
            img.Text(x - 10, y + 4, pk.Name, 150, 240, 240);
            var c2 = pk.Find("2");
            if (c2 != null) { var (cx, cy) = P(c2.Transform.Position); img.Dot(cx, cy, 2, 0, 230, 230); }
        }
        foreach (var g in t.GridPositions) { var (x, y) = P(g); img.Box(x, y, 3, 255, 255, 255); }
        if (t.TutorialStart is { } ts) { var (x, y) = P(ts.position); img.Cross(x, y, 8, 255, 0, 255); }
        if (extra != null) foreach (var e in extra) { var (x, y) = P(e); img.Cross(x, y, 8, 255, 0, 255); }
        // Fork line.
        return img.ToPng();
    }

    sealed class Image
    {
        /// <summary>
        /// Three bytes per pixel in R, G, B order, rows from the top down; ToPng writes these rows
        /// out unchanged.
        /// </summary>
        readonly int w, h; readonly byte[] px;
        public Image(int w, int h) { this.w = w; this.h = h; px = new byte[w * h * 3]; }
        public void Fill(byte r, byte g, byte b) { for (int i = 0; i < w * h; i++) { px[i * 3] = r; px[i * 3 + 1] = g; px[i * 3 + 2] = b; } }
        public void Set(int x, int y, byte r, byte g, byte b)
        {
            if (x < 0 || y < 0 || x >= w || y >= h) return;
            int i = (y * w + x) * 3; px[i] = r; px[i + 1] = g; px[i + 2] = b;
        }
        public void Line(int x0, int y0, int x1, int y1, byte r, byte g, byte b)
        {
            int n = Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0));
            // Steps along the longer axis so the line has no gaps: (0,0) to (4,2) takes n = 4 and
            // gives y = 0, 0, 1, 1, 2. Max(1, n) avoids dividing by zero when both ends share a
            // pixel.
            for (int i = 0; i <= n; i++) Set(x0 + (x1 - x0) * i / Math.Max(1, n), y0 + (y1 - y0) * i / Math.Max(1, n), r, g, b);
        }
        public void Dot(int x, int y, int rad, byte r, byte g, byte b)
        {
            for (int dy = -rad; dy <= rad; dy++) for (int dx = -rad; dx <= rad; dx++) if (dx * dx + dy * dy <= rad * rad) Set(x + dx, y + dy, r, g, b);
        }
        public void Box(int x, int y, int rad, byte r, byte g, byte b)
        {
            // Draws only the outline, 2 * rad + 1 pixels on a side, so what lies beneath stays
            // visible inside.
            for (int d = -rad; d <= rad; d++) { Set(x + d, y - rad, r, g, b); Set(x + d, y + rad, r, g, b); Set(x - rad, y + d, r, g, b); Set(x + rad, y + d, r, g, b); }
        }
        public void Cross(int x, int y, int rad, byte r, byte g, byte b)
        {
            for (int d = -rad; d <= rad; d++) { Set(x + d, y + d, r, g, b); Set(x + d, y - d, r, g, b); }
        }

        // 3x5 digits and H.
        static readonly Dictionary<char, string> Glyphs = new()
        {
            ['0'] = "111101101101111", ['1'] = "010110010010111", ['2'] = "111001111100111", ['3'] = "111001111001111", ['4'] = "101101111001001",
            ['5'] = "111100111001111", ['6'] = "111100111101111", ['7'] = "111001001001001", ['8'] = "111101111101111", ['9'] = "111101111001111",
            ['H'] = "101101111101101",
        };
        public void Text(int x, int y, string s, byte r, byte g, byte b)
        {
            foreach (var ch in s)
            {
                // Index i maps to column i % 3 and row i / 3, so 7 is the centre of the glyph. A
                // character without a glyph draws nothing but still advances.
                if (Glyphs.TryGetValue(ch, out var gl))
                    for (int i = 0; i < 15; i++) if (gl[i] == '1') Set(x + i % 3, y + i / 3, r, g, b);
                x += 4;
            }
        }

        public byte[] ToPng()
        {
            using var ms = new MemoryStream();
            ms.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
            var ihdr = new byte[13];
            // Bit depth 8 and colour type 2 match the three-byte pixels in px; the last three
            // header bytes stay zero.
            BE(ihdr, 0, w); BE(ihdr, 4, h); ihdr[8] = 8; ihdr[9] = 2;
            Chunk(ms, "IHDR", ihdr);
            using (var raw = new MemoryStream())
            {
                // The inner using must end before raw.ToArray, because disposing the compressor
                // writes its remaining data and checksum. Each row is preceded by a 0 byte,
                // meaning no filter.
                using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
                    for (int y = 0; y < h; y++) { z.WriteByte(0); z.Write(px, y * w * 3, w * 3); }
                Chunk(ms, "IDAT", raw.ToArray());
            }
            Chunk(ms, "IEND", Array.Empty<byte>());
            return ms.ToArray();
        }

        static void BE(byte[] b, int o, int v) { b[o] = (byte)(v >> 24); b[o + 1] = (byte)(v >> 16); b[o + 2] = (byte)(v >> 8); b[o + 3] = (byte)v; }

        static void Chunk(Stream s, string type, byte[] data)
        {
            // The length counts the data alone, without the type or the checksum.
            var len = new byte[4]; BE(len, 0, data.Length); s.Write(len);
            var t = System.Text.Encoding.ASCII.GetBytes(type);
            s.Write(t); s.Write(data);
            // The checksum covers type then data, so the first result is passed into the second
            // call; the inversion comes once, at the end.
            uint crc = Crc(t, 0xffffffff); crc = Crc(data, crc) ^ 0xffffffff;
            var c = new byte[4]; BE(c, 0, (int)crc); s.Write(c);
        }

        static uint[]? table;
        static uint Crc(byte[] data, uint crc)
        {
            // Built on the first call and shared by later ones.
            table ??= Enumerable.Range(0, 256).Select(n => { uint c = (uint)n; for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xedb88320 ^ (c >> 1) : c >> 1; return c; }).ToArray();
            foreach (var b in data) crc = table[(crc ^ b) & 0xff] ^ (crc >> 8);
            return crc;
        }
    }
}
