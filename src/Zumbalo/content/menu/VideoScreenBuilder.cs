/*
 * Builds the hidden full-window screen of the simulated video and hands its changing parts, the
 * text "left" and the progress bar, to the VideoScreen component on the holder.
 */
using System.Numerics;
using Zumbalo.Menu;
using Zumbalo.Platform;
using static Zumbalo.Content.Hud.UiParts;

namespace Zumbalo.Content.Menu;

/// <summary>The simulated video's screen (<see cref="VideoScreen"/>): the last child of the menu's root, so
/// it lies over every page and keeps taps and the focus off them while a video plays.</summary>
public static class VideoScreenBuilder
{
    public static void Build(SceneObject root)
    {
        // Only the child "screen" is hidden, so the component added to the holder below does not
        // sit on the hidden object.
        var holder = Stretch(root, "video");
        var screen = Hidden(Stretch(holder, "screen"));
        Image(screen, new Color(0.02f, 0.02f, 0.05f, 1));
        var frame = Rect(screen, "frame", Center, new Vector2(0, 60), new Vector2(1200, 680));
        Image(frame, Color.Hex("#2a2f55"), corner: 30);
        // Without a sprite library the lookup gives null, and the play picture is built with no
        // sprite.
        var sprites = root.World.Services.Get<SpriteLibrary>();
        Image(Rect(frame, "play", Center, new Vector2(0, 40), new Vector2(300, 300)), Color.White,
            sprites?.Get(MainUiManager.StoreSprites, Modes.Shop.ShopPages.VideoSprite)).RaycastTarget = false;
        Text(Rect(frame, "caption", BottomCenter, new Vector2(0, 150), new Vector2(1100, 80)), "A word from our sponsors", 52, new Color(1, 1, 1, 0.8f));
        var track = Rect(frame, "track", BottomCenter, new Vector2(0, 50), new Vector2(1000, 30));
        Image(track, MenuWidgets.Ink, corner: 15);
        var bar = Image(Stretch(track, "bar"), MenuWidgets.Gold, corner: 15);
        // The bar spans the whole track and shows progress by its fill alone, so 0 starts it
        // empty.
        bar.FillAmount = 0;
        var left = Text(Rect(screen, "left", BottomCenter, new Vector2(0, 170), new Vector2(1000, 80)), "", 56);
        var video = holder.AddComponent<VideoScreen>();
        video.screen = screen; video.left = left; video.bar = bar;
        MenuWidgets.Button(screen, "0", TopRight, new Vector2(-40, -40), new Vector2(300, 130), "CLOSE", MenuWidgets.Red, "0", holder, 58);
    }
}
