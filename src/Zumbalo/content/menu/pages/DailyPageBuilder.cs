using Zumbalo.Menu;
using Zumbalo.Platform;

namespace Zumbalo.Content.Menu.Pages;

/// <summary>The daily calendar ("daily", page 40). Replace this file to build the real page: make the child "daily" of parts.Root; closing sends "SetActivite"("1040") to the router; a collected gift sends "SetDailyGift"(kind, amount).</summary>
public static class DailyPageBuilder
{
    public static SceneObject Build(MenuParts parts)
        => MenuWidgets.Placeholder(parts, MenuPages.Daily, "DAILY GIFTS", 40, "1040");
}
