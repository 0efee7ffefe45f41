using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Menu;

/// <summary>What the router does every frame (the back key on home and the cup list, the paid home gift
/// video, a race that could not start) and the online button's connectivity check.</summary>
public sealed partial class MainUiManager
{
    public override void Update()
    {
        if (uiType == MenuPages.CupListType || uiType == MenuPages.HomeType)
        {
            if (MenuBackKey.Take(World))
            {
                if (uiType == MenuPages.CupListType) Activate(1101);
                else World.Quit();
            }
        }
        if (Shared.homevideo == 4) HomeVideoWatched();
        if (Shared.launchFailure != null && !ReferenceEquals(Shared.launchFailure, shownFailure)) ShowLaunchFailure();
    }

    /// <summary>The launch failure already shown (a new one is shown again).</summary>
    string? shownFailure;

    /// <summary>A stored race that could not start (a damaged saved value) is said in the message box.</summary>
    void ShowLaunchFailure()
    {
        shownFailure = Shared.launchFailure;
        var dialog = Page(MenuPages.Dialog);
        if (dialog == null) return;
        dialog.SetActive(true);
        dialog.GetComponent<MessageBox>()?.SetTexts("RACE NOT STARTED", shownFailure!);
    }

    /// <summary>The home gift video was watched: 5 gems on the prize page; after the fifth of the day the
    /// gift button loses its badge and its touch area.</summary>
    void HomeVideoWatched()
    {
        Shared.homevideo = 0;
        int wavi = PrefKeys.Wavi.Get(World.Prefs) + 1;
        PrefKeys.Wavi.Set(World.Prefs, wavi);
        if (wavi > 4 && Page(MenuPages.HomeRight)?.Find("right/6") is { } gift)
        {
            if (gift.Find("0") is { } badge) World.Destroy(badge);
            if (gift.GetComponent<UiButton>() is { } b) b.Enabled = false;
        }
        returnPage = "home";
        Hide(MenuPages.HomeRight); Hide(MenuPages.Home); Hide(MenuPages.HomeLeft);
        ShowPrize(gems: true, "x5");
    }

    // ---- connectivity ----

    void Connectivity()
    {
        var check = World.Services.Get<ReachabilityCheck>();
        if (check == null) { ConnectionResult(false); return; }
        leaving = true; // no second home button while the check runs
        check.Check(ConnectionResult);
    }

    void ConnectionResult(bool ok)
    {
        if (IsDestroyed) return;
        leaving = false;
        if (!ok)
        {
            var dialog = Page(MenuPages.Dialog);
            if (dialog == null) return;
            dialog.SetActive(true);
            dialog.SendMessage(Msg.NoConnection);
            return;
        }
        var left = Page(MenuPages.HomeLeft);
        if (left != null && left.ActiveInHierarchy) { clickedItemId = 3; LeaveHome(3); }
        else MainGone(3);
    }
}
