/*
 * Builds the daily gift page as a scene tree and hands it back to the caller. Build lays a
 * click-catching backdrop and a centred panel, then calls DayCard for each of the 30 cells, which
 * reads the calendar entry and fills the card. The DailyManager added to the page is given the
 * collect button directly, while the names, tag and animator states come from that class's
 * constants, so the two must keep agreeing. The collect button and ticks start hidden and the gift
 * buttons start switched off.
 */
using System.Numerics;
using Zumbalo.Content.Hud;
using Zumbalo.Modes.Daily;
using Zumbalo.Platform;

namespace Zumbalo.Content.Daily;

/// <summary>The daily calendar page "daily": a panel with the 30 days in five rows "p0".."p4" of six,
/// each day a card with its gift picture "imge" (amount texts "coin" and "gem"), caption "cap" and tick
/// "tick"; the collect button "4" and the close button "111".</summary>
public static class DailyPageBuilder
{
    /// <summary>
    /// A row is 6 * 236 + 5 * 18 = 1506 wide, within the panel's 1640, and the five rows span 5 *
    /// 150 + 4 * 14 = 806 of its 1090 height; larger values eat into the room left for title and
    /// collect button.
    /// </summary>
    public const float CardWidth = 236, CardHeight = 150, Gap = 18, RowGap = 14;
    static readonly Color Backdrop = new(0.02f, 0.03f, 0.1f, 0.72f), Panel = Color.Hex("#1d2b5c"),
        Card = Color.Hex("#2e4488"), Title = Color.Hex("#ffcf3a"), Collect = Color.Hex("#2fb34a"), CloseRed = Color.Hex("#d7263d");

    public static SceneObject Build(SceneObject parent, SpriteLibrary sprites)
    {
        var page = UiParts.Stretch(parent, "daily");
        UiParts.Image(page, Backdrop);
        page.AddComponent<UiButton>(); // the backdrop takes the clicks meant for the home page beneath
        var panel = UiParts.Rect(page, "panel", UiParts.Center, Vector2.Zero, new Vector2(1640, 1090));
        UiParts.Image(panel, Panel, corner: 36);
        UiParts.Text(UiParts.Rect(panel, "title", UiParts.TopCenter, new Vector2(0, -20), new Vector2(1000, 100)), "Daily Gifts", 72, Title);

        for (int row = 0; row < 5; row++)
        {
            // Rows step down by 164: row 0 sits at -130, row 4 at -786.
            float y = -130 - row * (CardHeight + RowGap);
            var p = UiParts.Rect(panel, "p" + row, UiParts.TopCenter, new Vector2(0, y), new Vector2(6 * CardWidth + 5 * Gap, CardHeight));
            // Day numbers run on across rows, so row 2 holds 12 to 17; the calendar must have an
            // entry for each of 0 to 29.
            for (int d = row * 6; d < row * 6 + 6; d++) DayCard(p, d, sprites);
        }

        var manager = page.AddComponent<DailyManager>();
        var collect = UiParts.Rect(panel, DailyManager.Collect, UiParts.BottomCenter, new Vector2(0, 22), new Vector2(440, 104));
        UiParts.Image(collect, Collect, corner: 40);
        collect.AddComponent<UiButton>();
        UiParts.Text(UiParts.Stretch(collect, "label"), "Collect", 60);
        // The manager keeps a reference, so it can reach the button without searching for it while
        // hidden.
        manager.getbtn = UiParts.Hidden(collect);

        var close = UiParts.Rect(panel, DailyManager.CloseToo, UiParts.TopRight, new Vector2(-24, -24), new Vector2(96, 96));
        UiParts.Image(close, CloseRed, corner: 48);
        close.AddComponent<UiButton>();
        UiParts.Text(UiParts.Stretch(close, "label"), "X", 56);

        // Only the panel grows from nothing; the backdrop belongs to the page itself and keeps its
        // full size throughout.
        page.AddComponent<Animator>()
            .State("idle", Clip.Empty("idle"))
            .State(DailyManager.GoState, Clip.Named(DailyManager.GoState, DailyManager.GoSeconds)
                .Scale("panel", 0f, 1f, DailyManager.GoSeconds, 0.85f, Ease.Smooth));
        return page;
    }

    /// <summary>
    /// Takes d from zero: the object is named by d but the caption shows d + 1, so card "14" reads
    /// "Day 15".
    /// </summary>
    static void DayCard(SceneObject row, int d, SpriteLibrary sprites)
    {
        // The column is d modulo 6 and the pivot is on the card's left edge, so card 14 is in
        // column 2 and starts at 2 * 254 = 508.
        float x = (d % 6) * (CardWidth + Gap);
        var day = UiParts.Rect(row, d.ToString(), UiParts.LeftMiddle, new Vector2(x, 0), new Vector2(CardWidth, CardHeight), new Vector2(0, 0.5f));
        UiParts.Image(day, Card, corner: 22);
        day.Transform.LocalScale = Vector3.One;

        var (kind, amount) = DailyGifts.Calendar[d];
        var (set, index) = DailySprites.Picture(kind);
        var picture = UiParts.Rect(day, "imge", UiParts.TopCenter, new Vector2(0, -8), new Vector2(96, 96));
        UiParts.Image(picture, Color.White, sprites.Get(set, index));
        var button = picture.AddComponent<UiButton>();
        button.Interactable = false;
        picture.Tag = DailyManager.Collect;
        var amountAt = new Vector2(70, -6);
        // Both amount texts share one spot and are always created; the one that doesn't match the
        // gift's kind stays empty, and a gift of another kind shows no number.
        UiParts.Text(UiParts.Rect(picture, "coin", UiParts.BottomCenter, amountAt, new Vector2(140, 44)),
            kind == GiftKinds.Coins ? amount.ToString() : "", 36);
        UiParts.Text(UiParts.Rect(picture, "gem", UiParts.BottomCenter, amountAt, new Vector2(140, 44)),
            kind == GiftKinds.Gems ? amount.ToString() : "", 36);

        UiParts.Text(UiParts.Rect(day, "cap", UiParts.BottomCenter, new Vector2(0, 6), new Vector2(CardWidth - 12, 44)), "Day " + (d + 1), 36);
        var tick = UiParts.Rect(day, "tick", UiParts.TopRight, new Vector2(8, 8), new Vector2(60, 60));
        UiParts.Image(tick, Color.White, sprites.Get(DailySprites.Path, DailySprites.Tick));
        UiParts.Hidden(tick);

        // Today's gift swells and settles until it is taken.
        day.AddComponent<Animator>()
            .State(DailyManager.IdleState, Clip.Empty(DailyManager.IdleState))
            .State(DailyManager.ReadyState, Clip.Named(DailyManager.ReadyState, 0.9f)
                .Scale("", Ease.Smooth, (0f, Vector3.One), (0.45f, new Vector3(1.08f)), (0.9f, Vector3.One)), loop: true);
    }
}
