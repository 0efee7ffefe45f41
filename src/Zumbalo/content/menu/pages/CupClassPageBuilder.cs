using System.Numerics;
using Zumbalo.Menu;
using Zumbalo.Platform;
using static Zumbalo.Content.Hud.UiParts;

namespace Zumbalo.Content.Menu.Pages;

/// <summary>The cup class page ("ui1", page 10). Replace this file to build the real page: make the child
/// "ui1" of parts.Root; its class buttons send "SetActivite"("10", "11" or "12") to the router, which plays
/// its "closeui" (ending with "LastItemActivite"("12")) and opens the cup list; "closeui1" (id 20, to the
/// garage) ends with "LastItemActivite"("23"); back is "SetActivite"("1010").</summary>
public static class CupClassPageBuilder
{
    public static SceneObject Build(MenuParts parts)
    {
        var page = MenuWidgets.Placeholder(parts, MenuPages.CupClass, "CUP CLASS", MenuPages.CupClassType, "1010",
            closes: new[] { ("closeui", "12"), ("closeui1", "23") });
        page.Find("note")?.SetActive(false);
        string[] labels = { "50 CC", "150 CC", "250 CC" };
        for (int i = 0; i < 3; i++)
            MenuWidgets.Button(page, (10 + i).ToString(), Center, new Vector2((i - 1) * 520, -40), new Vector2(460, 300),
                labels[i], i == 0 ? MenuWidgets.Green : i == 1 ? MenuWidgets.Orange : MenuWidgets.Red, "Unw", parts.Root, 80);
        return page;
    }
}
