namespace Zumbalo.Kart.Autopilot;

/// <summary>Which plans the driver tries at each replan. First the plan it is driving, carried on by the
/// frames since it was chosen, and a few close to it (pressing a little sooner or later, holding a little
/// longer or shorter, the other side, letting go); then a share of the planner's whole set, a different
/// share each time, so that every plan of the set is tried again every <see cref="Shares"/> replans. When
/// even the best plan close to the one it drives costs much more than it looked at the last replan (a hit,
/// a bump, a landing off the line), or when the driver had to let the plan go, the whole set is tried over
/// the next few replans, <see cref="Burst"/> shares at a time, so that no one frame carries all of it.</summary>
public sealed class PlanSearch
{
    /// <summary>Replans over which the whole set is tried in turn.</summary>
    public int Shares = 24;
    /// <summary>Shares tried at a replan while the whole set is being tried again.</summary>
    public int Burst = 4;
    /// <summary>How much more than at the last replan the plans close to the one driven may cost before the
    /// whole set is tried again: more than touching a wall (30000 a sample) or a kart in the way. Lower, with
    /// the line and the karts ahead costing what they do, it fired at a third of the replans.</summary>
    public float Surprise = 40000f;

    static readonly int[] Nudges = { -4, 4 };
    readonly List<SteerPlan> near = new(), share = new();
    float lastCost = float.MaxValue;
    int nextShare, burstLeft;

    /// <summary>The plan to drive from here; <paramref name="driving"/> was chosen <paramref name="framesSince"/>
    /// frames ago, and <paramref name="fresh"/> says it was set aside meanwhile (or the kart was put elsewhere).</summary>
    public SteerPlan Next(LinePlanner planner, KartRoad road, int at, KartPose pose, SteerFeel feel, SteerPlan driving, int framesSince, bool fresh)
    {
        var carried = fresh ? SteerPlan.LetGo : driving.Shifted(framesSince);
        Around(carried);
        var best = SteerPlan.LetGo;
        float cost = float.MaxValue;
        planner.Improve(road, at, pose, feel, near, ref best, ref cost);
        if (fresh || cost > lastCost + Surprise) burstLeft = (Shares + Burst - 1) / Burst;
        int shares = 1;
        if (burstLeft > 0) { burstLeft--; shares = Burst; }
        var all = planner.All;
        share.Clear();
        for (int s = 0; s < shares; s++, nextShare = (nextShare + 1) % Shares)
            for (int i = nextShare; i < all.Count; i += Shares) share.Add(all[i]);
        planner.Improve(road, at, pose, feel, share, ref best, ref cost);
        lastCost = cost;
        return best;
    }

    /// <summary>The carried plan and the plans close to it.</summary>
    void Around(SteerPlan carried)
    {
        near.Clear();
        near.Add(carried);
        near.Add(SteerPlan.LetGo);
        if (carried.Side == 0) return;
        foreach (int d in Nudges)
        {
            if (carried.Hold + d > 0) near.Add(carried with { Hold = carried.Hold + d });
            if (carried.Wait + d >= 0) near.Add(carried with { Wait = carried.Wait + d });
            if (carried.Hold2 + d > 0 && carried.Hold2 > 0) near.Add(carried with { Hold2 = carried.Hold2 + d });
        }
        near.Add(carried with { Side = -carried.Side });
        if (carried.Hold2 > 0) near.Add(carried with { Gap = 0, Hold2 = 0 });
    }
}
