using Zumbalo.Platform;

namespace Zumbalo.Menu;

/// <summary>Marks the button a page's keyboard and gamepad focus starts on, instead of the one nearest the
/// middle of the window.</summary>
public sealed class FocusFirst : Component;
