/*
 * Builds the hidden goal bar and hands its moving parts to a TargetBar component. Everything is
 * placed from TargetBar.Span, the length of the track, so fill, count and stars share one scale.
 * The stars come before the burst, which sits inside the first one, and the component gets its
 * references at the end.
 */
using System.Numerics;
using Zumbalo.Content.Results;
using Zumbalo.Platform;
using Zumbalo.Race.Missions;
using Zumbalo.Race.Results;
using static Zumbalo.Content.Hud.UiParts;

namespace Zumbalo.Content.Hud;

/// <summary>"target", the goal bar of the collect and hit missions: a fill "down"/"up" that grows with the
/// count, the count "cnt" riding along it, and the three stars at 6/10, 8/10 and the goal ("s2" shows it).</summary>
public static class TargetBarBuilder
{
    public static SceneObject Build(SceneObject onGame, SpriteLibrary? sprites)
    {
        // The extra 240 leaves 120 at each end of the track, enough for the goal text, which
        // reaches 80 past it.
        var target = Hidden(Rect(onGame, "target", TopCenter, new Vector2(0, -50), new Vector2(TargetBar.Span + 240, 170)));
        var down = Rect(target, "down", Center, new Vector2(0, -10), new Vector2(TargetBar.Span, 46));
        Image(down, HudBuilder.Panel, corner: 23);
        var up = Stretch(down, "up");
        var fill = Image(up, HudBuilder.Accent, corner: 23);
        fill.FillAmount = 0;

        // Starts at the left end of the track, matching a fill of 0.
        var cnt = Rect(target, "cnt", Center, new Vector2(-TargetBar.Span / 2f, 62), new Vector2(150, 80));
        Image(cnt, HudBuilder.Panel, corner: 30);
        var count = Text(Stretch(cnt, "txt"), "0", 56);

        var bar = target.AddComponent<TargetBar>();
        UiText? goalText = null;
        for (int k = 0; k < 3; k++)
        {
            // Turns a share of the goal into an offset from the centre: 0.6, 0.8 and 1 of the span
            // give 0.1, 0.3 and 0.5 of it to the right.
            float x = TargetBar.Span * (k switch { 0 => 0.6f, 1 => 0.8f, _ => 1f }) - TargetBar.Span / 2f;
            var slot = Rect(target, "s" + k, Center, new Vector2(x, -10), new Vector2(110, 110));
            Image(Stretch(slot, "sock"), Color.White, sprites?.Get(RaceEndUi.StarSheet, 1));
            var star = Stretch(slot, "on");
            Image(star, Color.White, sprites?.Get(RaceEndUi.StarSheet, 0));
            ResultClips.Star(star);
            if (k == 2) goalText = Text(Rect(slot, "txt", Center, new Vector2(0, -80), new Vector2(160, 60)), "0", 48, HudBuilder.Accent);
        }
        // The loop has already made "s0", so the lookup finds it.
        var burst = Hidden(Rect(target.Find("s0")!, "burst", Center, Vector2.Zero, new Vector2(130, 130)));
        Image(burst, HudBuilder.Accent.WithAlpha(0.8f), corner: 65);
        ResultClips.Burst(burst);

        bar.upi = fill;
        bar.target = goalText;
        bar.txt = count;
        return target;
    }
}
