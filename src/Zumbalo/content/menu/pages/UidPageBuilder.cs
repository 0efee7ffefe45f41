using Zumbalo.Menu;
using Zumbalo.Platform;

namespace Zumbalo.Content.Menu.Pages;

/// <summary>The page "uid" (page 60 here), which home button 7 opens. Replace this file to build the real page; back is "SetActivite"("1040") to the router.</summary>
public static class UidPageBuilder
{
    public static SceneObject Build(MenuParts parts)
        => MenuWidgets.Placeholder(parts, MenuPages.Uid, "MORE", 60, "1040");
}
