/*
 * Builds the golden egg page, hidden, and returns it. Build creates the glow and burst before the
 * egg so that they lie behind it, then the prize, and then puts the component that runs the egg's
 * show on the body and hands it those objects. Gifts adds the coin gift and its flying copy and
 * stores both on that same component, so it can only run once the component exists. The buttons
 * report to the page, whose controller is attached last and is given the body.
 */
using System.Numerics;
using Zumbalo.Garage.Packs;
using Zumbalo.Menu;
using Zumbalo.Modes.Shop;
using Zumbalo.Platform;
using static Zumbalo.Content.Hud.UiParts;

namespace Zumbalo.Content.Menu.Pages;

/// <summary>The egg page ("egg", page 50, <see cref="EggController"/>): the egg's body "body" (its egg "0"),
/// the charge glow "charge" and burst "expo" behind it, the gem prize "prize" with its "count", the gift items'
/// row "ui" (a gift box of coins at the right, with its flying copy "fly"), and the buttons OPEN ("1") and
/// COLLECT ("0").</summary>
public static class EggPageBuilder
{
    /// <summary>The coins in the egg's gift box, a part of the page's layout.</summary>
    public const int GiftCoins = 100;

    public static SceneObject Build(MenuParts parts)
    {
        var sprites = parts.World.Services.Require<SpriteLibrary>();
        var page = Hidden(Stretch(parts.Root, MenuPages.Egg));
        Image(page, new Color(0.2f, 0.1f, 0.03f, 0.94f));
        Text(Rect(page, "title", TopCenter, new Vector2(0, -40), new Vector2(1100, 130)), "GOLDEN EGG", 88, MenuWidgets.Gold);

        var charge = Hidden(Rect(page, "charge", Center, new Vector2(0, 60), new Vector2(760, 760)));
        Image(charge, Color.White, sprites.Get(PackLook.Path, PackLook.Rays)).RaycastTarget = false;
        // A full turn ends where it began, so the two-second loop shows no jump.
        charge.AddComponent<Animator>().State("spin", Clip.Named("spin", 2f).Rotate("", 0f, Vector3.Zero, 2f, new Vector3(0, 0, 360)), loop: true);
        var expo = Hidden(Rect(page, "expo", Center, new Vector2(0, 40), new Vector2(760, 760)));
        Image(expo, Color.White, sprites.Get(PackLook.Path, PackLook.Burst)).RaycastTarget = false;
        // Plays once, growing from 0.3 to full size in 0.4 seconds; it has no loop and no
        // following state.
        expo.AddComponent<Animator>().State("burst", Clip.Named("burst", 0.4f).Scale("", 0f, 0.3f, 0.4f, 1f, Ease.Smooth));

        var body = Rect(page, "body", Center, new Vector2(0, 60), new Vector2(460, 460));
        Image(Stretch(body, "0"), Color.White, sprites.Get(MainUiManager.StoreSprites, ShopPages.EggSprite)).RaycastTarget = false;
        // The sway starts and ends at zero so that its loop joins up. The opening shakes the egg
        // by 12 degrees until 0.5, then swells it to 1.25 by 0.8 and goes on to idle. Its length
        // comes from OpenSeconds while the key times are written here, so a change to either must
        // keep them in step.
        body.AddComponent<Animator>()
            .State(SetEggBody.IdleState, Clip.Empty(SetEggBody.IdleState))
            .State(SetEggBody.MoveState, Clip.Named(SetEggBody.MoveState, 1.6f).Rotate("", Ease.Smooth,
                (0f, Vector3.Zero), (0.4f, new Vector3(0, 0, 6)), (1.2f, new Vector3(0, 0, -6)), (1.6f, Vector3.Zero)), loop: true)
            .State(SetEggBody.OpenState, Clip.Named(SetEggBody.OpenState, SetEggBody.OpenSeconds).Rotate("", Ease.Linear,
                (0f, Vector3.Zero), (0.1f, new Vector3(0, 0, 12)), (0.2f, new Vector3(0, 0, -12)), (0.3f, new Vector3(0, 0, 12)),
                (0.4f, new Vector3(0, 0, -12)), (0.5f, Vector3.Zero))
                .Scale("", 0.5f, 1f, 0.8f, 1.25f, Ease.Smooth), next: SetEggBody.IdleState);

        // Starts hidden at nearly the egg's own place, 20 units higher. The count hangs below the
        // picture, and its "x10" is only the text it starts with.
        var prize = Hidden(Rect(page, "prize", Center, new Vector2(0, 80), new Vector2(340, 340)));
        Image(prize, Color.White, sprites.Get(MainUiManager.StoreSprites, ShopPages.GemSprite)).RaycastTarget = false;
        Hidden(Stretch(prize, "imge"));
        Text(Rect(prize, "count", BottomCenter, new Vector2(0, -130), new Vector2(600, 140)), "x10", 110, MenuWidgets.Gold);

        // The source has to be on the body before the lookup two lines down, which would otherwise
        // give null.
        body.AddComponent<AudioSource>();
        var eggBody = body.AddComponent<SetEggBody>();
        eggBody.sfx = body.GetComponent<AudioSource>();
        eggBody.clips = Sounds.PrizeSounds.Egg;
        eggBody.charge = charge; eggBody.expo = expo; eggBody.prize = prize;
        Gifts(page, eggBody, sprites);
        // OPEN and COLLECT have the same place and size, and COLLECT starts hidden, so just one is
        // seen at first. Each uses its id both as its name and as what it reports.
        MenuWidgets.Button(page, EggController.Open, BottomCenter, new Vector2(0, 70), new Vector2(480, 150), "OPEN", MenuWidgets.Green, EggController.Open, page, 68);
        Hidden(MenuWidgets.Button(page, EggController.Collect, BottomCenter, new Vector2(0, 70), new Vector2(480, 150), "COLLECT", MenuWidgets.Green, EggController.Collect, page, 68));
        page.AddComponent<EggController>().body = eggBody;
        return page;
    }

    /// <summary>The row "ui" over the page (centre anchored, as the egg is) with the coin gift's card at the right.</summary>
    static void Gifts(SceneObject page, SetEggBody body, SpriteLibrary sprites)
    {
        // Stretched over the whole page, so the centre offsets below are measured as the egg's
        // are: the gift's y of 60 puts it level with the egg, 640 to the right.
        var ui = Stretch(page, "ui");
        var coins = Rect(ui, "coins", Center, new Vector2(640, 60), new Vector2(340, 420));
        // The same number tags the item and picks the flying copy's picture further down, which
        // keeps the two matched.
        coins.Tag = EggGiftItem.CoinsTag.ToString();
        // Only the inner card is hidden. The animator and the item component go on the outer
        // object, which stays active.
        var card = Hidden(Stretch(coins, "card"));
        Image(card, MenuWidgets.Gold, corner: 44).RaycastTarget = false;
        // Being 16 units smaller each way, the face leaves an 8 unit gold rim.
        Image(Rect(card, "face", Center, Vector2.Zero, new Vector2(324, 404)), Color.Hex("#5a2d0c"), corner: 38).RaycastTarget = false;
        Text(Rect(card, "cap", TopCenter, new Vector2(0, -22), new Vector2(320, 70)), "GIFT", 56, MenuWidgets.Gold);
        Image(Rect(card, "imge", Center, new Vector2(0, 10), new Vector2(210, 210)), Color.White).RaycastTarget = false;
        // What the box holds, beside its count.
        Image(Rect(card, "coin", BottomLeft, new Vector2(22, 36), new Vector2(76, 76)), Color.White,
            sprites.Get(EggGiftItem.GiftPictures, 0)).RaycastTarget = false;
        Text(Rect(card, "cnt", BottomCenter, new Vector2(40, 24), new Vector2(240, 100)), "", 80);
        // The bump returns to idle by itself, so it can be played again for a later gift.
        coins.AddComponent<Animator>().State("idle", Clip.Empty("idle")).State(EggGiftItem.GetState, Hud.HudClips.Bump(EggGiftItem.GetState), next: "idle");
        var item = coins.AddComponent<EggGiftItem>();
        item.card = card;
        // The count text was created empty above; the amount is passed in here, after the card has
        // been assigned.
        item.SetCnt(GiftCoins);

        // A child of the row and not of the card, so hiding or bumping the card leaves the flying
        // copy alone.
        var fly = Hidden(Rect(ui, "fly", Center, Vector2.Zero, new Vector2(200, 200)));
        Image(fly, Color.White, sprites.Get(EggGiftItem.GiftPictures, EggGiftItem.CoinsTag)).RaycastTarget = false;
        fly.AddComponent<EggGiftAnim>();
        body.gifts = ui;
        body.giftFlyer = fly;
    }
}
