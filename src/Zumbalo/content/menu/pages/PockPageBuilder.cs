using System.Numerics;
using Zumbalo.Menu;
using Zumbalo.Platform;
using static Zumbalo.Content.Hud.UiParts;

namespace Zumbalo.Content.Menu.Pages;

/// <summary>The card pack page ("pock", page 55 here) with its pack picture "poc" (the router sets its
/// sprite and tag to the pack type). Replace this file to build the real page: make the child "pock" of
/// parts.Root; leaving it sends "ClosePock" to the router.</summary>
public static class PockPageBuilder
{
    public const int PageType = 55;

    public static SceneObject Build(MenuParts parts)
    {
        var page = MenuWidgets.Placeholder(parts, MenuPages.Pock, "CARD PACK", PageType, "", backMessage: "ClosePock");
        page.Find("note")!.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0, -330);
        var poc = Rect(page, "poc", Center, new Vector2(0, 60), new Vector2(420, 520));
        Image(poc, MenuWidgets.Purple, corner: 40);
        return page;
    }
}
