/*
 * Builds the cup list page and connects it to its GroupManager, which is given the row, the
 * arrows, the track panel and the loading screen. Build makes the page and calls CupItem, Arrow
 * and TrackPanel for the parts. Pictures, stars and texts are starting values: each cup first
 * shows its basic picture and empty stars, and the tracks have no names. Children are found later
 * by name, so names such as "imge", "stars", "key" and "start" have to stay as they are.
 */
using System.Numerics;
using Zumbalo.Content.Cups;
using Zumbalo.Menu;
using Zumbalo.Modes.Cups;
using Zumbalo.Platform;
using static Zumbalo.Content.Hud.UiParts;

namespace Zumbalo.Content.Menu.Pages;

/// <summary>The cup list ("ui10", page 110): the row of seven cups with their stars or locks, the two
/// arrows that scroll it, the four tracks of the selected cup and the loading screen of a cup start.
/// Back is "SetActivite"("1101") to the router; the leave animation ends with "LastItemActivite"("112").</summary>
public static class CupListPageBuilder
{
    /// <summary>
    /// Cup i has its centre at -1340 + 530 * i within the row, so cup 0 is at -1340 and cup 6 at
    /// 1840.
    /// </summary>
    public const float CupSpacing = 530f, FirstCupX = -1340f, RowHeight = 440f;
    static readonly Color Card = Color.Hex("#24306e");

    public static SceneObject Build(MenuParts parts)
    {
        var page = MenuWidgets.Page(parts, MenuPages.CupList, "CUPS", MenuWidgets.Blue);
        var back = page.Find("back")!;
        back.Tag = "1101";
        // The shared page layout gives the back button another tag and target, so both are
        // replaced here to send "1101" to the router and not to this page.
        back.GetComponent<ItemActivite>()!.sendup = parts.Root;
        MenuClips.AtStart(MenuClips.Page(page, ("closeui", "112")), "DisableAll", "closeui");
        var sprites = parts.World.Services.Get<SpriteLibrary>();

        var gm = page.AddComponent<GroupManager>();
        gm.rmanager = parts.Launcher;
        // The row lives in a frame as wide as the reference canvas, centred, so its scroll positions are the
        // same in every window shape.
        var frame = Rect(page, "frame", Center, Vector2.Zero, new Vector2(2080, 0));
        // The row has no width, so a cup's anchor falls on the row's own origin, and scrolling
        // only needs to move the row in X.
        var row = Rect(frame, "items", LeftMiddle, new Vector2(GroupManager.RowStartX, GroupManager.RowY), new Vector2(0, RowHeight));
        gm.items = row;
        for (int i = 0; i < Modes.Cups.Cups.Count; i++) CupItem(row, i, page, sprites);
        // Slot 0 is the left arrow and slot 1 the right one; the names match the slots, and Arrow
        // picks its side from the name.
        gm.arrow[0] = Arrow(page, "0", gm, sprites);
        gm.arrow[1] = Arrow(page, "1", gm, sprites);
        gm.pists = TrackPanel(page, sprites);
        gm.loading = MenuWidgets.Loading(page);
        return page;
    }

    static void CupItem(SceneObject row, int i, SceneObject page, SpriteLibrary? sprites)
    {
        // The centre pivot makes the position the cup's middle, so a change of scale keeps it in
        // place. At 380 wide and 530 apart, neighbours have 150 between them.
        var b = MenuWidgets.Button(row, i.ToString(), LeftMiddle, new Vector2(FirstCupX + CupSpacing * i, 0), new Vector2(380, RowHeight),
            "", Card, GroupManager.OpenTag, page, pivot: Center);
        // Replaces the card colour just passed in with the cup's own colour, mixed 62 percent
        // towards ink so that the picture and stars stand out.
        b.Find("face")!.GetComponent<UiImage>()!.Color = Color.Lerp(CupSprites.CupColors[i], MenuWidgets.Ink, 0.62f);
        // The page finds the pictures, the stars and the lock holder "0" on the cup itself.
        Image(Rect(b, "imge", TopCenter, new Vector2(0, -14), new Vector2(270, 270)), Color.White, sprites?.Get(CupPictures.Sheet, CupPictures.Cup(i, 0)));
        var stars = Rect(b, "stars", BottomCenter, new Vector2(0, 62), new Vector2(300, 90));
        // Stars stand at x -96, 0 and 96, with the middle one raised by 8 for a slight arch.
        for (int k = 0; k < 3; k++)
            Image(Rect(stars, k.ToString(), Center, new Vector2((k - 1) * 96, k == 1 ? 8 : 0), new Vector2(92, 92)), Color.White,
                sprites?.Get(CupPictures.Sheet, CupPictures.EmptyStar));
        Text(Rect(b, "name", BottomCenter, new Vector2(0, 8), new Vector2(360, 60)), $"CUP {i + 1}", 50);

        // The holder stays active while its two children, the lock shade and the START label, are
        // hidden, so either can be shown without the other.
        var holder = Stretch(b, "0");
        var key = Hidden(Stretch(holder, "key"));
        Image(key, new Color(0.02f, 0.03f, 0.1f, 0.6f), corner: 34);
        Image(Rect(key, "lock", Center, new Vector2(0, 40), new Vector2(200, 200)), Color.White, sprites?.Get(CupSprites.UiSheet, CupSprites.Lock));
        var start = Hidden(Rect(holder, "start", TopCenter, new Vector2(0, 40), new Vector2(300, 96)));
        Image(start, MenuWidgets.Ink, corner: 40);
        Image(Rect(start, "face", Center, new Vector2(0, 3), new Vector2(288, 84)), MenuWidgets.Green, corner: 34);
        Text(Rect(start, "txt", Center, new Vector2(0, 4), new Vector2(280, 80)), "START", 60);
        // "show" grows the label from 0.4 past full size to 1.1 and settles at 1. "nop" shrinks it
        // and then switches the object off, so it must be made active again before "show" can be
        // seen.
        start.AddComponent<Animator>()
            .State("show", Clip.Named("show", 0.18f).Scale("", Ease.Smooth, (0f, new Vector3(0.4f)), (0.12f, new Vector3(1.1f)), (0.18f, Vector3.One)))
            .State("nop", Clip.Named("nop", 0.12f).Scale("", 0f, Vector3.One, 0.12f, new Vector3(0.2f), Ease.Smooth).Active("", 0.12f, false))
            .DefaultState = "show";

        var anim = b.GetComponent<Animator>()!;
        anim.State("come", Clip.Named("come", 0.2f).Move("", Ease.Smooth, (0f, new Vector3(0, -90, 0)), (0.2f, Vector3.Zero))
            .Scale("", Ease.Smooth, (0f, new Vector3(0.7f)), (0.2f, Vector3.One)), next: "idle");
        anim.State("go", Clip.Named("go", 0.1f).Scale("", 0f, Vector3.One, 0.1f, new Vector3(0.8f), Ease.Smooth));
    }

    /// <summary>
    /// The name decides everything about the side: "1" gives the right anchor, inset, pivot and
    /// picture, and any other name gives the left ones.
    /// </summary>
    static SceneObject Arrow(SceneObject page, string name, GroupManager gm, SpriteLibrary? sprites)
    {
        bool right = name == "1";
        // Inside the window at 4:3 too, clear of the cups beside them.
        var a = Rect(page, name, right ? RightMiddle : LeftMiddle, new Vector2(right ? -20 : 20, GroupManager.RowY), new Vector2(150, 150),
            new Vector2(right ? 1 : 0, 0.5f));
        var img = Rect(a, "imge", Center, Vector2.Zero, new Vector2(150, 150));
        Image(img, Color.White, sprites?.Get(CupSprites.UiSheet, right ? CupSprites.Arrow : CupSprites.ArrowLeft));
        a.AddComponent<UiButton>();
        a.AddComponent<CupArrow>().page = gm.Owner;
        // Fading and pulsing act on the "imge" child, so the tap area keeps its size. "move" sets
        // full white at its start, which also clears the dimming that "dis" leaves behind, and
        // then pulses in a loop.
        a.AddComponent<Animator>()
            .State("en", Clip.Named("en", 0.15f).Tint("imge", 0f, new Color(1, 1, 1, 0.35f), 0.15f, Color.White))
            .State("dis", Clip.Named("dis", 0.15f).Tint("imge", 0f, Color.White, 0.15f, new Color(1, 1, 1, 0.3f)))
            .State("move", Clip.Named("move", 0.9f).Tint("imge", 0f, Color.White, 0f, Color.White)
                .Scale("imge", Ease.Smooth, (0f, Vector3.One), (0.45f, new Vector3(1.12f)), (0.9f, Vector3.One)), loop: true);
        return a;
    }

    /// <summary>"pists": the selected cup's four tracks in race order, each with its picture and name.</summary>
    static SceneObject TrackPanel(SceneObject page, SpriteLibrary? sprites)
    {
        // Starts hidden, with empty names and the sheet's first picture in the slots, until a
        // cup's tracks are filled in.
        var pists = Hidden(Rect(page, "pists", BottomCenter, new Vector2(0, 30), new Vector2(1760, 380)));
        Image(pists, new Color(0.09f, 0.12f, 0.27f, 0.92f), corner: 40);
        for (int k = 0; k < Modes.Cups.Cups.RacesPerCup; k++)
        {
            // Slots are 400 wide and start every 430, which leaves 30 between them. The fourth
            // runs from 1330 to 1730 and so ends 30 before the panel's edge at 1760.
            var slot = Rect(pists, k.ToString(), LeftMiddle, new Vector2(40 + k * 430, 0), new Vector2(400, 340), new Vector2(0, 0.5f));
            Image(Rect(slot, "imge", TopCenter, new Vector2(0, -10), new Vector2(384, 232)), Color.White, sprites?.Get(CupPictures.TrackSheet, 0));
            Text(Rect(slot, "txt", BottomCenter, new Vector2(0, 8), new Vector2(400, 70)), "", 52);
            var num = Rect(slot, "num", TopLeft, new Vector2(-6, 6), new Vector2(84, 84));
            Image(num, MenuWidgets.Gold, corner: 42);
            // The badge counts from 1 although the slots are named from "0". The outline is turned
            // off because the dark digits already stand out on gold.
            Text(Stretch(num, "txt"), (k + 1).ToString(), 56, MenuWidgets.Ink).Outline = false;
        }
        return pists;
    }
}
