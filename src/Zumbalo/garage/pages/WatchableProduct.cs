using Zumbalo.Modes.Videos;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Garage.Pages;

/// <summary>The video racer and the video car: "OpenChar" and "OpenCar" from their cards ask the ad component
/// for the product video. Watched to the end, `watchState` moves on (the racer card's count panel goes at
/// once), and on closing the page's unlock flag becomes 8: the page unlocks the card in its next frame.</summary>
public sealed class WatchableProduct : Component
{
    public const int Car = 1, Racer = 3;

    /// <summary>1 asked for the car, 3 for the racer; 2 and 4 once that video was watched.</summary>
    public int watchState;
    public AdManager? ads;

    public void OpenCar() => Ask(Car);
    public void OpenChar() => Ask(Racer);

    void Ask(int state)
    {
        ads ??= World.FindComponent<AdManager>();
        if (ads == null || !ads.CanShow) return;
        watchState = state;
        ads.ShowGeneral(Watched, Closed);
    }

    void Watched()
    {
        if (watchState is not (Car or Racer)) return;
        watchState++;
        if (watchState == Racer + 1) Owner.Find("racers/" + CardRow.CountPanel)?.SetActive(false);
    }

    void Closed()
    {
        var sel = World.Shared.Get<GarageShared>();
        if (watchState == Racer + 1) sel.openedVhar = 8;
        else if (watchState == Car + 1) sel.openedVar = 8;
    }
}
