using Zumbalo.Menu;
using Zumbalo.Platform;

namespace Zumbalo.Content.Menu.Pages;

/// <summary>The online search page ("online", page 31). Replace this file to build the real page: make the child "online" of parts.Root; back is "SetActivite"("1031") to the router.</summary>
public static class OnlinePageBuilder
{
    public static SceneObject Build(MenuParts parts)
        => MenuWidgets.Placeholder(parts, MenuPages.Online, "ONLINE RACE", 31, "1031");
}
