namespace Zumbalo.Backend;

/// <summary>A text broken into lines for its box: at newlines, and at spaces where a line would run past
/// the box's width. Holds each line's characters and width at the size it was broken for.</summary>
sealed class TextLines
{
    int[] starts = new int[32], ends = new int[32];
    float[] widths = new float[32];

    public int Count { get; private set; }
    public int Start(int line) => starts[line];
    public int End(int line) => ends[line];
    public float Width(int line) => widths[line];

    public static int Glyph(char ch) => ch >= UiFonts.FirstCodepoint && ch <= UiFonts.LastCodepoint ? ch : ch == '\t' ? ' ' : '?';

    /// <summary>Breaks the text for drawing at <paramref name="px"/> pixels, or smaller where a line would
    /// still run past the box (a word too long to wrap) and <paramref name="shrinkToFit"/> allows it;
    /// returns the size to draw at.</summary>
    public float Break(string text, float px, float boxW, Func<float, UiFonts.Face> faceFor, bool shrinkToFit)
    {
        Break(text, px, boxW, faceFor);
        if (!shrinkToFit || boxW <= 0 || Widest() <= boxW) return px;
        // Scaled by the overflow, a size on another atlas can come out narrower than asked (their advances are
        // not quite in proportion): grow back towards the box while it still fits, never past the size asked.
        float asked = px, fits = 0;
        for (int tries = 0; tries < 6; tries++)
        {
            float widest = Widest();
            if (widest <= boxW) { fits = px; if (widest >= boxW * 0.98f) break; }
            float next = MathF.Min(asked, px * boxW / widest * 0.995f);
            if (next == px) break;
            px = next;
            Break(text, px, boxW, faceFor);
        }
        if (Widest() > boxW && fits > 0) { px = fits; Break(text, px, boxW, faceFor); }
        return px;
    }

    float Widest()
    {
        float widest = 0;
        for (int l = 0; l < Count; l++) widest = MathF.Max(widest, widths[l]);
        return widest;
    }

    void Break(string text, float px, float boxW, Func<float, UiFonts.Face> faceFor)
    {
        var face = faceFor(px);
        Break(text, face, px / face.BaseSize, boxW);
    }

    /// <summary>Breaks <paramref name="text"/> drawn with <paramref name="face"/> at <paramref name="k"/> times its base size.</summary>
    void Break(string text, UiFonts.Face face, float k, float boxW)
    {
        Count = 0;
        int start = 0;
        while (start <= text.Length)
        {
            int nl = text.IndexOf('\n', start);
            int end = nl < 0 ? text.Length : nl;
            // Wrap the paragraph [start, end).
            int lineStart = start;
            float width = 0; int lastSpace = -1; float widthAtSpace = 0;
            for (int i = start; i < end; i++)
            {
                char ch = text[i];
                float adv = face.Advance[Glyph(ch)] * k;
                if (ch == ' ') { lastSpace = i; widthAtSpace = width; }
                if (width + adv > boxW && lastSpace > lineStart && boxW > 0)
                {
                    Add(lineStart, lastSpace, widthAtSpace);
                    lineStart = lastSpace + 1;
                    width = 0;
                    for (int j = lineStart; j < i; j++) width += face.Advance[Glyph(text[j])] * k;
                    lastSpace = -1;
                }
                width += adv;
            }
            Add(lineStart, end, width);
            if (nl < 0) break;
            start = nl + 1;
        }
    }

    void Add(int s, int e, float w)
    {
        if (Count == starts.Length)
        {
            Array.Resize(ref starts, Count * 2); Array.Resize(ref ends, Count * 2); Array.Resize(ref widths, Count * 2);
        }
        starts[Count] = s; ends[Count] = e; widths[Count] = w;
        Count++;
    }
}
