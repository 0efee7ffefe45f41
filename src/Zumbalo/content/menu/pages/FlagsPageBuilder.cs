using Zumbalo.Menu;
using Zumbalo.Platform;

namespace Zumbalo.Content.Menu.Pages;

/// <summary>The flag chooser ("flags", page 30). Replace this file to build the real page: make the child "flags" of parts.Root; back is "SetActivite"("1030") to the router; a confirmed flag sends "PassFlag".</summary>
public static class FlagsPageBuilder
{
    public static SceneObject Build(MenuParts parts)
        => MenuWidgets.Placeholder(parts, MenuPages.Flags, "CHOOSE YOUR FLAG", 30, "1030");
}
