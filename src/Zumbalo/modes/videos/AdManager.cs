using Zumbalo.Menu;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Modes.Videos;

/// <summary>The menu's one way to the advertising service (on the "Ads" object). The counted offers: a video
/// watched to the end lowers its offer's counter by one, kept under its key; at 0 the counter starts over
/// and the reward is granted. The single videos of the other components (<see cref="RunCityRewardAd"/>,
/// <see cref="Garage.Pages.WatchableProduct"/>) run their "watched" and "closed" steps. A video closed early
/// or failed changes nothing at all. The counter texts follow the counters and the currency record every frame.</summary>
public sealed class AdManager : Component
{
    public int xV10 = 10, xV20 = 20, xV30 = 30, xVP = 3, xVP2 = 5;
    /// <summary>The counter's value before the last decrement.</summary>
    public int amount;
    public UiText? xVues10, xVues20, xVues30, xVuesPack1, xVuesPack2;
    /// <summary>The gem and coin counts of the home, garage ("stage") and shop screens.</summary>
    public UiText? gemsText, gemsTextStage, gemsTextShop, coinsText, coinsTextStage, coinsTextShop;

    // What each text was last given, so an unchanged count costs nothing in a frame; a text that someone
    // else wrote meanwhile (the shop's pages share their texts) no longer holds the string given here.
    readonly UiText?[] lastText = new UiText?[11];
    readonly int[] lastValue = new int[11];
    readonly string?[] lastString = new string?[11];

    RewardedVideoService? Service => World.Services.Get<RewardedVideoService>();

    /// <summary>A video can start now (none is playing or still answering).</summary>
    public bool CanShow => Service is { IsReady: true };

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

    /// <summary>One video towards <paramref name="offer"/>: <paramref name="watched"/> runs for every video
    /// watched to the end, <paramref name="earned"/> after it when that video completes the offer.</summary>
    public void Watch(VideoOffer offer, Action earned, Action? watched = null) => Show(done =>
    {
        if (!done) return;
        bool complete = Counted(offer);
        watched?.Invoke();
        if (complete) earned();
    });

    /// <summary>A single video (<see cref="RunCityRewardAd"/>, <see cref="Garage.Pages.WatchableProduct"/>):
    /// watched to the end, the counts are brought up to date and then its two steps run.</summary>
    public void ShowGeneral(Action watched, Action closed) => Show(done =>
    {
        if (!done) return;
        RefreshTexts();
        watched();
        closed();
    });

    void Show(Action<bool> done)
    {
        var video = Service;
        if (video == null) { World.Log.Info("no video service: the video reward is not offered"); return; }
        video.Show(done);
    }

    /// <summary>Lowers the offer's counter and stores it; true when that completed the offer (it starts over).</summary>
    bool Counted(VideoOffer offer)
    {
        ref int counter = ref Counter(offer);
        amount = counter;
        counter--;
        bool complete = counter <= 0;
        if (complete) counter = VideoOffers.Videos(offer);
        VideoOffers.Key(offer).Set(World.Prefs, counter);
        RefreshTexts();
        return complete;
    }

    void RefreshTexts()
    {
        Put(0, xVues10, xV10, Count.Free); Put(1, xVues20, xV20, Count.Free); Put(2, xVues30, xV30, Count.Free);
        Put(3, xVuesPack1, xVP, Count.Free); Put(4, xVuesPack2, xVP2, Count.Free);
        var record = World.Shared.Get<MenuShared>().gems;
        if (record.Length < 3) return;
        Put(5, gemsText, record[2], Count.Gems); Put(6, gemsTextStage, record[2], Count.Gems); Put(7, gemsTextShop, record[2], Count.Gems);
        Put(8, coinsText, record[0], Count.Coins); Put(9, coinsTextStage, record[0], Count.Coins); Put(10, coinsTextShop, record[0], Count.Coins);
    }

    enum Count { Free, Gems, Coins }

    void Put(int slot, UiText? text, int value, Count kind)
    {
        if (text == null) return;
        if (ReferenceEquals(text, lastText[slot]) && value == lastValue[slot] && ReferenceEquals(text.Text, lastString[slot])) return;
        lastText[slot] = text;
        lastValue[slot] = value;
        text.Text = lastString[slot] = kind switch
        {
            Count.Free => FreeText(value),
            Count.Coins => SetUps.CoinText(value),
            _ => SetUps.GemText(value),
        };
    }
}
