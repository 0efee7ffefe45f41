using Zumbalo.Platform;

namespace Zumbalo.Race;

/// <summary>The countdown on the menu's online page before an online race; its animation calls these.</summary>
public sealed class OnlineBackDown : Component
{
    public SceneObject? controller;
    public Sprite?[] imges = Array.Empty<Sprite?>();
    public SceneObject? sfx;

    public void SetInText(int id)
    {
        var img = GetComponent<UiImage>();
        if (img != null && id >= 0 && id < imges.Length) img.Sprite = imges[id];
        sfx?.SendMessage(Msg.PlayBd);
    }

    public void PlaySfx() => sfx?.SendMessage(Msg.PlayBd);

    /// <summary>The online page, two levels up, launches the race.</summary>
    public void GoOnlineRace() => Owner.Parent?.Parent?.SendMessage(Msg.GoOnlineRace);
}
