/*
 * Builds the hidden mission screen around a MissionUiManager that holds the references and
 * receives the presses. Sounds comes first, since each mission item is given the sound object;
 * BuildPage then fills one stage page at a time inside the gliding group. BuildInfo and the
 * loading screen follow, so they lie over the pages. The sprite library is optional here: without
 * it the pictures are null, but the tree is still complete.
 */
using System.Numerics;
using Zumbalo.Content.Missions;
using Zumbalo.Content.Sounds;
using Zumbalo.Menu;
using Zumbalo.Menu.Missions;
using Zumbalo.Modes.Cups;
using Zumbalo.Platform;
using Zumbalo.Race.Missions;
using Zumbalo.Race.Results;
using static Zumbalo.Content.Hud.UiParts;

namespace Zumbalo.Content.Menu.Pages;

/// <summary>The mission pages ("ui11", page 11): four pages of fifteen missions side by side in a group that
/// glides between them, the two page buttons, the info page of a chosen mission and the loading screen.
/// Back is "SetActivite"("1011") to the router.</summary>
public static class MissionsPageBuilder
{
    const float ItemSize = 220;
    static readonly Color Tile = Color.Hex("#2d6cdf"), TileLocked = Color.Hex("#4a5270");

    public static SceneObject Build(MenuParts parts)
    {
        var world = parts.World;
        var sprites = world.Services.Get<SpriteLibrary>();
        var page = MenuWidgets.Page(parts, MenuPages.Missions, "MISSIONS", MenuWidgets.Teal);
        var back = page.Find("back")!;
        // The shared page header brings its own back button; its tag is replaced so that a press
        // carries this manager's id.
        back.Tag = MissionUiManager.Back.ToString();

        var manager = page.AddComponent<MissionUiManager>();
        manager.router = parts.Root;
        manager.launcher = parts.Launcher;
        manager.sounds = Sounds(page);
        // Slot t gets the icon that MissionTable names for type t, which need not be picture t.
        // The manager's array length sets how many are loaded.
        for (int t = 0; t < manager.imgetype.Length; t++) manager.imgetype[t] = sprites?.Get(MissionSprites.Icons, MissionTable.InfoIcon(t));
        manager.keyPicture = sprites?.Get(MissionSprites.Key, 0);
        manager.lockPicture = sprites?.Get(Cups.CupSprites.UiSheet, Cups.CupSprites.Lock);

        // The group: page k stands at x = 2080 k − 3120, so the group at pagex[k] brings it to the middle.
        var group = Rect(page, "pages", Center, new Vector2(MissionUiManager.PageX[0], -60), new Vector2(6240, 880));
        for (int k = 0; k < MissionTable.Pages; k++) BuildPage(group, k, page, manager.sounds, sprites);
        manager.pages = group;

        // The arrows are children of the page and not of the group, so they stay in place while
        // the pages glide.
        MenuWidgets.Button(page, "prev", LeftMiddle, new Vector2(60, -60), new Vector2(170, 220), "<", MenuWidgets.Orange, MissionUiManager.PreviousPage.ToString(), page, 110);
        MenuWidgets.Button(page, "next", RightMiddle, new Vector2(-60, -60), new Vector2(170, 220), ">", MenuWidgets.Orange, MissionUiManager.NextPage.ToString(), page, 110);

        manager.info = BuildInfo(page, sprites);
        manager.loading = MenuWidgets.Loading(page);
        MenuClips.Page(page);
        return page;
    }

    /// <summary>
    /// Puts the clips and their AudioSource on one child object of the page, shared by the manager
    /// and the mission items.
    /// </summary>
    static SceneObject Sounds(SceneObject page)
    {
        var o = new SceneObject("msfx", page);
        var s = o.AddComponent<MissionPageSounds>();
        s.source = o.AddComponent<AudioSource>();
        s.no = MenuSounds.Clicks[3]; s.swipe = MenuSounds.Page; s.race = MenuSounds.Overlay;
        return o;
    }

    /// <summary>
    /// Builds stage page k with its caption and fifteen items; k is zero-based, so page 0 is
    /// captioned "STAGE 1".
    /// </summary>
    static void BuildPage(SceneObject group, int k, SceneObject page, SceneObject sounds, SpriteLibrary? sprites)
    {
        // Page 1 stands at -1040, so the group has to move to 1040 to centre it. Pages are 1500
        // wide but 2080 apart, which leaves 580 between neighbours. A change of spacing needs the
        // manager's PageX changed with it.
        var p = Rect(group, k.ToString(), Center, new Vector2(2080 * k - 3120, 0), new Vector2(1500, 880));
        var cap = Rect(p, "cap", TopCenter, new Vector2(0, 0), new Vector2(1300, 110));
        Image(cap, MenuWidgets.Panel, corner: 40);
        Text(Rect(cap, "txt", LeftMiddle, new Vector2(40, 0), new Vector2(600, 100)), "STAGE " + (k + 1), 64, MenuWidgets.Gold, TextAlign.Left);
        // The 45 is fifteen missions of three stars each; it is fixed text and must follow any
        // change of the page size.
        Text(Rect(cap, "total", RightMiddle, new Vector2(-40, 0), new Vector2(600, 100)), "Total : 0/45", 56, null, TextAlign.Right);

        for (int pos = 0; pos < MissionTable.PageSize; pos++)
        {
            // Five columns 250 apart and three rows 256 apart: position 7 is column 2 of row 1, at
            // x = 0 and y = -80. The rows stand at 176, -80 and -336.
            var at = new Vector2(pos % 5 * 250 - 500, 256 - pos / 5 * 256 - 80);
            var item = Rect(p, pos.ToString(), Center, at, new Vector2(ItemSize, ItemSize));
            Image(item, MenuWidgets.Ink, corner: 36);
            Image(Rect(item, "face", Center, new Vector2(0, 4), new Vector2(ItemSize - 14, ItemSize - 16)), Tile, corner: 30);
            Image(Rect(item, "imge", TopLeft, new Vector2(14, -14), new Vector2(84, 84)), Color.White);
            // Mission numbers run on across pages: the first item of page 1 shows 1 * 15 + 0 + 1 =
            // 16.
            Text(Rect(item, "txt", TopRight, new Vector2(-16, -10), new Vector2(110, 90)), (k * MissionTable.PageSize + pos + 1).ToString(), 72, null, TextAlign.Right);
            // "s0".."s2": the rows of one, two and three stars.
            for (int s = 0; s < 3; s++)
            {
                // The three rows lie on the same spot and start hidden, so no more than one should
                // be shown. Row s has its first s + 1 stars lit: for "s1" the pictures are 0, 0,
                // 1, where 0 is the lit star.
                var row = Hidden(Rect(item, "s" + s, BottomCenter, new Vector2(0, 16), new Vector2(ItemSize - 30, 64)));
                for (int j = 0; j < 3; j++)
                    Image(Rect(row, j.ToString(), Center, new Vector2((j - 1) * 62, 0), new Vector2(60, 60)), Color.White,
                        sprites?.Get(RaceEndUi.StarSheet, j <= s ? 0 : 1));
            }
            // The lock cover has the size of the face but sits 4 lower, and being made after the
            // number, icon and stars it lies over them. Its inner picture is left without a sprite
            // here.
            var key = Hidden(Rect(item, "key", Center, Vector2.Zero, new Vector2(ItemSize - 14, ItemSize - 16)));
            Image(key, TileLocked.WithAlpha(0.85f), corner: 30);
            var keyImage = Image(Rect(key, "in", Center, new Vector2(0, -10), new Vector2(130, 130)), Color.White);
            keyImage.RaycastTarget = false;
            item.AddComponent<UiButton>();
            // The item reports to the mission page, where the manager sits, and not to its own
            // stage page.
            var mi = item.AddComponent<MissionItem>();
            mi.sendup = page;
            mi.sounds = sounds;
            item.AddComponent<Animator>()
                .State("idle", Clip.Empty("idle"))
                .State("down", Clip.Named("down", 0.06f).Scale("", 0f, Vector3.One, 0.06f, new Vector3(0.92f), Ease.Smooth));
        }
    }

    /// <summary>
    /// Builds the info page with empty or default contents, to be filled for the chosen mission.
    /// One object serves all sixty missions, so each value shown must be set anew on opening, or
    /// the last mission's would remain.
    /// </summary>
    static SceneObject BuildInfo(SceneObject page, SpriteLibrary? sprites)
    {
        var info = Hidden(Stretch(page, "info"));
        Image(info, MenuWidgets.Dim);
        var panel = Rect(info, "panel", Center, new Vector2(0, -20), new Vector2(1500, 960));
        Image(panel, MenuWidgets.Ink, corner: 50);
        Image(Rect(panel, "face", Center, Vector2.Zero, new Vector2(1484, 944)), MenuWidgets.Panel, corner: 46);
        var c = info.AddComponent<ControllMisson>();

        Text(Rect(panel, "title", TopCenter, new Vector2(0, -30), new Vector2(1000, 100)), "MISSION", 80, MenuWidgets.Gold);
        Image(Rect(panel, "icon", TopLeft, new Vector2(60, -40), new Vector2(170, 170)), Color.White);
        Text(Rect(panel, "desc", TopCenter, new Vector2(0, -150), new Vector2(1300, 110)), "", 70);
        var stars = Rect(panel, "stars", TopCenter, new Vector2(0, -245), new Vector2(640, 170));
        for (int k = 0; k < 3; k++)
        {
            // The middle star stands 20 higher than its neighbours, which gives the row a slight
            // arch.
            var slot = Rect(stars, k.ToString(), Center, new Vector2((k - 1) * 190, k == 1 ? 12 : -8), new Vector2(160, 160));
            Image(slot, Color.White, sprites?.Get(RaceEndUi.StarSheet, 1));
            // The lit star is a hidden child stretched over the dark one, so a star is lit by
            // showing "on", with no change of sprite.
            Image(Hidden(Stretch(slot, "on")), Color.White, sprites?.Get(RaceEndUi.StarSheet, 0));
        }

        // Left: the goal and the reward; right: the track.
        var goal = Rect(panel, "goal", LeftMiddle, new Vector2(90, -10), new Vector2(620, 90));
        // The label is 220 wide and the value starts at x = 220, so a longer label would run into
        // it.
        Text(Rect(goal, "lbl", LeftMiddle, Vector2.Zero, new Vector2(220, 90)), "Goal :", 58, MenuWidgets.Gold, TextAlign.Left);
        Text(Rect(goal, "txt", LeftMiddle, new Vector2(220, 0), new Vector2(420, 90)), "", 58, null, TextAlign.Left);
        Text(Rect(panel, "entry", LeftMiddle, new Vector2(90, -105), new Vector2(300, 80)), "Entry", 52, new Color(1, 1, 1, 0.75f), TextAlign.Left);
        var reward = Rect(panel, "reward", LeftMiddle, new Vector2(90, -205), new Vector2(460, 130));
        Image(reward, new Color(0, 0, 0, 0.3f), corner: 40);
        Image(Rect(reward, "imge", LeftMiddle, new Vector2(20, 0), new Vector2(110, 110)), Color.White, sprites?.Get(RaceEndUi.GiftSheet, 0));
        Text(Rect(reward, "txt", LeftMiddle, new Vector2(160, 0), new Vector2(280, 120)), "x0", 76, MenuWidgets.Gold, TextAlign.Left);

        var track = Rect(panel, "track", RightMiddle, new Vector2(-90, -100), new Vector2(500, 320));
        Image(Rect(track, "imge", TopCenter, Vector2.Zero, new Vector2(410, 248)), Color.White);
        Text(Rect(track, "txt", BottomCenter, Vector2.Zero, new Vector2(520, 76)), "", 50);

        // Both buttons report to the mission page and not to this info page, because closing and
        // playing are ids of MissionUiManager.
        MenuWidgets.Button(panel, "close", BottomLeft, new Vector2(60, 40), new Vector2(360, 150), "BACK", MenuWidgets.Red, MissionUiManager.CloseInfo.ToString(), page, 64);
        MenuWidgets.Button(panel, "play", BottomRight, new Vector2(-60, 40), new Vector2(520, 150), "PLAY", MenuWidgets.Green, MissionUiManager.Play.ToString(), page, 76);

        // The loops run to the lengths of the controller's own arrays, so a longer array loads
        // more pictures with no change here. Entry i is picture i of its sheet, unlike the
        // manager's icons, which go through MissionTable.
        for (int i = 0; i < c.icons.Length; i++) c.icons[i] = sprites?.Get(MissionSprites.Icons, i);
        for (int i = 0; i < c.rewards.Length; i++) c.rewards[i] = sprites?.Get(RaceEndUi.GiftSheet, i);
        for (int i = 0; i < c.tracks.Length; i++) c.tracks[i] = sprites?.Get(CupPictures.TrackSheet, i);
        return info;
    }
}
