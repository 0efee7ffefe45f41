using System.Numerics;

namespace Zumbalo.Race.Director;

/// <summary>The standing rule shared by the live ranking, the rubber band and the finish completion:
/// more laps, then a later next hot point, then closer to it. Exact ties are not "ahead".</summary>
public static class Standing
{
    public static bool IsAhead(int a, int b, int[] tour, int[] hots, int[] diss)
    {
        if (tour[a] != tour[b]) return tour[a] > tour[b];
        if (hots[a] != hots[b]) return hots[a] > hots[b];
        return diss[a] < diss[b];
    }

    /// <summary>How many racers are ahead of <paramref name="i"/>; 0 means leading.</summary>
    public static int CountAhead(int i, int[] tour, int[] hots, int[] diss)
    {
        int n = 0;
        for (int j = 0; j < tour.Length; j++)
            if (j != i && IsAhead(j, i, tour, hots, diss)) n++;
        return n;
    }

    public static int[] CountsAhead(int[] tour, int[] hots, int[] diss)
    {
        var counts = new int[tour.Length];
        for (int i = 0; i < counts.Length; i++) counts[i] = CountAhead(i, tour, hots, diss);
        return counts;
    }

    /// <summary>Slots leader first. Built from last place up (largest count, the lowest slot on equal
    /// counts), then reversed: among equal counts the higher slot comes first.</summary>
    public static int[] OrderByCount(int[] counts)
    {
        int n = counts.Length;
        var taken = new bool[n];
        var lastFirst = new int[n];
        for (int k = 0; k < n; k++)
        {
            int best = -1;
            for (int s = 0; s < n; s++)
                if (!taken[s] && (best < 0 || counts[s] > counts[best])) best = s;
            taken[best] = true;
            lastFirst[k] = best;
        }
        Array.Reverse(lastFirst);
        return lastFirst;
    }

    /// <summary>Slots by total, the largest first; the lower slot first on equal totals.</summary>
    public static int[] OrderByTotal(int[] totals)
    {
        int n = totals.Length;
        var taken = new bool[n];
        var order = new int[n];
        for (int k = 0; k < n; k++)
        {
            int best = -1;
            for (int s = 0; s < n; s++)
                if (!taken[s] && (best < 0 || totals[s] > totals[best])) best = s;
            taken[best] = true;
            order[k] = best;
        }
        return order;
    }

    /// <summary>A distance as the director compares it: truncated toward zero; not finite → the smallest int.</summary>
    public static int Distance(Vector3 a, Vector3 b)
    {
        float d = Vector3.Distance(a, b);
        return float.IsFinite(d) ? (int)d : int.MinValue;
    }
}
