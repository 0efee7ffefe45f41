namespace Zumbalo.Kart.Autopilot;

/// <summary>A steering plan: keep the finger off for <see cref="Wait"/> frames, then hold a side for
/// <see cref="Hold"/> frames, then let go; optionally, after <see cref="Gap"/> more frames, hold the other
/// side for <see cref="Hold2"/> frames (the second half of an S).</summary>
public readonly record struct SteerPlan(int Wait, int Side, int Hold, int Gap = 0, int Hold2 = 0)
{
    public static readonly SteerPlan LetGo = new(0, 0, 0);

    /// <summary>The side pressed on frame f of the plan (0 none).</summary>
    public int PressAt(int f)
    {
        if (Side == 0 || f < Wait) return 0;
        f -= Wait;
        if (f < Hold) return Side;
        f -= Hold + Gap;
        return f >= 0 && f < Hold2 ? -Side : 0;
    }

    /// <summary>What is left of the plan after its first <paramref name="frames"/> frames: it presses on its
    /// frame f as this plan does on frame f + frames.</summary>
    public SteerPlan Shifted(int frames)
    {
        if (Side == 0 || frames <= 0) return Side == 0 ? LetGo : this;
        if (frames <= Wait) return this with { Wait = Wait - frames };
        frames -= Wait;
        if (frames < Hold) return new SteerPlan(0, Side, Hold - frames, Gap, Hold2);
        frames -= Hold;
        if (Hold2 <= 0) return LetGo;
        if (frames <= Gap) return new SteerPlan(Gap - frames, -Side, Hold2);
        frames -= Gap;
        return frames < Hold2 ? new SteerPlan(0, -Side, Hold2 - frames) : LetGo;
    }

    /// <summary>The first frame on which two plans press differently (<paramref name="horizon"/> when they
    /// press alike up to it).</summary>
    public static int FirstDifference(SteerPlan a, SteerPlan b, int horizon)
    {
        int f = 0;
        while (f < horizon)
        {
            if (a.PressAt(f) != b.PressAt(f)) return f;
            f = Math.Min(a.NextChange(f), b.NextChange(f));
        }
        return horizon;
    }

    /// <summary>The first frame after f on which the press may change.</summary>
    int NextChange(int f)
    {
        if (Side == 0) return int.MaxValue;
        int a = Wait, b = a + Hold, c = b + Gap, d = c + Hold2;
        return f < a ? a : f < b ? b : f < c && Hold2 > 0 ? c : f < d ? d : int.MaxValue;
    }

    /// <summary>Orders plans by what they press, frame by frame (none, left, right), so that plans next to
    /// each other in the order press alike for as long as any two do.</summary>
    public static int CompareByPresses(SteerPlan a, SteerPlan b, int horizon)
    {
        int f = FirstDifference(a, b, horizon);
        if (f >= horizon) return 0;
        return Rank(a.PressAt(f)).CompareTo(Rank(b.PressAt(f)));
    }

    static int Rank(int press) => press == 0 ? 0 : press < 0 ? 1 : 2;
}
