using System.Numerics;
using Zumbalo.Platform;
using Zumbalo.Race;
using static Zumbalo.Content.Hud.UiParts;

namespace Zumbalo.Content.Hud;

/// <summary>The in-race UI "cdUi": the running HUD "onGame", the pause panel "pui", the countdown
/// "raceTxt" and the roots the tutorial, the connection dialog and the results fill in.</summary>
public static class HudBuilder
{
    public static readonly Color Panel = new(0.05f, 0.07f, 0.16f, 0.72f);
    public static readonly Color Accent = Color.Hex("#ffcf3a");

    /// <summary>The LAP and POS panels' top left corners and size. The gap between them is wider than a
    /// pop swells either panel (a quarter of its width, half each side), so the pops never overlap.</summary>
    public static readonly Vector2 LapPlace = new(48, -40), OrderPlace = new(478, -40), PanelSize = new(330, 150);

    public static SceneObject Build(World world)
    {
        var cdUi = new SceneObject(world, "cdUi");
        cdUi.AddComponent<Canvas>().SortOrder = 10;
        var ui = cdUi.AddComponent<GameUiManager>();
        var sprites = world.Services.Get<SpriteLibrary>();

        var onGame = Stretch(cdUi, "onGame");
        BuildPauseButton(onGame, cdUi, sprites);
        BuildLap(onGame, sprites);
        BuildOrder(onGame, sprites);
        Rect(onGame, "act", BottomRight, new Vector2(-60, 300), new Vector2(240, 240));
        BuildTime(onGame);
        BuildClock(onGame);
        TargetBarBuilder.Build(onGame, sprites);
        BuildLines(onGame, sprites);
        SteeringButton(onGame, "blc", LeftMiddle, new Vector2(40, -230), "<");
        SteeringButton(onGame, "brc", RightMiddle, new Vector2(-40, -230), ">");

        CountdownBuilder.Build(cdUi, sprites);
        Hidden(Stretch(cdUi, "tut"));
        ConnectionBoxBuilder.Build(cdUi);
        Hidden(Stretch(cdUi, "endUi"));
        // Last: while open it is drawn over everything and takes every tap, even over a frozen countdown.
        PausePanelBuilder.Build(cdUi);
        return cdUi;
    }

    static void BuildPauseButton(SceneObject onGame, SceneObject cdUi, SpriteLibrary? sprites)
    {
        var group = Hidden(Rect(onGame, "77", TopRight, new Vector2(-40, -40), new Vector2(150, 150)));
        var button = Stretch(group, "pause");
        button.Tag = GameUiManager.PauseId.ToString();
        Image(button, Color.White, sprites?.Get(HudSprites.Buttons, HudSprites.PauseIcon));
        HudButton.Add(button, cdUi);
    }

    /// <summary>"lap": the current lap digit "now" and the total "tour"; the race director sets both.</summary>
    static void BuildLap(SceneObject onGame, SpriteLibrary? sprites)
    {
        // Pivot at the centre, so its pop swells in place rather than towards the POS panel.
        var lap = Rect(onGame, "lap", TopLeft, LapPlace + PanelSize * new Vector2(0.5f, -0.5f), PanelSize, pivot: Center);
        Image(lap, Panel, corner: 28);
        Text(Rect(lap, "label", LeftMiddle, new Vector2(24, 0), new Vector2(110, 70)), "LAP", 52, Accent, TextAlign.Left);
        Image(Rect(lap, "now", LeftMiddle, new Vector2(140, 0), new Vector2(90, 120)), Color.White, sprites?.Get(HudSprites.Numbers, HudSprites.Large(1)));
        Text(Rect(lap, "slash", LeftMiddle, new Vector2(228, -12), new Vector2(30, 70)), "/", 52);
        Image(Rect(lap, "tour", LeftMiddle, new Vector2(258, -14), new Vector2(56, 76)), Color.White, sprites?.Get(HudSprites.Numbers, HudSprites.Small(1)));
        lap.AddComponent<Animator>().State("idle", Clip.Empty("idle")).State("onhit", HudClips.Bump("onhit"), next: "idle");
    }

    /// <summary>"order"/"box": the player's position "now" of "all" racers.</summary>
    static void BuildOrder(SceneObject onGame, SpriteLibrary? sprites)
    {
        var order = Rect(onGame, "order", TopLeft, OrderPlace, PanelSize);
        var box = Stretch(order, "box");
        Image(box, Panel, corner: 28);
        Text(Rect(box, "label", LeftMiddle, new Vector2(24, 0), new Vector2(110, 70)), "POS", 52, Accent, TextAlign.Left);
        Image(Rect(box, "now", LeftMiddle, new Vector2(140, 0), new Vector2(90, 120)), Color.White, sprites?.Get(HudSprites.Numbers, HudSprites.Large(6)));
        Text(Rect(box, "slash", LeftMiddle, new Vector2(228, -12), new Vector2(30, 70)), "/", 52);
        Image(Rect(box, "all", LeftMiddle, new Vector2(258, -14), new Vector2(56, 76)), Color.White, sprites?.Get(HudSprites.Numbers, HudSprites.Small(6)));
        box.AddComponent<Animator>().State("idle", Clip.Empty("idle")).State("onhit", HudClips.Bump("onhit"), next: "idle");
    }

    /// <summary>"time"/"sec": the race clock, shown in time missions.</summary>
    static void BuildTime(SceneObject onGame)
    {
        var time = Hidden(Rect(onGame, "time", TopCenter, new Vector2(0, -40), new Vector2(420, 130)));
        Image(time, Panel, corner: 28);
        var sec = Stretch(time, "sec");
        Text(sec, "00 : 00", 76, Color.White);
        sec.AddComponent<RaceTimer>();
    }

    /// <summary>"clock": the race time, small, under the LAP panel (below the reach of its pop).</summary>
    static void BuildClock(SceneObject onGame)
    {
        var clock = Rect(onGame, "clock", TopLeft, new Vector2(LapPlace.X, LapPlace.Y - PanelSize.Y - 36), new Vector2(PanelSize.X, 72));
        Image(clock, Panel, corner: 24);
        var txt = Stretch(clock, "txt");
        Text(txt, RaceClock.Format(0, decimals: 1), 50, Color.White);
        txt.AddComponent<RaceClock>();
    }

    /// <summary>"lines": the progress line; "down"/"0".."5" are the racers' icons, walked along it by the race director.</summary>
    static void BuildLines(SceneObject onGame, SpriteLibrary? sprites)
    {
        var lines = Rect(onGame, "lines", BottomCenter, new Vector2(-500, 70), new Vector2(1000, 90), pivot: new Vector2(0, 0.5f));
        // The stretch the portraits walk and spread over is the line stack's.
        Image(Rect(lines, "bar", LeftMiddle, new Vector2(LineStack.LineStart, 0), new Vector2(LineStack.LineEnd - LineStack.LineStart, 18), pivot: new Vector2(0, 0.5f)), new Color(1, 1, 1, 0.75f), corner: 9);
        Image(Rect(lines, "finish", LeftMiddle, new Vector2(LineStack.LineEnd, 0), new Vector2(16, 70)), Accent, corner: 4);
        var down = Stretch(lines, "down");
        down.AddComponent<LineStack>();
        // Made last to first so the player's icon is drawn over the rivals' where they meet.
        for (int slot = 5; slot >= 0; slot--)
        {
            var icon = Rect(down, slot.ToString(), LeftMiddle, new Vector2(LineStack.LineStart, 0), new Vector2(LineStack.Portrait), pivot: Center);
            Image(icon, Color.White, sprites?.Get(GameUiManager.RacerIcons, slot));
            if (slot > 0) icon.SetActive(false);
        }
    }

    static void SteeringButton(SceneObject onGame, string name, Vector2 anchor, Vector2 position, string arrow)
    {
        var b = Rect(onGame, name, anchor, position, new Vector2(230, 230));
        Image(b, new Color(1, 1, 1, 0.22f), corner: 115);
        Text(Stretch(b, "arrow"), arrow, 150, new Color(1, 1, 1, 0.9f));
    }
}
