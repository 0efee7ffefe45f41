/*
 * Runs the real menu scene headless and checks what the garage pages show and save. A test
 * prepares the save, loads the menu, opens the garage by message, then presses buttons by their
 * path under ui2 and reads the scene objects, shared state or saved strings. Frames are run after
 * each action because its effects are looked at only once the scene has had time to react. Paths
 * name cards, while shared state and the saved selection hold racer and car ids, so many
 * expectations go through the card tables.
 */
using Zumbalo.Garage.Pages;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Tests.Garage;

/// <summary>The garage pages in the menu scene, driven through their buttons.</summary>
public class GaragePagesTests
{
    static GameHost Menu(Action<IPrefStore>? save = null)
    {
        // The order matters: defaults go in first, the caller's changes follow so that they win,
        // and the scene is loaded last so that it starts from the finished save.
        var host = new GameHost();
        SaveDefaults.SaveDefaultInfo(host.World.Prefs);
        PrefKeys.ITutorial.Set(host.World.Prefs, 40);
        save?.Invoke(host.World.Prefs);
        host.LoadScene(0);
        host.RunFrames(30);
        return host;
    }

    static void OpenGarage(GameHost host)
    {
        host.Find("CarSelect")!.SendMessage("MainGone", 2);
        host.RunFrames(20);
    }

    /// <summary>
    /// Calls the button's ItemUp directly, with no pointer involved. The path is relative to ui2,
    /// and a wrong one ends the test with a null reference instead of a failed assertion.
    /// </summary>
    static void Press(GameHost host, string path)
    {
        var b = host.World.FindDeep("ui2")!.Find(path)!;
        b.GetComponent<Zumbalo.Menu.ItemActivite>()!.ItemUp();
        host.RunFrames(12);
    }

    /// <summary>
    /// The first argument is a card, turned into a car id before the lookup. A bar of 6 gives
    /// 3,4,4,4,4,5, all filled; a bar of 2 gives 3,4 and then 1,1,1,2 for the four empty segments.
    /// Card 7's third bar is also 6, hence the same array.
    /// </summary>
    [Theory]
    [InlineData(7, new[] { 3, 4, 4, 4, 4, 5 })]   // Camarocci: 6, 4, 6
    [InlineData(0, new[] { 3, 4, 1, 1, 1, 2 })]   // Magnum: 2, 1, 3 (first bar)
    public void The_first_bar_of_a_car_fills_its_segments(int card, int[] first)
    {
        var car = Zumbalo.Garage.Catalogue.Cars.All[Zumbalo.Garage.Catalogue.CardIndex.CarIdOf(card)];
        Assert.Equal(first, FeaturesOfCars.Segments(car.Bar1));
        if (card == 7) Assert.Equal(new[] { 3, 4, 4, 4, 4, 5 }, FeaturesOfCars.Segments(car.Bar3));
    }

    [Fact]
    public void The_garage_opens_on_the_racer_page_with_the_selected_racer_highlighted()
    {
        using var host = Menu();
        OpenGarage(host);
        var shared = host.World.Shared.Get<MenuShared>();
        Assert.Equal(RacersAndCars.PageType, shared.uiType);
        var racers = host.World.FindDeep("ui2")!.Find("racers")!;
        Assert.True(racers.ActiveInHierarchy);
        Assert.Equal(GarageArtFrame(host, 1), racers.Find("cards/0/frame")!.GetComponent<UiImage>()!.Sprite);
        Assert.True(host.World.FindDeep("garage")!.ActiveInHierarchy);
    }

    static Sprite? GarageArtFrame(GameHost host, int i) => host.World.Services.Get<SpriteLibrary>()!.Get(GarageArt.Frames, i);

    [Fact]
    public void Two_newly_unlocked_racers_are_both_kept_and_the_higher_card_is_chosen()
    {
        // The two 50s sit at cards 3 and 6. Opening the garage rewrites both to 15, the owned
        // value, and selects the racer of card 6, the higher one.
        using var host = Menu(s => s.SetString("buyracers", "15;15;0;50;0;0;50;0;0;0;0;"));
        OpenGarage(host);
        Assert.Equal("15;15;0;15;0;0;15;0;0;0;0;", host.World.Prefs.GetString("buyracers"));
        Assert.Equal(Zumbalo.Garage.Catalogue.CardIndex.RacerIdOf(6), host.World.Shared.Get<GarageShared>().curryCharId);
    }

    [Fact]
    public void A_card_with_14_shows_its_count_and_the_video_card_only_its_offer()
    {
        // Card 3 holds 14, one short of owned, so it shows its count. Card 2 holds 3 but is the
        // video racer: the count panel goes away and the wake panel takes its place.
        using var host = Menu(s => s.SetString("buyracers", "15;15;3;14;0;0;0;0;0;0;0;"));
        OpenGarage(host);
        var racers = host.World.FindDeep("ui2")!.Find("racers")!;
        Press(host, "racers/cards/3");
        Assert.True(racers.Find("card")!.ActiveSelf);
        Assert.Equal("14 / 15", racers.Find("card/cnt")!.GetComponent<UiText>()!.Text);
        Press(host, "racers/cards/2");
        Assert.False(racers.Find("card")!.ActiveSelf);
        Assert.True(racers.Find("wake")!.ActiveSelf);
    }

    [Fact]
    public void The_fitted_wheel_button_does_nothing_and_another_changes_the_wheels()
    {
        using var host = Menu();
        OpenGarage(host);
        Press(host, "tabs/cars");
        Assert.Equal(CarAndWheels.PageType, host.World.Shared.Get<MenuShared>().uiType);
        // Empties the queue of sounds left by opening the pages, so that the next drain counts
        // nothing but the press on the fitted wheel.
        int sounds = host.World.Audio.DrainOneShots(new (AudioClip, float, float)[64]);
        Press(host, "cars/wheels/20");
        Assert.Equal(0, host.World.Audio.DrainOneShots(new (AudioClip, float, float)[64]));
        // Wheel buttons start at 20 for wheel 1, so button 22 fits wheel 3.
        Press(host, "cars/wheels/22");
        Assert.Equal(3, host.World.Shared.Get<GarageShared>().currentWheelId);
    }

    [Fact]
    public void An_unsaved_paint_is_asked_about_and_LEAVE_restores_the_old_paint()
    {
        using var host = Menu(s => s.SetString("buycars", "15;15;0;0;0;0;0;0;0;0;0;"));
        OpenGarage(host);
        Press(host, "tabs/cars");
        Press(host, "cars/cards/1");                 // Sport Car (id 3), owned here
        Press(host, "cars/29");                      // paint page
        Assert.Equal(CurryController.PageType, host.World.Shared.Get<MenuShared>().uiType);
        Press(host, "cars/paint/colors/12");
        Press(host, "cars/paint/229");
        var dialog = host.World.FindDeep("ui2")!.Find("gdialog")!;
        Assert.True(dialog.ActiveSelf);
        Assert.Equal("SAVE COLOR ?", dialog.Find("box/cap")!.GetComponent<UiText>()!.Text);
        Press(host, "gdialog/box/1");                // LEAVE
        Assert.False(host.World.FindDeep("ui2")!.Find("cars/paint")!.ActiveSelf);
        // Going back is what writes idcurries. Its second field is the newly chosen car 3, and the
        // last one still being 0 shows that the tried colour was dropped.
        Press(host, "back");
        Assert.Equal("2;3;1;0;", host.World.Prefs.GetString("idcurries"));
    }
}

public class GarageVideoUnlockTests
{
    [Theory]
    [InlineData(Zumbalo.Platform.VideoAdMode.Instant, "15;15;15;0;0;0;0;0;0;0;0;", 1)]
    [InlineData(Zumbalo.Platform.VideoAdMode.Fail, "15;15;0;0;0;0;0;0;0;0;0;", 0)]
    public void The_video_racer_is_unlocked_by_one_watched_video_and_not_by_a_failed_one(Zumbalo.Platform.VideoAdMode mode, string list, int adschar)
    {
        using var host = new GameHost();
        SaveDefaults.SaveDefaultInfo(host.World.Prefs);
        PrefKeys.ITutorial.Set(host.World.Prefs, 40);
        // The mode decides how the video ends: Instant turns card 2 from 0 to 15 and adschar to 1,
        // while Fail leaves the list at its starting value and adschar at 0.
        host.World.Services.Get<Zumbalo.Platform.RewardedVideoService>()!.Mode = mode;
        host.LoadScene(0);
        host.RunFrames(30);
        host.Find("CarSelect")!.SendMessage("MainGone", 2);
        host.RunFrames(20);
        var ui2 = host.World.FindDeep("ui2")!;
        ui2.Find("racers/cards/2")!.GetComponent<Zumbalo.Menu.ItemActivite>()!.ItemUp();
        host.RunFrames(10);
        ui2.Find("racers/wake/211")!.GetComponent<Zumbalo.Menu.ItemActivite>()!.ItemUp();
        host.RunFrames(30);
        Assert.Equal(list, host.World.Prefs.GetString("buyracers"));
        Assert.Equal(adschar, host.World.Prefs.GetInt("adschar"));
    }
}
