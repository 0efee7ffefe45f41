using System.Numerics;
using Zumbalo.Content.Hud;
using Zumbalo.Items;
using Zumbalo.Platform;
using static Zumbalo.Content.Hud.UiParts;

namespace Zumbalo.Content.Items;

/// <summary>The item pieces of the running HUD "onGame": the item button "act" (icon "imge", "orb"), the
/// attack banner "wall" with its two portraits, the power icon "wing" and the oil stain "oil".</summary>
public static class ItemHudBuilder
{
    public static readonly Color ButtonBack = new(0.05f, 0.07f, 0.16f, 0.55f);
    public static readonly Vector2 ButtonPlace = new(-330, 140);
    /// <summary>The power icon's place: level with the banner at its right, 20 clear of the banner's widest
    /// reach (half width 310, grown to 1.08 as it arrives) at the icon's own pulse (half size 95 × 1.15).
    /// Below the banner it would sit on the kart.</summary>
    public static readonly Vector2 PowerIconPlace = new(465, -190);

    public static Acts? Build(SceneObject hud, SceneObject? racer, SpriteLibrary? sprites)
    {
        var onGame = hud.Find("onGame");
        if (onGame == null) return null;
        var act = onGame.Find("act") ?? Rect(onGame, "act", BottomRight, ButtonPlace, new Vector2(240, 240));
        // Left of the right steering button and above the progress line, so neither covers it.
        if (act.GetComponent<UiRect>() is { } place) place.AnchoredPosition = ButtonPlace;
        Image(act, ButtonBack, corner: 120);
        act.AddComponent<UiButton>();
        var acts = act.AddComponent<Acts>();
        acts.racer = racer;
        for (int i = 0; i < Acts.IconCount; i++) acts.acts[i] = sprites?.Get(ItemSprites.Icons, i);
        var imge = Hidden(Rect(act, "imge", Center, Vector2.Zero, new Vector2(210, 210)));
        Image(imge, Color.White, acts.acts[0]);
        var orb = Hidden(Rect(act, "orb", Center, Vector2.Zero, new Vector2(260, 260)));
        Image(orb, new Color(1f, 0.95f, 0.55f, 0.45f), corner: 130);
        orb.AddComponent<Animator>().State("still", Clip.Empty("still")).State("orb", Clip.Named("orb", 0.35f).Scale("", Ease.Smooth, (0f, Vector3.One), (0.35f, new Vector3(1.6f))), next: "still");
        act.AddComponent<Animator>()
            .State("idle", Clip.Empty("idle"))
            .State("turn", Turn(), next: "idle")
            .State("yeah", HudClips.Bump("yeah"), next: "idle")
            .State("click", HudClips.Press("click"), next: "idle");

        BuildWall(onGame);
        // Beside the banner: the banner for an attack on the player comes up while the icon may still show.
        var wing = Hidden(Rect(onGame, "wing", TopCenter, PowerIconPlace, new Vector2(190, 190)));
        var icon = Stretch(wing, "0");
        icon.Tag = "4";
        Image(icon, Color.White, sprites?.Get(ItemSprites.Power, 4));
        icon.AddComponent<SetWing>();
        wing.AddComponent<Animator>().State("pulse", Clip.Named("pulse", 0.5f).Scale("", Ease.Smooth, (0f, Vector3.One), (0.25f, new Vector3(1.15f)), (0.5f, Vector3.One)), loop: true);

        var oil = Hidden(Rect(onGame, "oil", Center, new Vector2(-120, 60), new Vector2(1300, 1100)));
        Image(oil, Color.White, sprites?.Get(ItemSprites.Stain, 0));
        oil.AddComponent<SetStain>();
        oil.AddComponent<Animator>().State("stain", Clip.Named("stain", 2.6f)
            .Tint("", Ease.Linear, (0f, Color.White), (1.8f, Color.White), (2.6f, Color.White.WithAlpha(0f)))
            .Event(2.6f, Msg.iClose));
        return acts;
    }

    /// <summary>Seven icons 0.09 s apart, then the final icon.</summary>
    static AnimationClip Turn()
    {
        var clip = Clip.Named("turn", 0.72f).Scale("", Ease.Smooth, (0f, Vector3.One), (0.36f, new Vector3(1.08f)), (0.72f, Vector3.One));
        // The icon changes fall at 0.01, 0.10 and so on up to 0.55 s, which leaves the last one
        // 0.17 s on show before SetFinal at 0.72 s.
        for (int i = 0; i < 7; i++) clip.Event(0.01f + i * 0.09f, Msg.TurnImge, i);
        return clip.Event(0.72f, Msg.SetFinal);
    }

    /// <summary>"wall": attacker portrait "0"/"0", an arrow, victim portrait "1"/"0"; it shrinks away with "wogo".</summary>
    static void BuildWall(SceneObject onGame)
    {
        var wall = Hidden(Rect(onGame, "wall", TopCenter, new Vector2(0, -190), new Vector2(620, 190)));
        Image(wall, new Color(0.55f, 0.05f, 0.08f, 0.82f), corner: 40);
        foreach (var (name, x) in new[] { ("0", -200f), ("1", 200f) })
        {
            var frame = Rect(wall, name, Center, new Vector2(x, 0), new Vector2(160, 160));
            Image(frame, Color.White, corner: 80);
            // The portrait is 146 wide in a frame of 160, leaving a rim of 7 all round. It gets no
            // sprite here, so it is plain white until one is set.
            Image(Rect(frame, "0", Center, Vector2.Zero, new Vector2(146, 146)), Color.White);
        }
        Text(Rect(wall, "arrow", Center, new Vector2(0, 4), new Vector2(200, 150)), ">>", 120, HudBuilder.Accent);
        wall.AddComponent<SetWall>();
        // "shown" overshoots to 1.08 before settling. "wogo" names no next state; its Invis
        // message goes out when the banner has shrunk to a twentieth.
        wall.AddComponent<Animator>()
            .State("shown", Clip.Named("shown", 0.25f).Scale("", Ease.Smooth, (0f, new Vector3(0.6f)), (0.18f, new Vector3(1.08f)), (0.25f, Vector3.One)))
            .State("wogo", Clip.Named("wogo", 0.3f).Scale("", Ease.Smooth, (0f, Vector3.One), (0.3f, new Vector3(0.05f))).Event(0.3f, Msg.Invis));
    }
}
