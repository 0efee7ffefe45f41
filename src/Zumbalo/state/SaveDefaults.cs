using Zumbalo.Platform;

namespace Zumbalo.State;

/// <summary>The first-run save: a fresh player owns car 4 and racers 0 and 1, with racer 2 selected.</summary>
public static class SaveDefaults
{
    /// <summary>Writes the first-run values once; "definfo" keeps a later start from writing them again.</summary>
    public static void SaveDefaultInfo(IPrefStore store)
    {
        if (PrefKeys.DefInfo.Get(store) != 0) return;
        PrefKeys.CurrentCarId.Set(store, 4);
        PrefKeys.CurryCharId.Set(store, 2);
        PrefKeys.DefInfo.Set(store, 1);
        PrefKeys.BuyCars.Set(store, PrefKeys.BuyCars.Default);
        PrefKeys.BuyRacers.Set(store, PrefKeys.BuyRacers.Default);
        PrefKeys.IdCurries.Set(store, PrefKeys.IdCurries.Default);
        PrefKeys.Gems.Set(store, PrefKeys.Gems.Default);
        PrefKeys.FlagId.Set(store, 400);
    }
}
