/*
 * Builds the event banner: an edge-coloured plate with a smaller face on it, a name, a time, two
 * limits and four gifts. Amount makes each icon-and-number pair, and every text is left empty
 * here, so the object names are what later code has to find them by. The banner gets its
 * EventBanner and looping swing animation before it is returned hidden.
 */
using System.Numerics;
using Zumbalo.Content.Hud;
using Zumbalo.Modes.Events;
using Zumbalo.Platform;
using Zumbalo.Race.Results;

namespace Zumbalo.Content.Daily;

/// <summary>The event banner `avents`: a ribbon with the event's name and time, its limits and gifts.
/// Hidden until the event manager finds the event running.</summary>
public static class EventBannerBuilder
{
    public static readonly Vector2 Size = new(600, 300);
    static readonly Color Face = Color.Hex("#d7263d"), Edge = Color.Hex("#1b1f3a"), Gold = Color.Hex("#ffcf3a");

    public static SceneObject Build(SceneObject parent, SpriteLibrary sprites, Vector2 anchor, Vector2 position)
    {
        var banner = UiParts.Rect(parent, "avents", anchor, position, Size);
        UiParts.Image(banner, Edge, corner: 30);
        // Being 12 smaller each way and centred, the face leaves a rim of 6 all round.
        var face = UiParts.Rect(banner, "face", UiParts.Center, Vector2.Zero, Size - new Vector2(12, 12));
        UiParts.Image(face, Face, corner: 26);
        UiParts.Text(UiParts.Rect(banner, "name", UiParts.TopCenter, new Vector2(0, -14), new Vector2(560, 70)), "", 52, Gold);
        UiParts.Text(UiParts.Rect(banner, "time", UiParts.TopCenter, new Vector2(0, -84), new Vector2(560, 50)), "", 40);

        Amount(banner, "races", sprites.Get(DailySprites.Path, DailySprites.Flag), new Vector2(-150, -10));
        Amount(banner, "wins", sprites.Get(DailySprites.Path, DailySprites.Trophy), new Vector2(40, -10));
        var gifts = UiParts.Rect(banner, "gifts", UiParts.BottomCenter, new Vector2(0, 16), new Vector2(560, 80));
        string[] names = ["coins", "tokens", "gems", "eggs"];
        // Matched to the names by position, so both arrays must change together; the sheet's order
        // differs, with gems at 4 and eggs at 3.
        int[] pictures = [0, 1, 4, 3];
        // Four cells 140 apart, at -210, -70, 70 and 210, stay centred on the row; a fifth would
        // need a new start.
        for (int i = 0; i < names.Length; i++)
            Amount(gifts, names[i], sprites.Get(RaceEndUi.GiftSheet, pictures[i]), new Vector2(-210 + i * 140, 0));

        banner.AddComponent<EventBanner>();
        banner.AddComponent<Animator>()
            .State("idle", Clip.Empty("idle"))
            .State(EventBanner.SwingState, Clip.Named(EventBanner.SwingState, 2.4f)
                .Rotate("", Ease.Smooth, (0f, Vector3.Zero), (0.6f, new Vector3(0, 0, 2.5f)), (1.8f, new Vector3(0, 0, -2.5f)), (2.4f, Vector3.Zero)), loop: true);
        return UiParts.Hidden(banner);
    }

    /// <summary>
    /// The number starts at 64, just where the 64-wide icon ends.
    /// </summary>
    static void Amount(SceneObject parent, string name, Sprite? picture, Vector2 at)
    {
        var o = UiParts.Rect(parent, name, UiParts.Center, at, new Vector2(130, 70));
        UiParts.Image(UiParts.Rect(o, "icon", UiParts.LeftMiddle, Vector2.Zero, new Vector2(64, 64)), Color.White, picture);
        UiParts.Text(UiParts.Rect(o, "n", UiParts.LeftMiddle, new Vector2(64, 0), new Vector2(90, 56)), "", 38, align: TextAlign.Left);
    }
}
