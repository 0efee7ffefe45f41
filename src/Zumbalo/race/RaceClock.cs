using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Race;

/// <summary>The desktop's small race clock on the HUD ("onGame"/"clock"): the race time from the start
/// signal in tenths. The text is only rebuilt when the tenth changes, so most frames allocate nothing.</summary>
public sealed class RaceClock : Component
{
    UiText? text;
    int shownTenths = -1;

    public override void Start() => text = GetComponent<UiText>();

    public override void Update()
    {
        if (text == null) return;
        int tenths = (int)(World.Shared.Get<RaceShared>().raceTime * 10f);
        if (tenths == shownTenths) return;
        shownTenths = tenths;
        text.Text = Format(tenths / 10f, decimals: 1);
    }

    /// <summary>"m:ss.d" or "m:ss.dd"; a time not yet known (negative) is a dash.</summary>
    public static string Format(float seconds, int decimals)
    {
        if (seconds < 0 || float.IsNaN(seconds)) return "-";
        int scale = decimals == 1 ? 10 : 100;
        // Rounded down, as a stopwatch shows it: 59.996 s is "0:59.99", not "1:00.00".
        long units = (long)MathF.Floor(seconds * scale + 1e-3f);
        long minutes = units / (60 * scale), rest = units % (60 * scale);
        long whole = rest / scale, part = rest % scale;
        return $"{minutes}:{whole:00}.{part.ToString(decimals == 1 ? "0" : "00")}";
    }
}
