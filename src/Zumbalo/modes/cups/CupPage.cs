using Zumbalo.Menu;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Modes.Cups;

/// <summary>The cup class page: the class button "0" opens the cup list with class 0 (its results live in
/// "50hp"); "111" or the back key goes back to the home page.</summary>
public sealed class CupPage : Component
{
    /// <summary>The menu's page router.</summary>
    public SceneObject? router;

    MenuShared Menu => World.Shared.Get<MenuShared>();

    public void SetActivite(string id)
    {
        switch (id)
        {
            case "0":
                // The router closes this page towards the cup list (and stores its item id as the class first).
                router?.SendMessage(Msg.SetActivite, "12");
                Menu.raceData[1] = 0;
                break;
            case "111":
                Back();
                break;
        }
    }

    void Back() => router?.SendMessage(Msg.SetActivite, Menu.uiType == MenuPages.CupListType ? "1101" : "1010");

    public override void Update()
    {
        // The router takes the back key on the cup list itself.
        if (Menu.uiType == MenuPages.CupClassType && MenuBackKey.Take(World)) Back();
    }
}
