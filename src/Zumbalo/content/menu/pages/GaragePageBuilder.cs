using Zumbalo.Menu;
using Zumbalo.Platform;

namespace Zumbalo.Content.Menu.Pages;

/// <summary>The garage screen ("ui2"; its racer page is page 12). Replace this file to build the real page: make the child "ui2" of parts.Root; back is "SetActivite"("1012") to the router, and from the cup class page "SetActivite"("2012"), whose leave animation "closeui2" ends with "LastItemActivite"("209").</summary>
public static class GaragePageBuilder
{
    public static SceneObject Build(MenuParts parts)
        => MenuWidgets.Placeholder(parts, MenuPages.Garage, "GARAGE", 12, "1012", closes: ("closeui2", "209"));
}
