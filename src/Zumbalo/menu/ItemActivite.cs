using Zumbalo.Platform;

namespace Zumbalo.Menu;

/// <summary>The menu's button widget, the model the other small button components follow. The touch
/// dispatcher (and the keyboard or gamepad focus, through the same path) sends "ThisDown" when a press
/// begins on it, then "ThisUp" (released on it) or "MovedUp" (the finger swiped away). The release
/// animation calls <see cref="ItemUp"/>, which reports the button to <see cref="sendup"/> as
/// "SetActivite": with its object name when its tag begins with "Un", otherwise with its tag.
/// <para>Animator states: "down" (pressed in), the trigger "Up" to a release state that calls "ItemUp"
/// at its end, the trigger "Mup" to a spring-back without a press. Without an animator (or without the
/// "Up" move) the release reports at once, so a plain button still works.</para></summary>
public sealed class ItemActivite : Component
{
    /// <summary>The page component to notify (an object whose components take "SetActivite").</summary>
    public SceneObject? sendup;
    /// <summary>Set: the press sends this named message (no argument) in place of "SetActivite" (shortcuts
    /// such as "HomeToStore" or "OpenOptions").</summary>
    public string? message;

    Animator? Anim => GetComponent<Animator>();

    public void ThisDown()
    {
        var a = Anim;
        if (a != null && a.HasState(MenuButtonStates.Down)) a.Play(MenuButtonStates.Down);
    }

    public void ThisUp()
    {
        var a = Anim;
        // A release animation reports at its end; a button caught outside its press (or without one) at once.
        if (a != null && a.IsInState(MenuButtonStates.Down) && a.HasState(MenuButtonStates.Release)) a.SetTrigger("Up");
        else ItemUp();
    }

    public void MovedUp()
    {
        var a = Anim;
        if (a != null && a.IsInState(MenuButtonStates.Down)) a.SetTrigger("Mup");
    }

    /// <summary>The end of the release animation: the press counts.</summary>
    public void ItemUp()
    {
        if (message != null) sendup?.SendMessage(message);
        else sendup?.SendMessage(Msg.SetActivite, Tag.StartsWith("Un", StringComparison.Ordinal) ? Name : Tag);
    }

    /// <summary>Called by the page's leave animation on its last item.</summary>
    public void LastItemUp() => sendup?.SendMessage(Msg.LastItemActivite, Name);
}
