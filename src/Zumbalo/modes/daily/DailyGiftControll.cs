using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Modes.Daily;

/// <summary>The home page's gift-video button: once five videos are watched since the last login gift, it
/// loses its badge (child "0") and its touch area when it shows again close to the stored time stamp
/// (universal hour x 24 + minute, within 15).</summary>
public sealed class DailyGiftControll : Component
{
    public const int VideosPerDay = 5, Window = 15;

    public override void OnEnable()
    {
        var prefs = World.Prefs;
        if (PrefKeys.Wavi.Get(prefs) < VideosPerDay) return;
        var utc = World.Clock.UtcNow;
        int t = utc.Hour * 24 + utc.Minute;
        if (Math.Abs(t - PrefKeys.CurMin.Get(prefs)) > Window) return;
        Owner.Find("0")?.SetActive(false);
        if (GetComponentInParent<UiButton>() is { } area) World.Destroy(area);
        PrefKeys.CurMin.Set(prefs, t);
    }
}
