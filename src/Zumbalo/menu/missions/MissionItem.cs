using Zumbalo.Platform;

namespace Zumbalo.Menu.Missions;

/// <summary>One mission on a mission page, named by its position on the page. A locked one (tag "0") only
/// refuses; an open one presses in and, released, sends "SetActivite" with its name to the mission pages.</summary>
public sealed class MissionItem : Component
{
    /// <summary>The mission pages' object.</summary>
    public SceneObject? sendup;
    /// <summary>The menu's sound object ("PlayNo" for a locked mission).</summary>
    public SceneObject? sounds;
    public AudioSource? click;

    bool pressed;

    public bool Locked => Tag == "0";

    public void ThisDown()
    {
        if (Locked) { sounds?.SendMessage(Msg.PlayNo); return; }
        pressed = true;
        var a = GetComponent<Animator>();
        if (a != null && a.HasState("down")) a.Play("down");
        click?.Play();
    }

    public void ThisUp()
    {
        if (!pressed) return;
        pressed = false;
        var a = GetComponent<Animator>();
        if (a != null && a.HasState("idle")) a.Play("idle");
        sendup?.SendMessage(Msg.SetActivite, Name);
    }

    public void MovedUp()
    {
        pressed = false;
        var a = GetComponent<Animator>();
        if (a != null && a.HasState("idle")) a.Play("idle");
    }
}
