using System.Numerics;

namespace Zumbalo.Kart.Autopilot;

/// <summary>Where the kart is and how it moves, as the driver reads it off the screen.</summary>
public struct KartPose
{
    public Vector2 Position;
    /// <summary>Heading in degrees (0 = +Z, 90 = +X).</summary>
    public float Heading;
    public float Speed;
    /// <summary>The point the kart runs toward: just ahead of its nose, or lagging behind it while steering.</summary>
    public Vector2 Eye;
    /// <summary>How quickly the run of the kart catches up with its nose while steering (per second).</summary>
    public float CatchUp;
    /// <summary>Frames the kart still stands before it drives on (blinking back on the road after a respawn): the
    /// wheel winds up meanwhile, but the kart neither moves nor turns.</summary>
    public int Standing;

    /// <summary>The direction of the nose, and the heading it was worked out for.</summary>
    Vector2 facing;
    float facingOf;
    bool facingKnown;
    /// <summary>The last frame's turn (its bits) and the sine and cosine it turned the nose by.</summary>
    int turnOf;
    float turnSin, turnCos;
    bool turnKnown;

    const float Rad = MathF.PI / 180f;

    public static Vector2 Dir(float headingDeg) => new(MathF.Sin(headingDeg * Rad), MathF.Cos(headingDeg * Rad));

    /// <summary>One frame: the nose turns at the wheel's angle per second; the kart runs toward the eye,
    /// which sits ahead of the nose, lagging behind it while the wheel is held.</summary>
    public void Step(float yaw, bool steering, float eyeAhead, float dt) => Step(yaw, steering, eyeAhead, dt, CatchUpIn(dt));

    /// <summary>How far the eye catches up with the nose in a frame of <paramref name="dt"/>: the same for
    /// every frame of a plan, so the planner works it out once.</summary>
    public readonly float CatchUpIn(float dt) => Math.Clamp(dt * CatchUp, 0f, 1f);

    /// <summary><see cref="Step(float, bool, float, float)"/> with the eye's catch-up of the frame given.</summary>
    public void Step(float yaw, bool steering, float eyeAhead, float dt, float catchUp)
    {
        if (!facingKnown || facingOf != Heading) { facing = Dir(Heading); facingKnown = true; }
        var nose = Position + facing * eyeAhead;
        if (!steering) Eye = nose;
        else
        {
            Eye = Vector2.Lerp(Eye, nose, catchUp);
            // The square against 128²: a correctly rounded root is under 128 exactly when its square is
            // under 16384, so this is the distance check without the root.
            if (Vector2.DistanceSquared(Eye, Position) < 128f * 128f) Eye = nose;
        }
        var to = Eye - Position;
        float d = to.Length(), s = Speed * dt;
        Position = d <= s || d < 1e-3f ? Eye : Position + to * (s / d);
        float turn = yaw * dt;
        Heading += turn;
        if (MathF.Abs(turn) < 3f)
        {
            // A held wheel, or one at rest, turns the nose by the same angle frame after frame.
            int bits = BitConverter.SingleToInt32Bits(turn);
            if (!turnKnown || bits != turnOf) { (turnSin, turnCos) = SmallSinCos(turn * Rad); turnOf = bits; turnKnown = true; }
            facing = new(facing.X * turnCos + facing.Y * turnSin, facing.Y * turnCos - facing.X * turnSin);
        }
        else facing = Dir(Heading);
        facingOf = Heading;
    }

    /// <summary>Whether the nose surely points ahead along <paramref name="forward"/> (their dot product
    /// above zero), read off the direction <see cref="Step(float, bool, float, float)"/> keeps, without a sine
    /// or cosine. That direction, turned a frame at a time, stays within 0.001 of <see cref="Dir"/> of the
    /// heading over a plan; the margin of 0.01 per unit of <paramref name="forward"/> leaves the unsure cases,
    /// near a right angle, to the caller's exact check.</summary>
    public readonly bool SurelyAhead(Vector2 forward)
        => facingKnown && facingOf == Heading
           && Vector2.Dot(facing, forward) > 0.01f * (MathF.Abs(forward.X) + MathF.Abs(forward.Y));

    /// <summary>The sine and cosine of a small angle (radians) that a direction is turned by (+ toward +X):
    /// a frame's turn, under 2°, needs no sine or cosine worked out in full.</summary>
    static (float sin, float cos) SmallSinCos(float a)
    {
        float a2 = a * a;
        return (a * (1f - a2 / 6f), 1f - a2 * 0.5f * (1f - a2 / 12f));
    }
}

/// <summary>Picks the steering for the next moments by trying plans ahead on the driver's feel for the
/// kart: each plan is driven a few seconds in the mind, and the one that gets furthest along the road
/// while keeping clear of the walls (and of the karts ahead) wins. Going furthest along the road in the
/// same time is what makes it cut the bends on their inside; a cost for straying off the
/// <see cref="RacingLine"/> keeps it from weaving and crossing the road to set up each bend.</summary>
public sealed class LinePlanner
{
    /// <summary>Frames looked ahead (three seconds: a hairpin takes that long at full lock).</summary>
    public int Horizon = 180;
    /// <summary>Frames between two checks of the road against a plan.</summary>
    public int SampleEvery = 3;
    /// <summary>Clearance from a wall or island face the driver keeps (units, kart centre to the road edge).</summary>
    public float Clearance = 380f;
    /// <summary>Below this clearance the kart's side touches the wall.</summary>
    public float Touch = 170f;
    public int TopSpeed = 2816, Accel = 32;
    /// <summary>Pointing back down the road, per sample and per unit of the cosine past square: a kart driving
    /// the wrong way is put back on the road, which costs more than a wall.</summary>
    public float WrongWay = 500000f;
    /// <summary>How far ahead of the kart its eye sits.</summary>
    public float EyeAhead = 768f;

    static readonly int[] Waits = { 0, 4, 9, 16, 26, 40 };
    static readonly int[] Holds = { 3, 7, 12, 18, 25, 33, 42, 52, 64, 78, 95, 115, 140, 180 };
    static readonly int[] FirstHalves = { 7, 15, 25, 40 }, Gaps = { 6, 20 }, SecondHalves = { 12, 25, 42, 64, 95, 140 };

    readonly List<SteerPlan> plans = new();
    /// <summary>Karts ahead to keep off, as the driver reads them: each keeps its place across the road and runs on along it.</summary>
    public readonly List<OtherKart> Others = new();
    /// <summary>The room kept round where another kart will be (across and along the road), and what a sample at its middle costs.</summary>
    public float KartRoomAcross = 260f, KartRoomAlong = 900f, KartWeight = 60000f;
    /// <summary>Action boxes ahead worth driving through (the slot is empty), and what one is worth in road.</summary>
    public readonly List<Vector2> Boxes = new();
    public float BoxWorth = 2500f;
    /// <summary>The line held to between the walls, and what being off it costs (per sample, per unit squared).</summary>
    public RacingLine? Line;
    public float LineWeight = 0.08f;
    const float BoxReach = 200f;
    readonly float[] boxNearest = new float[32];
    readonly List<SteerPlan> tried = new();
    readonly Comparison<SteerPlan> byPresses;
    /// <summary>Frame of each tried plan up to which it presses as the one before it.</summary>
    int[] sharedWithLast = new int[300];
    int[] keep = new int[32];
    /// <summary>States saved where later plans part from the one being driven, the deepest last.</summary>
    DriveState[] saved = new DriveState[32];
    float[] savedBoxes = new float[32 * 32];
    int depth;

    /// <summary>Where driving a plan in the mind had got to after <see cref="Frame"/> frames; <see cref="Worst"/> is
    /// the highest cost less road gained at a sample so far.</summary>
    readonly record struct DriveState(KartPose Kart, SteerFeel Feel, int Frame, int Hint, float Cost, float Gained, float LastArc, float Time, float Yaw, bool Air, float Worst);

    public LinePlanner()
    {
        plans.Add(SteerPlan.LetGo);
        foreach (int side in new[] { -1, 1 })
            foreach (int w in Waits)
                foreach (int h in Holds) plans.Add(new SteerPlan(w, side, h));
        foreach (int side in new[] { -1, 1 })
            foreach (int h in FirstHalves)
                foreach (int g in Gaps)
                    foreach (int h2 in SecondHalves) plans.Add(new SteerPlan(0, side, h, g, h2));
        byPresses = (a, b) => SteerPlan.CompareByPresses(a, b, Horizon);
        plans.Sort(byPresses);
    }

    /// <summary>Every plan the planner knows, in the order of what they press.</summary>
    public IReadOnlyList<SteerPlan> All => plans;

    /// <summary>The best plan from this pose and feel over this road; the section nearest the kart is <paramref name="at"/>.</summary>
    public SteerPlan Best(KartRoad road, int at, KartPose pose, SteerFeel feel, out float bestCost)
    {
        var best = SteerPlan.LetGo;
        bestCost = float.MaxValue;
        Improve(road, at, pose, feel, plans, ref best, ref bestCost);
        return best;
    }

    /// <summary>Tries these plans against the best so far, which one of them replaces when it costs less.
    /// Plans that press alike for their first frames share them: each is driven on from the state saved
    /// where it parts from the plans before it.</summary>
    public void Improve(KartRoad road, int at, KartPose pose, SteerFeel feel, IReadOnlyList<SteerPlan> candidates, ref SteerPlan best, ref float bestCost)
    {
        tried.Clear();
        for (int i = 0; i < candidates.Count; i++)
            if (Possible(candidates[i], feel)) tried.Add(candidates[i]);
        if (!ReferenceEquals(candidates, plans)) tried.Sort(byPresses);
        if (sharedWithLast.Length < tried.Count) sharedWithLast = new int[tried.Count * 2];
        int n = 0;
        for (int p = 0; p < tried.Count; p++)
        {
            int shared = n == 0 ? 0 : SteerPlan.FirstDifference(tried[n - 1], tried[p], Horizon);
            // The same presses over the whole look ahead: the same cost.
            if (shared >= Horizon) continue;
            tried[n] = tried[p]; sharedWithLast[n++] = shared;
        }
        depth = 0;
        for (int p = 0; p < n; p++)
        {
            int from = sharedWithLast[p];
            while (depth > 0 && saved[depth - 1].Frame > from) depth--;
            // Where this plan parts from the last, the plans before it gave up: so would it.
            if (from > 0 && (depth == 0 || saved[depth - 1].Frame != from)) continue;
            int keeps = KeepFrames(p, n);
            float c = Drive(road, at, pose, feel, tried[p], bestCost, from > 0, keep.AsSpan(0, keeps));
            if (c < bestCost) { bestCost = c; best = tried[p]; }
        }
    }

    /// <summary>The frames of plan p where later plans part from it (earliest first), written to <see cref="keep"/>.</summary>
    int KeepFrames(int p, int n)
    {
        int from = sharedWithLast[p], count = 0, lowest = int.MaxValue;
        for (int q = p + 1; q < n && sharedWithLast[q] > from; q++)
        {
            if (sharedWithLast[q] >= lowest) continue;
            lowest = sharedWithLast[q];
            if (count == keep.Length) Array.Resize(ref keep, count * 2);
            keep[count++] = lowest;
        }
        Array.Reverse(keep, 0, count);
        return count;
    }

    /// <summary>A press must not follow a lift too soon, and the finger cannot jump straight to the other half.</summary>
    static bool Possible(SteerPlan plan, SteerFeel feel)
    {
        if (plan.Side == 0) return true;
        if (feel.Down)
        {
            if (plan.Wait == 0) return plan.Side == feel.Side;
            return plan.Wait >= SteerFeel.MinLift;
        }
        return plan.Wait + feel.Lifted >= SteerFeel.MinLift;
    }

    /// <summary>The cost of driving a plan: minus the road gained, plus what crowding the walls and the karts ahead costs.</summary>
    public float Cost(KartRoad road, int at, KartPose pose, SteerFeel feel, SteerPlan plan, float giveUpAbove = float.MaxValue)
    {
        depth = 0;
        return Drive(road, at, pose, feel, plan, giveUpAbove, false, default);
    }

    /// <summary>A plan driven in the mind, from the start or (<paramref name="resume"/>) from the deepest saved
    /// state, which a plan before left where it pressed as this one; the states at the frames in
    /// <paramref name="keepAt"/> are saved for the plans after.</summary>
    float Drive(KartRoad road, int at, KartPose pose, SteerFeel feel, SteerPlan plan, float giveUpAbove, bool resume, ReadOnlySpan<int> keepAt)
    {
        const float dt = 1f / 60f;
        var k = pose;
        int hint = at;
        var (startLat, startArc) = road.Place(k.Position, at);
        float cost = 0f, gained = 0f, lastArc = startArc;
        // Put back on the road on the split road's island (a respawn at a route point there), the kart can only
        // drive on between the island's faces until it ends.
        bool onIsland = road[at].IslandHalf > 0f && MathF.Abs(startLat) < road[at].IslandHalf;
        float time = 0f, yaw = feel.Side * feel.Angle, worst = float.NegativeInfinity;
        bool air = road[at].Airborne;
        int boxes = Math.Min(Boxes.Count, boxNearest.Length);
        int from = 1, nextKeep = 0;
        if (resume)
        {
            // Over the shared frames this plan went as the ones before did, giving up where they would have.
            ref readonly var was = ref saved[depth - 1];
            if (was.Worst > giveUpAbove + 20000f) return float.MaxValue;
            (k, feel, hint, cost, gained, lastArc, time, yaw, air, worst) = (was.Kart, was.Feel, was.Hint, was.Cost, was.Gained, was.LastArc, was.Time, was.Yaw, was.Air, was.Worst);
            Array.Copy(savedBoxes, (depth - 1) * boxNearest.Length, boxNearest, 0, boxes);
            from = was.Frame + 1;
        }
        else for (int b = 0; b < boxes; b++) boxNearest[b] = float.MaxValue;
        int toSample = SampleEvery - (from - 1) % SampleEvery;
        float catchUp = k.CatchUpIn(dt);
        for (int f = from; f <= Horizon; f++)
        {
            // Up in a jump the wheel stays where it was, whatever the finger does.
            if (!air) yaw = feel.Press(plan.PressAt(f - 1));
            if (k.Standing > 0) k.Standing--;
            else
            {
                k.Step(yaw, feel.Down || feel.Lifted == 1, EyeAhead, dt, catchUp);
                if (k.Speed < TopSpeed) k.Speed = MathF.Min(k.Speed + Accel, TopSpeed);
            }
            var p = k.Position;
            time += dt;
            if (--toSample == 0)
            {
                toSample = SampleEvery;
                hint = road.Follow(p, hint);
                var (lateral, arc) = road.Place(p, hint);
                gained += Wrapped(road, arc - lastArc);
                lastArc = arc;
                air = road[hint].Airborne;
                var sec = road[hint];
                bool between = onIsland && sec.IslandHalf > 0f;
                float inside = between ? sec.IslandHalf - MathF.Abs(lateral) : sec.Inside(lateral);
                if (inside < Clearance) { float e = Clearance - inside; cost += e * e * 0.03f; }
                // Touching a wall costs more the deeper the plan runs in, up to the depth where it would have bounced.
                if (inside < Touch) cost += 30000f + MathF.Min(Touch - inside, 1000f) * 300f;
                if (!k.SurelyAhead(sec.Forward))
                {
                    float ahead = Vector2.Dot(KartPose.Dir(k.Heading), sec.Forward);
                    if (ahead < 0f) cost -= ahead * WrongWay;
                }
                cost += Crowding(road, lateral, arc, time);
                if (Line != null && !between) { float off = lateral - Line[hint]; cost += off * off * LineWeight; }
                for (int b = 0; b < boxes; b++) boxNearest[b] = MathF.Min(boxNearest[b], Vector2.DistanceSquared(p, Boxes[b]));
                float net = cost - gained;
                if (net > worst) worst = net;
                if (net > giveUpAbove + 20000f) return float.MaxValue;
            }
            if (nextKeep < keepAt.Length && f == keepAt[nextKeep])
            {
                nextKeep++;
                if (depth == saved.Length) { Array.Resize(ref saved, depth * 2); Array.Resize(ref savedBoxes, depth * 2 * boxNearest.Length); }
                saved[depth] = new DriveState(k, feel, f, hint, cost, gained, lastArc, time, yaw, air, worst);
                Array.Copy(boxNearest, 0, savedBoxes, depth * boxNearest.Length, boxes);
                depth++;
            }
        }
        bool gotOne = false;
        for (int b = 0; b < boxes && !gotOne; b++) gotOne = boxNearest[b] < BoxReach * BoxReach;
        if (gotOne) cost -= BoxWorth;
        // Ending pointed off the road's direction leaves a correction for later.
        var end = road[hint];
        var dir = KartPose.Dir(k.Heading);
        float along = Vector2.Dot(dir, end.Forward);
        cost += (1f - along) * 4000f;
        // ...and running at a wall with no time left to turn away costs like the wall itself.
        var (endLat, _) = road.Place(k.Position, hint);
        float drift = Vector2.Dot(dir, end.RightDir) * k.Speed;
        if (MathF.Abs(drift) > 1f)
        {
            float room = onIsland && end.IslandHalf > 0f ? end.IslandHalf - MathF.Sign(drift) * endLat
                : drift > 0 ? end.Right - endLat : endLat - end.Left;
            float seconds = (room - Touch) / MathF.Abs(drift);
            if (seconds < 1.2f) cost += (1.2f - seconds) * 20000f;
        }
        return cost - gained;
    }

    static float Wrapped(KartRoad road, float d)
    {
        if (d > road.Length / 2) d -= road.Length;
        else if (d < -road.Length / 2) d += road.Length;
        return d;
    }

    /// <summary>Running into the back of a kart, or touching its side from behind, costs its speed less 512:
    /// keep out of the stretch of road where each kart will be, a kart's length along and more than a kart's
    /// width across.</summary>
    float Crowding(KartRoad road, float lateral, float arc, float t)
    {
        float c = 0f;
        foreach (var o in Others)
        {
            float gap = Wrapped(road, arc - (o.Arc + o.Speed * t));
            // A gap of a whole room along or more divides to at least 1 in size: nothing to pay.
            if (MathF.Abs(gap) >= KartRoomAlong && KartRoomAlong > 0f) continue;
            float along = gap / KartRoomAlong;
            float across = (lateral - o.Lateral) / KartRoomAcross;
            float e = along * along + across * across;
            if (e < 1f) c += (1f - MathF.Sqrt(e)) * KartWeight;
        }
        return c;
    }
}

/// <summary>Another kart as the driver reads it: how far along the road it is, its place across the road
/// (+ right) and its speed along the road.</summary>
public readonly record struct OtherKart(float Arc, float Lateral, float Speed);
