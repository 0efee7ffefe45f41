using Zumbalo.Menu;
using Zumbalo.Platform;

namespace Zumbalo.Content.Menu.Pages;

/// <summary>The cup list ("ui10", page 110). Replace this file to build the real page: make the child "ui10" of parts.Root; back is "SetActivite"("1101") to the router (the router also takes the back key here); its leave animation "closeui" ends with "LastItemActivite"("112").</summary>
public static class CupListPageBuilder
{
    public static SceneObject Build(MenuParts parts)
        => MenuWidgets.Placeholder(parts, MenuPages.CupList, "CUPS", 110, "1101", closes: ("closeui", "112"));
}
