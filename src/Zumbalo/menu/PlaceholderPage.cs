using Zumbalo.Platform;

namespace Zumbalo.Menu;

/// <summary>A page not built yet: its title and a back button. Showing it sets its page number; its back
/// button and the back key send its back id to the router, so it is never a dead end.</summary>
public sealed class PlaceholderPage : Component
{
    /// <summary>The page number it sets when shown (−1: leaves `uiType` alone).</summary>
    public int pageType = -1;
    /// <summary>What closing it sends to the router: "SetActivite" with this id, or the named message <see cref="backMessage"/>.</summary>
    public string backId = "";
    public string? backMessage;

    MainUiManager? Router => Owner.GetComponentInParent<MainUiManager>();

    public override void OnEnable()
    {
        if (pageType >= 0) World.Shared.Get<State.MenuShared>().uiType = pageType;
    }

    public override void Update()
    {
        // The back key is this page's when the page number is its own (the router keeps home and the cup list).
        if (pageType < 0 || World.Shared.Get<State.MenuShared>().uiType != pageType) return;
        if (MenuBackKey.Take(World)) Back();
    }

    /// <summary>Its back button ("SetActivite" from the button widget).</summary>
    public void SetActivite(string id) => Back();

    public void Back()
    {
        var router = Router;
        if (router == null) return;
        if (backMessage != null) router.SendMessage(backMessage);
        else router.SendMessage(Msg.SetActivite, backId);
    }
}
