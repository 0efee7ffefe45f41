using Zumbalo.Platform;

namespace Zumbalo.Items;

/// <summary>Beside the race director on the hot points object: counts the item messages it gets (by item
/// and by firer) and the hits ("DeSign" per slot), for the trace and the acceptance runs.</summary>
public sealed class ItemTally : Component
{
    public static readonly string[] Items = { "SendRocket", "SetFireball", "SetButterfly", "SetOil", "SetIce", "SetDyn" };

    /// <summary>Per item (index in <see cref="Items"/>): fired by the player, fired by rivals.</summary>
    public readonly int[] byPlayer = new int[Items.Length], byRivals = new int[Items.Length];
    /// <summary>Hits taken per racer slot.</summary>
    public readonly int[] hits = new int[9];

    void Count(int item, int slot)
    {
        if (slot == 0) byPlayer[item]++;
        else byRivals[item]++;
    }

    public void SendRocket(int f) => Count(0, f);
    public void SetFireball(int f) => Count(1, f);
    public void SetButterfly(int f) => Count(2, f);
    public void SetOil(int f) => Count(3, f);
    public void SetIce(int f) => Count(4, f);
    public void SetDyn(int f) => Count(5, f);

    public void DeSign(int slot)
    {
        if (slot >= 0 && slot < hits.Length) hits[slot]++;
    }

    public int HitsOnRivals => hits.Skip(1).Sum();
}
