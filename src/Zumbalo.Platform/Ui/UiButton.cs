namespace Zumbalo.Platform;

/// <summary>Marks a UI element that a tap can hit; what it does is up to the game's components.</summary>
public sealed class UiButton : Component
{
    public bool Interactable = true;
}
