using System.Collections;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Modes.Cups;

/// <summary>The second cup chooser: buttons 110 to 112. The first press on one opens its panel, a second
/// press on the same one launches it through the race launcher; 112 also hands the page's
/// "LastItemActivite" on to the router.</summary>
public sealed class CupUiManager : Component
{
    public const int FirstButton = 110, LastButton = 112;

    /// <summary>The panel opened by the first press ("openui32"), with its picture "imge".</summary>
    public SceneObject? panel;
    /// <summary>The panel's two pictures, by button id mod 2.</summary>
    public Sprite?[] pimge = new Sprite?[2];
    public SceneObject? loading;
    /// <summary>The object with the menu's race launcher.</summary>
    public SceneObject? rmanager;
    /// <summary>The menu's page router.</summary>
    public SceneObject? router;

    public int opened = -1;
    bool going;

    MenuShared Menu => World.Shared.Get<MenuShared>();

    public void SetActivite(string id)
    {
        if (going || !SemiList.TryStrictInt(id, out int button) || button < FirstButton || button > LastButton) return;
        if (button != opened) { Open(button); return; }
        going = true;
        var record = Menu.raceData;
        record[2] = button;
        // Field 3 carries on from the stored record when it was this button's.
        record[3] = SemiList.TryIntArrayParse(PrefKeys.RaceInfo.Get(World.Prefs), 5, out var stored) && stored[1] == button ? stored[2] : 0;
        loading?.SetActive(true);
        StartSequence(GoAfter());
    }

    void Open(int button)
    {
        opened = button;
        var img = panel?.Find("imge")?.GetComponent<UiImage>();
        if (img != null && pimge[button % 2] is { } sprite) img.Sprite = sprite;
        panel?.SetActive(true);
        var a = panel?.GetComponent<Animator>();
        if (a != null && a.HasState("openui32")) a.Play("openui32");
    }

    IEnumerator GoAfter()
    {
        yield return Wait.Seconds(0.5f);
        rmanager?.SendMessage(Msg.GoRaceForCup);
    }

    public void LastItemActivite(string id)
    {
        if (id == LastButton.ToString()) router?.SendMessage(Msg.LastItemActivite, id);
    }
}
