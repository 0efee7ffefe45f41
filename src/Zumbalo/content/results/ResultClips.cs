/*
 * Builds the animators of the result screens: each method adds an Animator to the object it is
 * given, fills it with named states and returns it. Clips change by timed keys and send Msg events
 * at set times, so the pace of the results lives in these numbers. The table's clips send Come,
 * Turn and Left with a row number, and Row has states of matching names, timed to fit within the
 * table's clips. State names are plain strings that whoever plays them has to match.
 */
using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Content.Results;

/// <summary>The result screens' animations. The table's clips call the results' operations at their
/// steps, in the order the results need: rows in, this race's points, totals re-sorted, buttons or cup end.</summary>
public static class ResultClips
{
    /// <summary>
    /// Row events carry 0 to 5. Clip lengths are set by hand for six rows: with eight, the last
    /// Come in "openui" would go out at 1.99 s and its row settle at 2.39 s, after the clip's 2.2
    /// s.
    /// </summary>
    public const int Rows = 6;
    const float Off = 1900f;
    static readonly Vector3 OffRight = new(Off, 0, 0), OffLeft = new(-Off, 0, 0);

    // ---- rows ----

    public static Animator Row(SceneObject row, bool last)
    {
        var come = Clip.Named("come", 0.4f).Move("", Ease.Smooth, (0f, OffRight), (0.32f, new Vector3(-30, 0, 0)), (0.4f, Vector3.Zero));
        // Only the row built with last set reports, once it is in place at the end of its clip, so
        // one round of arrivals gives one message.
        if (last) come.Event(0.4f, Msg.AddedThisRace);
        return row.AddComponent<Animator>()
            .State("out", Clip.Named("out", 0.01f).Move("", 0f, OffRight, 0.01f, OffRight))
            .State("come", come)
            .State("go", Clip.Named("go", 0.3f).Move("", 0f, Vector3.Zero, 0.3f, OffRight, Ease.Smooth))
            // This race's points fly into the total, which swells as they land.
            .State("turn", Clip.Named("turn", 0.6f)
                .Move("this", Ease.Smooth, (0f, Vector3.Zero), (0.45f, new Vector3(250, 0, 0)), (0.46f, Vector3.Zero))
                .Scale("this", Ease.Smooth, (0f, Vector3.One), (0.45f, new Vector3(0.3f)), (0.46f, Vector3.One))
                .Scale("last", Ease.Smooth, (0.4f, Vector3.One), (0.5f, new Vector3(1.35f)), (0.6f, Vector3.One)))
            .State("left", Clip.Named("left", 0.4f).Move("", Ease.Smooth, (0f, OffLeft), (0.32f, new Vector3(30, 0, 0)), (0.4f, Vector3.Zero)))
            .State("lose", Clip.Named("lose", 0.4f).Move("", Ease.Linear, (0f, Vector3.Zero), (0.1f, new Vector3(-20, 0, 0)), (0.2f, new Vector3(20, 0, 0)), (0.3f, new Vector3(-10, 0, 0)), (0.4f, Vector3.Zero)));
    }

    // ---- the table ----

    public static Animator Table(SceneObject table)
    {
        var open = Clip.Named("openui", 2.2f).Scale("", Ease.Smooth, (0f, new Vector3(0.6f)), (0.25f, new Vector3(1.04f)), (0.35f, Vector3.One));
        for (int n = 0; n < Rows; n++) open.Event(0.45f + n * 0.22f, Msg.Come, n);

        // Scale stays at one here; the clip serves to send Come 0.02 s apart. Row 5 starts at 0.1
        // s and its 0.4 s entrance ends with the clip.
        var turn = Clip.Named("turnui", 0.5f).Scale("", 0f, Vector3.One, 0.5f, Vector3.One);
        for (int n = 0; n < Rows; n++) turn.Event(0.02f * n, Msg.Come, n);

        var order = Clip.Named("41", 2.6f);
        // The last Turn goes out at 0.45 s and its points land 0.45 s into the row's clip, at 0.9
        // s, ahead of SetFinalPoint at 1.0 s.
        for (int n = 0; n < Rows; n++) order.Event(0.2f + n * 0.05f, Msg.Turn, n);
        order.Event(1.0f, Msg.SetFinalPoint);
        for (int n = 0; n < Rows; n++) order.Event(1.0f + n * 0.08f, Msg.Left, n);
        // Row 5 gets Left at 1.4 s and is in place by 1.8 s, so this comes when the rows are at
        // rest.
        order.Event(2.4f, Msg.ShowBui);

        // "leftui" and "loseui" send their message at 0.55 s, when the slide has ended at 0.5 s
        // but the clip is still running.
        return table.AddComponent<Animator>()
            .State("openui", open)
            .State("turnui", turn)
            .State("41", order)
            .State("leftui", Clip.Named("leftui", 0.6f).Move("", 0f, Vector3.Zero, 0.5f, new Vector3(-2600, 0, 0), Ease.Smooth).Event(0.55f, Msg.PrixFinal))
            .State("loseui", Clip.Named("loseui", 0.6f).Move("", 0f, Vector3.Zero, 0.5f, new Vector3(0, -1500, 0), Ease.Smooth).Event(0.55f, Msg.PrixLose))
            .State("closeui", Clip.Named("closeui", 0.3f).Scale("", 0f, Vector3.One, 0.3f, Vector3.Zero, Ease.Smooth));
    }

    // ---- finish screen, cup panel, stars ----

    public static Animator Pop(SceneObject o, float scaleFrom = 0f, float time = 0.45f)
        => o.AddComponent<Animator>().State("show", Clip.Named("show", time)
            .Scale("", Ease.Smooth, (0f, new Vector3(scaleFrom)), (time * 0.65f, new Vector3(1.15f)), (time, Vector3.One)), next: "pulse")
            .State("pulse", Clip.Named("pulse", 1.6f).Scale("", Ease.Smooth, (0f, Vector3.One), (0.8f, new Vector3(1.04f)), (1.6f, Vector3.One)), loop: true);

    public static Animator Blink(SceneObject o)
        => o.AddComponent<Animator>().State("blink", Clip.Named("blink", 1.2f)
            .Tint("", Ease.Smooth, (0f, Color.White), (0.6f, new Color(1, 1, 1, 0.25f)), (1.2f, Color.White)), loop: true);

    /// <summary>The cup panel: pops in, then the stars one by one, the gift, and the buttons.</summary>
    public static Animator CupPanel(SceneObject cui)
        => cui.AddComponent<Animator>().State("open", Clip.Named("open", 2.1f)
            .Scale("", Ease.Smooth, (0f, new Vector3(0.4f)), (0.25f, new Vector3(1.05f)), (0.35f, Vector3.One))
            .Event(0.6f, Msg.ShowStar, 0).Event(0.9f, Msg.ShowStar, 1).Event(1.2f, Msg.ShowStar, 2)
            .Event(1.5f, Msg.FirstGift).Event(2.0f, Msg.MissionCompleted));

    /// <summary>An earned star: hidden until "star" pops it in.</summary>
    public static Animator Star(SceneObject star)
        => star.AddComponent<Animator>()
            .State("hidden", Clip.Named("hidden", 0.01f).Scale("", 0f, Vector3.Zero, 0.01f, Vector3.Zero))
            .State("star", Clip.Named("star", 0.4f).Scale("", Ease.Smooth, (0f, new Vector3(2.2f)), (0.25f, new Vector3(0.9f)), (0.4f, Vector3.One))
                .Rotate("", Ease.Smooth, (0f, new Vector3(0, 0, -90)), (0.4f, Vector3.Zero)));

    /// <summary>
    /// Grows and fades out over half a second, then switches the object off, so it has to be
    /// activated again before a replay.
    /// </summary>
    public static Animator Burst(SceneObject burst)
        => burst.AddComponent<Animator>().State("burst", Clip.Named("burst", 0.5f)
            .Scale("", Ease.Smooth, (0f, new Vector3(0.4f)), (0.5f, new Vector3(2.2f)))
            .Tint("", Ease.Smooth, (0f, Color.White), (0.5f, new Color(1, 1, 1, 0)))
            .Active("", 0.5f, false));
}
