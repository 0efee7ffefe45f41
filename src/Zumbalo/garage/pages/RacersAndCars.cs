using Zumbalo.Garage.Catalogue;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Garage.Pages;

/// <summary>The racer page (menu page 12): eleven racer cards by card index, the info panel of the shown
/// racer, its card count or its video offer, and the unlock of new racers.</summary>
public sealed class RacersAndCars : Component
{
    public const int PageType = 12, VideoCard = 2;

    /// <summary>The turntable, the info panel ("sack") and the garage screen ("ui2").</summary>
    public SceneObject? garage, sack, screen;

    CardRow? row;
    CardRow Row => row ??= new CardRow(this, PrefKeys.BuyRacers, VideoCard, purpleFrom: 7,
        card => GarageArt.RacerPortrait(World.Services.Get<SpriteLibrary>(), card));
    GarageShared Sel => World.Shared.Get<GarageShared>();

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
        int card = CardIndex.RacerCardOf(Sel.curryCharId);
        sack?.SendMessage(Msg.SetDefault, card);
        Row.Read();
        Row.Highlight(card);
        Row.UpdatePanel(comeOnCount: false);
        CheckNewUnlocks();
        Sel.garagePageId = 0;
    }

    /// <summary>"RefreshCards": a purchase changed the ownership list.</summary>
    public void RefreshCards()
    {
        Row.Read();
        Row.UpdatePanel(comeOnCount: false);
    }

    public void SetActivite(string id)
    {
        if (id == "211") { CardPanelButton(); return; }
        if (!int.TryParse(id, out int card) || card is < 0 or > 10) return;
        Choose(card);
    }

    void Choose(int card, bool force = false)
    {
        int racer = CardIndex.RacerIdOf(card);
        if (!force && racer == Sel.curryCharId) return;
        sack?.SendMessage(Msg.SetGo, card);
        garage?.SendMessage(Msg.SelectedRacer, racer);
        Row.Highlight(card);
        Row.UpdatePanel(comeOnCount: false);
    }

    /// <summary>"211": the video offer on the video card, the card packs in the shop on the others.</summary>
    void CardPanelButton()
    {
        if (Row.current == VideoCard) Owner.Parent?.SendMessage(Msg.OpenChar);
        else screen?.SendMessage(Msg.WantCharacterCard);
    }

    public override void Update()
    {
        if (Sel.openedVhar != 8) return;
        Sel.openedVhar = 0;
        Row.UnlockVideoCard(PrefKeys.AdsChar);
        CheckNewUnlocks();
        Owner.Find(CardRow.VideoPanel)?.SetActive(false);
    }

    void CheckNewUnlocks() => Row.PresentNewUnlocks(card => Choose(card, force: true), garage, Msg.NewCharOpened);
}
