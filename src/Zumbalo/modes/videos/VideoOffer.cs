using Zumbalo.State;

namespace Zumbalo.Modes.Videos;

/// <summary>The rewards that take several watched videos: the two free card packs and the three gem offers.</summary>
public enum VideoOffer { Pack1, Pack2, Gems300, Gems750, Gems2000 }

public static class VideoOffers
{
    public static readonly VideoOffer[] All = Enum.GetValues<VideoOffer>();

    /// <summary>Videos to watch for the offer, the counter's start value.</summary>
    public static int Videos(VideoOffer o) => o switch
    {
        VideoOffer.Pack1 => 3, VideoOffer.Pack2 => 5, VideoOffer.Gems300 => 10, VideoOffer.Gems750 => 20, _ => 30,
    };

    public static IntPref Key(VideoOffer o) => o switch
    {
        VideoOffer.Pack1 => PrefKeys.MultiP1, VideoOffer.Pack2 => PrefKeys.MultiP2,
        VideoOffer.Gems300 => PrefKeys.Multi10, VideoOffer.Gems750 => PrefKeys.Multi20, _ => PrefKeys.Multi30,
    };

    /// <summary>The gems a gem offer grants (0 for the packs).</summary>
    public static int Gems(VideoOffer o) => o switch
    {
        VideoOffer.Gems300 => 300, VideoOffer.Gems750 => 750, VideoOffer.Gems2000 => 2000, _ => 0,
    };
}
