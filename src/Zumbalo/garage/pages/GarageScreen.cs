using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Garage.Pages;

/// <summary>The garage screen ("ui2"): the tab bar's racer and car pages, the buy button "1", the back
/// button and the back key, the way to the card packs in the shop, and the paint videos' results.</summary>
public sealed class GarageScreen : Component
{
    public SceneObject? garage, racerPage, carPage, tabs, router;

    MenuShared Menu => World.Shared.Get<MenuShared>();
    bool CarsShown => carPage != null && carPage.ActiveSelf;

    /// <summary>A newly unlocked racer or car opens on its own page; otherwise the visible page stays.</summary>
    public override void OnEnable()
    {
        garage?.SetActive(true);
        bool newRacer = Ownership.Read(PrefKeys.BuyRacers, World.Prefs).Contains(Ownership.NewlyUnlocked);
        bool newCar = Ownership.Read(PrefKeys.BuyCars, World.Prefs).Contains(Ownership.NewlyUnlocked);
        Show(newRacer ? false : newCar || CarsShown);
    }

    public void OpenCars() => Show(cars: true);

    /// <summary>The racer page; from the paint page only once its paint question is answered.</summary>
    public void OpenRacers()
    {
        if (CarsShown && carPage!.GetComponent<CarAndWheels>() is { PaletteOpen: true } cars) { cars.LeavePaletteFor(racers: true); return; }
        Show(cars: false);
    }

    void Show(bool cars)
    {
        racerPage?.SetActive(!cars);
        carPage?.SetActive(cars);
        tabs?.GetComponent<CarsBar>()?.Light(cars);
    }

    public void SetActivite(string id)
    {
        switch (id)
        {
            case "1": garage?.SendMessage(CarsShown ? Msg.CarChosen : Msg.RacerChosen); break;
            case "back": Back(); break;
            case "racers": OpenRacers(); break;
            case "cars": OpenCars(); break;
        }
    }

    public override void Update()
    {
        if (World.Shared.Get<GarageShared>().paintvideo != 0) PaintVideo();
        if (Menu.uiType is RacersAndCars.PageType or CarAndWheels.PageType && Zumbalo.Menu.MenuBackKey.Take(World)) Back();
    }

    /// <summary>A paint video was watched: 4 keeps the new paint, 8 (asked on leaving) keeps it and closes the page.</summary>
    void PaintVideo()
    {
        var sel = World.Shared.Get<GarageShared>();
        int flag = sel.paintvideo;
        sel.paintvideo = 0;
        garage?.SendMessage(Msg.ColorSaven);
        if (flag == 8) carPage?.SendMessage(Msg.SavePaintUi);
    }

    void Back() => router?.SendMessage(Msg.SetActivite, "1012");

    /// <summary>"WantCharacterCard": the card packs in the shop, back to the garage afterwards.</summary>
    public void WantCharacterCard() => router?.SendMessage(Msg.WantCharacterCard);
}
