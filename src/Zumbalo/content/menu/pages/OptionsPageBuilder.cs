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
        Image(Rect(box, "in", Center, Vector2.Zero, new Vector2(1270, 870)), MenuWidgets.Panel, corner: 50);
        Text(Rect(box, "cap", TopCenter, new Vector2(0, -50), new Vector2(1200, 120)), "OPTIONS", 88, MenuWidgets.Gold);
        Text(Rect(box, "steer", TopCenter, new Vector2(0, -190), new Vector2(1200, 80)), "STEERING", 52, new Color(1, 1, 1, 0.8f));
        Choice(box, "2", new Vector2(-290, 230), "TILT", options);
        Choice(box, "3", new Vector2(290, 230), "TOUCH", options);
        MenuWidgets.Button(box, "music", Center, new Vector2(-290, 20), new Vector2(540, 150), "MUSIC: ON", MenuWidgets.Teal, "music", options, 56);
        MenuWidgets.Button(box, "sound", Center, new Vector2(290, 20), new Vector2(540, 150), "SOUND: ON", MenuWidgets.Teal, "sound", options, 56);
        MenuWidgets.Button(box, "full", Center, new Vector2(0, -170), new Vector2(1120, 150), "FULL SCREEN: OFF", MenuWidgets.Purple, "full", options, 56);
        MenuWidgets.Button(box, "close", BottomCenter, new Vector2(0, 50), new Vector2(440, 150), "CLOSE", MenuWidgets.Red, "close", options, 62);
        options.AddComponent<OptionsPanel>();
        MenuClips.Page(options);
        return options;
    }

    static void Choice(SceneObject box, string id, Vector2 pos, string label, SceneObject sendup)
    {
        var b = MenuWidgets.Button(box, id, Center, pos, new Vector2(540, 150), label, MenuWidgets.Blue, id, sendup, 60);
        var mark = Rect(b, "mark", Center, Vector2.Zero, new Vector2(556, 166));
        Image(mark, new Color(0, 0, 0, 0), corner: 44);
        var dot = Rect(mark, "dot", LeftMiddle, new Vector2(36, 0), new Vector2(44, 44));
        Image(dot, MenuWidgets.Gold, corner: 22).RaycastTarget = false;
    }
}
