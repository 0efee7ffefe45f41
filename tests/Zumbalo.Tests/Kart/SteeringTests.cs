/*
 * Checks steering from input to motion: finger or tilt sets the steering state, the turner builds
 * up yaw and lean from it, and the section pitch scales the tilt. Tests set the input, run frames
 * and read the turner's yaw, where right is positive and left negative. Pure lookups, such as the
 * tilt bands and pitch tables, are called directly. The last tests cover the eye, which follows
 * its point and brakes a fast kart on an extra turn.
 */
using System.Numerics;
using Zumbalo.Kart;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Tests.Kart;

public class SteeringTests
{
    const int Width = 1280;

    /// <summary>
    /// Half of 1280 is 640, which belongs to the right half; 639 is the last position that steers
    /// left.
    /// </summary>
    [Fact]
    public void A_touch_exactly_at_half_the_width_steers_right()
    {
        var rig = new KartRig();
        rig.Frames(1);
        rig.Finger(Width / 2);
        rig.Frames(1);
        Assert.Equal(1, rig.Steering.touchAreaId);
        Assert.Equal(2f, rig.TurnerYaw, 3);
        rig.Finger(Width / 2 - 1);
        rig.Frames(1);
        Assert.Equal(-1, rig.Steering.touchAreaId);
    }

    [Fact]
    public void Holding_the_left_half_adds_2_then_1_9_down_to_just_under_1_stops_at_90_and_springs_back_to_48()
    {
        var rig = new KartRig();
        rig.Frames(1);
        var steps = new List<float>();
        float last = 0;
        for (int i = 0; i < 120; i++)
        {
            rig.Finger(100);
            rig.Frames(1);
            // Left yaw is negative, so the sign is turned to make the steps positive.
            float angle = -rig.TurnerYaw;
            steps.Add(angle - last);
            last = angle;
        }
        // These ten steps add up to 15.5 degrees. At about 1 degree a frame the next 75 bring it
        // to roughly 90.5 by frame 85, which is why the angle may end a little over 90 and why the
        // steps after the first 100 must be zero.
        float[] expected = { 2f, 1.9f, 1.8f, 1.7f, 1.6f, 1.5f, 1.4f, 1.3f, 1.2f, 1.1f };
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], steps[i], 3);
        Assert.InRange(steps[10], 0.99f, 1.001f);
        Assert.True(rig.Turner.rootYIndex < 1f && rig.Turner.rootYIndex > 0.99f);
        Assert.InRange(rig.Turner.rootTurnY, 90f, 91f);
        Assert.All(steps.Skip(100), s => Assert.Equal(0f, s));
        Assert.Equal(1, rig.Steering.noTounch);

        // The frame with the ended touch shows 0, and the spring starts at 48 on the same side
        // only once the finger is gone. It then loses one degree a frame: 47, and 0 after 47 more.
        rig.Finger(100, TouchPhase.Ended);
        rig.Frames(1);
        Assert.Equal(0f, rig.TurnerYaw, 3);
        rig.NoFinger();
        rig.Frames(1);
        Assert.Equal(-48f, rig.TurnerYaw, 3);
        Assert.Equal(0, rig.Steering.noTounch);
        rig.Frames(1);
        Assert.Equal(-47f, rig.TurnerYaw, 3);
        rig.Frames(47);
        Assert.Equal(0f, rig.TurnerYaw, 3);
    }

    /// <summary>
    /// After 30 frames on the left both angles are built up, so a first step of 2 on the right
    /// shows a restart rather than a slow return. The next frame reads 3.9, which is 2 plus the
    /// second step of 1.9.
    /// </summary>
    [Fact]
    public void Moving_the_finger_to_the_other_half_restarts_angle_and_lean_and_ends_side_friction()
    {
        var rig = new KartRig();
        rig.Frames(1);
        for (int i = 0; i < 30; i++) { rig.Finger(100); rig.Frames(1); }
        var lean = rig.Kart.Root.Find("lean")!.Transform;
        Assert.True(StraightPull.SignedLocalYaw(lean) < -1f);
        rig.Shared.fricId = 1;
        rig.Finger(1200);
        rig.Frames(1);
        Assert.Equal(2f, rig.TurnerYaw, 3);
        Assert.Equal(0, rig.Shared.fricId);
        Assert.Equal(0.01f, StraightPull.SignedLocalYaw(lean), 3);  // the lean starts over from its first step
        Assert.Equal(0, rig.Steering.noTounch);              // the reset zeroes it for the rest of the frame
        rig.Finger(1200);
        rig.Frames(1);
        Assert.Equal(3.9f, rig.TurnerYaw, 3);
        Assert.Equal(1, rig.Steering.noTounch);
    }

    /// <summary>
    /// The first finger stays where it was already steering, so the state falls to 0 because of the
    /// second finger.
    /// </summary>
    [Fact]
    public void Two_fingers_count_as_none()
    {
        var rig = new KartRig();
        rig.Frames(1);
        rig.Finger(100); rig.Frames(1);
        rig.World.Input.SetTouches(new[] { new Touch(0, new Vector2(100, 300), TouchPhase.Stationary), new Touch(1, new Vector2(1200, 300), TouchPhase.Stationary) });
        rig.Frames(1);
        Assert.Equal(0, rig.Steering.noTounch);
        Assert.Equal(0, rig.Steering.touchAreaId);
    }

    /// <summary>
    /// At 0.07 the product is about 0.117, just past the dead zone, and the positive sign steers
    /// right.
    /// </summary>
    [Fact]
    public void Tilt_at_exactly_the_dead_zone_counts_as_released()
    {
        var rig = new KartRig(steertype: 1);
        rig.Frames(1);
        Assert.Equal(1, rig.Steering.controllType);
        // |a × 100 × dt| = 0.1 exactly with dt = 1/60: a = 0.06
        rig.World.Input.Acceleration = new Vector3(0.06f, -1, 0);
        rig.Frames(1);
        Assert.Equal(0, rig.Steering.noTounch);
        rig.World.Input.Acceleration = new Vector3(0.07f, -1, 0);
        rig.Frames(1);
        Assert.Equal(1, rig.Steering.noTounch);
        Assert.Equal(1, rig.Steering.touchAreaId);
    }

    /// <summary>
    /// The upper bound belongs to its band: 32 still gives 20 and 33 gives 25.
    /// </summary>
    [Theory]
    [InlineData(20, 20f)] [InlineData(32, 20f)] [InlineData(33, 25f)] [InlineData(48, 25f)] [InlineData(49, 30f)]
    [InlineData(56, 30f)] [InlineData(57, 35f)] [InlineData(84, 35f)] [InlineData(85, 50f)] [InlineData(400, 50f)]
    public void Tilt_gain_follows_the_section_pitch(int pitch, float gain) => Assert.Equal(gain, CDTurnerController.TiltGain(pitch));

    /// <summary>
    /// A tilt on a boundary falls into the lower band: 0.5 gives a limit of 20, and 0.51 gives 24.
    /// </summary>
    [Theory]
    [InlineData(0.51f, 24, 0.02f, 0.05f)] [InlineData(0.5f, 20, 0.016f, 0.04f)] [InlineData(0.41f, 20, 0.016f, 0.04f)]
    [InlineData(0.4f, 16, 0.012f, 0.03f)] [InlineData(0.3f, 12, 0.008f, 0.02f)] [InlineData(0.2f, 8, 0.004f, 0.01f)]
    public void Tilt_bands_by_tilt_size(float index, int limit, float lean, float angle)
        => Assert.Equal((limit, lean, angle), CDTurnerController.TiltBand(index));

    /// <summary>
    /// Pitch 60 has gain 35, and index 0.45 lies in the band with lean 0.016 and angle 0.04. So
    /// each frame adds 35 × 0.04 = 1.4 degrees of yaw, and the lean step grows by 35 × 0.016 =
    /// 0.56.
    /// </summary>
    [Fact]
    public void Tilt_at_pitch_60_and_index_0_45_turns_1_4_per_frame_leans_0_56_more_each_frame_up_to_80()
    {
        var rig = new KartRig(steertype: 1);
        rig.Frames(1);
        rig.Steering.cdPitch = 60;
        rig.World.Input.Acceleration = new Vector3(-0.27f, -1, 0);   // 0.27 × 100 / 60 = 0.45
        rig.Frames(1);
        Assert.Equal(0.45f, rig.Steering.tiltIndex, 4);
        Assert.Equal(-1.4f, rig.TurnerYaw, 3);
        var lean = rig.Kart.Root.Find("lean")!.Transform;
        Assert.Equal(2.56f, -StraightPull.SignedLocalYaw(lean), 3);   // first lean step: 2 + 0.56
        rig.Frames(1);
        Assert.Equal(-2.8f, rig.TurnerYaw, 3);
        // The second lean step is 2.56 + 0.56 = 3.12, added to the first.
        Assert.Equal(2.56f + 3.12f, -StraightPull.SignedLocalYaw(lean), 3);
        rig.Frames(80);
        // 57 steps of 1.4 make 79.8 and the 58th makes 81.2, so the angle passes 80 by less than
        // one step and then holds.
        Assert.InRange(rig.Turner.rootTurnY, 80f, 81.4f);
        float held = rig.TurnerYaw;
        rig.Frames(3);
        Assert.Equal(held, rig.TurnerYaw);
    }

    /// <summary>
    /// Many rows sit on the two sides of a section change, such as 19 and 20 on track 1, where the
    /// pitch falls from 240 to 20.
    /// </summary>
    [Theory]
    [InlineData(1, 19, 240)] [InlineData(1, 20, 20)] [InlineData(1, 1, 80)] [InlineData(1, 0, 20)]
    [InlineData(0, 4, 20)] [InlineData(0, 5, 40)] [InlineData(0, 21, 160)] [InlineData(0, 22, 40)] [InlineData(0, 23, 20)]
    [InlineData(2, 2, 60)] [InlineData(2, 19, 60)] [InlineData(2, 20, 20)] [InlineData(3, 12, 120)] [InlineData(3, 1, 20)]
    public void Pitch_tables_by_track_and_route_index(int track, int index, int pitch)
        => Assert.Equal(pitch, PitchTables.Pitch(track, index));

    /// <summary>
    /// The points start at z 1000 and lie 1000 apart, so from the origin only the first is within
    /// 1600 and the index stops at 1. The pitch of 80 is the table's value for track 1, index 1,
    /// and the eye's rate is a tenth of it.
    /// </summary>
    [Fact]
    public void Section_pitch_advances_within_1600_and_tells_the_eye()
    {
        var rig = new KartRig(trackId: 1, routePoints: Enumerable.Range(0, 30).Select(i => new Vector3(0, 66, 1000 + i * 1000f)).ToArray());
        rig.Frames(3);
        Assert.Equal(1, rig.Steering.cdNerstId);
        Assert.Equal(80, rig.Steering.cdPitch);
        Assert.Equal(8f, rig.Kart.Eye.GetComponent<iEyeController>()!.pitchRate, 4);
    }

    [Fact]
    public void The_eye_sits_on_its_point_without_steering_and_lags_while_steering()
    {
        var rig = new KartRig();
        rig.Frames(2);
        var carEye = rig.Kart.Root.Find("carEye")!;
        // Within one frame the eye may run before or after the kart moves: at most one frame's pull apart.
        Assert.True(Vector3.Distance(carEye.Transform.Position, rig.Kart.Eye.Transform.Position) <= rig.Shared.carSpeed / 60f + 0.01f);
        for (int i = 0; i < 20; i++) { rig.Finger(100); rig.Frames(1); }
        Assert.True(Vector3.Distance(carEye.Transform.Position, rig.Kart.Eye.Transform.Position) > 60f);
    }

    /// <summary>
    /// The loss is smaller at the larger distance: from 2800 it is 24 at 100 but 16 at 500. At
    /// 2500, under the threshold, nothing is taken.
    /// </summary>
    [Fact]
    public void Extra_turn_brakes_only_above_2560_by_at_most_24()
    {
        var rig = new KartRig();
        rig.Frames(1);
        var eye = rig.Kart.Eye.GetComponent<iEyeController>()!;
        rig.Shared.carSpeed = 2800;
        eye.CdExtraTurn(100);
        Assert.Equal(2776, rig.Shared.carSpeed);
        Assert.Equal(16, rig.Shared.spdAx);
        rig.Shared.carSpeed = 2800;
        eye.CdExtraTurn(500);
        Assert.Equal(2784, rig.Shared.carSpeed);
        rig.Shared.carSpeed = 2500;
        eye.CdExtraTurn(100);
        Assert.Equal(2500, rig.Shared.carSpeed);
    }
}
