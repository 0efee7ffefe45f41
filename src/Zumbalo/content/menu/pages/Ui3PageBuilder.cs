using Zumbalo.Menu;
using Zumbalo.Platform;

namespace Zumbalo.Content.Menu.Pages;

/// <summary>The page "ui3" (page 80 here). Replace this file to build the real page; back is "SetActivite"("3013") to the router.</summary>
public static class Ui3PageBuilder
{
    public static SceneObject Build(MenuParts parts)
        => MenuWidgets.Placeholder(parts, MenuPages.Ui3, "SELECTION", 80, "3013");
}
