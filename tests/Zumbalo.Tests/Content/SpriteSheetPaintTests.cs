using Zumbalo.Content.Sprites;
using Zumbalo.Platform;

namespace Zumbalo.Tests.Content;

public class SpriteSheetPaintTests
{
    /// <summary>The window drops a sheet's pixels once it is uploaded and paints it again for a later scene:
    /// a painter that kept state between calls (a shared random generator, a counter) would change the picture.</summary>
    [Fact]
    public void Every_sheet_of_the_library_paints_the_same_pixels_again_after_dropping_them()
    {
        var sheets = GameSprites.Library.All.SelectMany(s => s.Sprites).Select(s => s.Texture).Distinct().ToList();
        Assert.NotEmpty(sheets);
        foreach (var t in sheets)
        {
            var first = t.Pixels.ToArray();
            t.DropPixels();
            Assert.True(first.AsSpan().SequenceEqual(t.Pixels), $"{t.Name} painted other pixels the second time");
        }
    }

    /// <summary>A sheet's cells are painted side by side on one canvas: a cell that wrote past its own
    /// pixels, or painted otherwise alone than after the cells before it, would race with its neighbours
    /// (two sheets do, and are painted in order).</summary>
    [Fact]
    public void Every_cell_of_a_sheet_painted_alone_paints_its_own_pixels_of_the_sheet_and_nothing_else()
    {
        var sheets = GameSprites.Library.All.SelectMany(s => s.Sprites).Select(s => s.Texture).Distinct().Where(t => t.Parts > 1).ToList();
        Assert.NotEmpty(sheets);
        foreach (var t in sheets)
        {
            var sheet = t.Pixels.ToArray();
            var canvas = new PixelCanvas(t.Width, t.Height);
            int cellWidth = t.Width / t.Parts;
            for (int part = 0; part < t.Parts; part++)
            {
                Array.Clear(canvas.Pixels);
                t.PaintPart(canvas, part);
                for (int y = 0; y < t.Height; y++)
                {
                    var row = canvas.Pixels.AsSpan(y * t.Width * 4, t.Width * 4);
                    int from = part * cellWidth * 4, length = cellWidth * 4;
                    Assert.True(row[..from].IndexOfAnyExcept((byte)0) < 0 && row[(from + length)..].IndexOfAnyExcept((byte)0) < 0,
                        $"{t.Name} cell {part} painted outside its cell in row {y}");
                    Assert.True(row.Slice(from, length).SequenceEqual(sheet.AsSpan(y * t.Width * 4 + from, length)),
                        $"{t.Name} cell {part} painted alone differs from the sheet in row {y}");
                }
            }
        }
    }
}
