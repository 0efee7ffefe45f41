using Zumbalo.Platform;

namespace Zumbalo.Race;

/// <summary>A race-screen button: pressed, it plays "down" and may tell its page at once; released,
/// it reports "SetActivite" with its tag to the page component above it.</summary>
public sealed class HudButton : Component
{
    /// <summary>The page object told about this button.</summary>
    public SceneObject? sendup;
    /// <summary>Optional message sent to <see cref="sendup"/> with <see cref="pressArg"/> on the press.</summary>
    public string? pressMessage;
    public int pressArg;

    bool pressed;

    public static HudButton Add(SceneObject button, SceneObject sendup, string? pressMessage = null, int pressArg = 0)
    {
        button.AddComponent<UiButton>();
        var b = button.AddComponent<HudButton>();
        b.sendup = sendup; b.pressMessage = pressMessage; b.pressArg = pressArg;
        return b;
    }

    public void Press()
    {
        pressed = true;
        var anim = GetComponent<Animator>();
        if (anim != null && anim.HasState("down")) anim.Play("down");
        if (pressMessage != null) sendup?.SendMessage(pressMessage, pressArg);
    }

    public void Release()
    {
        if (!pressed) return;
        pressed = false;
        sendup?.SendMessage(Msg.SetActivite, Tag);
    }

    public override void Update()
    {
        var input = World.Input;
        if (input.PointerPressed && UiRaycast.ButtonAt(World, input.PointerPosition) == Owner) Press();
        else if (pressed && input.PointerReleased) Release();
    }

    public override void OnDisable() => pressed = false;
}
