/*
 * Builds the banner under whatever parent, anchor and position the caller gives, and returns it
 * hidden. Name, time and amounts are created with empty texts, so the builder fixes just the
 * layout, pictures and child names. Amount makes each picture-and-number slot, both for the two
 * limits and for the four gifts. EventBanner and the Animator are added once the children exist.
 */
using System.Numerics;
using Zumbalo.Content.Sprites;
using Zumbalo.Modes.Events;
using Zumbalo.Platform;
using Zumbalo.Race.Results;
using static Zumbalo.Content.Hud.UiParts;

namespace Zumbalo.Content.Menu.Pages;

/// <summary>The event banner `avents` (<see cref="EventBanner"/>): a ribbon with the event's name and the
/// days it still runs, its limits (races to finish, races to win) and its gifts (coins, tokens, gems,
/// eggs). Hidden until the event manager finds the event running.</summary>
public static class EventBannerBuilder
{
    public static readonly Vector2 Size = new(1240, 96);
    static readonly Color Face = Color.Hex("#c8233a");

    public static SceneObject Build(SceneObject parent, SpriteLibrary sprites, Vector2 anchor, Vector2 position)
    {
        var banner = Rect(parent, "avents", anchor, position, Size);
        Image(banner, MenuWidgets.Ink, corner: 40);
        // Ten smaller both ways, so a rim of 5 stays visible around the face.
        Image(Rect(banner, "face", Center, Vector2.Zero, Size - new Vector2(10, 10)), Face, corner: 36);
        Text(Rect(banner, "name", LeftMiddle, new Vector2(36, 18), new Vector2(520, 54)), "", 46, MenuWidgets.Gold, TextAlign.Left);
        Text(Rect(banner, "time", LeftMiddle, new Vector2(36, -24), new Vector2(520, 40)), "", 34, Color.White, TextAlign.Left);

        Amount(banner, "races", sprites.Get(DailySprites.Path, DailySprites.Flag), new Vector2(560, 0));
        Amount(banner, "wins", sprites.Get(DailySprites.Path, DailySprites.Trophy), new Vector2(672, 0));
        // The area is 440 wide, exactly four slots of 110; a fifth gift would run past the end of
        // the banner.
        var gifts = Rect(banner, "gifts", LeftMiddle, new Vector2(800, 0), new Vector2(440, Size.Y));
        // Names and pictures pair by index, so both arrays must keep the same order and length:
        // "gems" at index 2 takes picture 4 and stands at x = 220.
        string[] names = ["coins", "tokens", "gems", "eggs"];
        int[] pictures = [0, 1, 4, 3]; // in "Graphics/gre"
        for (int i = 0; i < names.Length; i++)
            Amount(gifts, names[i], sprites.Get(RaceEndUi.GiftSheet, pictures[i]), new Vector2(i * 110, 0));

        banner.AddComponent<EventBanner>();
        // The swing goes from 1 to 1.025 and back within 2.4 seconds; equal first and last keys
        // keep the loop free of a jump.
        banner.AddComponent<Animator>()
            .State("idle", Clip.Empty("idle"))
            .State(EventBanner.SwingState, Clip.Named(EventBanner.SwingState, 2.4f)
                .Scale("", Ease.Smooth, (0f, Vector3.One), (1.2f, new Vector3(1.025f)), (2.4f, Vector3.One)), loop: true);
        return Hidden(banner);
    }

    /// <summary>
    /// Makes one slot with the picture on top and an empty number "n" below. At 108 wide it leaves
    /// a gap of 2 at the gifts' spacing of 110.
    /// </summary>
    static void Amount(SceneObject parent, string name, Sprite? picture, Vector2 at)
    {
        var o = Rect(parent, name, LeftMiddle, at, new Vector2(108, 90));
        Image(Rect(o, "icon", TopCenter, Vector2.Zero, new Vector2(58, 58)), Color.White, picture);
        Text(Rect(o, "n", BottomCenter, Vector2.Zero, new Vector2(108, 36)), "", 32);
    }
}
