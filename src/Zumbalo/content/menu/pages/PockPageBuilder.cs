using System.Numerics;
using Zumbalo.Content.Sprites;
using Zumbalo.Garage.Packs;
using Zumbalo.Menu;
using Zumbalo.Platform;
using static Zumbalo.Content.Hud.UiParts;

namespace Zumbalo.Content.Menu.Pages;

/// <summary>The card pack page ("pock", page 55, <see cref="PockManager"/>): the closed pack "poc" (the router
/// sets its picture and its tag to the pack type), the card on show "gift" with its rays "goldray", the
/// finger hint "fgr", the full-window tap area "tap", the summary cards "ccs"/"0".."3", COLLECT ("100")
/// and BACK ("0").</summary>
public static class PockPageBuilder
{
    public const int PageType = PockManager.PageType;
    static readonly Vector2 CardSize = new(340, 470);

    public static SceneObject Build(MenuParts parts)
    {
        var sprites = parts.World.Services.Require<SpriteLibrary>();
        var page = Hidden(Stretch(parts.Root, MenuPages.Pock));
        Image(page, new Color(0.12f, 0.04f, 0.2f, 0.94f));
        Text(Rect(page, "title", TopCenter, new Vector2(0, -40), new Vector2(1100, 130)), "CARD PACK", 88, MenuWidgets.Gold);

        Image(Hidden(Rect(page, "goldray", Center, new Vector2(0, 30), new Vector2(900, 900))), Color.White,
            sprites.Get(PackLook.Path, PackLook.Rays)).RaycastTarget = false;

        var poc = Rect(page, PockManager.Poc, Center, new Vector2(0, 30), new Vector2(440, 440));
        Image(poc, Color.White, sprites.Get(MainUiManager.StoreSprites, PackTemplates.RedRacers));
        poc.AddComponent<UiButton>();
        // By name: the router puts the pack type in the tag, so a press reported by tag would not open it.
        var press = poc.AddComponent<ItemActivite>();
        press.sendup = page;
        press.message = Msg.PressedPoc;
        poc.AddComponent<Animator>().State("idle", Clip.Empty("idle"))
            .State("open", Clip.Named("open", PockManager.OpenSeconds).Scale("", Ease.Smooth,
                (0f, Vector3.One), (0.15f, new Vector3(1.12f, 0.9f, 1)), (0.3f, new Vector3(0.92f, 1.1f, 1)), (0.6f, new Vector3(1.3f))));

        var gift = Hidden(Card(page, "gift", new Vector2(0, 30)));
        gift.AddComponent<Animator>().State("get", Hud.HudClips.Bump("get")).State("twin", Hud.HudClips.Bump("twin"));
        Text(Rect(page, "hint", BottomCenter, new Vector2(0, 40), new Vector2(1400, 70)), "Tap the pack, then tap for each card", 44,
            new Color(1, 1, 1, 0.7f));

        var ccs = Rect(page, "ccs", Center, new Vector2(0, 30), new Vector2(10, 10));
        for (int g = 0; g < 4; g++) Hidden(Card(ccs, g.ToString(), Vector2.Zero, countPlate: true));

        var fgr = Hidden(Rect(page, "fgr", Center, new Vector2(64, -440 + 200), new Vector2(200, 200)));
        Image(fgr, Color.White, sprites.Get(PackLook.Path, PackLook.FingerUp)).RaycastTarget = false;

        // Every tap on the screen while the cards show; the focus reaches it as one big button.
        var tap = Hidden(Stretch(page, PockManager.Tap));
        tap.Tag = PockManager.Tap;
        Image(tap, new Color(0, 0, 0, 0.01f));
        tap.AddComponent<UiButton>();
        tap.AddComponent<ItemActivite>().sendup = page;

        Hidden(MenuWidgets.Button(page, PockManager.Close, BottomCenter, new Vector2(0, 130), new Vector2(480, 140), "COLLECT",
            MenuWidgets.Green, PockManager.Close, page, 64));
        MenuWidgets.Button(page, PockManager.Leave, TopLeft, new Vector2(40, -30), new Vector2(260, 150), "BACK", MenuWidgets.Red,
            PockManager.Leave, page, 60);

        var manager = page.AddComponent<PockManager>();
        manager.sprites = sprites;
        manager.sfx = page.AddComponent<AudioSource>();
        manager.clips = Sounds.PrizeSounds.Pack;
        return page;
    }

    /// <summary>A card: the garage's card background "bg", the picture "pic" and the count "cnt" below. The summary's
    /// counts are in the pack's red or purple, which vanish on a card of the same colour: they sit on a light plate.</summary>
    static SceneObject Card(SceneObject parent, string name, Vector2 pos, bool countPlate = false)
    {
        var card = Rect(parent, name, Center, pos, CardSize);
        Image(Stretch(card, "bg"), Color.White).RaycastTarget = false;
        var pic = Image(Rect(card, "pic", Center, new Vector2(0, 40), new Vector2(280, 280)), Color.White);
        pic.RaycastTarget = false;
        pic.PreserveAspect = true;
        if (countPlate)
            Image(Rect(card, "plate", BottomCenter, new Vector2(0, 14), new Vector2(CardSize.X - 60, 84)), new Color(1, 1, 1, 0.92f), null, 28)
                .RaycastTarget = false;
        var cnt = Text(Rect(card, "cnt", BottomCenter, new Vector2(0, -10), new Vector2(CardSize.X, 100)), "x1", 80);
        cnt.OutlineColor = MenuWidgets.Ink;
        return card;
    }
}
