/*
 * Builds the hidden options panel as a dimmed backdrop with a framed box of buttons on it. Each
 * button reports its press to the panel object itself, where OptionsPanel is added to handle it.
 * No setting is read here: the ON and OFF labels are starting texts, and both steering choices are
 * built with their mark.
 */
using System.Numerics;
using Zumbalo.Menu;
using Zumbalo.Platform;
using static Zumbalo.Content.Hud.UiParts;

namespace Zumbalo.Content.Menu.Pages;

/// <summary>The options panel ("options", <see cref="OptionsPanel"/>): steering tilt or touch, music,
/// sound, full screen, close.</summary>
public static class OptionsPageBuilder
{
    public static SceneObject Build(MenuParts parts)
    {
        var options = Hidden(Stretch(parts.Root, MenuPages.Options));
        Image(options, MenuWidgets.Dim);
        var box = Rect(options, "box", Center, new Vector2(0, -20), new Vector2(1300, 900));
        Image(box, MenuWidgets.Ink, corner: 60);
        // The inner plate is 30 smaller each way, which leaves a 15 unit rim of the box's ink
        // colour.
        Image(Rect(box, "in", Center, Vector2.Zero, new Vector2(1270, 870)), MenuWidgets.Panel, corner: 50);
        Text(Rect(box, "cap", Center, new Vector2(0, 370), new Vector2(1200, 110)), "OPTIONS", 88, MenuWidgets.Gold);
        Text(Rect(box, "steer", Center, new Vector2(0, 282), new Vector2(1200, 70)), "STEERING", 48, new Color(1, 1, 1, 0.8f));
        Choice(box, "2", new Vector2(-290, 172), "TILT", options);
        Choice(box, "3", new Vector2(290, 172), "TOUCH", options);
        MenuWidgets.Button(box, "music", Center, new Vector2(-290, 2), new Vector2(540, 150), "MUSIC: ON", MenuWidgets.Teal, "music", options, 56);
        MenuWidgets.Button(box, "sound", Center, new Vector2(290, 2), new Vector2(540, 150), "SOUND: ON", MenuWidgets.Teal, "sound", options, 56);
        // As wide as a pair above it: two 540 buttons centred at -290 and 290 span -560 to 560,
        // with a gap of 40.
        MenuWidgets.Button(box, "full", Center, new Vector2(0, -168), new Vector2(1120, 150), "FULL SCREEN: OFF", MenuWidgets.Purple, "full", options, 56);
        MenuWidgets.Button(box, "close", Center, new Vector2(0, -340), new Vector2(440, 150), "CLOSE", MenuWidgets.Red, "close", options, 62);
        options.AddComponent<OptionsPanel>();
        MenuClips.Page(options);
        return options;
    }

    /// <summary>
    /// The id serves as both the button's name and the tag it reports, so the two choices need
    /// different ids.
    /// </summary>
    static void Choice(SceneObject box, string id, Vector2 pos, string label, SceneObject sendup)
    {
        var b = MenuWidgets.Button(box, id, Center, pos, new Vector2(540, 150), label, MenuWidgets.Blue, id, sendup, 60);
        // The chosen one: a gold dot before the word and a gold bar under it.
        var mark = Rect(b, "mark", Center, Vector2.Zero, new Vector2(540, 150));
        // Dot and bar hang under "mark", so hiding that one object clears both. They take no
        // raycasts, which leaves the press to the button below.
        Image(Rect(mark, "dot", LeftMiddle, new Vector2(40, 4), new Vector2(44, 44)), MenuWidgets.Gold, corner: 22).RaycastTarget = false;
        Image(Rect(mark, "bar", BottomCenter, new Vector2(0, 22), new Vector2(300, 12)), MenuWidgets.Gold, corner: 6).RaycastTarget = false;
    }
}
