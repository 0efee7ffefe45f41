using Zumbalo.Platform;

namespace Zumbalo.Modes.Cups;

/// <summary>One of the cup list's two arrows: the one named "1" sends "DoRight", the one named "0" "DoLeft".
/// A switched-off arrow ("dis") takes no press.</summary>
public sealed class CupArrow : Component
{
    /// <summary>The cup list.</summary>
    public SceneObject? page;

    public string State { get; private set; } = "en";

    public void SetState(string state)
    {
        if (state == State) return;
        State = state;
        var button = GetComponent<UiButton>();
        if (button != null) button.Interactable = state != "dis";
        var anim = GetComponent<Animator>();
        if (anim != null && anim.HasState(state)) anim.Play(state);
    }

    /// <summary>The press, from the menu's touch dispatcher or its keyboard and gamepad focus.</summary>
    public void ThisUp()
    {
        if (State == "dis") return;
        page?.SendMessage(Name == "1" ? Msg.DoRight : Msg.DoLeft);
    }
}
