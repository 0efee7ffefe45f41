using System.Globalization;
using Zumbalo.State;

namespace Zumbalo.Modes.Shop;

/// <summary>The shop's prices and clocks: the free packs by universal day of the year, the free golden
/// egg every 21590 seconds (the badge waits until 21600), and the texts that show them.</summary>
public static class ShopRules
{
    public const int PackPrice = 300, EggPrice = 2500;
    public const int SecLimit = 21590, BadgeLimit = 21600;
    /// <summary>The golden egg's time while none was taken: long enough ago to make it free.</summary>
    public static readonly DateTime NeverTaken = new(2018, 1, 1, 1, 1, 1);

    /// <summary>No day of the year is 0, so an absent key makes the pack free.</summary>
    public static bool PackFree(int storedDay, int todayUtc) => storedDay != todayUtc;

    /// <summary>"goldenutc" as a local time; absent or damaged reads as <see cref="NeverTaken"/> (and says why in <paramref name="error"/>).</summary>
    public static DateTime GoldenTaken(string stored, out string? error)
    {
        error = null;
        if (stored.Length == 0) return NeverTaken;
        if (SemiList.TryIntArrayParse(stored, 6, out var f))
        {
            try { return new DateTime(f[0], f[1], f[2], f[3], f[4], f[5]); }
            catch (ArgumentOutOfRangeException) { }
        }
        error = $"the stored golden egg time \"{stored}\" is not a date; the free egg counts as available";
        return NeverTaken;
    }

    public static string GoldenText(DateTime t) => SemiList.Write([t.Year, t.Month, t.Day, t.Hour, t.Minute, t.Second]);

    public static long Elapsed(DateTime taken, DateTime now) => (long)Math.Floor((now - taken).TotalSeconds);

    public static bool EggFree(long elapsed) => elapsed > SecLimit;

    /// <summary>Hours and minutes to the next free egg, "5h 59m".</summary>
    public static string Countdown(long elapsed)
    {
        long left = Math.Max(0, SecLimit - elapsed);
        return string.Create(CultureInfo.InvariantCulture, $"{left / 3600}h {left % 3600 / 60}m");
    }

    /// <summary>What the home page's shop button counts: the free egg (from 21600 s) and the free packs.</summary>
    public static int Badge(long eggElapsed, bool pack1Free, bool pack2Free)
        => (eggElapsed > BadgeLimit ? 1 : 0) + (pack1Free ? 1 : 0) + (pack2Free ? 1 : 0);
}
