using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Race.Results;

/// <summary>Adds an amount to one field of the stored currency record (coins, tokens, gems, eggs).</summary>
public static class CurrencyCredit
{
    /// <summary>False when the stored record is damaged: it is then left as it is and the reason logged.</summary>
    public static bool SaveGems(World world, int field, int amount)
    {
        var text = PrefKeys.Gems.Get(world.Prefs);
        if (!SemiList.TryIntArrayParse(text, 4, out var record) || field < 0 || field > 3)
        {
            world.Log.Info($"the stored currency record \"{text}\" is damaged; {amount} could not be credited and the record is left as it is");
            return false;
        }
        record[field] = Currency.Add(record[field], amount);
        PrefKeys.Gems.SetInts(world.Prefs, record);
        return true;
    }
}
