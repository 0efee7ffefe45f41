/*
 * Turns a track's camera rails into a playable intro: one camera object with an animation clip per
 * stage, plus a letterbox panel with its own small animator. Build picks and clears the rails,
 * then StageClip bakes each into a clip whose timed messages open and close the panel, move on to
 * the next stage and finally hand over to the game camera. The panel's slides and those messages
 * share timings, so change them together. The parts passed in must already hold the track and the
 * race controller.
 */
using System.Numerics;
using Zumbalo.Content.Hud;
using Zumbalo.Content.Race;
using Zumbalo.Content.Tracks;
using Zumbalo.Platform;
using Zumbalo.Race;
using Zumbalo.State;
using static Zumbalo.Content.Hud.UiParts;

namespace Zumbalo.Content.Flyover;

/// <summary>The intro camera "ActCam" with one animation state per flyover stage, and its overlay
/// "artpanel" (letterbox bars, the track's name and the skip hint).</summary>
public static class FlyoverBuilder
{
    /// <summary>
    /// StageClip reads the last character of each name as the stage number, so a name must end in a
    /// digit that has a case there. "vision0" must stay: it gives the camera its starting pose and
    /// is the default state.
    /// </summary>
    public static readonly string[] Stages = { "vision0", "vision1", "vision2", "vision3", "vision8" };
    public const float BarHeight = 120;

    public static ActCam Build(RaceSceneParts parts)
    {
        var world = parts.World;
        var sweep = GridSweepRails.Build(parts.Track);
        // A rail planned for the track wins; a missing or empty one falls back to the generated
        // sweep, since later code reads the first and last key.
        CameraRail Planned(string stage) => parts.Track.VisionRails.TryGetValue(stage, out var r) && r.Keys.Count > 0 ? r : sweep[stage];
        // The stages that end behind the kart keep their last key: it is the race camera's spot.
        var rails = Stages.ToDictionary(s => s, s => FlyoverClearance.Clear(Planned(s), parts.Track.Track, keepLast: s is "vision3" or "vision8"));
        CameraRail RailOf(string stage) => rails[stage];

        var camObject = new SceneObject(world, "ActCam");
        var camera = camObject.AddComponent<Camera>();
        camera.Depth = 1;
        camera.FieldOfView = 55;
        var first = RailOf("vision0").Keys[0];
        camObject.Transform.Position = first.position;
        camObject.Transform.LookAt(first.lookAt);

        var anim = camObject.AddComponent<Animator>();
        foreach (var stage in Stages) anim.State(stage, StageClip(stage, RailOf(stage)));
        anim.DefaultState = "vision0";

        var act = camObject.AddComponent<ActCam>();
        act.rController = parts.Controller.Owner;
        act.outsfx = camObject.AddComponent<AudioSource>();
        act.outsfx.Clip = Sounds.KartSounds.FlyoverReady;
        act.artpanel = BuildPanel(world, parts.TrackId);
        return act;
    }

    /// <summary>The camera's move along the rail and the stage's calls at its start and end.</summary>
    static AnimationClip StageClip(string stage, CameraRail rail)
    {
        // The clip lasts until the last key even when the rail states less: duration 3 with a last
        // key at 3.5 gives 3.5.
        float end = MathF.Max(rail.Duration, rail.Keys[^1].time);
        var clip = Clip.Named(stage, end);
        var keys = rail.Keys;
        // A single move eases in and out; with more keys, easing each segment would slow the
        // camera at every key in between.
        var ease = keys.Count == 2 ? Ease.Smooth : Ease.Linear;
        clip.Move("", ease, keys.Select(k => (k.time, k.position)).ToArray());
        for (int i = 0; i + 1 < keys.Count; i++)
            clip.Rotate("", keys[i].time, Look(keys[i]), keys[i + 1].time, Look(keys[i + 1]), ease);

        int n = stage[^1] - '0';
        switch (n)
        {
            case 0: clip.Event(0, Msg.OpenPan).Event(end, Msg.EndVision, 1); break;
            case 1: case 2: clip.Event(end, Msg.EndVision, n + 1); break;
            // The close slide takes 0.4 seconds, so it starts that much before the end: a 3 second
            // clip closes from 2.6. The clamps keep events inside shorter clips.
            case 3: clip.Event(MathF.Min(0.2f, end), Msg.ReadySfx).Event(MathF.Max(0, end - 0.4f), Msg.ClosePan).Event(end, Msg.EnableGameCam); break;
            case 8: clip.Event(0, Msg.OpenPan).Event(MathF.Max(0, end - 0.4f), Msg.ClosePan).Event(end, Msg.EnableGameCam); break;
        }
        return clip;
    }

    static Quaternion Look((float time, Vector3 position, Vector3 lookAt) key)
    {
        var d = key.lookAt - key.position;
        // With eye and target under 0.001 apart there is no usable direction, so no rotation is
        // applied.
        return d.LengthSquared() < 1e-6f ? Quaternion.Identity : MathX.LookRotation(d, Vector3.UnitY);
    }

    /// <summary>Letterbox bars that slide in and out, the track's name on the top bar, and the skip hint.</summary>
    static SceneObject BuildPanel(World world, int trackId)
    {
        var panel = new SceneObject(world, "artpanel");
        // Under the HUD, so the race panels sit on the letterbox bars.
        panel.AddComponent<Canvas>().SortOrder = 5;
        var top = Rect(panel, "top", TopCenter, Vector2.Zero, new Vector2(4000, BarHeight));
        Image(top, new Color(0, 0, 0, 0.85f));
        var bottom = Rect(panel, "bottom", BottomCenter, Vector2.Zero, new Vector2(4000, BarHeight));
        Image(bottom, new Color(0, 0, 0, 0.85f));
        Text(Rect(top, "title", Center, Vector2.Zero, new Vector2(1000, 100)), TrackNames.Of(trackId).ToUpperInvariant(), 64, HudBuilder.Accent);
        // A child of the panel, not of the bar, so it does not slide along and needs its own fade.
        var hint = Rect(panel, "hint", BottomRight, new Vector2(-60, BarHeight + 30), new Vector2(900, 70));
        Text(hint, "CLICK OR PRESS SPACE TO SKIP", 46, Color.White, TextAlign.Right);

        // Out is one bar height beyond the screen edge: up 120 for the top, down 120 for the
        // bottom.
        Vector3 topIn = new(0, 0, 0), topOut = new(0, BarHeight, 0), bottomIn = Vector3.Zero, bottomOut = new(0, -BarHeight, 0);
        var anim = panel.AddComponent<Animator>();
        anim.State("shown", Clip.Empty("shown"))
            .State("open", Clip.Named("open", 0.4f)
                .Move("top", 0, topOut, 0.4f, topIn, Ease.Smooth).Move("bottom", 0, bottomOut, 0.4f, bottomIn, Ease.Smooth))
            .State("close", Clip.Named("close", 0.4f)
                .Move("top", 0, topIn, 0.4f, topOut, Ease.Smooth).Move("bottom", 0, bottomIn, 0.4f, bottomOut, Ease.Smooth)
                .Tint("hint", 0, Color.White, 0.2f, Color.Clear).Tint("top/title", 0, HudBuilder.Accent, 0.3f, HudBuilder.Accent.WithAlpha(0)))
            .State("skip", Clip.Named("skip", 0.3f).Tint("hint", 0, Color.White, 0.3f, Color.Clear));
        anim.DefaultState = "shown";
        return panel;
    }
}
