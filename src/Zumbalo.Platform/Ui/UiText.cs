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
}
