using Zumbalo.Menu;
using Zumbalo.Platform;

namespace Zumbalo.Content.Menu.Pages;

/// <summary>The shop ("shop", page 70). Replace this file to build the real page: make the child "shop" of parts.Root; closing sends "SetActivite"("1070") to the router; prizes open through "EggToShop", "PockToShop" and "ObjsToShop"(type).</summary>
public static class ShopPageBuilder
{
    public static SceneObject Build(MenuParts parts)
        => MenuWidgets.Placeholder(parts, MenuPages.Shop, "SHOP", 70, "1070");
}
