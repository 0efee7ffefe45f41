using Zumbalo.Menu;
using Zumbalo.Platform;

namespace Zumbalo.Content.Menu.Pages;

/// <summary>The mission pages ("ui11", page 11). Replace this file to build the real page: make the child "ui11" of parts.Root; back is "SetActivite"("1011") to the router. The touch dispatcher is off while this page shows (the mission pages read their own taps); the keyboard focus still presses its buttons.</summary>
public static class MissionsPageBuilder
{
    public static SceneObject Build(MenuParts parts)
    {
        var page = MenuWidgets.Placeholder(parts, MenuPages.Missions, "MISSIONS", 11, "1011");
        page.GetComponent<PlaceholderPage>()!.ownTaps = true;
        return page;
    }
}
