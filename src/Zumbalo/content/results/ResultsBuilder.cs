/*
 * Builds the object tree of the screens shown after a race and links the components that will
 * drive them; it only lays things out and works out no result itself. AddToRace is the entry
 * point: it finds or creates the root, runs the panel methods one after another, and passes what
 * some of them return on to the race UI and the track's finish component. The cup panel here and
 * the mission panel of MissionPanelBuilder share StarsAndReward for their stars and prize. Panels
 * start hidden. Object names and string tags serve as lookup keys, so renaming an object can break
 * a Find that expects it.
 */
using System.Numerics;
using Zumbalo.Content.Hud;
using Zumbalo.Content.Race;
using Zumbalo.Platform;
using Zumbalo.Race;
using Zumbalo.Race.Results;
using static Zumbalo.Content.Hud.UiParts;

namespace Zumbalo.Content.Results;

/// <summary>The results root "endUi" of the race UI: the "finish" screen and position, the cup table, the
/// cup end panel, the online and tutorial panels, the button bar, and the confetti for the winner's kart.</summary>
public static class ResultsBuilder
{
    static readonly Color Ink = Color.Hex("#1b1f3a");
    /// <summary>
    /// The alpha of 0.55 lets the race show through behind the finish screen.
    /// </summary>
    static readonly Color Dim = new(0.02f, 0.03f, 0.08f, 0.55f);
    static readonly Color Go = Color.Hex("#2fbf4a"), Home = Color.Hex("#2d6cdf");

    /// <summary>
    /// Needs World, Hud, Controller and Track filled in on the parts, since each is dereferenced
    /// without a null check. Call it once per scene: the root and its main component are reused
    /// when present, but the panels under them are created on each call.
    /// </summary>
    public static RaceEndUi AddToRace(RaceSceneParts parts)
    {
        // An "endUi" already under the HUD is used in whatever visible state it has; only one
        // created here is hidden at once.
        var endUi = parts.Hud.Find("endUi") ?? Hidden(Stretch(parts.Hud, "endUi"));
        var ui = endUi.GetComponent<RaceEndUi>() ?? endUi.AddComponent<RaceEndUi>();
        // "CdShowAd" and "DisplayAds" from the results go to the race UI's root.
        if (parts.Hud.GetComponent<Modes.Videos.InterstitialAd>() == null) parts.Hud.AddComponent<Modes.Videos.InterstitialAd>();
        // Takes the kart as it stands at this moment. The parts allow a null Racer until the
        // kart's builder has run, so that builder has to come first for this link to be set.
        ui.racer = parts.Racer;
        ui.imanager = parts.Controller.Owner;
        ui.bux = endUi.AddComponent<AudioSource>();
        ui.ssp = ResultSounds.Click();

        // Two different things come back: the text that holds the place number, kept for the
        // track's finish component below, and the finish screen's component, which still lacks its
        // table because the table is built next.
        var frank = BuildFinish(endUi, out var finishUi);
        var board = BuildTable(endUi);
        finishUi.table = board;
        BuildCupPanel(endUi);
        MissionPanelBuilder.Build(endUi);
        BuildOnlinePanel(endUi);
        BuildTutorialPanel(endUi);
        // The build method returns the label inside the next button, not the button, so the race
        // UI can change its wording directly.
        ui.nextbtnxt = BuildButtons(endUi);
        // The keyboard's and the gamepad's focus on the buttons: the menu's gold frame around the focused one
        // (a light laid over it washed the button out, so the main button looked disabled).
        var ring = Hidden(Stretch(endUi, "focus"));
        ring.GetComponent<UiRect>()!.SizeDelta = new Vector2(40);
        Frame(ring, HudBuilder.Accent, 16);
        endUi.AddComponent<ResultKeys>().ring = ring;
        // The confetti gets its own object in the world instead of a place under the results root,
        // so it does not depend on that root being shown.
        ui.confetti = Effects.Confetti.Build(new SceneObject(parts.World, "confetti"));

        // The finish component sits on the track's "hots" object and is optional: a track without
        // it, such as one whose "hots" is a bare object, skips the link and the results are still
        // built.
        var finish = parts.Track.Hots.GetComponent<RaceFinish>();
        if (finish != null) finish.frank = frank;
        return ui;
    }

    // ---- finish ----

    static UiText BuildFinish(SceneObject endUi, out SetFinishUi finishUi)
    {
        var finish = Hidden(Stretch(endUi, "finish"));
        Image(finish, Dim);
        finishUi = finish.AddComponent<SetFinishUi>();

        // A chequered strip behind the word.
        var strip = Rect(finish, "flag", Center, new Vector2(0, 250), new Vector2(2080, 120));
        // 26 columns of 80 by 2 rows of 60 fill the 2080 by 120 strip exactly; the last column
        // starts at 2000. Colours follow the parity of column plus row: (0,0) is white, (1,0) and
        // (0,1) are dark, (1,1) is white again. Changing a cell's size or count means changing the
        // strip's size too.
        for (int col = 0; col < 26; col++)
            for (int row = 0; row < 2; row++)
                Image(Rect(strip, $"c{col}_{row}", BottomLeft, new Vector2(col * 80, row * 60), new Vector2(80, 60)), (col + row) % 2 == 0 ? Color.White : Ink);

        var banner = Rect(finish, "banner", Center, new Vector2(0, 250), new Vector2(1200, 300));
        Image(banner, Color.Hex("#d7263d"), corner: 60);
        Text(Stretch(banner, "txt"), "FINISH!", 230, HudBuilder.Accent);
        ResultClips.Pop(banner);

        var hint = Rect(finish, "hint", BottomCenter, new Vector2(0, 90), new Vector2(1400, 90));
        Text(hint, "TAP TO SEE THE RESULTS", 60);
        ResultClips.Blink(hint);

        // The place badge: under the table once the table opens.
        var frank = Hidden(Rect(endUi, "frank", Center, new Vector2(640, -120), new Vector2(300, 300)));
        Image(frank, HudBuilder.Accent, corner: 150);
        var number = Text(frank, "1", 190, Ink);
        number.Outline = false;
        var label = Rect(frank, "label", Center, new Vector2(0, -190), new Vector2(500, 80));
        Text(label, "YOUR PLACE", 60);
        ResultClips.Pop(frank);
        finishUi.frank = frank;
        return number;
    }

    // ---- the cup table ----

    static SceneObject BuildTable(SceneObject endUi)
    {
        // The board itself is not hidden, only the table inside it, so the component on the board
        // has an active object of its own while the table is closed.
        var board = Stretch(endUi, "board");
        var frank = board.AddComponent<SetFrank>();
        frank.endUi = endUi;

        var table = Hidden(Rect(board, "table", Center, new Vector2(0, 90), new Vector2(1560, 860)));
        Image(table, HudBuilder.Panel.WithAlpha(0.96f), corner: 44);
        Text(Rect(table, "title", TopCenter, new Vector2(0, -24), new Vector2(1400, 110)), "RACE RESULTS", 88, HudBuilder.Accent);
        // The heading is as wide as a row, and each heading cell repeats the anchor, x offset and
        // width of the row cell with the same name. Move or resize a column in both places or the
        // titles drift off their values.
        var head = Rect(table, "head", TopCenter, new Vector2(0, -140), new Vector2(1460, 56));
        var faint = new Color(1, 1, 1, 0.6f);
        Text(Rect(head, "rank", LeftMiddle, new Vector2(30, 0), new Vector2(100, 56)), "#", 40, faint);
        Text(Rect(head, "name", LeftMiddle, new Vector2(270, 0), new Vector2(370, 56)), "RACER", 40, faint, TextAlign.Left);
        Text(Rect(head, "time", RightMiddle, new Vector2(-570, 0), new Vector2(240, 56)), "TIME", 40, faint);
        Text(Rect(head, "this", RightMiddle, new Vector2(-330, 0), new Vector2(220, 56)), "RACE", 40, faint);
        Text(Rect(head, "last", RightMiddle, new Vector2(-60, 0), new Vector2(220, 56)), "TOTAL", 40, faint);

        // The row count comes from the clips class, so the table and its animations agree on it.
        var rows = new SceneObject?[ResultClips.Rows];
        for (int i = 0; i < rows.Length; i++)
        {
            // The row's name is its zero-based index while the rank shown is one higher. Rows are
            // 96 high at a step of 106, leaving 10 between them: row 0 sits at -210, row 1 at
            // -316, row 5 at -740. More rows than that need a table taller than 860.
            var row = Rect(table, i.ToString(), TopCenter, new Vector2(0, -210 - i * 106), new Vector2(1460, 96));
            Image(row, SetFrank.OtherRow, corner: 24);
            Text(Rect(row, "rank", LeftMiddle, new Vector2(30, 0), new Vector2(100, 90)), (i + 1).ToString(), 64);
            Image(Rect(row, "imge", LeftMiddle, new Vector2(150, 0), new Vector2(86, 86)), Color.White);
            Text(Rect(row, "name", LeftMiddle, new Vector2(270, 0), new Vector2(370, 90)), "", 58, null, TextAlign.Left);
            Text(Rect(row, "time", RightMiddle, new Vector2(-570, 0), new Vector2(240, 90)), "", 50);
            Text(Rect(row, "this", RightMiddle, new Vector2(-330, 0), new Vector2(220, 90)), "", 60, Color.Hex("#7dff8a"));
            Text(Rect(row, "last", RightMiddle, new Vector2(-60, 0), new Vector2(220, 90)), "", 66);
            row.AddComponent<SetFrankItem>().board = board;
            ResultClips.Row(row, last: i == rows.Length - 1);
            rows[i] = row;
        }
        // The board's component and the table's manager below are handed the same array, so both
        // work on the same row objects in the same order.
        frank.items = rows;
        frank.table = table;

        var manager = table.AddComponent<EndRaceManager>();
        manager.items = rows;
        manager.board = board;
        manager.endUi = endUi;
        ResultClips.Table(table);
        return board;
    }

    // ---- cup end panel ----

    static void BuildCupPanel(SceneObject endUi)
    {
        // The library may be missing; the null-conditional calls then pass no sprite and the panel
        // is still built with its full layout.
        var sprites = endUi.World.Services.Get<SpriteLibrary>();
        var cui = Hidden(Rect(endUi, "cui", Center, new Vector2(0, 110), new Vector2(1500, 820)));
        // See-through enough for the confetti on the kart behind it.
        Image(cui, HudBuilder.Panel.WithAlpha(0.78f), corner: 48);

        var caps = Rect(cui, "caps", TopCenter, new Vector2(0, 60), new Vector2(1100, 300));
        Image(caps, Color.White, sprites?.Get(RaceEndUi.LossSheet, 1));
        Text(Rect(caps, "cap", Center, new Vector2(0, 12), new Vector2(900, 140)), "CUP COMPLETE!", 92);
        var trophy = Rect(caps, "imge", Center, new Vector2(-370, -400), new Vector2(430, 430));
        // Sprite 0 is the first cup's gold trophy and only a starting picture. The sheet holds
        // three per cup in the order gold, silver, bronze, so cup index 2 in silver is 2 * 3 + 1 =
        // 7.
        Image(trophy, Color.White, sprites?.Get(RaceEndUi.CupsSheet, 0));

        // This message covers much of the same area as the trophy and the prize block, so it
        // starts hidden and should not be shown together with them.
        var lost = Hidden(Rect(cui, "lost", Center, new Vector2(0, -120), new Vector2(1300, 300)));
        Text(lost, "Finish the cup in the top three\nto win a trophy!", 76);

        var right = Rect(cui, "right", Center, new Vector2(230, -100), new Vector2(820, 560));
        StarsAndReward(cui, right, endUi, sprites);
        ResultClips.CupPanel(cui);
    }

    /// <summary>The three stars ("starts" with the burst on "0") and the reward ("r0": "in", "txt", "gift") of a
    /// result panel, laid into <paramref name="holder"/>; the panel gets the star animation's operations.</summary>
    public static void StarsAndReward(SceneObject panel, SceneObject holder, SceneObject endUi, SpriteLibrary? sprites)
    {
        // The holder only decides where the stars and prize are placed; the component that
        // animates them goes on the panel, at the end of this method.
        var starts = Rect(holder, "starts", TopCenter, new Vector2(0, -10), new Vector2(760, 240));
        for (int k = 0; k < 3; k++)
        {
            // Gives (-240, -10), (0, 20) and (240, -10): the middle star stands 30 higher than its
            // neighbours.
            var pos = new Vector2((k - 1) * 240, k == 1 ? 20 : -10);
            Image(Rect(starts, "sock" + k, Center, pos, new Vector2(200, 200)), Color.White, sprites?.Get(RaceEndUi.StarSheet, 1));
            // Laid at the same spot as the empty socket added just before it, so the socket
            // remains as the backdrop while the star is animated. The index is in the name; the
            // tag starts as "0" on all three stars.
            var star = Rect(starts, k.ToString(), Center, pos, new Vector2(200, 200));
            star.Tag = "0";
            Image(star, Color.White, sprites?.Get(RaceEndUi.StarSheet, 0));
            ResultClips.Star(star);
        }
        // Looks up the first star by name, so it must come after the loop that creates it. As a
        // child of that star, the burst is placed relative to it.
        var burst = Hidden(Rect(starts.Find("0")!, "burst", Center, Vector2.Zero, new Vector2(220, 220)));
        Image(burst, HudBuilder.Accent.WithAlpha(0.8f), corner: 110);
        ResultClips.Burst(burst);

        var r0 = Rect(holder, "r0", BottomCenter, new Vector2(0, 40), new Vector2(560, 170));
        Image(r0, new Color(0, 0, 0, 0.35f), corner: 40);
        // Sprite 0 of the gift sheet is the coins picture, and "x0" next to it is likewise just an
        // initial value.
        Image(Rect(r0, "in", LeftMiddle, new Vector2(40, 0), new Vector2(130, 130)), Color.White, sprites?.Get(RaceEndUi.GiftSheet, 0));
        Text(Rect(r0, "txt", LeftMiddle, new Vector2(200, 0), new Vector2(330, 130)), "x0", 88, HudBuilder.Accent, TextAlign.Left);
        var gift = Hidden(Rect(r0, "gift", Center, Vector2.Zero, new Vector2(600, 200)));
        Image(gift, HudBuilder.Accent.WithAlpha(0.35f), corner: 60);
        ResultClips.Burst(gift);

        var stars = panel.AddComponent<StarFinalUi>();
        stars.starts = starts;
        stars.endUi = endUi;
        stars.gift = gift;
    }

    // ---- online and tutorial ----

    static void BuildOnlinePanel(SceneObject endUi)
    {
        var sprites = endUi.World.Services.Get<SpriteLibrary>();
        var oui = Hidden(Rect(endUi, "oui", Center, new Vector2(0, 60), new Vector2(1500, 820)));
        Image(oui, HudBuilder.Panel.WithAlpha(0.94f), corner: 48);
        var caps = Rect(oui, "caps", TopCenter, new Vector2(0, 60), new Vector2(1100, 300));
        Image(caps, Color.White, sprites?.Get(RaceEndUi.LossSheet, 1));
        Text(Rect(caps, "cap", Center, new Vector2(0, 12), new Vector2(900, 140)), "YOU WON!", 96);

        var bar = Rect(Rect(oui, "ups", Center, new Vector2(0, -40), new Vector2(1300, 220)), "bar", Center, Vector2.Zero, new Vector2(1300, 220));
        Image(bar, new Color(0, 0, 0, 0.35f), corner: 40);
        // Both cards come from one helper. The last offset places the name beside the flag: to its
        // right for the left-hand card, to its left for the right-hand one.
        Player(bar, "ip", LeftMiddle, new Vector2(40, 0), TextAlign.Left, new Vector2(240, 0));
        Player(bar, "op", RightMiddle, new Vector2(-40, 0), TextAlign.Right, new Vector2(-390, 0));
        Text(Rect(bar, "vs", Center, Vector2.Zero, new Vector2(200, 120)), "VS", 90, HudBuilder.Accent);
        // Right of the emoji row (centred, it covered the last emoji's edge).
        Button(oui, "next", BottomRight, new Vector2(-90, 50), new Vector2(640, 150), RaceEndUi.ActionOnlineNext, "CONTINUE", Go);
        EmojiPanel(oui, bar, sprites);
    }

    /// <summary>Four emoji buttons for the player, and the two bubbles they show up in above the cards.</summary>
    static void EmojiPanel(SceneObject oui, SceneObject bar, SpriteLibrary? sprites)
    {
        var panel = oui.AddComponent<Zumbalo.Modes.Online.SetOUi>();
        panel.i = Bubble(bar, "i", TopLeft, new Vector2(60, 150));
        panel.o = Bubble(bar, "o", TopRight, new Vector2(-60, 150));
        // Left of the continue button.
        var row = Rect(oui, "emj", BottomLeft, new Vector2(30, 64), new Vector2(4 * 104, 100));
        // Offsets are 0, 104, 208 and 312, leaving 8 between the 96-wide buttons. The index is
        // name, tag and sprite number at once, so keep all three in step; a different count also
        // needs the row's width changed.
        for (int e = 0; e < 4; e++)
        {
            var b = Rect(row, e.ToString(), LeftMiddle, new Vector2(e * 104, 0), new Vector2(96, 96));
            b.Tag = e.ToString();
            Image(b, Color.White, sprites?.Get(Zumbalo.Modes.Online.OnlineArt.Emoji, e));
            // These use the HUD's button helper with the panel as its target, unlike the result
            // buttons: the tag here is an emoji index, not an action number.
            HudButton.Add(b, oui);
            b.AddComponent<Animator>().State("idle", Clip.Empty("idle")).State("down", HudClips.Press("down"), next: "idle");
        }
    }

    static SceneObject Bubble(SceneObject bar, string name, Vector2 anchor, Vector2 pos)
    {
        // Hidden and without a sprite at first, since the picture depends on which emoji is sent.
        var bubble = Hidden(Rect(bar, name, anchor, pos, new Vector2(150, 150)));
        Image(bubble, Color.White);
        ResultClips.Pop(bubble);
        return bubble;
    }

    static void Player(SceneObject bar, string name, Vector2 anchor, Vector2 pos, TextAlign align, Vector2 textPos)
    {
        var flag = Rect(bar, name, anchor, pos, new Vector2(180, 120));
        Image(flag, Color.Hex("#e8edf5"), corner: 12);
        // The offset runs from the flag's left edge to the text's left edge, because anchor and
        // pivot are both at the left middle. With a 180-wide flag, 240 leaves a gap of 60 on its
        // right; -390 plus the text's width of 350 ends at -40, a gap of 40 on its left.
        Text(Rect(flag, "txt", LeftMiddle, textPos, new Vector2(350, 110), pivot: new Vector2(0, 0.5f)), "", 50, null, align);
    }

    static void BuildTutorialPanel(SceneObject endUi)
    {
        var sprites = endUi.World.Services.Get<SpriteLibrary>();
        var tui = Hidden(Rect(endUi, "tui", Center, new Vector2(0, 60), new Vector2(1400, 760)));
        tui.Tag = "0";
        Image(tui, HudBuilder.Panel.WithAlpha(0.94f), corner: 48);
        var caps = Rect(tui, "caps", TopCenter, new Vector2(0, 60), new Vector2(1200, 300));
        Image(caps, Color.White, sprites?.Get(RaceEndUi.LossSheet, 1));
        Text(Rect(caps, "cap", Center, new Vector2(0, 12), new Vector2(1000, 140)), "TRAINING COMPLETE!", 84);
        // The button hangs from the ribbon, so the offset of -460 drops it well below the ribbon
        // into the panel's lower part. Its label sits under "0" instead of the usual "face", so a
        // lookup of "face/txt" finds nothing here.
        var button = Button(caps, "800", BottomCenter, new Vector2(0, -460), new Vector2(640, 150), 1, "CONTINUE", Go, textHolder: "0");
        button.Tag = "1";
    }

    // ---- buttons ----

    static UiText BuildButtons(SceneObject endUi)
    {
        var bar = Hidden(Rect(endUi, "buttons", BottomCenter, new Vector2(0, 36), new Vector2(1500, 160)));
        Button(bar, "home", LeftMiddle, new Vector2(0, 0), new Vector2(520, 150), 1, "HOME", Home);
        var next = Button(bar, "next", RightMiddle, new Vector2(0, 0), new Vector2(760, 150), RaceEndUi.ActionNextRace, "NEXT RACE", Go);
        // Relies on the default label holder "face" and the "txt" child that Button creates.
        // Giving this button another holder name would make the lookup return null and the call
        // fail.
        return next.Find("face/txt")!.GetComponent<UiText>()!;
    }

    /// <summary>A button whose tag is its action; its label sits at "face"/"txt" (or the given holder).</summary>
    static SceneObject Button(SceneObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, int action, string label, Color color, string textHolder = "face")
    {
        var b = Rect(parent, name, anchor, pos, size);
        b.Tag = action.ToString();
        Image(b, Ink, corner: 44);
        // The face is 14 narrower and 20 lower than the button and shifted up by 6, so the dark
        // base shows 7 at each side, 4 above and 16 below, like a raised key. A 150-high button
        // gets a 130-high face.
        var face = Rect(b, textHolder, Center, new Vector2(0, 6), size - new Vector2(14, 20));
        Image(face, color, corner: 38);
        Text(Stretch(face, "txt"), label, 70);
        b.AddComponent<UiButton>();
        b.AddComponent<ResultButton>();
        // The press clip names "idle" as its next state, so the button comes back to rest by
        // itself and can be pressed again.
        b.AddComponent<Animator>().State("idle", Clip.Empty("idle")).State("down", HudClips.Press("down"), next: "idle");
        return b;
    }
}
