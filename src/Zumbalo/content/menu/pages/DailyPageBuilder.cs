/*
 * Builds the daily calendar page, hidden, and returns it. The public Build that takes menu parts
 * only picks out the root and the sprite library for the other one. That one lays the backdrop and
 * panel, has DayCard fill five rows from the gift calendar, then attaches the manager and gives it
 * the collect button and the waiting text. The page's clips come last, because the closing state
 * is added to an animator that must already exist.
 */
using System.Numerics;
using Zumbalo.Content.Sprites;
using Zumbalo.Menu;
using Zumbalo.Modes.Daily;
using Zumbalo.Platform;
using static Zumbalo.Content.Hud.UiParts;

namespace Zumbalo.Content.Menu.Pages;

/// <summary>The daily calendar "daily" (page 40, <see cref="DailyManager"/>): a panel with the 30 days in
/// five rows "p0".."p4" of six, each day a card with its gift picture "imge" (amount texts "coin" and
/// "gem"), caption "cap" and tick "tick"; the collect button "4" and the close button "111".</summary>
public static class DailyPageBuilder
{
    /// <summary>
    /// Six cards and five gaps span 6 * 236 + 5 * 18 = 1506 of the panel's 1640. The rows end 128 +
    /// 5 * 150 + 4 * 14 = 934 below its top, leaving 166 of 1100 for the collect button, which
    /// needs 24 + 120 = 144.
    /// </summary>
    public const float CardWidth = 236, CardHeight = 150, Gap = 18, RowGap = 14;
    static readonly Color Card = Color.Hex("#3146a0"), CardEdge = Color.Hex("#17204d");

    public static SceneObject Build(MenuParts parts) => Build(parts.Root, parts.World.Services.Require<SpriteLibrary>());

    public static SceneObject Build(SceneObject root, SpriteLibrary sprites)
    {
        var page = Hidden(Stretch(root, MenuPages.Daily));
        Image(page, MenuWidgets.Dim);
        var panel = Rect(page, "panel", Center, new Vector2(0, -10), new Vector2(1640, 1100));
        Image(panel, MenuWidgets.Ink, corner: 44);
        Image(Rect(panel, "face", Center, Vector2.Zero, new Vector2(1624, 1084)), MenuWidgets.Panel, corner: 38);
        Text(Rect(panel, "title", TopCenter, new Vector2(0, -18), new Vector2(1000, 100)), "DAILY GIFTS", 76, MenuWidgets.Gold);

        for (int row = 0; row < 5; row++)
        {
            var p = Rect(panel, "p" + row, TopCenter, new Vector2(0, -128 - row * (CardHeight + RowGap)),
                new Vector2(6 * CardWidth + 5 * Gap, CardHeight));
            // Days count from zero: row 2 holds 12 to 17. The calendar must have at least 30
            // entries, since DayCard indexes it directly.
            for (int d = row * 6; d < row * 6 + 6; d++) DayCard(p, d, page, sprites);
        }

        var manager = page.AddComponent<DailyManager>();
        // The collect button and the "come back" text share the panel's bottom centre and both
        // start hidden, so they would overlap if shown together.
        manager.getbtn = Hidden(MenuWidgets.Button(panel, DailyManager.Collect, BottomCenter, new Vector2(0, 24),
            new Vector2(460, 120), "COLLECT", MenuWidgets.Green, "Unw", page, 64));
        manager.comeback = Hidden(Rect(panel, "comeback", BottomCenter, new Vector2(0, 40), new Vector2(1200, 80)));
        Text(manager.comeback, "Come back tomorrow for the next gift!", 50, new Color(1, 1, 1, 0.85f));
        MenuWidgets.Button(panel, DailyManager.CloseToo, TopRight, new Vector2(-22, -18), new Vector2(110, 110), "X",
            MenuWidgets.Red, "Unw", page, 60);

        // Must run before the next statement, which fetches the page's animator rather than adding
        // one.
        MenuClips.Page(page);
        // Shrinks the panel alone to 0.9, so the dim backdrop keeps its size.
        page.GetComponent<Animator>()!.State(DailyManager.GoState, Clip.Named(DailyManager.GoState, DailyManager.GoSeconds)
            .Scale("panel", 0f, 1f, DailyManager.GoSeconds, 0.9f, Ease.Smooth));
        return page;
    }

    static void DayCard(SceneObject row, int d, SceneObject page, SpriteLibrary sprites)
    {
        // The column is d % 6: day index 8 sits in column 2, at x = 2 * 254 = 508.
        var day = Rect(row, d.ToString(), LeftMiddle, new Vector2((d % 6) * (CardWidth + Gap), 0), new Vector2(CardWidth, CardHeight));
        Image(day, CardEdge, corner: 24);
        Image(Rect(day, "face", Center, Vector2.Zero, new Vector2(CardWidth - 8, CardHeight - 8)), Card, corner: 20);

        var (kind, amount) = DailyGifts.Calendar[d];
        var (set, index) = DailySprites.Picture(kind);
        var picture = Rect(day, "imge", TopCenter, new Vector2(0, -6), new Vector2(100, 100));
        Image(picture, Color.White, sprites.Get(set, index));
        // Today's picture is a button too: it reports the collect id (its tag).
        picture.Tag = DailyManager.Collect;
        // Every card's picture carries the same collect tag, so all start disabled.
        picture.AddComponent<UiButton>().Interactable = false;
        picture.AddComponent<ItemActivite>().sendup = page;
        var amountAt = new Vector2(50, -4);
        // Both texts lie on the same spot; the one that does not match the gift's kind stays
        // empty, and a gift of another kind leaves both empty.
        Text(Rect(picture, "coin", BottomCenter, amountAt, new Vector2(150, 46)), kind == GiftKinds.Coins ? SetUps.CoinText(amount) : "", 36);
        Text(Rect(picture, "gem", BottomCenter, amountAt, new Vector2(150, 46)), kind == GiftKinds.Gems ? SetUps.GemText(amount) : "", 36);

        Text(Rect(day, "cap", BottomCenter, new Vector2(0, 4), new Vector2(CardWidth - 12, 46)), "Day " + (d + 1), 38);
        // The positive offset pushes the tick 10 units out past the card's corner.
        Image(Hidden(Rect(day, "tick", TopRight, new Vector2(10, 10), new Vector2(64, 64))), Color.White,
            sprites.Get(DailySprites.Path, DailySprites.Tick));

        // Today's gift swells and settles until it is taken.
        day.AddComponent<Animator>()
            .State(DailyManager.IdleState, Clip.Empty(DailyManager.IdleState))
            .State(DailyManager.ReadyState, Clip.Named(DailyManager.ReadyState, 0.9f)
                .Scale("", Ease.Smooth, (0f, Vector3.One), (0.45f, new Vector3(1.08f)), (0.9f, Vector3.One)), loop: true);
    }
}
