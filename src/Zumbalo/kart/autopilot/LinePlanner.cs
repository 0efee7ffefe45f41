using System.Numerics;
using System.Runtime.CompilerServices;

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
        facing = MathF.Abs(turn) < 3f ? Turned(facing, turn * Rad) : Dir(Heading);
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

    /// <summary>A direction turned by a small angle (radians, + toward +X): a frame's turn, under 2°, needs
    /// no sine or cosine worked out in full.</summary>
    static Vector2 Turned(Vector2 v, float a)
    {
        float a2 = a * a, sin = a * (1f - a2 / 6f), cos = 1f - a2 * 0.5f * (1f - a2 / 12f);
        return new(v.X * cos + v.Y * sin, v.Y * cos - v.X * sin);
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
    const int MaxBoxes = 32;
    readonly List<SteerPlan> tried = new();
    readonly Comparison<SteerPlan> byPresses;
    /// <summary>Frame of each tried plan up to which it presses as the one before it.</summary>
    int[] sharedWithLast = new int[300];
    int[] keepA = new int[32], keepB = new int[32];
    readonly float[] boxesA = new float[MaxBoxes], boxesB = new float[MaxBoxes];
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
        var start = Start(road, at, pose);
        var a = new Lane { Boxes = boxesA };
        var b = new Lane { Boxes = boxesB };
        for (int p = 0; p < n; p++)
        {
            int from = sharedWithLast[p];
            while (depth > 0 && saved[depth - 1].Frame > from) depth--;
            // Where this plan parts from the last, the plans before it gave up: so would it.
            if (from > 0 && (depth == 0 || saved[depth - 1].Frame != from)) continue;
            int keeps = KeepFrames(p, n, ref keepA);
            Begin(ref a, start, pose, feel, tried[p], from > 0, keeps, bestCost);
            // The next plan goes alongside: its own state is saved already (it parts earlier, and this
            // plan keeps nothing), or it parts from this one later on and starts from this one's state there.
            bool pair = p + 1 < n;
            int fork = pair && sharedWithLast[p + 1] > from ? sharedWithLast[p + 1] : 0;
            if (pair && fork == 0)
            {
                int at2 = depth, from2 = sharedWithLast[p + 1];
                while (at2 > 0 && saved[at2 - 1].Frame > from2) at2--;
                if (from2 > 0 && (at2 == 0 || saved[at2 - 1].Frame != from2)) pair = false;
                else
                {
                    depth = at2;
                    Begin(ref b, start, pose, feel, tried[p + 1], from2 > 0, KeepFrames(p + 1, n, ref keepB), bestCost);
                }
            }
            else if (pair)
            {
                // Set going where the first plan keeps its state, unless the first gives up before.
                b.Plan = tried[p + 1]; b.Keeps = KeepFrames(p + 1, n, ref keepB);
                b.Live = false; b.Result = float.MaxValue; b.Worst = float.NegativeInfinity;
            }
            DriveTwo(road, start, ref a, ref b, pair, fork, ref bestCost, ref best);
            if (pair) p++;
        }
    }

    /// <summary>The frames of plan p where later plans part from it (earliest first), written to <paramref name="keep"/>.</summary>
    int KeepFrames(int p, int n, ref int[] keep)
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
        var start = Start(road, at, pose);
        var a = new Lane { Boxes = boxesA };
        var b = new Lane();
        Begin(ref a, start, pose, feel, plan, false, 0, giveUpAbove);
        var best = SteerPlan.LetGo;
        float bestCost = float.MaxValue;
        DriveTwo(road, start, ref a, ref b, false, 0, ref bestCost, ref best);
        return a.Result;
    }

    /// <summary>What every plan of a replan starts from: the section nearest the kart and where it lies on it.</summary>
    readonly record struct StartPlace(int At, float Arc, bool OnIsland, bool Air);

    static StartPlace Start(KartRoad road, int at, KartPose pose)
    {
        var (startLat, startArc) = road.Place(pose.Position, at);
        // Put back on the road on the split road's island (a respawn at a route point there), the kart can only
        // drive on between the island's faces until it ends.
        bool onIsland = road[at].IslandHalf > 0f && MathF.Abs(startLat) < road[at].IslandHalf;
        return new StartPlace(at, startArc, onIsland, road[at].Airborne);
    }

    /// <summary>A plan being driven in the mind: where it has got to, and what it has cost so far.</summary>
    struct Lane
    {
        public SteerPlan Plan;
        public KartPose K;
        public SteerFeel Feel;
        public int Hint, From, ToSample, Keeps, NextKeep;
        public float Cost, Gained, LastArc, Time, Yaw, Worst;
        /// <summary>The best cost so far when it started: above that by 20000 at a sample, it gives up.</summary>
        public float GiveUp, Result;
        public bool Air, Live;
        public float[] Boxes;
    }

    /// <summary>Sets a lane to drive a plan from the start, or (<paramref name="resume"/>) from the deepest saved
    /// state, which a plan before left where it pressed as this one.</summary>
    void Begin(ref Lane l, StartPlace start, KartPose pose, SteerFeel feel, SteerPlan plan, bool resume, int keeps, float giveUpAbove)
    {
        l.Plan = plan; l.Keeps = keeps; l.NextKeep = 0; l.GiveUp = giveUpAbove; l.Live = true; l.Result = float.MaxValue;
        int boxes = Math.Min(Boxes.Count, MaxBoxes);
        if (resume)
        {
            ref readonly var was = ref saved[depth - 1];
            (l.K, l.Feel, l.Hint, l.Cost, l.Gained, l.LastArc, l.Time, l.Yaw, l.Air, l.Worst) = (was.Kart, was.Feel, was.Hint, was.Cost, was.Gained, was.LastArc, was.Time, was.Yaw, was.Air, was.Worst);
            Array.Copy(savedBoxes, (depth - 1) * MaxBoxes, l.Boxes, 0, boxes);
            l.From = was.Frame + 1;
        }
        else
        {
            (l.K, l.Feel, l.Hint, l.Cost, l.Gained, l.LastArc, l.Time, l.Yaw, l.Air, l.Worst) = (pose, feel, start.At, 0f, 0f, start.Arc, 0f, feel.Side * feel.Angle, start.Air, float.NegativeInfinity);
            for (int i = 0; i < boxes; i++) l.Boxes[i] = float.MaxValue;
            l.From = 1;
        }
        l.ToSample = SampleEvery - (l.From - 1) % SampleEvery;
        // Over the shared frames this plan went as the ones before did, giving up where they would have.
        if (l.Worst > l.GiveUp + 20000f) l.Live = false;
    }

    /// <summary>Drives lane <paramref name="a"/> and, when <paramref name="pair"/>, the next plan in
    /// <paramref name="b"/> alongside, frame by frame: two karts in the mind at once keep the processor busy
    /// where one waits on each frame's root and division. The second plan's bar to give up at is the best
    /// after the first, known only once the first ends: on the way it gives up only above the first's bar
    /// (where it surely would), and its worst is held against its own bar at the end. A plan that parts
    /// from the first later on (<paramref name="fork"/>, a frame the first keeps) goes on from the first's
    /// state there. The best is chosen as if the two had been driven one after the other.</summary>
    void DriveTwo(KartRoad road, StartPlace start, ref Lane a, ref Lane b, bool pair, int fork, ref float bestCost, ref SteerPlan best)
    {
        const float dt = 1f / 60f;
        float catchUp = a.K.CatchUpIn(dt);
        int boxes = Math.Min(Boxes.Count, MaxBoxes);
        int first = a.From;
        if (pair && fork == 0 && b.From < first) first = b.From;
        for (int f = first; f <= Horizon; f++)
        {
            if (a.Live && f >= a.From)
            {
                Advance(road, start, ref a, f, dt, catchUp, boxes, keepA);
                if (a.Live && pair && f == fork)
                {
                    // The next plan parts from this one here: it goes on from the state just kept.
                    var plan = b.Plan; int keeps = b.Keeps; var own = b.Boxes;
                    b = a;
                    b.Plan = plan; b.Keeps = keeps; b.NextKeep = 0; b.Boxes = own; b.From = f + 1;
                    Array.Copy(a.Boxes, b.Boxes, boxes);
                }
            }
            if (pair && b.Live && f >= b.From) Advance(road, start, ref b, f, dt, catchUp, boxes, keepB);
            if (!a.Live && !(pair && b.Live)) break;
        }
        if (a.Live) { a.Result = Finish(road, start, ref a, boxes); a.Live = false; }
        if (a.Result < bestCost) { bestCost = a.Result; best = a.Plan; }
        if (!pair) return;
        if (b.Live) { b.Result = Finish(road, start, ref b, boxes); b.Live = false; }
        // Its worst held against the bar it would have had: the best after the first plan.
        if (b.Worst > bestCost + 20000f) b.Result = float.MaxValue;
        if (b.Result < bestCost) { bestCost = b.Result; best = b.Plan; }
    }

    /// <summary>One frame of a plan driven in the mind; at the frames in its keep list its state is saved for
    /// the plans after. A plan that gives up is no longer live.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void Advance(KartRoad road, StartPlace start, ref Lane l, int f, float dt, float catchUp, int boxes, int[] keepAt)
    {
        // Up in a jump the wheel stays where it was, whatever the finger does.
        if (!l.Air) l.Yaw = l.Feel.Press(l.Plan.PressAt(f - 1));
        if (l.K.Standing > 0) l.K.Standing--;
        else
        {
            l.K.Step(l.Yaw, l.Feel.Down || l.Feel.Lifted == 1, EyeAhead, dt, catchUp);
            if (l.K.Speed < TopSpeed) l.K.Speed = MathF.Min(l.K.Speed + Accel, TopSpeed);
        }
        var p = l.K.Position;
        l.Time += dt;
        if (--l.ToSample == 0)
        {
            l.ToSample = SampleEvery;
            l.Hint = road.Follow(p, l.Hint);
            var (lateral, arc) = road.Place(p, l.Hint);
            l.Gained += Wrapped(road, arc - l.LastArc);
            l.LastArc = arc;
            ref readonly var sec = ref road[l.Hint];
            l.Air = sec.Airborne;
            bool between = start.OnIsland && sec.IslandHalf > 0f;
            float inside = between ? sec.IslandHalf - MathF.Abs(lateral) : sec.Inside(lateral);
            float cost = l.Cost;
            if (inside < Clearance) { float e = Clearance - inside; cost += e * e * 0.03f; }
            // Touching a wall costs more the deeper the plan runs in, up to the depth where it would have bounced.
            if (inside < Touch) cost += 30000f + MathF.Min(Touch - inside, 1000f) * 300f;
            if (!l.K.SurelyAhead(sec.Forward))
            {
                float ahead = Vector2.Dot(KartPose.Dir(l.K.Heading), sec.Forward);
                if (ahead < 0f) cost -= ahead * WrongWay;
            }
            cost += Crowding(road, lateral, arc, l.Time);
            if (Line != null && !between) { float off = lateral - Line[l.Hint]; cost += off * off * LineWeight; }
            var nearest = l.Boxes;
            for (int b = 0; b < boxes; b++) nearest[b] = MathF.Min(nearest[b], Vector2.DistanceSquared(p, Boxes[b]));
            l.Cost = cost;
            float net = cost - l.Gained;
            if (net > l.Worst) l.Worst = net;
            if (net > l.GiveUp + 20000f) { l.Live = false; l.Result = float.MaxValue; return; }
        }
        if (l.NextKeep < l.Keeps && f == keepAt[l.NextKeep])
        {
            l.NextKeep++;
            if (depth == saved.Length) { Array.Resize(ref saved, depth * 2); Array.Resize(ref savedBoxes, depth * 2 * MaxBoxes); }
            saved[depth] = new DriveState(l.K, l.Feel, f, l.Hint, l.Cost, l.Gained, l.LastArc, l.Time, l.Yaw, l.Air, l.Worst);
            Array.Copy(l.Boxes, 0, savedBoxes, depth * MaxBoxes, boxes);
            depth++;
        }
    }

    /// <summary>What a plan driven to the end of the look ahead costs, from where it ended.</summary>
    float Finish(KartRoad road, StartPlace start, ref Lane l, int boxes)
    {
        float cost = l.Cost;
        bool gotOne = false;
        for (int b = 0; b < boxes && !gotOne; b++) gotOne = l.Boxes[b] < BoxReach * BoxReach;
        if (gotOne) cost -= BoxWorth;
        // Ending pointed off the road's direction leaves a correction for later.
        var end = road[l.Hint];
        var dir = KartPose.Dir(l.K.Heading);
        float along = Vector2.Dot(dir, end.Forward);
        cost += (1f - along) * 4000f;
        // ...and running at a wall with no time left to turn away costs like the wall itself.
        var (endLat, _) = road.Place(l.K.Position, l.Hint);
        float drift = Vector2.Dot(dir, end.RightDir) * l.K.Speed;
        if (MathF.Abs(drift) > 1f)
        {
            float room = start.OnIsland && end.IslandHalf > 0f ? end.IslandHalf - MathF.Sign(drift) * endLat
                : drift > 0 ? end.Right - endLat : endLat - end.Left;
            float seconds = (room - Touch) / MathF.Abs(drift);
            if (seconds < 1.2f) cost += (1.2f - seconds) * 20000f;
        }
        return cost - l.Gained;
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
