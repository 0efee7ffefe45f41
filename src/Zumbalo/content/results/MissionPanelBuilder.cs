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
        // A glow over the goal icon, removed when the mission failed.
        var shine = Rect(icon, "shie", Center, Vector2.Zero, new Vector2(300, 300));
        Image(shine, HudBuilder.Accent.WithAlpha(0.25f), corner: 150);
        ResultClips.Pop(shine, scaleFrom: 0.8f);

        var mid = Rect(mui, "mid", Center, new Vector2(0, -110), new Vector2(1200, 520));
        ResultsBuilder.StarsAndReward(mui, mid, endUi, sprites);
        ResultClips.CupPanel(mui);
        return mui;
    }
}
