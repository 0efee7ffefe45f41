using System.Numerics;
using Zumbalo.Kart;
using Zumbalo.Kart.Autopilot;
using Zumbalo.Platform;

namespace Zumbalo.Tests.Kart;

/// <summary>The autopilot plans on its own feel for the kart: that feel must be the game's steering and
/// movement, or its plans drive somewhere else than it thinks.</summary>
public class AutopilotPlanTests
{
    /// <summary>A kart on open flat ground at full speed, section pitch as given.</summary>
    static (KartRig rig, iEyeController eye) OpenGround(int pitch)
    {
        var rig = new KartRig();
        rig.Box("ground", new Vector3(0, -25, 0), new Vector3(200000, 50, 200000), tag: "road");
        rig.Frames(100);
        var eye = rig.Kart.Eye.GetComponent<iEyeController>()!;
        eye.CdSetPitch(pitch);
        return (rig, eye);
    }

    /// <summary>Finger patterns: (side, frames) runs; 0 is a lifted finger.</summary>
    public static readonly TheoryData<string, int[]> Patterns = new()
    {
        { "held to full lock", new[] { -1, 120 } },
        { "held, let go, straightening", new[] { 1, 30, 0, 60 } },
        { "a new press starts from nothing", new[] { -1, 40, 0, 5, -1, 30, 0, 10 } },
        { "from one side to the other", new[] { 1, 20, 0, 4, -1, 50, 0, 70 } },
    };

    [Theory]
    [MemberData(nameof(Patterns))]
    public void The_bots_feel_for_the_wheel_is_the_steering(string what, int[] runs)
    {
        var (rig, _) = OpenGround(20);
        var feel = new SteerFeel { Lifted = SteerFeel.MinLift };
        int frame = 0, last = 0;
        for (int r = 0; r < runs.Length; r += 2)
            for (int i = 0; i < runs[r + 1]; i++, frame++)
            {
                int side = runs[r];
                if (side != 0) rig.Finger(side < 0 ? 100 : 1200);
                else if (last != 0) rig.Finger(last < 0 ? 100 : 1200, TouchPhase.Ended);
                else rig.NoFinger();
                last = side;
                rig.World.Step();
                float expected = feel.Press(side);
                Assert.True(MathF.Abs(rig.TurnerYaw - expected) < 0.01f, $"{what}: frame {frame} the wheel is at {rig.TurnerYaw:0.00}, the bot feels {expected:0.00}");
            }
    }

    [Theory]
    [InlineData(20, 60)] [InlineData(20, 120)] [InlineData(100, 60)] [InlineData(400, 120)]
    public void The_bots_feel_for_the_kart_follows_it_within_a_kart_length_over_three_seconds(int pitch, int hold)
    {
        var (rig, eye) = OpenGround(pitch);
        var feel = new SteerFeel { Lifted = SteerFeel.MinLift };
        var p = rig.Root.Position;
        var pose = new KartPose { Position = new Vector2(p.X, p.Z), Heading = 0, Speed = rig.Shared.carSpeed, CatchUp = pitch * 0.1f };
        pose.Eye = pose.Position + KartPose.Dir(0) * 768f;
        float worst = 0;
        for (int f = 0; f < 180; f++)
        {
            // The plain route's own pitch would take over near its points: this section keeps its pitch.
            eye.CdSetPitch(pitch);
            bool press = f < hold;
            if (press) rig.Finger(100); else if (f == hold) rig.Finger(100, TouchPhase.Ended); else rig.NoFinger();
            rig.World.Step();
            pose.Step(feel.Press(press ? -1 : 0), feel.Down || feel.Lifted == 1, 768f, 1f / 60f);
            var q = rig.Root.Position;
            worst = MathF.Max(worst, Vector2.Distance(pose.Position, new Vector2(q.X, q.Z)));
        }
        Assert.True(worst < 80f, $"pitch {pitch}, held {hold} frames: the bot's kart was {worst:0} from the real one");
    }

    /// <summary>A straight road along +Z, 2000 wide; sections from..to (150 apart) split by an island or up in a jump.</summary>
    static KartRoad Straight(int from = 0, int to = 0, float islandHalf = 0f, bool airborne = false, float width = 2000f)
    {
        var s = new List<RoadSection>();
        for (int i = 0; i < 1000; i++)
        {
            bool on = i >= from && i < to;
            s.Add(new RoadSection(new Vector2(0, i * 150), Vector2.UnitY, i * 150, -width / 2, width / 2, on ? islandHalf : 0f, on && airborne));
        }
        return new KartRoad(s, 1000 * 150);
    }

    /// <summary>Crowding a wall costs a plan less than touching it does.</summary>
    const float Touching = 30000f;

    static KartPose At(float lateral, float heading)
    {
        var pose = new KartPose { Position = new Vector2(lateral, 30000), Heading = heading, Speed = 2816, CatchUp = 2 };
        pose.Eye = pose.Position + KartPose.Dir(heading) * 768f;
        return pose;
    }

    [Theory]
    [InlineData(-450, -10, 1)]   // running at the left wall: steer right at once
    [InlineData(450, 10, -1)]    // and the mirror
    [InlineData(0, 0, 0)]        // in the middle, along the road: leave the wheel alone
    public void On_a_straight_the_planner_steers_off_a_wall_it_runs_at_and_not_otherwise(float lateral, float heading, int firstPress)
    {
        var road = Straight();
        var pose = At(lateral, heading);
        var plan = new LinePlanner().Best(road, road.Nearest(pose.Position, -1), pose, new SteerFeel { Lifted = SteerFeel.MinLift }, out float cost);
        Assert.Equal(firstPress, plan.PressAt(0));
        Assert.True(cost < Touching, $"the best plan still touches the wall: {plan}, cost {cost:0}");
    }

    [Theory]
    [InlineData(-300, 400, 1)]   // the line runs right of the kart: head over to it
    [InlineData(300, -400, -1)]  // and the mirror
    [InlineData(400, 400, 0)]    // on the line and along it: leave the wheel alone
    public void Held_to_a_racing_line_on_a_straight_the_planner_steers_onto_it(float lateral, float lineAt, int firstPress)
    {
        var road = Straight();
        var pose = At(lateral, 0);
        var planner = new LinePlanner { Line = new RacingLine(Enumerable.Repeat(lineAt, road.Count).ToArray()) };
        int at = road.Nearest(pose.Position, -1);
        var feel = new SteerFeel { Lifted = SteerFeel.MinLift };
        var plan = planner.Best(road, at, pose, feel, out _);
        Assert.Equal(firstPress, plan.PressAt(0));
        // Getting onto the line costs a lot by itself: what the walls cost is the plan's cost without the line.
        float walls = new LinePlanner().Cost(road, at, pose, feel, plan);
        Assert.True(walls < Touching, $"the best plan touches a wall: {plan}, cost without the line {walls:0}");
    }

    /// <summary>Put back on the road facing its right wall and a little back (a respawn can face so), slow: turning
    /// right stops the run at the wall sooner, but ends pointed back down the road; the bot turns left, the way
    /// the road goes.</summary>
    [Fact]
    public void Facing_a_wall_after_a_respawn_the_planner_turns_the_way_the_road_goes()
    {
        var road = Straight();
        var pose = At(0, 100);
        pose.Speed = 290;
        var plan = new LinePlanner().Best(road, road.Nearest(pose.Position, -1), pose, new SteerFeel { Lifted = SteerFeel.MinLift }, out _);
        Assert.Equal(-1, plan.Side);
    }

    [Fact]
    public void Up_in_a_jump_the_finger_changes_nothing()
    {
        var road = Straight(220, 300, airborne: true);
        var pose = At(0, 0);
        var planner = new LinePlanner();
        int at = road.Nearest(pose.Position, -1);
        var feel = new SteerFeel { Lifted = SteerFeel.MinLift };
        // The kart reaches the jump after about 1.2 s and stays up past 2.5 s: presses in between do nothing.
        float early = planner.Cost(road, at, pose, feel, new SteerPlan(90, 1, 40));
        float none = planner.Cost(road, at, pose, feel, SteerPlan.LetGo);
        float before = planner.Cost(road, at, pose, feel, new SteerPlan(0, 1, 40));
        Assert.Equal(none, early, 1f);
        Assert.NotEqual(none, before, 1f);
    }

    [Fact]
    public void On_a_split_road_the_planner_takes_a_lane_and_keeps_off_the_island()
    {
        // The island starts 4500 ahead of a kart driving down the middle of the widened road.
        var road = Straight(230, 1000, islandHalf: 260f, width: 2900f);
        var pose = At(0, 0);
        var plan = new LinePlanner().Best(road, road.Nearest(pose.Position, -1), pose, new SteerFeel { Lifted = SteerFeel.MinLift }, out float cost);
        Assert.NotEqual(0, plan.Side);
        Assert.True(cost < Touching, $"the best plan still runs into the island: {plan}, cost {cost:0}");
    }

    public static readonly TheoryData<string, SteerPlan, int> Shifts = new()
    {
        { "still waiting", new SteerPlan(9, 1, 20), 3 },
        { "waited out to the frame", new SteerPlan(3, -1, 20), 3 },
        { "into the hold", new SteerPlan(2, 1, 20), 6 },
        { "the hold just over", new SteerPlan(0, -1, 5), 5 },
        { "in the gap of an S", new SteerPlan(0, 1, 7, 6, 25), 9 },
        { "into the second half", new SteerPlan(0, -1, 7, 6, 25), 20 },
        { "all of it over", new SteerPlan(0, 1, 7, 6, 12), 40 },
        { "letting go", SteerPlan.LetGo, 3 },
    };

    [Theory]
    [MemberData(nameof(Shifts))]
    public void A_plan_carried_on_presses_what_the_plan_pressed_later(string what, SteerPlan plan, int frames)
    {
        var rest = plan.Shifted(frames);
        for (int f = 0; f < 200; f++)
            Assert.True(rest.PressAt(f) == plan.PressAt(f + frames), $"{what}: {rest} on frame {f} presses {rest.PressAt(f)}, {plan} pressed {plan.PressAt(f + frames)}");
        // Planned alongside each other, the two part where their presses first differ.
        int parts = Enumerable.Range(0, 200).FirstOrDefault(f => plan.PressAt(f) != rest.PressAt(f), 200);
        Assert.Equal(parts, SteerPlan.FirstDifference(plan, rest, 200));
    }

    [Theory]
    [InlineData(-300f, 10f)]   // off the line and heading away from it
    [InlineData(420f, -4f)]    // near the right wall, heading in
    public void Plans_driven_on_from_the_ones_before_cost_what_they_cost_driven_alone(float lateral, float heading)
    {
        var road = Straight(120, 400, islandHalf: 200f, width: 2600f);
        var planner = new LinePlanner { Line = new RacingLine(Enumerable.Range(0, road.Count).Select(i => 300f * MathF.Sin(i / 40f)).ToArray()) };
        var pose = At(lateral, heading);
        int at = road.Nearest(pose.Position, -1);
        var feel = new SteerFeel { Lifted = SteerFeel.MinLift };
        var plan = planner.Best(road, at, pose, feel, out float cost);
        float alone = planner.All.Min(p => planner.Cost(road, at, pose, feel, p));
        Assert.Equal(alone, cost);
        Assert.Equal(cost, planner.Cost(road, at, pose, feel, plan));
    }

    [Theory]
    [InlineData(-450, -10)]
    [InlineData(300, 5)]
    public void The_search_from_a_standing_start_finds_a_plan_as_good_as_the_whole_sets_best(float lateral, float heading)
    {
        var road = Straight();
        var planner = new LinePlanner { Line = new RacingLine(Enumerable.Repeat(200f, road.Count).ToArray()) };
        var pose = At(lateral, heading);
        int at = road.Nearest(pose.Position, -1);
        var feel = new SteerFeel { Lifted = SteerFeel.MinLift };
        planner.Best(road, at, pose, feel, out float whole);
        var search = new PlanSearch();
        var plan = search.Next(planner, road, at, pose, feel, SteerPlan.LetGo, 0, fresh: true);
        // The same moment again and again: the whole set is tried once over the replans after a fresh start.
        for (int replan = 1; replan < search.Shares; replan++) plan = search.Next(planner, road, at, pose, feel, plan, 0, fresh: false);
        Assert.True(planner.Cost(road, at, pose, feel, plan) <= whole, $"after {search.Shares} replans the search drives {plan}, worse than the whole set's best");
    }
}

public class AutopilotCrowdingTests
{
    static KartRoad Straight()
    {
        var s = new List<RoadSection>();
        for (int i = 0; i < 1000; i++) s.Add(new RoadSection(new Vector2(0, i * 150), Vector2.UnitY, i * 150, -1000, 1000));
        return new KartRoad(s, 1000 * 150);
    }

    /// <summary>A kart 1500 ahead running slower (a rival braking for a bend, or one just hit): the bot does not
    /// drive into its back, it steers round it; one well to the side leaves it on its line.</summary>
    [Theory]
    [InlineData(0f, 2000f, true)]      // slower, dead ahead: go round
    [InlineData(0f, 0f, true)]         // stopped dead ahead: go round
    [InlineData(120f, 2000f, true)]    // half a kart to the side still touches
    [InlineData(700f, 2000f, false)]   // well to the side: nothing to do
    [InlineData(0f, 3200f, false)]     // faster, pulling away: nothing to do
    public void The_planner_steers_round_a_slower_kart_ahead_and_leaves_one_that_is_clear(float lateral, float speed, bool steers)
    {
        var road = Straight();
        var pose = new KartPose { Position = new Vector2(0, 30000), Heading = 0, Speed = 2816, CatchUp = 2 };
        pose.Eye = pose.Position + KartPose.Dir(0) * 768f;
        var planner = new LinePlanner();
        planner.Others.Add(new OtherKart(31500, lateral, speed));
        var plan = planner.Best(road, road.Nearest(pose.Position, -1), pose, new SteerFeel { Lifted = SteerFeel.MinLift }, out _);
        Assert.Equal(steers, plan.Side != 0 && plan.Wait < 30);
    }
}

/// <summary>The planner's shortcuts must give what the full sums give, or it picks other plans.</summary>
public class AutopilotShortcutTests
{
    /// <summary>Finger patterns held over a plan's three seconds: full lock, wind-up then let go, an S.</summary>
    public static readonly TheoryData<int[]> Presses = new()
    {
        new[] { 1, 180 },
        new[] { -1, 50, 0, 130 },
        new[] { 1, 40, 0, 6, -1, 60, 0, 74 },
    };

    /// <summary>The nose's direction kept frame by frame says "surely ahead" only where the exact direction of
    /// the heading has a dot product above zero, right up to a right angle, and does say it straight ahead.</summary>
    [Theory]
    [MemberData(nameof(Presses))]
    public void Surely_ahead_is_never_said_of_a_road_direction_at_or_past_a_right_angle(int[] runs)
    {
        var feel = new SteerFeel { Lifted = SteerFeel.MinLift };
        var pose = new KartPose { Position = new Vector2(100, 200), Heading = 37f, Speed = 2816, CatchUp = 2 };
        pose.Eye = pose.Position + KartPose.Dir(pose.Heading) * 768f;
        for (int r = 0; r < runs.Length; r += 2)
            for (int i = 0; i < runs[r + 1]; i++)
            {
                pose.Step(feel.Press(runs[r]), feel.Down || feel.Lifted == 1, 768f, 1f / 60f);
                Assert.True(pose.SurelyAhead(KartPose.Dir(pose.Heading)), $"heading {pose.Heading}: straight ahead is not sure");
                foreach (float off in new[] { 89f, 89.5f, 89.9f, 90f, 90.1f, 91f, 135f, 180f, -89.5f, -90f, -91f })
                {
                    var forward = KartPose.Dir(pose.Heading + off) * 3f;
                    if (pose.SurelyAhead(forward))
                        Assert.True(Vector2.Dot(KartPose.Dir(pose.Heading), forward) > 0f, $"heading {pose.Heading}, road at {off}°: said ahead");
                }
            }
    }

    /// <summary>The eye's near check compares the square with 128²: a correctly rounded root is under 128
    /// exactly when the square is under 16384, including the floats next to it.</summary>
    [Fact]
    public void A_root_under_128_is_a_square_under_16384()
    {
        float x = 16384f;
        for (int i = 0; i < 8; i++) x = MathF.BitDecrement(x);
        for (int i = 0; i < 16; i++, x = MathF.BitIncrement(x))
            Assert.Equal(x < 16384f, MathF.Sqrt(x) < 128f);
    }
}
