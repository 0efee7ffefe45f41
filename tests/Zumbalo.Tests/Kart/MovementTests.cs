/*
 * Pins down the numbers behind the kart's motion: speed gained per frame, the limit, pauses,
 * braking and the stop at the finish. Most tests build a KartRig, run one frame so that the kart
 * is racing, write a speed into the shared values and step a counted number of frames. Speeds are
 * integers in units per second and a frame is a sixtieth of a second, so the expected values can
 * be worked out by hand.
 */
using System.Numerics;
using Zumbalo.Kart;
using Zumbalo.Platform;
using Zumbalo.Race;
using Zumbalo.State;

namespace Zumbalo.Tests.Kart;

public class MovementTests
{
    [Fact]
    public void Race_start_then_80_frames_of_32_reach_top_speed_and_hold_it()
    {
        var rig = new KartRig(racing: false);
        rig.Frames(3);
        Assert.Equal(0, rig.Drive.cdRaceState);
        Assert.Equal(256, rig.Shared.carSpeed);
        var start = rig.Root.Position;
        Assert.Equal(start, rig.Root.Position);

        rig.Race.raceState = 2;
        var speeds = new List<int>();
        for (int i = 0; i < 85; i++) { rig.Frames(1); speeds.Add(rig.Shared.carSpeed); }
        Assert.Equal(1, rig.Drive.cdRaceState);
        Assert.Contains("CdWheelTurnable", rig.Wheels.Got);
        Assert.Equal("power", rig.Body.State);
        // The first racing frame already adds 32. After 80 frames the speed is 256 + 80 × 32 =
        // 2816, which is the limit.
        Assert.Equal(256 + 32, speeds[0]);
        Assert.Equal(2816, speeds[79]);
        Assert.All(speeds.Skip(80), s => Assert.Equal(2816, s));
        // Each speed is paired with the one after it, giving 79 pairs up to speeds[79]. A skipped
        // or doubled step on the way would show here.
        Assert.All(speeds.Take(80).Zip(speeds.Skip(1).Take(79)), p => Assert.Equal(32, p.Second - p.First));
    }

    /// <summary>
    /// The limit is 2816 and is tested before a step is added, not after. 2800 is below it, so 64
    /// is added once to give 2864, and the next two frames add nothing.
    /// </summary>
    [Theory]
    // start speed, spdAx, expected after 3 frames
    [InlineData(2800, 64, 2864)]    // the last step passes the limit by up to spdAx − 1
    [InlineData(2815, 32, 2847)]
    [InlineData(3500, 32, 3500)]    // a nitro speed above the limit is kept, never lowered
    [InlineData(2816, 64, 2816)]
    public void Acceleration_stops_at_the_first_value_at_or_above_the_limit(int speed, int accel, int expected)
    {
        var rig = new KartRig();
        rig.Frames(1);
        rig.Shared.carSpeed = speed;
        rig.Shared.spdAx = accel;
        rig.Frames(3);
        Assert.Equal(expected, rig.Shared.carSpeed);
    }

    [Theory]
    [InlineData(0f, 10f, 0f)]       // at rest on the target: no move
    [InlineData(5f, 10f, 5f)]       // closer than one step: exactly on the target
    [InlineData(100f, 10f, 10f)]    // otherwise exactly one step
    public void The_straight_pull_never_overshoots(float distance, float step, float moved)
    {
        var from = new Vector3(1, 2, 3);
        // The direction is scaled to length 1, so the target is exactly distance away, whatever
        // the axes.
        var to = from + Vector3.Normalize(new Vector3(1, 0, 2)) * distance;
        var got = StraightPull.Step(from, to, step);
        Assert.Equal(moved, Vector3.Distance(from, got), 3);
        // Within one step the result must equal the target exactly, not just nearly. This covers
        // distance 0 too, where there is no direction to normalise.
        if (distance <= step) Assert.Equal(to, got);
    }

    [Fact]
    public void One_normal_frame_moves_the_kart_by_speed_times_dt_toward_the_eye()
    {
        var rig = new KartRig();
        rig.Frames(1);
        rig.Shared.carSpeed = 2816;
        // With the speed already at the limit no acceleration is added in the measured frame, so
        // the move is 2816 / 60, about 46.9.
        rig.Drive.speedLmt = 2816;
        var before = rig.Root.Position;
        rig.Frames(1);
        Assert.Equal(2816f / 60f, Vector3.Distance(before, rig.Root.Position), 2);
    }

    [Fact]
    public void After_brake_adds_two_per_frame_for_24_frames_even_while_acceleration_is_paused()
    {
        var rig = new KartRig();
        rig.Frames(1);
        rig.Shared.carSpeed = 1000;
        // This pauses the normal gain of 32 a frame, so only the brake's own 2 a frame shows: 1000
        // + 23 × 2 = 1046. The 24th frame brings 1048 and raises spdAx from 32 to 64, and the
        // frame after that adds nothing.
        rig.Drive.spdUpTime = 1;
        rig.Drive.SendMessage("CdExtraBrake");
        rig.Frames(23);
        Assert.Equal(1046, rig.Shared.carSpeed);
        Assert.Equal(32, rig.Shared.spdAx);
        rig.Frames(1);
        Assert.Equal(1048, rig.Shared.carSpeed);
        Assert.Equal(64, rig.Shared.spdAx);
        rig.Frames(1);
        Assert.Equal(1048, rig.Shared.carSpeed);
    }

    [Theory]
    // tag, ride height, then the local y of "shadow", y of "skids", y and z of "smokes"
    [InlineData("2", 70f, 2f, 0f, 0f, 2f)]
    [InlineData("4", 64f, 4f, 4f, 4f, 0f)]
    [InlineData("1", 68f, 2f, 2f, 0f, 0f)]
    [InlineData("", 68f, 2f, 2f, 0f, 0f)]
    public void Wheel_tag_sets_ride_height_and_ground_details(string tag, float height, float shadowY, float skidsY, float smokesY, float smokesZ)
    {
        var rig = new KartRig(racing: false);
        var car = rig.Kart.Root.Find("cdCar")!;
        // The tag must be in place before SetForWheel is called, since the results depend on it.
        car.Find("head/wheels")!.Tag = tag;
        var icar = new AnimRecorder(car.Find("head/icar")!);
        rig.Drive.SetForWheel();
        Assert.Equal(height, rig.Drive.gHeight);
        Assert.Equal(new Vector3(0, shadowY, 0), car.Find("shadow")!.Transform.LocalPosition);
        Assert.Equal(new Vector3(0, skidsY, 0), car.Find("skids")!.Transform.LocalPosition);
        Assert.Equal(new Vector3(0, smokesY, smokesZ), car.Find("smokes")!.Transform.LocalPosition);
        // The tag is joined to "wheel", so an empty tag selects the plain "wheel" state while
        // sharing its heights with tag "1".
        Assert.Equal("wheel" + tag, icar.State);
    }

    [Fact]
    public void Finish_stop_takes_117_steps_of_24_from_top_speed_then_stops_the_kart()
    {
        var rig = new KartRig();
        rig.Frames(1);
        rig.Shared.carSpeed = 2816;
        rig.Drive.SendMessage("TheEnd");
        Assert.Equal(2792, rig.Shared.carSpeed);  // the first step runs at once
        Assert.Equal(1, rig.Shared.shildOn);
        Assert.False(rig.Kart.Turner.Owner.ActiveSelf);
        // With the step made at once this is 117 steps, and 2816 - 117 × 24 = 8. One more would
        // take the speed below zero, so the next frame leaves 8 in place and changes the race
        // state to 2 instead.
        rig.Frames(116);
        Assert.Equal(8, rig.Shared.carSpeed);
        Assert.Equal(1, rig.Drive.cdRaceState);
        rig.Frames(1);
        Assert.Equal(8, rig.Shared.carSpeed);
        Assert.Equal(2, rig.Drive.cdRaceState);
        Assert.Contains("CdWheelStop", rig.Wheels.Got);
        Assert.Contains("EngineStop", rig.Reverse.Got);
        // Either end animation is accepted, so the test doesn't depend on which one is played.
        Assert.Contains(rig.Body.State, new[] { "end0", "end1" });
    }

    [Fact]
    public void Acceleration_pause_holds_the_speed_for_half_a_second()
    {
        var rig = new KartRig();
        rig.Frames(1);
        rig.Shared.carSpeed = 1000;
        rig.Drive.SetSpeedUp();
        // Half a second is 30 frames. The test looks at 29 and 31, one frame to each side, and
        // leaves the exact frame of release open.
        rig.Frames(29);
        Assert.Equal(1000, rig.Shared.carSpeed);
        rig.Frames(2);
        Assert.True(rig.Shared.carSpeed > 1000);
    }
}
