/*
 * Lays out one button per flag sprite in a grid seven wide, with the chooser component on the page
 * receiving the presses. The number of flags comes from the sprite library; without a library or
 * sheet the count is 0 and the page is built with an empty grid.
 */
using System.Numerics;
using Zumbalo.Menu;
using Zumbalo.Modes.Online;
using Zumbalo.Platform;
using static Zumbalo.Content.Hud.UiParts;

namespace Zumbalo.Content.Menu.Pages;

/// <summary>The flag chooser ("flags", page 30): every flag of "Graphics/flag" as a button named by its
/// index, a marker on the chosen one, "OK" ("1031") and back ("51").</summary>
public static class FlagsPageBuilder
{
    const int Columns = 7;

    public static SceneObject Build(MenuParts parts)
    {
        var lib = parts.World.Services.Get<SpriteLibrary>();
        var page = MenuWidgets.Page(parts, MenuPages.Flags, "CHOOSE YOUR FLAG", MenuWidgets.Blue);
        page.Find("back")!.Tag = "51";
        var chooser = page.AddComponent<ChooseFlag>();
        chooser.router = parts.Root;
        int count = lib?.Get(OnlineArt.Flags)?.Count ?? 0;
        // Rounds up, so a part-filled row still counts: 30 flags give 36 / 7 = 5 rows, 28 give 4.
        int rows = (count + Columns - 1) / Columns;
        var grid = Rect(page, "flags", Center, new Vector2(0, -20), new Vector2(Columns * 230, rows * 160));
        // Larger than a flag by 4 both ways and made before the flags, so a rim of 2 shows around
        // the chosen one.
        var marker = Rect(grid, "marker", TopLeft, Vector2.Zero, new Vector2(226, 156));
        Image(marker, MenuWidgets.Gold, corner: 24).RaycastTarget = false;
        chooser.marker = marker;
        for (int f = 0; f < count; f++)
        {
            // Flag 9 falls in column 2 of row 1, at x = 462 and y = -162.
            var b = Rect(grid, f.ToString(), TopLeft, new Vector2((f % Columns) * 230 + 2, -(f / Columns) * 160 - 2), new Vector2(222, 152));
            b.Tag = "Unw";
            Image(b, Color.White, lib?.Get(OnlineArt.Flags, f)).PreserveAspect = false;
            b.AddComponent<UiButton>();
            b.AddComponent<ItemActivite>().sendup = page;
            MenuClips.Button(b);
        }
        MenuWidgets.Button(page, "1031", BottomCenter, new Vector2(0, 40), new Vector2(420, 150), "OK", MenuWidgets.Green, "1031", page, 72);
        MenuClips.Page(page);
        return page;
    }
}
