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
    /// <summary>The page reads its own taps (the mission pages do: the touch dispatcher is off while they show).</summary>
    public bool ownTaps;
    SceneObject? touched;

    MainUiManager? Router => Owner.GetComponentInParent<MainUiManager>();

    public override void OnEnable()
    {
        if (pageType >= 0) World.Shared.Get<State.MenuShared>().uiType = pageType;
    }

    public override void Update()
    {
        if (ownTaps) FollowTaps();
        // The back key is this page's when the page number is its own (the router keeps home and the cup list).
        if (pageType < 0 || World.Shared.Get<State.MenuShared>().uiType != pageType) return;
        if (MenuBackKey.Take(World)) Back();
    }

    void FollowTaps()
    {
        var input = World.Input;
        for (int i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.FingerId != DesktopInputMapper.MouseFinger) continue;
            if (t.Phase == TouchPhase.Began)
            {
                touched = UiRaycast.ButtonAt(World, t.Position);
                if (touched != null && touched.Path.StartsWith(Owner.Path + "/", StringComparison.Ordinal)) touched.SendMessage(Msg.ThisDown);
                else touched = null;
            }
            else if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled && touched != null)
            {
                var hit = UiRaycast.ButtonAt(World, t.Position);
                if (hit == touched) touched.SendMessage(Msg.ThisUp); else touched.SendMessage(Msg.MovedUp);
                touched = null;
            }
        }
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
