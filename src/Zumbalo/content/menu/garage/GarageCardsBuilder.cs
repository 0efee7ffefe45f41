/*
 * Builds the widgets that the car page and the racer page share, and keeps no state between calls.
 * Cards makes the grid, Panels the two offers under it in the page's tree, and BuyButton a priced
 * button wherever the caller wants it. Every button reports its press to the page or screen object
 * passed in, by name or by tag. Names such as "lock", "cnt" and "price" are the handles to the
 * parts that start hidden or with placeholder text, so renaming one breaks any lookup by that
 * name.
 */
using System.Numerics;
using Zumbalo.Content.Sprites;
using Zumbalo.Garage.Catalogue;
using Zumbalo.Garage.Pages;
using Zumbalo.Menu;
using Zumbalo.Platform;
using static Zumbalo.Content.Hud.UiParts;

namespace Zumbalo.Content.Menu.Garage;

/// <summary>The pieces both garage card pages are made of: the grid of eleven cards, the card-count panel
/// and the video offer.</summary>
public static class GarageCardsBuilder
{
    public static readonly Vector2 CardSize = new(186, 246);
    const float Gap = 14;

    /// <summary>Eleven card buttons "0".."10" (card index) in four columns at the right of the screen.</summary>
    public static SceneObject Cards(SceneObject page, SpriteLibrary? lib, bool racers)
    {
        // Room for four columns and three rows with gaps only between cards: 4 * 186 + 3 * 14 =
        // 786 wide and 3 * 246 + 2 * 14 = 766 high.
        var grid = Rect(page, "cards", RightMiddle, new Vector2(-36, -60), new Vector2(4 * CardSize.X + 3 * Gap, 3 * CardSize.Y + 2 * Gap), new Vector2(1, 0.5f));
        for (int card = 0; card < 11; card++)
        {
            // Cards fill row by row, and y is negative because rows go down from the top left
            // corner. Card 10 gets column 2, row 2, so it sits at (400, -520), and the twelfth
            // place stays empty.
            int col = card % 4, row = card / 4;
            var pos = new Vector2(col * (CardSize.X + Gap), -row * (CardSize.Y + Gap));
            var b = Rect(grid, card.ToString(), TopLeft, pos, CardSize);
            // A tag beginning with "Un" makes the widget report the object's name, so a press
            // sends the card index, "0" to "10", to the page.
            b.Tag = "Unw";
            // Only the background cell is used here; the ribbon index of the pair is dropped.
            var (bg, _) = racers ? GarageArt.RacerBack(card) : CarBack(card);
            Image(b, Color.White, lib?.Get(GarageArt.CardBacks, bg));
            var pic = Rect(b, "pic", TopCenter, new Vector2(0, -18), racers ? new Vector2(140, 140) : new Vector2(176, 118));
            Image(pic, Color.White, racers ? GarageArt.RacerPortrait(lib, card) : GarageArt.CarPicture(lib, card)).RaycastTarget = false;
            // Inside the card's frame, with room for the outline: a longer name is drawn smaller.
            var title = Rect(b, "title", BottomCenter, new Vector2(0, 14), new Vector2(156, 74));
            // The catalogues are indexed by id, not by place in the grid, so the card index is
            // converted first. Car names lose " Car" to save width: "Candy Car" would read
            // "Candy".
            var text = racers ? Racers.All[CardIndex.RacerIdOf(card)].CardTitle : Cars.All[CardIndex.CarIdOf(card)].Name.Replace(" Car", "");
            Text(title, text, racers ? 26 : 30).ShrinkToFit = true;
            // The lock's images ignore raycasts, so they do not take taps meant for the card below
            // them.
            var locked = Hidden(Stretch(b, "lock"));
            Image(locked, new Color(0.05f, 0.06f, 0.15f, 0.45f), corner: 20).RaycastTarget = false;
            var pad = Rect(locked, "pad", TopRight, new Vector2(-8, -8), new Vector2(48, 40));
            Image(pad, MenuWidgets.Gold, corner: 10).RaycastTarget = false;
            var shackle = Rect(pad, "shackle", TopCenter, new Vector2(0, 16), new Vector2(30, 26));
            Image(shackle, MenuWidgets.Gold.WithAlpha(0.9f), corner: 13).RaycastTarget = false;
            var count = Rect(locked, "cnt", Center, new Vector2(0, 10), new Vector2(160, 52));
            Image(count, MenuWidgets.Ink.WithAlpha(0.8f), corner: 22).RaycastTarget = false;
            Text(Stretch(count, "t"), "0/15", 36);
            // Built after the lock shade, so the frame is drawn over it and stays bright on a
            // locked card. Cell 0 is the normal frame.
            var frame = Stretch(b, "frame");
            Image(frame, Color.White, lib?.Get(GarageArt.Frames, 0)).RaycastTarget = false;
            b.AddComponent<UiButton>();
            b.AddComponent<ItemActivite>().sendup = page;
            // Once the card has grown in, "come" hands over to the idle state, the one the press
            // states also return to.
            MenuClips.Button(b).State("come", Clip.Named("come", 0.18f).Scale("", Ease.Smooth, (0f, new Vector3(0.6f)), (0.18f, Vector3.One)), next: MenuButtonStates.Idle);
        }
        return grid;
    }

    /// <summary>Car cards look by class: start, video, red, purple.</summary>
    static (int bg, int ri) CarBack(int card) => card switch { 0 => (4, 5), 1 => (10, 11), <= 5 => (0, 1), _ => (8, 9) };

    /// <summary>The card count ("cnt", "have") with its button "211" to the card packs; and the video offer
    /// "wake" with its own "211".</summary>
    public static void Panels(SceneObject page, Vector2 anchor, Vector2 at)
    {
        // This panel and the video offer below share one anchor, place and size. Both start
        // hidden, and showing both at once would lay the later one over the other.
        var card = Hidden(Rect(page, CardRow.CountPanel, anchor, at, new Vector2(480, 170)));
        Image(card, MenuWidgets.Ink.WithAlpha(0.9f), corner: 30);
        Image(Rect(card, "have", LeftMiddle, new Vector2(14, 20), new Vector2(96, 96)), Color.White).RaycastTarget = false;
        Text(Rect(card, "cnt", LeftMiddle, new Vector2(120, 20), new Vector2(200, 90)), "0 / 15", 52, null, TextAlign.Left);
        Text(Rect(card, "note", BottomLeft, new Vector2(18, 6), new Vector2(300, 44)), "cards collected", 32, new Color(1, 1, 1, 0.7f), TextAlign.Left);
        MenuWidgets.Button(card, "211", RightMiddle, new Vector2(-12, 0), new Vector2(150, 140), "GET\nCARDS", MenuWidgets.Orange, "Unw", page, 36);
        card.AddComponent<Animator>().State("come", Hud.HudClips.Bump("come"));

        var wake = Hidden(Rect(page, CardRow.VideoPanel, anchor, at, new Vector2(480, 170)));
        Image(wake, MenuWidgets.Ink.WithAlpha(0.9f), corner: 30);
        Text(Rect(wake, "txt", LeftMiddle, new Vector2(20, 0), new Vector2(290, 150)), "Watch one video\nto unlock!", 40, MenuWidgets.Gold, TextAlign.Left);
        // Same name and tag as the button of the count panel, so the page receives "211" from
        // either.
        MenuWidgets.Button(wake, "211", RightMiddle, new Vector2(-12, 0), new Vector2(150, 140), "WATCH", MenuWidgets.Green, "Unw", page, 40);
        wake.AddComponent<Animator>().State("come", Hud.HudClips.Bump("come"));
    }

    /// <summary>The buy button "1" with a price label "price" (coins or gems).</summary>
    public static SceneObject BuyButton(SceneObject parent, SceneObject screen, Vector2 anchor, Vector2 pos, bool gems)
    {
        // The empty label keeps the button from adding its own centred text, leaving the face free
        // for the icon, the word and the price.
        var buy = MenuWidgets.Button(parent, "1", anchor, pos, new Vector2(400, 130), "", MenuWidgets.Green, "1", screen);
        var face = buy.Find("face")!;
        var icon = Rect(face, "icon", LeftMiddle, new Vector2(16, 0), new Vector2(84, 84));
        Image(icon, Color.White, gems ? CurrencySprites.Gem(parent.World) : CurrencySprites.Coin(parent.World)).RaycastTarget = false;
        Text(Rect(face, "buy", LeftMiddle, new Vector2(110, 0), new Vector2(120, 90)), "BUY", 48, null, TextAlign.Left);
        Text(Rect(face, "price", RightMiddle, new Vector2(-18, 0), new Vector2(170, 90)), "0", 48, MenuWidgets.Gold, TextAlign.Right);
        return buy;
    }
}
