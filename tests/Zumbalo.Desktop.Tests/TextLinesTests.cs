using Zumbalo.Backend;

namespace Zumbalo.Desktop.Tests;

public class TextLinesTests
{
    /// <summary>Two atlases whose advances are not in proportion, as real ones differ by their hinting:
    /// every glyph is 0.6 of the base size wide on the small one and 0.66 on the large one.</summary>
    static readonly UiFonts.Face Small = Face(32, 0.6f), Large = Face(64, 0.66f);

    static UiFonts.Face Face(int size, float advance)
    {
        var f = new UiFonts.Face { BaseSize = size };
        Array.Fill(f.Advance, size * advance);
        return f;
    }

    static UiFonts.Face For(float px) => px <= Small.BaseSize ? Small : Large;

    static float Widest(TextLines lines) => Enumerable.Range(0, lines.Count).Max(lines.Width);

    /// <summary>Each case: the text, its size and box, the lines it takes and how much of the box its widest
    /// line fills at least once shrunk (0: it keeps its size).</summary>
    [Theory]
    // A word too long for its box is drawn smaller, just enough: 10 glyphs at 20 px are 120 px wide.
    [InlineData("HighSpeedy", 20f, 100f, 1, 0.98f)]
    // The widest of several lines decides; the others keep their breaks.
    [InlineData("BIG\nLANDMONSTER", 20f, 100f, 2, 0.98f)]
    // Starting on the large atlas and ending on the small one, whose glyphs are narrower for their size.
    [InlineData("LandMonster", 40f, 120f, 1, 0.98f)]
    // Where the fit falls between the atlases (too wide on the large one, narrower on the small one), the small one.
    [InlineData("LandMonster", 40f, 230f, 1, 0.9f)]
    // Words that wrap fit without shrinking.
    [InlineData("BLACK PIRATE", 20f, 100f, 2, 0f)]
    // A text that fits keeps its size.
    [InlineData("Magnum", 20f, 100f, 1, 0f)]
    public void A_text_that_may_shrink_is_drawn_at_the_size_whose_widest_line_fits_its_box(string text, float px, float box, int lineCount, float minFill)
    {
        var lines = new TextLines();
        float drawn = lines.Break(text, px, box, For, shrinkToFit: true);
        Assert.Equal(lineCount, lines.Count);
        Assert.True(Widest(lines) <= box, $"{text}: {Widest(lines)} wide in a box of {box}");
        if (minFill > 0)
        {
            Assert.True(drawn < px, $"{text} kept its size");
            // Not much smaller than it needs.
            Assert.True(Widest(lines) >= box * minFill, $"{text}: {Widest(lines)} wide in a box of {box}, at {drawn} px");
        }
        else Assert.Equal(px, drawn);
    }

    [Fact]
    public void A_text_that_may_not_shrink_keeps_its_size_and_runs_past_its_box()
    {
        var lines = new TextLines();
        Assert.Equal(20f, lines.Break("HighSpeedy", 20f, 100f, For, shrinkToFit: false));
        Assert.Equal(120f, Widest(lines), 3);
    }
}
