/*
 * Checks drawing on a pixel canvas, writing its pixels as a PNG and packing small canvases into
 * one sprite texture. The canvas tests draw a shape and then probe single pixels whose coverage
 * follows from the geometry. The PNG test reads the written bytes back chunk by chunk, with its
 * own CRC, and compares the unpacked rows with the canvas. The sprite test builds one sheet and
 * checks order, margins, pixels and overlap.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Platform.Tests.Rendering;

public class PixelCanvasTests
{
    [Fact]
    public void Shapes_cover_their_inside_fully_their_outside_not_and_edges_partly()
    {
        var c = new PixelCanvas(64, 64);
        // The circle's lowest point is 32 + 10.5 = 42.5, halfway through the pixel row 42, so that
        // row is the one to show partial alpha, while row 45 lies wholly outside.
        c.FillCircle(32, 32, 10.5f, Color.Red);
        Assert.Equal(Color.Red, c.GetPixel(32, 32));
        Assert.Equal(0f, c.GetPixel(32, 45).A);
        // A pixel straddling the edge is part covered (anti-aliased).
        float edge = c.GetPixel(32, 42).A;
        Assert.InRange(edge, 0.1f, 0.9f);

        var r = new PixelCanvas(40, 40).FillRoundedRect(0, 0, 40, 40, 10, Color.White);
        Assert.Equal(0f, r.GetPixel(0, 0).A);              // the corner is cut
        Assert.Equal(1f, r.GetPixel(20, 0).A);              // the straight edge is not
        Assert.Equal(1f, r.GetPixel(20, 20).A);

        var l = new PixelCanvas(20, 20).Line(2, 10, 18, 10, 4, Color.Blue);
        Assert.Equal(1f, l.GetPixel(10, 10).A);
        Assert.Equal(0f, l.GetPixel(10, 15).A);

        // Pixel (2, 38) is about 25 from the centre, beyond the outer radius of 18, so it is clear
        // whichever way the points face.
        var star = new PixelCanvas(40, 40).FillStar(20, 20, 18, 7, 5, Color.Green);
        Assert.Equal(1f, star.GetPixel(20, 20).A);
        Assert.Equal(0f, star.GetPixel(2, 38).A);
    }

    [Fact]
    public void Blending_is_over_with_straight_alpha_and_fill_replaces()
    {
        var c = new PixelCanvas(4, 4).Fill(Color.Blue);
        // Half of red over opaque blue gives R 0.5, B 0.5 and alpha 0.5 + 1 * 0.5 = 1. The checks
        // round to two decimals because a channel is stored in one byte, which cannot hold 0.5
        // exactly.
        c.Blend(0, 0, new Color(1, 0, 0, 0.5f));
        var p = c.GetPixel(0, 0);
        Assert.Equal(0.5f, p.R, 2); Assert.Equal(0.5f, p.B, 2); Assert.Equal(1f, p.A, 2);
        // Over a transparent pixel the colour stays pure; only the alpha is partial.
        var t = new PixelCanvas(2, 2);
        t.Blend(1, 1, new Color(1, 0, 0, 0.5f));
        Assert.Equal(new Color(1, 0, 0, 0.5f).ToRgba32(), t.GetPixel(1, 1).ToRgba32());
        // Outside the canvas nothing happens, without an exception.
        c.Blend(-1, 2, Color.Red); c.SetPixel(4, 0, Color.Red); c.FillCircle(-50, -50, 10, Color.Red);
        // Blending a clear colour would leave the blue as it was, so alpha 0 here shows that Fill
        // overwrites.
        c.Fill(Color.Clear);
        Assert.Equal(0f, c.GetPixel(0, 0).A);
    }

    [Fact]
    public void Blit_copies_a_part_over_another_canvas_and_the_texture_gets_the_pixels()
    {
        var src = new PixelCanvas(8, 8).FillRect(4, 0, 4, 8, Color.Red);
        // The source is red in columns 4 to 7. The 2 by 2 part taken from (4, 0) lands on columns
        // and rows 2 and 3, so (4, 4) is the first diagonal pixel that must stay white.
        var dst = new PixelCanvas(8, 8).Fill(Color.White).Blit(src, 2, 2, sx: 4, sy: 0, w: 2, h: 2);
        Assert.Equal(Color.Red, dst.GetPixel(2, 2));
        Assert.Equal(Color.Red, dst.GetPixel(3, 3));
        Assert.Equal(Color.White, dst.GetPixel(4, 4));
        var tex = dst.ToTexture("t", repeat: true);
        Assert.Equal(dst.Pixels, tex.Pixels);
        Assert.True(tex.Repeat);
        // CopyTo must raise Version by exactly one for each copy; a canvas of another size is
        // rejected with an exception.
        int v = tex.Version;
        new PixelCanvas(8, 8).CopyTo(tex);
        Assert.Equal(v + 1, tex.Version);
        Assert.Throws<ArgumentException>(() => new PixelCanvas(4, 4).CopyTo(tex));
    }

    [Fact]
    public void Png_writer_output_decodes_back_to_the_same_pixels()
    {
        var c = new PixelCanvas(5, 3).Fill(Color.Green);
        c.SetPixel(4, 2, new Color(1, 0, 0, 0.5f));
        var ms = new MemoryStream();
        PngWriter.Write(ms, c.Width, c.Height, c.Pixels);
        var png = ms.ToArray();
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);

        // Chunks start after the 8-byte signature. Each is a 4-byte big-endian length, a 4-byte
        // type, the data and a 4-byte CRC, so the loop moves on by 12 + len.
        int at = 8; var idat = new MemoryStream(); int w = 0, h = 0;
        var types = new List<string>();
        while (at < png.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, len);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + len));
            // The CRC covers the type and the data but not the length field, hence the start at +
            // 4 and the size len + 4.
            Assert.Equal(Crc(png.AsSpan(at + 4, len + 4)), crc);
            types.Add(type);
            // After the two 4-byte sizes come the bit depth, 8, and the colour type, 6, which in
            // PNG means RGBA.
            if (type == "IHDR") { w = BinaryPrimitives.ReadInt32BigEndian(data); h = BinaryPrimitives.ReadInt32BigEndian(data[4..]); Assert.Equal(8, data[8]); Assert.Equal(6, data[9]); }
            if (type == "IDAT") idat.Write(data);
            at += 12 + len;
        }
        Assert.Equal(new[] { "IHDR", "IDAT", "IEND" }, types);
        Assert.Equal((5, 3), (w, h));
        idat.Position = 0;
        var raw = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(raw);
        var rows = raw.ToArray();
        // Each row is one filter byte followed by 5 pixels of 4 bytes, 21 in all, so 3 rows make
        // 63 bytes.
        Assert.Equal(3 * (1 + 5 * 4), rows.Length);
        for (int y = 0; y < 3; y++)
        {
            // Filter type 0 leaves the row's bytes unchanged, which is why they can be compared
            // directly with the canvas below.
            Assert.Equal(0, rows[y * 21]);
            Assert.Equal(c.Pixels.AsSpan(y * 20, 20).ToArray(), rows.AsSpan(y * 21 + 1, 20).ToArray());
        }
        // A 5 by 3 image needs 60 bytes, so 10 must be refused.
        Assert.Throws<ArgumentException>(() => PngWriter.Write(new MemoryStream(), 5, 3, new byte[10]));
    }

    /// <summary>
    /// Computes the reflected CRC-32 that PNG uses, bit by bit and apart from PngWriter, so an
    /// error in the writer's own checksum shows up as a mismatch.
    /// </summary>
    static uint Crc(ReadOnlySpan<byte> data)
    {
        uint c = 0xFFFFFFFF;
        foreach (var b in data)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        return c ^ 0xFFFFFFFF;
    }
}

public class SpriteSheetBuilderTests
{
    [Fact]
    public void Sprites_are_packed_apart_in_the_order_added_and_keep_their_pixels()
    {
        var b = new SpriteSheetBuilder("Graphics/test", maxWidth: 64);
        b.Add("red", 20, 10, c => c.Fill(Color.Red));
        b.Add("green", 30, 30, c => c.Fill(Color.Green));
        // Red and green take 50 of the 64 columns, and 40 more do not fit.
        b.Add("blue", 40, 5, c => c.Fill(Color.Blue));       // no room left on the first row
        var set = b.Build();
        Assert.Equal("Graphics/test", set.Path);
        Assert.Equal(new[] { "red", "green", "blue" }, set.Sprites.Select(s => s.Name));
        var tex = set[0]!.Texture;
        Assert.All(set.Sprites, s => Assert.Same(tex, s.Texture));
        Assert.False(tex.Repeat);
        // Pairing sprites with colours by position relies on the order checked above.
        foreach (var (s, colour) in set.Sprites.Zip(new[] { Color.Red, Color.Green, Color.Blue }))
        {
            Assert.InRange(s.X + s.Width, 0, tex.Width - 2);
            Assert.InRange(s.Y + s.Height, 0, tex.Height - 2);
            // Byte index of the sprite's bottom right pixel: row times texture width plus column,
            // times 4 bytes per pixel.
            int corner = ((s.Y + s.Height - 1) * tex.Width + s.X + s.Width - 1) * 4;
            Assert.Equal(colour.ToRgba32(), BitConverter.ToUInt32(tex.Pixels, corner));
            // Just outside a sprite is clear: the gap keeps neighbours apart.
            int outside = (s.Y * tex.Width + s.X + s.Width) * 4;
            // Offset 3 is the alpha byte. The range check above keeps this pixel inside the same
            // texture row.
            Assert.Equal(0, tex.Pixels[outside + 3]);
        }
        var rects = set.Sprites.Select(s => (s.X, s.Y, s.Width, s.Height)).ToArray();
        // Two rectangles overlap only when they do so on both axes; the strict comparisons let
        // sprites share an edge.
        for (int i = 0; i < rects.Length; i++)
            for (int j = i + 1; j < rects.Length; j++)
                Assert.False(rects[i].X < rects[j].X + rects[j].Width && rects[j].X < rects[i].X + rects[i].Width
                    && rects[i].Y < rects[j].Y + rects[j].Height && rects[j].Y < rects[i].Y + rects[i].Height, $"sprites {i} and {j} overlap");
        // The width of 100 exceeds maxWidth, and the error must come from Add itself, before any
        // Build.
        Assert.Throws<ArgumentException>(() => b.Add("wide", 100, 4, _ => { }));
    }
}
