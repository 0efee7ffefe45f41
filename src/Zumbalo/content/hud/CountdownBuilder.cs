using System.Numerics;
using Zumbalo.Platform;
using Zumbalo.Race;
using static Zumbalo.Content.Hud.UiParts;

namespace Zumbalo.Content.Hud;

/// <summary>"raceTxt": the big 3, 2, 1, GO in the middle of the screen. Shown by the race controller,
/// its animation swaps the picture each second, pops it in, and ends by starting the race.</summary>
public static class CountdownBuilder
{
    public const float Step = 1f;
    public const float End = 3.5f;

    public static SceneObject Build(SceneObject cdUi, SpriteLibrary? sprites)
    {
        var raceTxt = Hidden(Rect(cdUi, "raceTxt", Center, new Vector2(0, 120), new Vector2(440, 440)));
        Image(raceTxt, Color.White).PreserveAspect = true;
        var go = raceTxt.AddComponent<CDRaceGoStart>();
        for (int i = 0; i < 4; i++) go.imges[i] = sprites?.Get(HudSprites.Countdown, i);
        // "outsfx" on the UI root, not on "raceTxt": the music started on GO plays on after the countdown
        // hides, and the results fade it down by that name.
        go.sfx = new SceneObject("outsfx", cdUi).AddComponent<AudioSource>();

        var clip = Clip.Named("count", End);
        var small = new Vector3(1.7f);
        for (int i = 0; i < 4; i++)
        {
            float t = i * Step;
            clip.Event(t, Msg.SetInText, i);
            float settle = t + 0.3f, leave = Math.Min(t + Step, End);
            // A second key at the same time makes the picture jump back to its start size.
            if (i > 0) { clip.Scale("", Ease.Step, (t, Vector3.One)); clip.Tint("", Ease.Step, (t, Color.White)); }
            clip.Scale("", Ease.Smooth, (t, small), (settle, Vector3.One));
            clip.Tint("", Ease.Smooth, (t, Color.White.WithAlpha(0.2f)), (settle, Color.White));
            if (i == 3) clip.Tint("", Ease.Smooth, (leave - 0.2f, Color.White), (leave, Color.Clear));
        }
        clip.Event(End, Msg.CDGoRace);
        raceTxt.AddComponent<Animator>().State("count", clip);
        return raceTxt;
    }
}
