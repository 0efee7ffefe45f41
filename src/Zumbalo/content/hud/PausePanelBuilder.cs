/*
 * Builds the pause panel as a hidden, full-screen child of the race UI root, with PauseManager and
 * the animator both on the panel itself. The two buttons report to that same object, and the
 * panel's clips send their messages on their last frame, so pausing and handing back each wait
 * until the card has finished scaling.
 */
using System.Numerics;
using Zumbalo.Platform;
using Zumbalo.Race;
using static Zumbalo.Content.Hud.UiParts;

namespace Zumbalo.Content.Hud;

/// <summary>"pui": a dimmed screen with a card holding resume ("up"/"0") and leave ("up"/"1").
/// Its "open" animation ends by pausing the game; "go" closes it and hands back to the HUD.</summary>
public static class PausePanelBuilder
{
    public static SceneObject Build(SceneObject cdUi)
    {
        var pui = Hidden(Stretch(cdUi, "pui"));
        Image(pui, new Color(0, 0, 0, 0.55f));
        var card = Rect(pui, "card", Center, Vector2.Zero, new Vector2(820, 480));
        Image(card, new Color(0.09f, 0.12f, 0.26f, 0.96f), corner: 48);
        Text(Rect(card, "title", TopCenter, new Vector2(0, -50), new Vector2(700, 120)), "PAUSED", 96, HudBuilder.Accent);
        var up = Stretch(card, "up");
        pui.AddComponent<PauseManager>();
        PanelButton(up, "0", new Vector2(-190, -50), "RESUME", Color.Hex("#3cc45a"), pui);
        PanelButton(up, "1", new Vector2(190, -50), "LEAVE", Color.Hex("#e0533d"), pui);

        var anim = pui.AddComponent<Animator>();
        // The panel is used while the game is paused, so its clips run on unscaled time; on game
        // time "go" could stall and never reach GetPauseBack.
        anim.UnscaledTime = true;
        anim.State("open", Clip.Named("open", 0.25f)
                .Scale("card", Ease.Smooth, (0f, new Vector3(0.6f)), (0.25f, Vector3.One))
                .Event(0.25f, Msg.SetPaused))
            .State("go", Clip.Named("go", 0.2f)
                .Scale("card", Ease.Smooth, (0f, Vector3.One), (0.2f, new Vector3(0.6f)))
                .Event(0.2f, Msg.GetPauseBack));
        anim.DefaultState = "open";
        return pui;
    }

    /// <summary>
    /// The id serves as object name, tag and, parsed, the number passed with "ClickedButton", so it
    /// must be the text of a whole number or int.Parse throws.
    /// </summary>
    static void PanelButton(SceneObject up, string id, Vector2 position, string label, Color color, SceneObject pui)
    {
        var b = Rect(up, id, Center, position, new Vector2(320, 150));
        b.Tag = id;
        Image(b, color, corner: 40);
        Text(Stretch(b, "label"), label, 64);
        HudButton.Add(b, pui, "ClickedButton", int.Parse(id));
        var anim = b.AddComponent<Animator>();
        anim.UnscaledTime = true;
        anim.State("idle", Clip.Empty("idle")).State("down", HudClips.Press("down"), next: "idle");
    }
}
