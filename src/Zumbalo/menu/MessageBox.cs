using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Menu;

/// <summary>The menu's message box ("dialog", page 30): "NoConnection" sets the no-connection texts; its
/// button or the back key closes it and gives the back key to the page it covered.</summary>
public sealed class MessageBox : Component
{
    public const int PageType = 30;
    public const string NoConnectionCaption = "NO INTERNET CONNECTION", NoConnectionText = "Your internet connection is down!";

    int covered;

    MenuShared Shared => World.Shared.Get<MenuShared>();

    public override void OnEnable()
    {
        covered = Shared.uiType;
        Shared.uiType = PageType;
    }

    public void NoConnection() => SetTexts(NoConnectionCaption, NoConnectionText);

    public void SetTexts(string caption, string text)
    {
        if (Owner.Find("box/cap")?.GetComponent<UiText>() is { } c) c.Text = caption;
        if (Owner.Find("box/txt")?.GetComponent<UiText>() is { } t) t.Text = text;
    }

    public override void Update()
    {
        if (Shared.uiType == PageType && MenuBackKey.Take(World)) Close();
    }

    public void SetActivite(string id) => Close();

    void Close()
    {
        Owner.SetActive(false);
        Shared.uiType = covered;
    }
}
