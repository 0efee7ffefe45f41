/*
 * Builds the message box as a hidden, dimmed layer with empty texts, so nothing readable is in it
 * until a caption and a line are set. The button reports to the dialog object itself, which is
 * where the MessageBox component sits.
 */
using System.Numerics;
using Zumbalo.Menu;
using Zumbalo.Platform;
using static Zumbalo.Content.Hud.UiParts;

namespace Zumbalo.Content.Menu.Pages;

/// <summary>The menu's message box ("dialog", page 30): a caption, a line and one "CLOSE" button.</summary>
public static class DialogPageBuilder
{
    public static SceneObject Build(MenuParts parts)
    {
        var dialog = Hidden(Stretch(parts.Root, MenuPages.Dialog));
        Image(dialog, MenuWidgets.Dim);
        var box = Rect(dialog, "box", Center, Vector2.Zero, new Vector2(1200, 640));
        Image(box, MenuWidgets.Ink, corner: 60);
        // Inset by 15 on each side, which leaves the ink colour showing as a frame.
        var inner = Rect(box, "in", Center, Vector2.Zero, new Vector2(1170, 610));
        Image(inner, MenuWidgets.Panel, corner: 50);
        Text(Rect(box, "cap", TopCenter, new Vector2(0, -60), new Vector2(1100, 130)), "", 80, MenuWidgets.Gold);
        Text(Rect(box, "txt", Center, new Vector2(0, 30), new Vector2(1100, 200)), "", 58);
        MenuWidgets.Button(box, "1", BottomCenter, new Vector2(0, 50), new Vector2(440, 150), "CLOSE", MenuWidgets.Blue, "1", dialog, 66);
        dialog.AddComponent<MessageBox>();
        MenuClips.Page(dialog);
        return dialog;
    }
}
