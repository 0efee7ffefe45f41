using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Menu;

/// <summary>Stands in for the menu's pages until they are built: one line telling how to start a race,
/// and why a stored race could not be started, if that happened.</summary>
public sealed class MenuNotBuiltYet : Component
{
    public const string Line = "The menu is not built yet: --scene 1 to --scene 4 start a race.";

    public override void Start()
    {
        var text = GetComponent<UiText>();
        string shown = World.Shared.Get<MenuShared>().launchFailure == null ? Line : Line + "\n" + World.Shared.Get<MenuShared>().launchFailure;
        if (text != null) text.Text = shown;
    }
}
