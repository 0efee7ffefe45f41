using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Garage.Pages;

/// <summary>The video racer and the video car: "OpenChar" and "OpenCar" from their cards ask for a rewarded
/// video; one watched to the end raises the page's unlock flag, and the page unlocks the card next frame.</summary>
public sealed class WatchableProduct : Component
{
    /// <summary>1 asked for the car, 3 for the racer; 2 and 4 once that video was watched.</summary>
    public int watchState;

    public void OpenCar() => Ask(1);
    public void OpenChar() => Ask(3);

    void Ask(int state)
    {
        var video = World.Services.Get<RewardedVideoService>();
        if (video == null || !video.IsReady) return;
        watchState = state;
        video.Show(watched =>
        {
            if (!watched || watchState != state) return;
            watchState = state + 1;
            var sel = World.Shared.Get<GarageShared>();
            if (state == 3)
            {
                Owner.Find("racers/" + CardRow.CountPanel)?.SetActive(false);
                sel.openedVhar = 8;
            }
            else sel.openedVar = 8;
        });
    }
}
