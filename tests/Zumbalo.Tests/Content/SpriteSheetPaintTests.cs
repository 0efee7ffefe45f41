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
}
