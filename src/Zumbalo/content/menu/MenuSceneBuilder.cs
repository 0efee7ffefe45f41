using System.Numerics;
using Zumbalo.Content.Menu.Pages;
using Zumbalo.Menu;
using Zumbalo.Platform;
using Zumbalo.State;
using static Zumbalo.Content.Hud.UiParts;

namespace Zumbalo.Content.Menu;

/// <summary>Scene 0, the menu: the race launcher, the 3D showroom behind the pages, and the canvas root
/// "CarSelect" with the router, the touch dispatcher, the keyboard focus and every page. Each page comes
/// from its own builder in pages/; replacing a builder replaces the page, nothing else changes.</summary>
public static class MenuSceneBuilder
{
    public static void Build(World world)
    {
        var launcher = new SceneObject(world, "menu");
        launcher.AddComponent<RaceManager>();

        var backdrop = MenuBackdropBuilder.Build(world);

        var root = new SceneObject(world, MenuPages.Root);
        root.AddComponent<Canvas>();
        var router = root.AddComponent<MainUiManager>();
        var dispatcher = root.AddComponent<UiManager>();
        var focus = root.AddComponent<MenuFocus>();
        focus.dispatcher = dispatcher;
        router.dispatcher = dispatcher;
        router.ads = MenuAdsBuilder.Build(world);
        var parts = new MenuParts { World = world, Root = root, Router = router, Launcher = launcher, Ads = router.ads, Garage = backdrop.Garage };

        // Draw order is build order: the home page at the bottom, the overlays and the message box on top.
        HomePageBuilder.Build(parts);
        CupClassPageBuilder.Build(parts);
        CupListPageBuilder.Build(parts);
        MissionsPageBuilder.Build(parts);
        GaragePageBuilder.Build(parts);
        Ui3PageBuilder.Build(parts);
        UidPageBuilder.Build(parts);
        DailyPageBuilder.Build(parts);
        ShopPageBuilder.Build(parts);
        router.ui3d = PrizeGlowBuilder.Build(parts);
        EggPageBuilder.Build(parts);
        PockPageBuilder.Build(parts);
        PrizePageBuilder.Build(parts);
        FlagsPageBuilder.Build(parts);
        OnlinePageBuilder.Build(parts);
        OptionsPageBuilder.Build(parts);
        DialogPageBuilder.Build(parts);
        VideoScreenBuilder.Build(root);

        router.spotcam = backdrop.Camera;
        router.garage = backdrop.Garage;
        MenuAdsBuilder.WireCounters(parts);
        MenuSoundsBuilder.Build(root, router, dispatcher);
        focus.ring = FocusRing(world);
        root.AddComponent<Modes.Events.CdFileManager>().avents = root.FindDeep("avents");
    }

    /// <summary>The focus highlight: a gold frame on a canvas above every page; taps pass through it.</summary>
    static SceneObject FocusRing(World world)
    {
        var top = new SceneObject(world, "focus");
        top.AddComponent<Canvas>().SortOrder = 50;
        var ring = Hidden(Rect(top, "ring", BottomLeft, Vector2.Zero, new Vector2(100, 100), new Vector2(0.5f, 0.5f)));
        Frame(ring, MenuWidgets.Gold, 12);
        ring.AddComponent<Animator>().State("pulse", Clip.Named("pulse", 1.0f)
            .Scale("", Ease.Smooth, (0f, Vector3.One), (0.5f, new Vector3(1.03f)), (1.0f, Vector3.One)), loop: true);
        return ring;
    }
}
