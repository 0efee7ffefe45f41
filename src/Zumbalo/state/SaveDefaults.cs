using Zumbalo.Platform;

namespace Zumbalo.State;

/// <summary>The first-run save: a fresh player owns car 4 and racers 0 and 1, with racer 2 selected.</summary>
public static class SaveDefaults
{
    /// <summary>The keys of a first start, in the order they are written.</summary>
    public static IReadOnlyList<(PrefKey key, object value)> Values { get; } =
    [
        (PrefKeys.CurrentCarId, 4),
        (PrefKeys.CurryCharId, 2),
        (PrefKeys.DefInfo, 1),
        (PrefKeys.BuyCars, PrefKeys.BuyCars.Default),
        (PrefKeys.BuyRacers, PrefKeys.BuyRacers.Default),
        (PrefKeys.IdCurries, PrefKeys.IdCurries.Default),
        (PrefKeys.Gems, PrefKeys.Gems.Default),
        (PrefKeys.FlagId, 400),
    ];

    /// <summary>Writes the first-run values once, all in one transaction: a crash leaves either none of them
    /// (and the next start writes them all) or all of them, so "definfo" is never there without the rest.</summary>
    public static void SaveDefaultInfo(IPrefStore store)
    {
        if (PrefKeys.DefInfo.Get(store) != 0) return;
        store.Transaction(() =>
        {
            foreach (var (key, value) in Values)
            {
                if (value is int i) store.SetInt(key.Name, i);
                else store.SetString(key.Name, (string)value);
            }
        });
    }
}
