using Zumbalo.Platform;

namespace Zumbalo.Modes.Shop;

/// <summary>The shop's warning box ("warbox"): its tag picks the text, tag 0 too few gems (yes leads to
/// the gems page), tag 2 too few coins (no yes button). Its buttons "0" yes and "1" no close it.</summary>
public sealed class WarboxManager : Component
{
    public const string NoGemsTag = "0", NoCoinsTag = "2";
    public const string NoGemsCap = "Not Enough Diamond", NoCoinsCap = "Not Enough Coin";
    public const string NoGemsDesc = "You have not enough diamond. You can get it after watching video ads. \n\n Do you want to continue?";
    public const string NoCoinsDesc = "You have not enough coin. You can collect the coin on racing!";

    /// <summary>The shop, which hears "GoneBuyToPock" when the player says yes.</summary>
    public SceneObject? shop;

    public bool IsOpen => Owner.ActiveSelf;

    public void Open(string tag)
    {
        Owner.Tag = tag;
        bool gems = tag == NoGemsTag;
        SetText("all/box/upim/cap", gems ? NoGemsCap : NoCoinsCap);
        SetText("all/desc", gems ? NoGemsDesc : NoCoinsDesc);
        Owner.Find("all/0")?.SetActive(gems);
        Owner.SetActive(true);
    }

    public void Close() => Owner.SetActive(false);

    public void SetActivite(string id)
    {
        Close();
        if (id == "0") shop?.SendMessage(Msg.GoneBuyToPock);
    }

    void SetText(string path, string text)
    {
        if (Owner.Find(path)?.GetComponent<UiText>() is { } t) t.Text = text;
    }
}
