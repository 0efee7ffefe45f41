using System.Numerics;
using Zumbalo.Content.Hud;
using Zumbalo.Platform;
using Zumbalo.Race.Results;
using static Zumbalo.Content.Hud.UiParts;

namespace Zumbalo.Content.Results;

/// <summary>"mui", the mission result panel: the banner with the goal icon, the three stars and the reward.
/// Its animation pops the earned stars, shows the gift and then brings up the buttons.</summary>
public static class MissionPanelBuilder
{
    public static SceneObject Build(SceneObject endUi)
    {
        var sprites = endUi.World.Services.Get<SpriteLibrary>();
        var mui = Hidden(Rect(endUi, "mui", Center, new Vector2(0, 110), new Vector2(1500, 820)));
        Image(mui, HudBuilder.Panel.WithAlpha(0.82f), corner: 48);

        var caps = Rect(mui, "caps", TopCenter, new Vector2(0, 60), new Vector2(1100, 300));
        Image(caps, Color.White, sprites?.Get(RaceEndUi.LossSheet, 1));
        Text(Rect(caps, "cap", Center, new Vector2(0, 12), new Vector2(900, 140)), "MISSION COMPLETE!", 84);
        var icon = Rect(caps, "imge", Center, new Vector2(-620, 10), new Vector2(230, 230));
        Image(icon, Color.White, sprites?.Get(RaceEndUi.MissionIcons, 7));
        // A shine behind the goal icon on a success.
        var shine = Rect(icon, "shie", Center, Vector2.Zero, new Vector2(300, 300));
        Image(shine, HudBuilder.Accent.WithAlpha(0.25f), corner: 150);
        ResultClips.Pop(shine, scaleFrom: 0.8f);

        var mid = Rect(mui, "mid", Center, new Vector2(0, -110), new Vector2(1200, 520));
        var starts = Rect(mid, "starts", TopCenter, new Vector2(0, -10), new Vector2(760, 240));
        for (int k = 0; k < 3; k++)
        {
            var pos = new Vector2((k - 1) * 240, k == 1 ? 20 : -10);
            Image(Rect(starts, "sock" + k, Center, pos, new Vector2(200, 200)), Color.White, sprites?.Get(RaceEndUi.StarSheet, 1));
            var star = Rect(starts, k.ToString(), Center, pos, new Vector2(200, 200));
            star.Tag = "0";
            Image(star, Color.White, sprites?.Get(RaceEndUi.StarSheet, 0));
            ResultClips.Star(star);
        }
        var burst = Hidden(Rect(starts.Find("0")!, "burst", Center, Vector2.Zero, new Vector2(220, 220)));
        Image(burst, HudBuilder.Accent.WithAlpha(0.8f), corner: 110);
        ResultClips.Burst(burst);

        var r0 = Rect(mid, "r0", BottomCenter, new Vector2(0, 40), new Vector2(560, 170));
        Image(r0, new Color(0, 0, 0, 0.35f), corner: 40);
        Image(Rect(r0, "in", LeftMiddle, new Vector2(40, 0), new Vector2(130, 130)), Color.White, sprites?.Get(RaceEndUi.GiftSheet, 0));
        Text(Rect(r0, "txt", LeftMiddle, new Vector2(200, 0), new Vector2(330, 130)), "x0", 88, HudBuilder.Accent, TextAlign.Left);
        var gift = Hidden(Rect(r0, "gift", Center, Vector2.Zero, new Vector2(600, 200)));
        Image(gift, HudBuilder.Accent.WithAlpha(0.35f), corner: 60);
        ResultClips.Burst(gift);

        var stars = mui.AddComponent<StarFinalUi>();
        stars.starts = starts;
        stars.endUi = endUi;
        stars.gift = gift;
        ResultClips.CupPanel(mui);
        return mui;
    }
}
