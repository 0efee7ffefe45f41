/*
 * Builds the box as a hidden child of the race UI root: a see-through black layer over the whole
 * screen, a centred card whose two texts come from WarningBox, and one button. HudButton ties that
 * button to the dialog object, which also carries the WarningBox component. Build leaves the
 * dialog inactive, so it appears only once something activates the returned object.
 */
using System.Numerics;
using Zumbalo.Modes.Online;
using Zumbalo.Platform;
using Zumbalo.Race;
using static Zumbalo.Content.Hud.UiParts;

namespace Zumbalo.Content.Hud;

/// <summary>The online race's connection-loss box "dialog": a caption, a line and its only button "QUIT".</summary>
public static class ConnectionBoxBuilder
{
    public static SceneObject Build(SceneObject cdUi)
    {
        var dialog = Hidden(Stretch(cdUi, "dialog"));
        Image(dialog, new Color(0, 0, 0, 0.6f));
        var box = Rect(dialog, "box", Center, Vector2.Zero, new Vector2(1200, 620));
        Image(box, new Color(0.09f, 0.12f, 0.26f, 0.96f), corner: 48);
        Text(Rect(box, "cap", TopCenter, new Vector2(0, -60), new Vector2(1100, 130)), WarningBox.LostCaption, 80, HudBuilder.Accent);
        Text(Rect(box, "desc", Center, new Vector2(0, 20), new Vector2(1100, 180)), WarningBox.LostText, 58);
        dialog.AddComponent<WarningBox>();
        var quit = Rect(box, "1", BottomCenter, new Vector2(0, 50), new Vector2(420, 150));
        quit.Tag = "1";
        Image(quit, Color.Hex("#e0533d"), corner: 40);
        Text(Stretch(quit, "txt"), "QUIT", 70);
        HudButton.Add(quit, dialog);
        // A press plays for 0.15 s and then falls back to the empty idle state, ready for the next
        // one.
        quit.AddComponent<Animator>().State("idle", Clip.Empty("idle")).State("down", HudClips.Press("down"), next: "idle");
        return dialog;
    }
}
