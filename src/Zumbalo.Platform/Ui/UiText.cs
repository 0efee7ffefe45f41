namespace Zumbalo.Platform;

public enum TextAlign { Left, Center, Right }

/// <summary>A line (or lines) of text in its rectangle.</summary>
public sealed class UiText : Component
{
    public string Text = "";
    /// <summary>Font size in reference pixels.</summary>
    public float FontSize = 48f;
    public Color Color = Color.White;
    public TextAlign Align = TextAlign.Center;
    public bool Outline = true;
    public Color OutlineColor = new(0, 0, 0, 0.85f);
    /// <summary>Drawn smaller (never larger) where a line would run past the rectangle's width: a name
    /// too long for its card, a single word that cannot wrap.</summary>
    public bool ShrinkToFit;
}
