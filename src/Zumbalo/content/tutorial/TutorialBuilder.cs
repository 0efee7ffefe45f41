using System.Numerics;
using Zumbalo.Content.Hud;
using Zumbalo.Content.Race;
using Zumbalo.Platform;
using Zumbalo.Race;
using Zumbalo.Race.Tutorial;
using static Zumbalo.Content.Hud.UiParts;

namespace Zumbalo.Content.Tutorial;

/// <summary>The tutorial's pieces of the race scene on the track that holds it: the steering chooser on
/// "tut", the hint layer "onGame"/"edu" with the item pointer, and the turn sign on the tutorial's stretch.
/// Outside the tutorial the race controller removes them.</summary>
public static class TutorialBuilder
{
    /// <summary>
    /// Same value as TutorialSprites.Ink, so the rim of the start button matches the outlines in
    /// the pictures; change both together.
    /// </summary>
    static readonly Color Ink = Color.Hex("#1b1f3a");
    static readonly Color Go = Color.Hex("#2fbf4a");
    static readonly Color Card = Color.Hex("#2d6cdf");

    public static void AddToRace(RaceSceneParts parts)
    {
        if (parts.Track.TutorialStart == null) return;
        // The library may be absent, so every picture lookup below uses ?. and can pass null on to
        // Image.
        var sprites = parts.World.Services.Get<SpriteLibrary>();
        BuildChooser(parts, sprites);
        var edu = BuildHints(parts, sprites);
        BuildTurnSign(parts, edu);
    }

    // ---- the steering chooser ----

    static void BuildChooser(RaceSceneParts parts, SpriteLibrary? sprites)
    {
        var tut = parts.Hud.Find("tut") ?? Hidden(Stretch(parts.Hud, "tut"));
        Image(tut, new Color(0.02f, 0.03f, 0.08f, 0.55f));
        var panel = Rect(tut, "panel", Center, new Vector2(0, 20), new Vector2(1560, 900));
        Image(panel, HudBuilder.Panel.WithAlpha(0.95f), corner: 48);
        Text(Rect(panel, "title", TopCenter, new Vector2(0, -40), new Vector2(1400, 110)), "HOW DO YOU WANT TO STEER?", 80, HudBuilder.Accent);

        var tilt = ChoiceCard(panel, "tilt", new Vector2(-370, 30), SetTiltTouch.Tilt, "TILT", "Gamepad stick or\narrow keys tilt the kart", sprites, TutorialSprites.Pad);
        var touch = ChoiceCard(panel, "touch", new Vector2(370, 30), SetTiltTouch.Touch, "TOUCH", "Hold a side of the\nscreen, or an arrow key", sprites, TutorialSprites.Screen);
        var start = Rect(panel, "start", BottomCenter, new Vector2(0, 50), new Vector2(620, 150));
        start.Tag = SetTiltTouch.Close.ToString();
        Image(start, Ink, corner: 44);
        Image(Rect(start, "face", Center, new Vector2(0, 6), new Vector2(606, 130)), Go, corner: 38);
        Text(Stretch(start.Find("face")!, "txt"), "START", 76);
        HudButton.Add(start, tut);
        start.AddComponent<Animator>().State("idle", Clip.Empty("idle")).State("down", HudClips.Press("down"), next: "idle");

        // The chosen card wears the gold frame with its "CHOSEN" tab; the keyboard's focus is a white ring
        // that breathes, so a focus on the other card never reads as a second choice.
        // The animations move the frame by its offset from the panel's middle.
        var mark = Rect(panel, "mark", Center, Vector2.Zero, new Vector2(640, 520));
        mark.Transform.LocalPosition = new Vector3(370, 30, 0);
        Image(mark, HudBuilder.Accent, sprites?.Get(TutorialSprites.Sheet, TutorialSprites.Ring)).PreserveAspect = false;
        var tab = Rect(mark, "chosen", TopCenter, new Vector2(0, 6), new Vector2(230, 58), pivot: Center);
        Image(tab, HudBuilder.Accent, corner: 29);
        Text(Stretch(tab, "txt"), "CHOSEN", 40, Ink);
        var ring = Hidden(Stretch(panel, "focus"));
        Image(ring, Color.White, sprites?.Get(TutorialSprites.Sheet, TutorialSprites.Ring)).PreserveAspect = false;
        ring.AddComponent<Animator>().State("breathe", Clip.Named("breathe", 1f)
            .Scale("", Ease.Smooth, (0f, new Vector3(1f)), (0.5f, new Vector3(1.03f)), (1f, new Vector3(1f))), loop: true);

        var chooser = tut.AddComponent<SetTiltTouch>();
        chooser.controller = parts.Controller.Owner;
        chooser.buttons = new[] { tilt, touch, start };
        chooser.focusRing = ring;
        tut.AddComponent<Animator>()
            .State("none", Clip.Empty("none"))
            .State("tilt", Clip.Named("tilt", 0.25f).Move("panel/mark", Ease.Smooth, (0f, new Vector3(370, 30, 0)), (0.25f, new Vector3(-370, 30, 0))))
            .State("touch", Clip.Named("touch", 0.25f).Move("panel/mark", Ease.Smooth, (0f, new Vector3(-370, 30, 0)), (0.25f, new Vector3(370, 30, 0))));
    }

    /// <summary>
    /// Builds one choice and returns it for the chooser's button list. The id goes into the tag as
    /// text, and picture is a cell index in the TutorialSprites sheet.
    /// </summary>
    static SceneObject ChoiceCard(SceneObject panel, string name, Vector2 pos, int id, string title, string how, SpriteLibrary? sprites, int picture)
    {
        var card = Rect(panel, name, Center, pos, new Vector2(600, 480));
        card.Tag = id.ToString();
        Image(card, Card, corner: 40);
        Image(Rect(card, "imge", TopCenter, new Vector2(0, -20), new Vector2(240, 240)), Color.White, sprites?.Get(TutorialSprites.Sheet, picture));
        Text(Rect(card, "title", Center, new Vector2(0, -60), new Vector2(560, 90)), title, 80);
        Text(Rect(card, "how", BottomCenter, new Vector2(0, 24), new Vector2(540, 130)), how, 40, new Color(1, 1, 1, 0.85f));
        // The panel's parent is "tut", so the cards register with the same object as the start
        // button; the panel must already be attached to it.
        HudButton.Add(card, panel.Parent!);
        card.AddComponent<Animator>().State("idle", Clip.Empty("idle")).State("down", HudClips.Press("down"), next: "idle");
        return card;
    }

    // ---- the hint layer ----

    static SceneObject BuildHints(RaceSceneParts parts, SpriteLibrary? sprites)
    {
        var onGame = parts.Hud.Find("onGame")!;
        var edu = Hidden(Stretch(onGame, "edu"));

        // Low enough to clear the POS panel in a wide window.
        var tilt = Hidden(Rect(edu, "tilt", Center, new Vector2(0, 60), new Vector2(900, 420)));
        Image(tilt, HudBuilder.Panel, corner: 40);
        var pad = Rect(tilt, "imge", TopCenter, new Vector2(0, -10), new Vector2(260, 260));
        Image(pad, Color.White, sprites?.Get(TutorialSprites.Sheet, TutorialSprites.Pad));
        Text(Rect(tilt, "txt", BottomCenter, new Vector2(0, 30), new Vector2(860, 120)), "TILT TO STEER\nstick or arrow keys", 50);
        tilt.AddComponent<Animator>()
            .State("right", Rock("right", 25f), loop: true)
            .State("left", Rock("left", -25f), loop: true);

        var touch = Hidden(Stretch(edu, "touch"));
        // Under the top panels (the clock's bottom edge is 298 down), inward of the steering buttons and,
        // on the right, of the item button.
        TouchSide(touch, "0", TopRight, new Vector2(-600, -330), "HOLD HERE\nOR PRESS RIGHT", sprites);
        TouchSide(touch, "1", TopLeft, new Vector2(300, -330), "HOLD HERE\nOR PRESS LEFT", sprites);

        var rocket = Hidden(Rect(edu, "2", Center, new Vector2(0, 160), new Vector2(1100, 240)));
        Image(rocket, HudBuilder.Panel, corner: 40);
        Text(Stretch(rocket, "txt"), "YOU GOT A ROCKET!\nFIRE IT: ITEM BUTTON OR SPACE", 58, HudBuilder.Accent);

        // The pointer at the item button.
        var fgr = Hidden(Rect(onGame, "fgr", BottomRight, new Vector2(-390, 400), new Vector2(180, 180)));
        Image(fgr, Color.White, sprites?.Get(TutorialSprites.Sheet, TutorialSprites.Pointer));
        fgr.AddComponent<Animator>().State("bob", Clip.Named("bob", 0.8f)
            .Move("", Ease.Smooth, (0f, Vector3.Zero), (0.4f, new Vector3(0, -40, 0)), (0.8f, Vector3.Zero)), loop: true);

        var manage = edu.AddComponent<EducationManage>();
        manage.racer = parts.Racer;
        manage.fgr = fgr;
        return edu;
    }

    /// <summary>
    /// The sign is flipped: "right" with 25 turns the picture to z = -25 at 0.6 seconds. The first
    /// and last keys are equal, so the loop repeats without a jump.
    /// </summary>
    static AnimationClip Rock(string name, float degrees)
        => Clip.Named(name, 1.2f).Rotate("imge", Ease.Smooth, (0f, Vector3.Zero), (0.6f, new Vector3(0, 0, -degrees)), (1.2f, Vector3.Zero));

    static void TouchSide(SceneObject touch, string name, Vector2 anchor, Vector2 pos, string text, SpriteLibrary? sprites)
    {
        var side = Rect(touch, name, anchor, pos, new Vector2(460, 520));
        var glow = Rect(side, "glow", TopCenter, new Vector2(0, -20), new Vector2(300, 300));
        // A corner of 150 on a 300 x 300 box makes a full circle, which the pulse scales between
        // 240 and 345 across.
        Image(glow, HudBuilder.Accent.WithAlpha(0.35f), corner: 150);
        glow.AddComponent<Animator>().State("pulse", Clip.Named("pulse", 0.9f)
            .Scale("", Ease.Smooth, (0f, new Vector3(0.8f)), (0.45f, new Vector3(1.15f)), (0.9f, new Vector3(0.8f))), loop: true);
        Image(Rect(side, "imge", TopCenter, new Vector2(0, -40), new Vector2(260, 260)), Color.White, sprites?.Get(TutorialSprites.Sheet, TutorialSprites.Finger));
        var label = Rect(side, "txt", BottomCenter, new Vector2(0, 20), new Vector2(460, 170));
        Image(label, HudBuilder.Panel, corner: 30);
        Text(label, text, 48);
    }

    // ---- the turn sign ----

    /// <summary>The tutorial holds the kart at its start until the player steers: the sign there shows the
    /// turn toward the first bend, a left one, as the race starts.</summary>
    static void BuildTurnSign(RaceSceneParts parts, SceneObject edu)
    {
        var trid = parts.Track.TutorialObjects;
        // A track can have a start but no parent for tutorial objects, and then gets no sign. The
        // pattern also unwraps the nullable start for use below.
        if (trid == null || parts.Track.TutorialStart is not { } start) return;
        var sign = new SceneObject("turn0", trid);
        // This is the world position, so the parent's own offset does not shift the sign; the
        // start's rotation is not applied.
        sign.Transform.Position = start.position;
        var s = sign.AddComponent<EduTurnSign>();
        s.racer = parts.Racer;
        s.edu = edu;
        s.message = "TurnLeft";
    }
}
