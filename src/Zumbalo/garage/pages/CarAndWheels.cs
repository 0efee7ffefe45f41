using Zumbalo.Garage.Catalogue;
using Zumbalo.Garage.Paint;
using Zumbalo.Kart;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Garage.Pages;

/// <summary>The car page (menu page 22): eleven car cards, the shown car's stat bars, its card count or
/// video offer, the wheel buttons "20".."23", the paint button "29" on paintable cars.</summary>
public sealed class CarAndWheels : Component
{
    public const int PageType = 22, VideoCard = 1;
    public const string PaintButton = "29";

    /// <summary>The turntable, the feature panel ("sack"), the garage screen ("ui2"), the wheel selector and the paint page.</summary>
    public SceneObject? garage, sack, screen, wheels, palette;
    /// <summary>The click of a wheel change (the wheel buttons make no sound of their own).</summary>
    public AudioClip? click;

    CardRow? row;
    CardRow Row => row ??= new CardRow(this, PrefKeys.BuyCars, VideoCard, purpleFrom: 6,
        card => GarageArt.CarPicture(World.Services.Get<SpriteLibrary>(), card));
    GarageShared Sel => World.Shared.Get<GarageShared>();
    int rememberedCard = -1;
    bool racersAfterPalette;
    int wheelButton = 20;

    public bool PaletteOpen => palette != null && palette.ActiveSelf;

    public override void OnEnable()
    {
        World.Shared.Get<MenuShared>().uiType = PageType;
        // The panels below wake with the page: set them up once they are awake.
        StartSequence(Open());
    }

    System.Collections.IEnumerator Open()
    {
        yield return null;
        StartSequence(Row.Come());
        if (palette != null && palette.ActiveSelf) ClosePalette();
        Row.Read();
        Row.Highlight(CardIndex.CarCardOf(Sel.currentCarId));
        UpdatePanel();
        wheels?.SendMessage(Msg.SetWheelUi);
        PaintButtonState();
        CheckNewUnlocks();
        wheelButton = Sel.currentWheelId is >= 2 and <= 4 ? 20 + Sel.currentWheelId - 1 : 20;
        Sel.garagePageId = 1;
    }

    /// <summary>"RefreshCards": a purchase changed the ownership list.</summary>
    public void RefreshCards()
    {
        Row.Read();
        UpdatePanel();
    }

    public void SetActivite(string id)
    {
        switch (id)
        {
            case "211":
                if (Row.current == VideoCard) Owner.Parent?.SendMessage(Msg.OpenCar);
                else screen?.SendMessage(Msg.WantCharacterCard);
                return;
            case PaintButton:
                OpenPalette();
                return;
            case "20": case "21": case "22": case "23":
                Wheel(int.Parse(id));
                return;
        }
        if (int.TryParse(id, out int card) && card is >= 0 and <= 10) Choose(card);
    }

    void Choose(int card, bool force = false)
    {
        int car = CardIndex.CarIdOf(card);
        if (!force && car == Sel.currentCarId) return;
        if (PaletteOpen)
        {
            LeavePaletteFor(racers: false, card);
            return;
        }
        garage?.SendMessage(Msg.SelectedCar, car);
        Row.Highlight(card);
        PaintButtonState();
        UpdatePanel();
        wheels?.SendMessage(Msg.SetWheelUi);
        wheelButton = 20;
    }

    /// <summary>Leaving the paint page for another car or the racer page: the garage asks about an unsaved
    /// paint first and answers "SavePaintUi" when the page may close.</summary>
    public void LeavePaletteFor(bool racers, int card = -1)
    {
        racersAfterPalette = racers;
        rememberedCard = card;
        garage?.SendMessage(Msg.CheckColorid);
    }

    void Wheel(int button)
    {
        if (button == wheelButton) return;
        wheelButton = button;
        garage?.SendMessage(Msg.CDChangeWheel, button - 19);
        wheels?.SendMessage(Msg.SetWheelUi);
        if (click != null) World.Audio.PlayOneShot(click, 0.6f);
    }

    void UpdatePanel()
    {
        Row.UpdatePanel(comeOnCount: true);
        sack?.SendMessage(Msg.SetFeatures, Row.current);
    }

    /// <summary>The paint button shows on paintable cars only.</summary>
    void PaintButtonState() => Owner.Find(PaintButton)?.SetActive(PaintTables.IsPaintable(Sel.currentCarId));

    void OpenPalette()
    {
        foreach (var name in new[] { CardRow.CountPanel, CardRow.VideoPanel, PaintButton, "cards" }) Owner.Find(name)?.SetActive(false);
        wheels?.SetActive(false);
        palette?.SetActive(true);
    }

    void ClosePalette()
    {
        palette?.SetActive(false);
        wheels?.SetActive(true);
        Owner.Find("cards")?.SetActive(true);
        World.Shared.Get<MenuShared>().uiType = PageType;
        Sel.garagePageId = 1;
        UpdatePanel();
        PaintButtonState();
    }

    /// <summary>"SavePaintUi": the paint page closes, and what the player left it for follows.</summary>
    public void SavePaintUi()
    {
        ClosePalette();
        if (rememberedCard >= 0) { int card = rememberedCard; rememberedCard = -1; Choose(card); }
        if (racersAfterPalette) { racersAfterPalette = false; screen?.SendMessage(Msg.OpenRacers); }
    }

    public override void Update()
    {
        if (Sel.openedVar != 8) return;
        Sel.openedVar = 0;
        Row.UnlockVideoCard(PrefKeys.AdsCar);
        CheckNewUnlocks();
        Owner.Find(CardRow.VideoPanel)?.SetActive(false);
    }

    void CheckNewUnlocks() => Row.PresentNewUnlocks(card => Choose(card, force: true), garage, Msg.NewCarOpened);
}
