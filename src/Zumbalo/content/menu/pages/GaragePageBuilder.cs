using System.Numerics;
using Zumbalo.Content.Menu.Garage;
using Zumbalo.Garage.Paint;
using Zumbalo.Garage.Pages;
using Zumbalo.Menu;
using Zumbalo.Platform;
using static Zumbalo.Content.Hud.UiParts;

namespace Zumbalo.Content.Menu.Pages;

/// <summary>The garage screen "ui2" over the turntable: back, the racer and car tabs, the currency bar, the
/// racer page (page 12), the car page (page 22) with its wheels and the paint page (page 23), and the
/// garage's dialog box. The cards sit at the right; the turntable shows through in the middle.</summary>
public static class GaragePageBuilder
{
    public static SceneObject Build(MenuParts parts)
    {
        var world = parts.World;
        var lib = world.Services.Get<SpriteLibrary>();
        var ui2 = Hidden(Stretch(parts.Root, MenuPages.Garage));
        var screen = ui2.AddComponent<GarageScreen>();
        ui2.AddComponent<WatchableProduct>().ads = parts.Ads.GetComponent<Zumbalo.Modes.Videos.AdManager>();
        screen.router = parts.Root;
        var turntable = parts.Garage?.GetComponent<Zumbalo.Garage.Garage>();
        screen.garage = parts.Garage;

        MenuWidgets.Button(ui2, "back", TopLeft, new Vector2(40, -30), new Vector2(260, 150), "BACK", MenuWidgets.Red, "back", ui2, 60);
        var tabs = Rect(ui2, "tabs", TopCenter, new Vector2(-120, -30), new Vector2(700, 150));
        var bar = tabs.AddComponent<CarsBar>();
        bar.screen = ui2;
        bar.racersTab = MenuWidgets.Button(tabs, "racers", LeftMiddle, Vector2.Zero, new Vector2(340, 140), "RACERS", MenuWidgets.Gold, "racers", tabs, 60);
        bar.carsTab = MenuWidgets.Button(tabs, "cars", RightMiddle, Vector2.Zero, new Vector2(340, 140), "KARTS", MenuWidgets.Gold, "cars", tabs, 60);
        var ups = UpsBuilder.Build(ui2, TopRight, new Vector2(-30, -50));

        var racers = RacerPage(ui2, lib, parts.Garage);
        var cars = CarPage(ui2, lib, parts.Garage, parts.Ads);
        screen.racerPage = racers.Owner; screen.carPage = cars.Owner; screen.tabs = tabs;
        var upsBar = ups.GetComponent<SetUps>()!;
        upsBar.racerInfo = racers.sack; upsBar.carInfo = cars.sack;

        var dialog = Dialog(ui2, parts.Garage, cars.Owner, parts.Ads);
        if (turntable != null)
        {
            turntable.dbox = dialog;
            turntable.paintPage = cars.Owner;
            turntable.ninfo = racers.sack;
        }
        MenuClips.Page(ui2, ("closeui2", "209"));
        return ui2;
    }

    static RacersAndCars RacerPage(SceneObject ui2, SpriteLibrary? lib, SceneObject? garage)
    {
        var page = Hidden(Stretch(ui2, "racers"));
        var p = page.AddComponent<RacersAndCars>();
        p.garage = garage; p.screen = ui2;
        GarageCardsBuilder.Cards(page, lib, racers: true);

        // Laid down from the top under the back button, as the kart panel is: the card, its price below it, then
        // the card count, short enough for a window wider than 16:9 (a maximised one) to keep them apart.
        // The card swaps from its left middle, as it did when it hung from the middle of the window.
        var sack = Rect(page, "sack", TopLeft, new Vector2(36, -(PanelTop + RacerCardHeight / 2)), new Vector2(480, RacerCardHeight), LeftMiddle);
        var s = sack.AddComponent<SackManager>();
        var bg = Stretch(sack, "bg");
        Image(bg, Color.White, lib?.Get(GarageArt.CardBacks, 0)).PreserveAspect = false;
        Image(Stretch(bg, "ri"), Color.White, lib?.Get(GarageArt.CardBacks, 1)).PreserveAspect = false;
        Image(Rect(sack, "imge", TopCenter, new Vector2(0, -30), new Vector2(300, 300)), Color.White).RaycastTarget = false;
        var nameImage = Rect(bg, "nameImage", BottomCenter, new Vector2(0, 30), new Vector2(440, 140));
        Text(Stretch(nameImage, "name"), "", 50, MenuWidgets.Ink).Outline = false;
        s.priceBtn = GarageCardsBuilder.BuyButton(sack, ui2, BottomCenter, new Vector2(0, -140), gems: false);
        sack.AddComponent<Animator>()
            .State("idle", Clip.Empty("idle"))
            .State("go", Clip.Named("go", 0.1f).Scale("", 0f, Vector3.One, 0.1f, new Vector3(0.85f, 0.85f, 1), Ease.Smooth).Event(0.1f, Msg.ChangeRacer))
            .State("come", Clip.Named("come", 0.12f).Scale("", 0f, new Vector3(0.85f, 0.85f, 1), 0.12f, Vector3.One, Ease.Smooth), next: "idle");
        p.sack = sack;
        // Below the price button, which hangs 140 under the card.
        GarageCardsBuilder.Panels(page, TopLeft, new Vector2(36, -(PanelTop + RacerCardHeight + 140 + 20)));
        return p;
    }

    /// <summary>The top of the racer card and the kart panel (below the back button), the card's height and the
    /// kart panel's, in the canvas's units.</summary>
    const float PanelTop = 205, RacerCardHeight = 520, CarPanelHeight = 560;

    static CarAndWheels CarPage(SceneObject ui2, SpriteLibrary? lib, SceneObject? garage, SceneObject ads)
    {
        var page = Hidden(Stretch(ui2, "cars"));
        var p = page.AddComponent<CarAndWheels>();
        p.garage = garage; p.screen = ui2;
        GarageCardsBuilder.Cards(page, lib, racers: false);

        // Laid down from the top, under the back button: the name, the three bars, the buy button below them, then
        // the card count or video offer, so a short wide window keeps them apart as a tall one does.
        var sack = Rect(page, "sack", TopLeft, new Vector2(36, -PanelTop), new Vector2(480, CarPanelHeight));
        Image(sack, MenuWidgets.Ink.WithAlpha(0.9f), corner: 40);
        var f = sack.AddComponent<FeaturesOfCars>();
        var bg = Rect(sack, "bg", TopCenter, new Vector2(0, -20), new Vector2(440, 90));
        Image(bg, MenuWidgets.Blue, corner: 30);
        Text(Stretch(bg, "cn"), "", 50);
        string[] captions = { "SPEED", "POWER", "GRIP" };
        for (int k = 0; k < 3; k++)
        {
            var row = Rect(sack, "bar" + k, TopCenter, new Vector2(0, -126 - k * 92), new Vector2(440, 86));
            Text(Rect(row, "cap", TopLeft, new Vector2(6, 0), new Vector2(300, 40)), captions[k], 34, new Color(1, 1, 1, 0.8f), TextAlign.Left);
            var segments = Rect(row, "segs", BottomLeft, Vector2.Zero, new Vector2(432, 44));
            for (int s = 0; s < 6; s++)
                Image(Rect(segments, s.ToString(), LeftMiddle, new Vector2(s * 72, 0), new Vector2(72, 44)), Color.White, lib?.Get(GarageArt.Bars, 1)).PreserveAspect = false;
            f.feabar[k] = segments;
        }
        f.priceBtn = GarageCardsBuilder.BuyButton(sack, ui2, BottomCenter, new Vector2(0, 20), gems: true);
        p.sack = sack;
        GarageCardsBuilder.Panels(page, TopLeft, new Vector2(36, -(PanelTop + CarPanelHeight + 30)));

        var wheels = Rect(page, "wheels", BottomLeft, new Vector2(540, 30), new Vector2(560, 150));
        Image(wheels, Color.White, lib?.Get(GarageArt.WheelSelector, 0)).PreserveAspect = false;
        wheels.AddComponent<WheelsUi>();
        var marker = Rect(wheels, "0", LeftMiddle, new Vector2(20, 0), new Vector2(130, 130));
        Image(marker, MenuWidgets.Gold.WithAlpha(0.85f), corner: 65).RaycastTarget = false;
        for (int i = 0; i < 4; i++)
        {
            var b = Rect(wheels, (20 + i).ToString(), LeftMiddle, new Vector2(20 + i * 132, 0), new Vector2(120, 120));
            b.Tag = "Uns";
            Image(b, new Color(1, 1, 1, 0.01f));
            Image(Stretch(b, "pic"), Color.White, lib?.Get(GarageArt.Wheels, i)).RaycastTarget = false;
            b.AddComponent<UiButton>();
            b.AddComponent<ItemActivite>().sendup = page;
            MenuClips.Button(b);
        }
        p.wheels = wheels;
        MenuWidgets.Button(page, CarAndWheels.PaintButton, BottomLeft, new Vector2(1120, 40), new Vector2(240, 130), "PAINT", MenuWidgets.Purple, "Unw", page, 56);
        p.palette = Palette(page, garage, ads);
        return p;
    }

    /// <summary>The paint page: 24 colours, four metallic finishes, "KEEP" (a video) and "DONE".</summary>
    static SceneObject Palette(SceneObject carPage, SceneObject? garage, SceneObject ads)
    {
        var page = Hidden(Rect(carPage, "paint", RightMiddle, new Vector2(-36, -60), new Vector2(800, 780), new Vector2(1, 0.5f)));
        Image(page, MenuWidgets.Ink.WithAlpha(0.92f), corner: 40);
        var c = page.AddComponent<CurryController>();
        c.garage = garage;
        c.ads = ads;
        Text(Rect(page, "title", TopCenter, new Vector2(0, -16), new Vector2(700, 80)), "PAINT YOUR KART", 56, MenuWidgets.Gold);
        var colors = Rect(page, "colors", TopCenter, new Vector2(0, -110), new Vector2(744, 420));
        for (int b = 0; b < 24; b++)
        {
            var (body, _) = PaintTables.ColourOf(CurryController.KindOf(b));
            var o = Rect(colors, b.ToString(), TopLeft, new Vector2((b % 6) * 124 + 4, -(b / 6) * 96), new Vector2(110, 86));
            o.Tag = "Uns";
            Image(o, Color.FromBytes(body.Item1, body.Item2, body.Item3), corner: 30);
            o.AddComponent<UiButton>();
            o.AddComponent<ItemActivite>().sendup = page;
            MenuClips.Button(o);
        }
        string[] finishes = { "GOLD", "SILVER", "PLATIN", "BLUE" };
        for (int k = 0; k < 4; k++)
        {
            var m = MetallicMaterials.ForKind(k + 1).Color;
            var o = MenuWidgets.Button(colors, (90 + k).ToString(), TopLeft, new Vector2(k * 186 + 4, -392), new Vector2(176, 96), finishes[k], m, "Uns", page, 34);
            o.Find("face/txt")!.GetComponent<UiText>()!.Color = MenuWidgets.Ink;
        }
        var imlec = Rect(colors, "imlec", TopLeft, Vector2.Zero, new Vector2(118, 94));
        Image(imlec, Color.White.WithAlpha(0.55f), corner: 34).RaycastTarget = false;
        c.imlec = imlec;
        MenuWidgets.Button(page, CurryController.VideoButton, BottomLeft, new Vector2(30, 24), new Vector2(350, 130), "KEEP (VIDEO)", MenuWidgets.Green, "Unw", page, 44);
        MenuWidgets.Button(page, CurryController.LeaveButton, BottomRight, new Vector2(-30, 24), new Vector2(300, 130), "DONE", MenuWidgets.Blue, "Unw", page, 52);
        return page;
    }

    /// <summary>The garage's dialog box: a caption, a line, and one or two buttons ("1" and "0").</summary>
    static SceneObject Dialog(SceneObject ui2, SceneObject? garage, SceneObject carPage, SceneObject ads)
    {
        var dialog = Hidden(Stretch(ui2, "gdialog"));
        Image(dialog, MenuWidgets.Dim);
        var d = dialog.AddComponent<GarageDialog>();
        d.garage = garage; d.carPage = carPage; d.ads = ads;
        var box = Rect(dialog, "box", Center, Vector2.Zero, new Vector2(1100, 560));
        Image(box, MenuWidgets.Panel, corner: 50);
        Text(Rect(box, "cap", TopCenter, new Vector2(0, -40), new Vector2(1000, 110)), "", 80, MenuWidgets.Gold);
        Text(Rect(box, "desc", Center, new Vector2(0, 30), new Vector2(1000, 200)), "", 52);
        MenuWidgets.Button(box, "1", BottomCenter, new Vector2(-200, 40), new Vector2(360, 140), "CLOSE", MenuWidgets.Red, "1", dialog, 56);
        MenuWidgets.Button(box, "0", BottomCenter, new Vector2(200, 40), new Vector2(360, 140), "SAVE", MenuWidgets.Green, "0", dialog, 56);
        return dialog;
    }
}
