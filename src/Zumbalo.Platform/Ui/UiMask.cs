namespace Zumbalo.Platform;

/// <summary>Clips what is drawn of this element's children to its rectangle (a ticker, a scrolling list).</summary>
public sealed class UiMask : Component
{
}
