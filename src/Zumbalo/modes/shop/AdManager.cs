using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Modes.Shop;

/// <summary>The menu's side of the rewarded videos (on the "Ads" object): the counters of the offers that
/// need several videos, kept under their keys, and the single videos of the free golden egg. A video
/// watched to the end lowers its offer's counter by one; at 0 the counter starts over and the reward is
/// granted. A video closed early or failed changes nothing. The "Free x" texts follow the counters.</summary>
public sealed class AdManager : Component
{
    public int xV10 = 10, xV20 = 20, xV30 = 30, xVP = 3, xVP2 = 5;
    /// <summary>The counter's value before the last decrement.</summary>
    public int amount;
    public UiText? xVues10, xVues20, xVues30, xVuesPack1, xVuesPack2;

    public override void Awake()
    {
        foreach (var offer in VideoOffers.All)
        {
            var key = VideoOffers.Key(offer);
            int stored = World.Prefs.HasKey(key.Name) ? key.Get(World.Prefs) : VideoOffers.Videos(offer);
            // A hand-edited count outside 1..start would never reach 0 or pay out early.
            if (stored < 1 || stored > VideoOffers.Videos(offer))
            {
                World.Log.Info($"the stored count \"{key.Name}\" = {stored} is not 1..{VideoOffers.Videos(offer)}; it starts over");
                stored = VideoOffers.Videos(offer);
            }
            Counter(offer) = stored;
        }
        RefreshTexts();
    }

    public override void Update() => RefreshTexts();

    public ref int Counter(VideoOffer offer)
    {
        switch (offer)
        {
            case VideoOffer.Pack1: return ref xVP;
            case VideoOffer.Pack2: return ref xVP2;
            case VideoOffer.Gems300: return ref xV10;
            case VideoOffer.Gems750: return ref xV20;
            default: return ref xV30;
        }
    }

    public static string FreeText(int count) => "Free x" + count;

    /// <summary>One video towards <paramref name="offer"/>; <paramref name="earned"/> runs when it completes the offer.</summary>
    public void Watch(VideoOffer offer, Action earned) => ShowVideo(() => Counted(offer, earned));

    /// <summary>A single video: <paramref name="watched"/> runs only when it was watched to the end.</summary>
    public void ShowVideo(Action watched)
    {
        var video = World.Services.Get<RewardedVideoService>();
        if (video == null) { World.Log.Info("no video service: the video reward is not offered"); return; }
        video.Show(done => { if (done) watched(); });
    }

    void Counted(VideoOffer offer, Action earned)
    {
        ref int counter = ref Counter(offer);
        amount = counter;
        counter--;
        bool complete = counter <= 0;
        if (complete) counter = VideoOffers.Videos(offer);
        VideoOffers.Key(offer).Set(World.Prefs, counter);
        RefreshTexts();
        if (complete) earned();
    }

    void RefreshTexts()
    {
        Set(xVues10, xV10); Set(xVues20, xV20); Set(xVues30, xV30); Set(xVuesPack1, xVP); Set(xVuesPack2, xVP2);
    }

    static void Set(UiText? text, int count) { if (text != null) text.Text = FreeText(count); }
}
