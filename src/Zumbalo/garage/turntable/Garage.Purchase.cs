using Zumbalo.Garage.Catalogue;
using Zumbalo.Kart;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Garage;

/// <summary>Buying the shown racer with coins or car with gems, and the celebration of a new racer or car.</summary>
public sealed partial class Garage
{
    /// <summary>Field of the currency record: coins and gems.</summary>
    const int Coins = 0, Gems = 2;

    /// <summary>"RacerChosen": buy the shown racer.</summary>
    public void RacerChosen()
    {
        int card = CardIndex.RacerCardOf(Sel.curryCharId);
        if (!Pay(Coins, Racers.All[Sel.curryCharId].CoinPrice, PrefKeys.BuyRacers, card)) return;
        UpsBar()?.SendMessage(Msg.UpdateCoin);
        Celebrate(newRacer: false, newCar: false);
    }

    /// <summary>"CarChosen": buy the shown car.</summary>
    public void CarChosen()
    {
        int card = CardIndex.CarCardOf(Sel.currentCarId);
        if (!Pay(Gems, Cars.All[Sel.currentCarId].GemPrice, PrefKeys.BuyCars, card)) return;
        UpsBar()?.SendMessage(Msg.UpdateGems);
        Celebrate(newRacer: false, newCar: false);
    }

    /// <summary>Takes the price from the currency record and marks the card owned, both saved in one step;
    /// too little shows the dialog box and changes nothing.</summary>
    bool Pay(int field, int? price, TextPref list, int card)
    {
        var gems = Menu.gems;
        if (price is not { } p || gems.Length <= field || gems[field] < p)
        {
            dbox?.SetActive(true);
            return false;
        }
        var owned = Ownership.Read(list, World.Prefs);
        if (card < 0 || card >= owned.Length) return false;
        gems[field] -= p;
        owned[card] = Ownership.Owned;
        World.Prefs.Transaction(() =>
        {
            list.SetInts(World.Prefs, owned);
            PrefKeys.Gems.SetInts(World.Prefs, gems);
        });
        return true;
    }

    public void NewCharOpened() => Celebrate(newRacer: true, newCar: false);
    public void NewCarOpened() => Celebrate(newRacer: false, newCar: true);

    void Celebrate(bool newRacer, bool newCar)
    {
        StartTurnBack();
        PlayArch("barch");
        if (Owner.Find("table/confe") is { } confe)
        {
            confe.SetActive(true);
            foreach (var e in confe.GetComponentsInChildren<ParticleEmitter>(true)) e.Play(false);
        }
        KartAnim.Play(cdCharacter, "selected");
        if (newRacer) ninfo?.SetActive(true);
        if (newCar) ninfo?.Parent?.Parent?.Find("ui22/info")?.SetActive(true);
    }

    /// <summary>The currency bar of the garage screen.</summary>
    SceneObject? UpsBar() => Owner.Parent?.Find("ui2/ups") ?? World.FindDeep("ui2")?.Find("ups");
}
