using System.Numerics;
using Zumbalo.Race.Director;

namespace Zumbalo.Items;

/// <summary>A snapshot of the racers as the race director sees them when an item is fired, and the rules
/// that pick who it is fired at. Slots index every array; <see cref="NoTarget"/> means nobody.</summary>
public sealed class TargetField
{
    public const int NoTarget = 8;
    public const int ForkHotPoint = 6;
    public const float ForkX = 12400f;

    public int TrackId;
    public Vector3[] Positions = Array.Empty<Vector3>();
    public int[] Tour = Array.Empty<int>(), Hots = Array.Empty<int>(), Diss = Array.Empty<int>(), Signed = Array.Empty<int>();
    /// <summary>Whether the racer's shadow is seen by the camera.</summary>
    public bool[] Visible = Array.Empty<bool>();

    int[]? order;

    /// <summary>Slots by standing, leader first; among equals the higher slot first.</summary>
    public int[] Order => order ??= Standing.OrderByCount(Standing.CountsAhead(Tour, Hots, Diss));

    public int PositionOf(int slot) => Array.IndexOf(Order, slot);

    public int Distance(int a, int b) => Standing.Distance(Positions[a], Positions[b]);

    bool Protected(int t) => t < Signed.Length && Signed[t] == 1;

    /// <summary>On the forest, at the fork before hot point 6, the two racers are on different branches.</summary>
    public bool AcrossFork(int f, int t)
    {
        if (TrackId != 0 || Hots[f] != ForkHotPoint) return false;
        float xf = Positions[f].X, xt = Positions[t].X;
        return (xf > ForkX && xt < ForkX) || (xf < ForkX && xt > ForkX);
    }

    public bool OnLeftBranch(int f) => TrackId == 0 && Hots[f] == ForkHotPoint && Positions[f].X < ForkX;

    /// <summary>The racers ahead of the firer, nearest first.</summary>
    IEnumerable<int> Ahead(int f)
    {
        int p = PositionOf(f);
        for (int q = p - 1; q >= 0; q--) yield return Order[q];
    }

    /// <summary>Rival rockets and fireballs: the nearest one ahead that is not protected nor across the fork;
    /// at the same next hot point it must be at least 512 nearer to it.</summary>
    public int NearestAhead(int f, int limit = 512)
    {
        foreach (int t in Ahead(f))
        {
            if (Protected(t) || AcrossFork(f, t)) continue;
            if (Hots[t] != Hots[f]) return t;
            if (Diss[f] - Diss[t] >= limit) return t;
        }
        return NoTarget;
    }

    /// <summary>The player's rockets and fireballs: a seen racer ahead at 513..9999 first, else any seen one beyond 512.</summary>
    public int VisibleAhead(int f, int limit = 512)
    {
        foreach (int t in Ahead(f))
        {
            if (Protected(t) || !Visible[t] || AcrossFork(f, t)) continue;
            int d = Distance(f, t);
            if (d > limit && d <= 9999) return t;
        }
        foreach (int t in Ahead(f))
        {
            if (Protected(t) || !Visible[t] || AcrossFork(f, t)) continue;
            if (Distance(f, t) > limit) return t;
        }
        return NoTarget;
    }

    /// <summary>The player's ice and dynamite: a seen racer ahead within 9999, else the one directly ahead;
    /// the leader gets the racer in second place.</summary>
    public int BestAvailable(int f) => Available(f, needVisible: true, range: 9999);

    /// <summary>Rival ice and dynamite: as for the player, without the visibility test and within 7999.</summary>
    public int MoreAvailable(int f) => Available(f, needVisible: false, range: 7999);

    int Available(int f, bool needVisible, int range)
    {
        int p = PositionOf(f);
        if (p <= 0) return Order.Length > 1 ? Order[1] : NoTarget;
        foreach (int t in Ahead(f))
        {
            if (Protected(t) || (needVisible && !Visible[t]) || AcrossFork(f, t)) continue;
            if (Distance(f, t) <= range) return t;
        }
        return Order[p - 1];
    }

    /// <summary>Oil: the racer directly behind; the last of six oils the one directly ahead.</summary>
    public int FirstBehind(int f)
    {
        int p = PositionOf(f);
        if (p < 0) return Order.Length > 1 ? Order[1] : NoTarget;
        int q = p <= 4 ? p + 1 : p - 1;
        return q >= 0 && q < Order.Length ? Order[q] : NoTarget;
    }
}
