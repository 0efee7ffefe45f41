using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Menu;

/// <summary>The home page's mode buttons report here. A new player's first race is the tutorial: the cup
/// button runs the race launcher's `CheckTutorail` while "itutorial" is below 8; every other press goes
/// on to the router.</summary>
public sealed class HomePage : Component
{
    /// <summary>The race launcher's object.</summary>
    public SceneObject? launcher;

    public void SetActivite(string id)
    {
        if (id == "0" && PrefKeys.ITutorial.Get(World.Prefs) < 8 && launcher != null)
        {
            launcher.SendMessage(Msg.CheckTutorail);
            return;
        }
        GetComponentInParent<MainUiManager>()?.SetActivite(id);
    }
}
