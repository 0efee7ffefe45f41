/*
 * Stores the player's flag number in the preferences and keeps one marker object over the chosen
 * flag's picture. Button ids arrive in SetActivite, and both ways out go through the router, which
 * gets either PassFlag or the id "1030".
 */
using Zumbalo.Menu;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Modes.Online;

/// <summary>The flag chooser (page 30): a pressed flag is stored at once and marked; "1031" confirms (no flag
/// chosen yet becomes flag 0) and opens the online page; "51" or the back key goes home.</summary>
public sealed class ChooseFlag : Component
{
    public const int PageType = 30, NoFlag = 400;
    public SceneObject? router, marker;

    MenuShared Menu => World.Shared.Get<MenuShared>();

    public override void OnEnable()
    {
        Menu.uiType = PageType;
        int flag = PrefKeys.FlagId.Get(World.Prefs);
        Mark(flag == NoFlag ? null : Owner.Find("flags/" + flag));
    }

    public override void Update()
    {
        if (Menu.uiType == PageType && MenuBackKey.Take(World)) router?.SendMessage(Msg.SetActivite, "1030");
    }

    public void SetActivite(string id)
    {
        switch (id)
        {
            case "1031":
                if (PrefKeys.FlagId.Get(World.Prefs) == NoFlag) PrefKeys.FlagId.Set(World.Prefs, 0);
                router?.SendMessage(Msg.PassFlag);
                return;
            case "51":
                router?.SendMessage(Msg.SetActivite, "1030");
                return;
        }
        // Other ids must be plain numbers from 0 up. The number is stored even if "flags/" holds
        // no such child; Mark then gets null and hides the marker.
        if (!SemiList.TryStrictInt(id, out int flag) || flag < 0) return;
        PrefKeys.FlagId.Set(World.Prefs, flag);
        Mark(Owner.Find("flags/" + id));
    }

    void Mark(SceneObject? flag)
    {
        if (marker == null) return;
        marker.SetActive(flag != null);
        if (flag?.GetComponent<UiRect>() is not { } f || marker.GetComponent<UiRect>() is not { } m) return;
        // The marker moves under the flag's own parent first, because the anchors and position
        // copied below are relative to the parent's rectangle.
        marker.SetParent(flag.Parent!, keepWorldPose: false);
        m.AnchorMin = f.AnchorMin; m.AnchorMax = f.AnchorMax; m.Pivot = f.Pivot;
        m.AnchoredPosition = f.AnchoredPosition;
    }
}
