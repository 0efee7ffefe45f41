using Zumbalo.Garage.Catalogue;
using Zumbalo.Kart;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Garage.Pages;

/// <summary>The racer page's info panel: the shown racer's portrait, card title, card colours and the buy
/// button with its coin price (hidden once the racer is owned).</summary>
public sealed class SackManager : Component
{
    public SceneObject? priceBtn;
    int pending = -1;

    SpriteLibrary? Sprites => World.Services.Get<SpriteLibrary>();

    /// <summary>"SetDefault"(card): re-read the ownership list and show that card.</summary>
    public void SetDefault(int card) => Show(card);

    /// <summary>"SetGo"(card): the panel leaves ("go") and shows the card when its animation says "ChangeRacer".</summary>
    public void SetGo(int card)
    {
        pending = card;
        var a = GetComponent<Animator>();
        if (a != null && a.HasState("go")) a.Play("go");
        else ChangeRacer();
    }

    public void ChangeRacer()
    {
        if (pending >= 0) Show(pending);
        KartAnim.Play(Owner, "come");
    }

    /// <summary>"UpdateBuyed": the racer was bought.</summary>
    public void UpdateBuyed()
    {
        priceBtn?.SetActive(false);
        Owner.Parent?.SendMessage(Msg.RefreshCards);
    }

    void Show(int card)
    {
        var lib = Sprites;
        if (Owner.Find("imge")?.GetComponent<UiImage>() is { } portrait) portrait.Sprite = GarageArt.RacerPortrait(lib, card);
        int racer = CardIndex.RacerIdOf(card);
        var info = racer is >= 0 and < Racers.Count ? Racers.All[racer] : Racers.All[2];
        if (Owner.Find("bg/nameImage/name")?.GetComponent<UiText>() is { } title) title.Text = info.CardTitle;
        var (bg, ri) = GarageArt.RacerBack(card);
        if (Owner.Find("bg")?.GetComponent<UiImage>() is { } back) back.Sprite = lib?.Get(GarageArt.CardBacks, bg);
        if (Owner.Find("bg/ri")?.GetComponent<UiImage>() is { } ribbon) ribbon.Sprite = lib?.Get(GarageArt.CardBacks, ri);
        bool owned = Ownership.Owns(Ownership.Read(PrefKeys.BuyRacers, World.Prefs), card);
        priceBtn?.SetActive(!owned);
        if (priceBtn?.Find("face/price")?.GetComponent<UiText>() is { } price) price.Text = Menu.SetUps.CoinText(info.CoinPrice);
    }
}
