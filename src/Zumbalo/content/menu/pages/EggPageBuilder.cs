using Zumbalo.Menu;
using Zumbalo.Platform;

namespace Zumbalo.Content.Menu.Pages;

/// <summary>The egg page ("egg", page 50). Replace this file to build the real page: make the child "egg" of parts.Root; its back sends "SetActivite"("1050") to the router; an opened egg closes with "ShopToEgg".</summary>
public static class EggPageBuilder
{
    public static SceneObject Build(MenuParts parts)
        => MenuWidgets.Placeholder(parts, MenuPages.Egg, "EGG", 50, "1050");
}
