/*
 * Covers what the kart does when it touches walls, rivals, weapons and ice. Most cases set the
 * shared speed, steering and mode fields on a KartRig, send the drive a contact message by name,
 * and read back the fields, the body and camera states and the messages the rig's recorders got.
 * The fields must be set before the message, because the handler picks its reaction from them.
 * Three modes show up as flags of 1: setBack for a back-off, fricId for side friction and deepId
 * for a deep contact. The bounce tables are checked alone, without a rig.
 */
using System.Numerics;
using Zumbalo.Kart;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Tests.Kart;

public class ContactTests
{
    /// <summary>
    /// Runs one frame before handing the rig over, so that the test's messages reach a kart that
    /// has already been stepped once.
    /// </summary>
    static KartRig Racing()
    {
        var rig = new KartRig();
        rig.Frames(1);
        return rig;
    }

    /// <summary>
    /// The sign tells the direction: with no steering, a right wall gives a negative yaw and a left
    /// wall a positive one.
    /// </summary>
    static float BounceYaw(KartRig rig) => StraightPull.SignedLocalYaw(rig.Kart.Root.Find("refBack")!.Transform);
    /// <summary>
    /// The point is a child of refBack, so its local Z is the bounce distance along whatever yaw
    /// refBack has been given.
    /// </summary>
    static float Reach(KartRig rig) => rig.Kart.Root.Find("refBack/point")!.Transform.LocalPosition.Z;

    /// <summary>
    /// Side is -1 for left, 1 for right and 0 for none; for none, noTounch goes to 0 as well as the
    /// area.
    /// </summary>
    static void Steer(KartRig rig, int side)
    {
        rig.Steering.noTounch = side == 0 ? 0 : 1;
        rig.Steering.touchAreaId = side;
    }

    /// <summary>
    /// Cases sit on both sides of each step, at 10, 32, 64 and 100, and the lower bound belongs to
    /// the new row: 31 still gives 90 degrees, 32 gives 60.
    /// </summary>
    [Theory]
    // g, then back-off speed, end speed, growth, reach, angle
    [InlineData(0, 32, 256, 16, 256, 100)] [InlineData(9, 32, 256, 16, 256, 100)] [InlineData(10, 32, 256, 16, 256, 90)]
    [InlineData(31, 32, 256, 16, 256, 90)] [InlineData(32, 128, 512, 16, 1024, 60)] [InlineData(63, 128, 512, 16, 1024, 60)]
    [InlineData(64, 256, 1024, 32, 2048, 32)] [InlineData(99, 256, 1024, 32, 2048, 32)] [InlineData(100, 256, 1024, 32, 2048, 24)]
    public void Bounce_table(int g, int spd, int lim, int rate, int reach, int angle)
        => Assert.Equal(new Bounce(spd, lim, rate, reach, angle), BounceTables.CdSetBangle(g));

    /// <summary>
    /// Differs from the table without steering in more than the angle: below 32 there is a single
    /// row, with end speed 128, growth 8 and reach 64, and nothing changes at 10.
    /// </summary>
    [Theory]
    [InlineData(0, 32, 128, 8, 64, 90)] [InlineData(31, 32, 128, 8, 64, 90)] [InlineData(32, 128, 512, 16, 1024, 45)]
    [InlineData(63, 128, 512, 16, 1024, 45)] [InlineData(64, 256, 1024, 32, 2048, 32)] [InlineData(99, 256, 1024, 32, 2048, 32)]
    [InlineData(100, 256, 1024, 32, 2048, 16)]
    public void Steering_bounce_table(int g, int spd, int lim, int rate, int reach, int angle)
        => Assert.Equal(new Bounce(spd, lim, rate, reach, angle), BounceTables.CdSetBangleOnTouch(g));

    /// <summary>
    /// Agrees with the first table up to 99. From 100 on, the back-off starts at 512 and grows by
    /// 64, where that one has 256 and 32; 1024 is tested because a negative gap code is looked up
    /// as that.
    /// </summary>
    [Theory]
    [InlineData(9, 32, 256, 16, 256, 100)] [InlineData(10, 32, 256, 16, 256, 90)] [InlineData(32, 128, 512, 16, 1024, 60)]
    [InlineData(64, 256, 1024, 32, 2048, 32)] [InlineData(100, 512, 1024, 64, 2048, 24)] [InlineData(1024, 512, 1024, 64, 2048, 24)]
    public void Wall_table(int g, int spd, int lim, int rate, int reach, int angle)
        => Assert.Equal(new Bounce(spd, lim, rate, reach, angle), BounceTables.SetColAngle(g));

    /// <summary>
    /// The expected values fit g = |a - b|. For a = 40, b = 90 that is 50, the row with speed 128,
    /// reach 1024 and 60 degrees; steering right with 60 and 20 gives g = 40 and the steering
    /// table's 45. When one ray is 0 the yaw is fixed at 16, though g = 70 or 90 alone would give
    /// 32.
    /// </summary>
    [Theory]
    // steering side (0 none), a, b, wall side → back-off?, friction?, back-off speed, reach, yaw, body animation
    [InlineData(0, 40, 90, 1, true, false, 128, 1024, -60, "rightCrash")]
    [InlineData(0, 0, 90, 1, true, false, 256, 2048, -16, "rightCrash")]    // a = 0: fixed yaw, values still from g = 90
    [InlineData(0, 90, 40, -1, true, false, 128, 1024, 60, "leftCrash")]
    [InlineData(0, 90, 0, -1, true, false, 256, 2048, 16, "leftCrash")]
    [InlineData(-1, 60, 20, 1, false, true, 0, 0, 0, null)]                 // steering left, b < a: side friction
    [InlineData(1, 60, 20, 1, true, false, 128, 1024, 45, null)]            // steering right, b < a: steering bounce +45
    [InlineData(-1, 20, 60, 1, true, false, 128, 1024, -45, null)]
    [InlineData(1, 20, 60, -1, false, true, 0, 0, 0, null)]
    [InlineData(1, 70, 0, 1, true, false, 256, 2048, 16, null)]             // only the first ray: fixed +16
    [InlineData(-1, 0, 70, 1, true, false, 256, 2048, -16, null)]
    [InlineData(1, 50, 50, 1, false, false, 0, 0, 0, null)]                 // a = b: only the camera check
    public void Forward_wall_contact(int steer, int a, int b, int side, bool backOff, bool friction, int spd, int reach, int yaw, string? anim)
    {
        var rig = Racing();
        rig.Shared.carSpeed = 900;
        Steer(rig, steer);
        rig.Drive.SendMessage("iCrashedSide", new[] { a, b, side });
        Assert.Equal(backOff ? 1 : 0, rig.Shared.setBack);
        Assert.Equal(friction ? 1 : 0, rig.Shared.fricId);
        if (backOff)
        {
            Assert.Equal(spd, rig.Drive.backSpd);
            Assert.Equal(reach, Reach(rig));
            Assert.Equal(yaw, BounceYaw(rig), 3);
            // backPoint has to coincide with refBack/point in world space, which ties the yaw and
            // reach checked above to the place the kart is pulled to.
            Assert.Equal(rig.Kart.Root.Find("refBack/point")!.Transform.Position, rig.Drive.backPoint!.Transform.Position);
            Assert.False(rig.Drive.cdSkids!.ActiveSelf);
        }
        // Side friction cuts the speed to 256 even from 900, a speed too low for the camera shake
        // tested further down.
        if (friction) Assert.Equal(256, rig.Shared.carSpeed);
        if (anim != null) Assert.Equal(anim, rig.Body.State);
        else Assert.False(rig.Body.State.EndsWith("Crash"));
    }

    [Fact]
    public void In_the_air_a_wall_hit_bounces_the_kart_but_leaves_its_body_s_flight_alone()
    {
        var rig = Racing();
        var kart = rig.World.Shared.Get<KartShared>();
        rig.Body.Animator.Play("up1");
        // With airState at 1 the back-off still starts, but "up1" must survive. The second rig
        // gets the same hit on the ground, to show that the crash animation would otherwise have
        // played.
        kart.airState = 1;
        rig.Drive.SendMessage("iCrashedSide", new[] { 40, 90, 1 });
        Assert.Equal(1, kart.setBack);
        Assert.Equal("up1", rig.Body.State);

        var onGround = Racing();
        onGround.Drive.SendMessage("iCrashedSide", new[] { 40, 90, 1 });
        Assert.Equal("rightCrash", onGround.Body.State);
    }

    /// <summary>
    /// The same hit is sent at 1800 and at 900, so the limit for a hard hit lies somewhere between
    /// them. Below it the camera stays quiet and the speed is untouched at the moment of contact,
    /// whether or not the player steers.
    /// </summary>
    [Theory]
    [InlineData(0, 1800, true)] [InlineData(0, 900, false)] [InlineData(1, 1800, true)] [InlineData(1, 900, false)]
    public void Hard_hits_shake_the_camera_and_drop_the_speed(int steer, int speed, bool shake)
    {
        var rig = Racing();
        rig.Shared.carSpeed = speed;
        Steer(rig, steer);
        rig.Drive.SendMessage("iCrashedSide", new[] { 60, 20, 1 });
        Assert.Equal(shake, rig.Camera.State == "crashed");
        Assert.Equal(shake ? 256 : speed, rig.Shared.carSpeed);
    }

    [Fact]
    public void A_running_back_off_keeps_its_values_on_a_second_forward_contact()
    {
        var rig = Racing();
        rig.Drive.SendMessage("iCrashedSide", new[] { 40, 90, 1 });
        // Friction is switched on by hand so the second contact has something to clear. That
        // contact's own values, 0 and 200, would mean another speed and yaw, so finding 128 and
        // -60 unchanged shows the running back-off was not restarted.
        rig.Shared.fricId = 1;
        rig.Drive.SendMessage("iCrashedSide", new[] { 0, 200, 1 });
        Assert.Equal(128, rig.Drive.backSpd);
        Assert.Equal(-60, BounceYaw(rig), 3);
        Assert.Equal(0, rig.Shared.fricId);
    }

    [Fact]
    public void Back_off_runs_until_its_speed_reaches_the_end_speed_then_drives_on_at_that_speed()
    {
        var rig = Racing();
        rig.Drive.SendMessage("iCrashedSide", new[] { 40, 90, 1 });   // 128 → 512 by 16: 24 frames, then one more
        rig.Frames(24);
        Assert.Equal(1, rig.Shared.setBack);
        Assert.Equal(512, rig.Drive.backSpd);
        rig.Frames(1);
        Assert.Equal(0, rig.Shared.setBack);
        // The back-off hands its last speed over to normal driving. From there spdAx adds 32 a
        // frame, which gives 544 on the next one.
        Assert.Equal(512, rig.Shared.carSpeed);
        Assert.Equal(32, rig.Shared.spdAx);
        rig.Frames(1);
        Assert.Equal(512 + 32, rig.Shared.carSpeed);   // normal again
        // The bounce switched the skid marks off. They need not return at once when it ends, only
        // within the 41 frames run since then.
        rig.Frames(40);
        Assert.True(rig.Drive.cdSkids!.ActiveSelf);
    }

    [Theory]
    // wall (−1 left, 1 right), steering side, blocz, speed → mode, yaw, camera
    [InlineData(-1, 0, 20, 1800, "deep", 32, true)]
    [InlineData(-1, 0, 20, 900, "deep", 32, false)]
    [InlineData(1, 0, 20, 1800, "deep", -32, true)]
    [InlineData(-1, 1, 40, 1800, "back", 60, false)]       // steering away from a left wall: wall table with G = blocz
    [InlineData(1, -1, -1, 1800, "back", -24, false)]      // a negative gap code counts as 1024
    [InlineData(-1, -1, 20, 1800, "friction", 0, false)]   // steering toward the wall
    [InlineData(-1, 0, -9, 1800, "none", 0, false)]        // no wall in front of the gap rays: ignored
    public void Side_wall_contact(int wall, int steer, int blocz, int speed, string mode, int yaw, bool camera)
    {
        var rig = Racing();
        rig.Shared.carSpeed = speed;
        Steer(rig, steer);
        // blocz is written by hand and no frame runs before the message, so the handler sees
        // exactly this gap. With 40 it finds the 60 degree row of the wall table; with -1, taken
        // as 1024, the 24 degree row.
        rig.Shared.blocz = blocz;
        rig.Drive.SendMessage(wall == -1 ? "LeftInDeep" : "RightInDeep");
        Assert.Equal(mode == "deep" ? 1 : 0, rig.Shared.deepId);
        Assert.Equal(mode == "back" ? 1 : 0, rig.Shared.setBack);
        Assert.Equal(mode == "friction" ? 1 : 0, rig.Shared.fricId);
        if (mode is "deep" or "back") Assert.Equal(yaw, BounceYaw(rig), 3);
        if (mode == "deep")
        {
            // A deep contact drops the speed to 256 from 900 as well as from 1800; only the camera
            // shake depends on how fast the kart came in.
            Assert.Equal(256, rig.Shared.carSpeed);
            Assert.Equal(64, rig.Shared.spdAx);
            Assert.Equal(wall == -1 ? "leftDeep" : "rightDeep", rig.Body.State);
            Assert.Equal(wall == -1, rig.Drive.cdSkids!.ActiveSelf);   // a left wall leaves the skid marks on
        }
        if (mode == "none") Assert.Equal(speed, rig.Shared.carSpeed);
        Assert.Equal(camera, rig.Camera.State == "crashed");
    }

    [Fact]
    public void Deep_contact_does_not_replay_its_body_state()
    {
        var rig = Racing();
        rig.Shared.blocz = 20;
        rig.Body.Animator.Play("leftDeep");
        // Three frames move the animation off its beginning. Without them a restart would leave
        // the time where it was and the check could not fail.
        rig.Frames(3);
        float before = rig.Body.Animator.NormalizedTime;
        rig.Drive.SendMessage("LeftInDeep");
        Assert.Equal(before, rig.Body.Animator.NormalizedTime);
    }

    [Fact]
    public void Shield_stops_rockets_but_not_dynamite_and_a_standing_kart_ignores_a_second_hit()
    {
        var rig = Racing();
        rig.Shared.carSpeed = 2000;
        // The shield leaves both race state and speed alone for "Shoted", while "BlowUp" sets both
        // to 0 with the same shield still on.
        rig.Shared.shildOn = 1;
        rig.Drive.SendMessage("Shoted");
        Assert.Equal(1, rig.Drive.cdRaceState);
        Assert.Equal(2000, rig.Shared.carSpeed);

        rig.Drive.SendMessage("BlowUp");
        Assert.Equal(0, rig.Drive.cdRaceState);
        Assert.Equal(0, rig.Shared.carSpeed);
        Assert.Equal("rohigh", rig.Body.State);
        Assert.Contains("DeSign0", rig.Hots.Got);
        Assert.Contains("PlayShootMe", rig.Sound.Got);

        // The shield is taken down so that it cannot be what stops this hit. The race state is
        // still 0 from the explosion, and the body staying in "free" shows that the hit was
        // ignored for that reason.
        rig.Shared.shildOn = 0;
        rig.Body.Animator.Play("free");
        rig.Drive.SendMessage("Shoted");
        Assert.Equal("free", rig.Body.State);
    }

    [Fact]
    public void A_landing_respawns_and_drives_at_once_from_standstill()
    {
        var rig = Racing();
        // The hit brings the kart to a stop first; "Falled" then sets the race state back to 1,
        // and five frames are enough to show it gaining speed.
        rig.Drive.SendMessage("Shoted");
        rig.Drive.SendMessage("Falled");
        Assert.Equal(1, rig.Drive.cdRaceState);
        Assert.Contains("ShowWallUi", rig.Hots.Got);
        rig.Frames(5);
        Assert.True(rig.Shared.carSpeed > 0);
    }

    /// <summary>
    /// The result depends on the other racer's speed, not on the kart's own 2500: 2000 - 512 =
    /// 1488, while 300 - 512 would be negative and is held at 0.
    /// </summary>
    [Theory]
    [InlineData(2000, 1488)]
    [InlineData(300, 0)]
    public void Bumping_the_racer_in_front_takes_its_speed_less_512_and_pauses_acceleration(int other, int expected)
    {
        var rig = Racing();
        rig.Shared.carSpeed = 2500;
        rig.Drive.SendMessage("CdCrashedCar", other);
        Assert.Equal(expected, rig.Shared.carSpeed);
        Assert.Equal(1, rig.Drive.spdUpTime);
        // The pause is bracketed rather than pinned to a frame: the speed is still unchanged after
        // 29 frames, and spdUpTime is back at 0 after 31.
        rig.Frames(29);
        Assert.Equal(expected, rig.Shared.carSpeed);
        rig.Frames(2);
        Assert.Equal(0, rig.Drive.spdUpTime);
    }

    [Fact]
    public void The_kart_in_front_tells_the_other_its_speed()
    {
        var rig = Racing();
        rig.Shared.carSpeed = 1700;
        // The recorder itself is passed as the other racer, so the reply lands in its list, with
        // the speed joined to the message name.
        rig.Drive.SendMessage("CdCrashedOther", rig.Hots.Owner);
        Assert.Contains("CdCrashedCar1700", rig.Hots.Got);
    }

    [Fact]
    public void Racer_contact_goes_to_the_race_director_and_after_the_finish_stops_the_kart()
    {
        var rig = Racing();
        rig.Shared.carSpeed = 2000;
        rig.Drive.SendMessage("RacerCrashed", new[] { 3, 0 });
        Assert.Equal("WhichOnForward", rig.Hots.Got[^1]);
        Assert.Contains("PlayKlaxon", rig.Sound.Got);
        Assert.Equal(2000, rig.Shared.carSpeed);

        // The same message takes another branch once theend is 1: the kart stops, the array goes
        // on to the director unchanged, and checkSide is switched off so the side volumes stop
        // reporting.
        rig.Drive.theend = 1;
        rig.Drive.SendMessage("RacerCrashed", new[] { 3, 0 });
        Assert.Equal(0, rig.Shared.carSpeed);
        Assert.Equal("CrashAfterEnd", rig.Hots.Got[^1]);
        Assert.Equal(new[] { 3, 0 }, rig.Hots.Arrays[^1]);
        Assert.False(rig.Kart.Root.Find("cdCar/checkSide")!.ActiveSelf);
    }

    [Fact]
    public void A_racer_at_the_side_after_the_finish_switches_the_side_volumes_off_and_starts_no_guard_on_them()
    {
        var rig = Racing();
        rig.Drive.theend = 1;
        var other = new SceneObject(rig.World, "rival3");
        // The tag sits on a child, as the collider does, while the number is in the parent's name:
        // "rival3" has to come out as the 3 in the array sent to the director.
        var hull = new SceneObject("hull", other) { Tag = "racer" };
        var left = rig.Kart.Root.Find("cdCar/checkSide/left")!.GetComponent<LeftCheck>()!;
        left.OnTriggerStay(hull.AddComponent<BoxCollider>());
        Assert.False(rig.Kart.Root.Find("cdCar/checkSide")!.ActiveSelf);
        Assert.Equal("CrashAfterEnd", rig.Hots.Got[^1]);
        Assert.Equal(new[] { 3, 0 }, rig.Hots.Arrays[^1]);
        // Handling the contact deactivates the object that the volume itself hangs under, so
        // anything it then started there would show up as an error in the log.
        Assert.Empty(rig.World.Log.Errors);
    }

    [Fact]
    public void Racer_contact_puts_out_a_showing_nitro()
    {
        var rig = Racing();
        var nitro = rig.Kart.Camera.Find("nitro")!;
        // Both nitro objects, the one at the camera and the one on the kart's head, are switched
        // on by hand. The exact list of sounds also fixes their order, with the stop before the
        // horn.
        nitro.SetActive(true);
        rig.Kart.Root.Find("cdCar/head/nitros")!.SetActive(true);
        rig.Drive.SendMessage("RacerCrashed", new[] { 2, 0 });
        Assert.False(nitro.ActiveSelf);
        Assert.False(rig.Kart.Root.Find("cdCar/head/nitros")!.ActiveSelf);
        Assert.Equal(new[] { "StopSfx", "PlayKlaxon" }, rig.Sound.Got);
    }

    [Fact]
    public void After_finish_roll_pulls_64_times_slowing_from_128_to_2()
    {
        var rig = Racing();
        rig.Drive.cdRaceState = 2;
        var start = rig.Root.Position;
        rig.Drive.SendMessage("CrashAfterEnd");
        // Six frames more than the 64 pulls, so a roll that failed to stop would overshoot the
        // expected distance.
        rig.Frames(70);
        // Pull i moves 128 - 2i units a second for one frame, from 128 down to 2 at i = 63. The
        // sum is 4160 / 60, about 69.3 units.
        float expected = Enumerable.Range(0, 64).Sum(i => (128 - 2 * i) / 60f);
        Assert.Equal(expected, Vector3.Distance(start, rig.Root.Position), 1);
    }

    [Fact]
    public void Respawn_ends_every_mode_blinks_four_times_and_drives_on_without_losing_speed()
    {
        var rig = Racing();
        var car = rig.Kart.Root.Find("cdCar")!;
        // All three modes are set together, which shows that the respawn clears them whatever
        // combination was running.
        rig.Shared.setBack = 1; rig.Shared.fricId = 1; rig.Shared.deepId = 1;
        rig.Shared.carSpeed = 2000;
        rig.Drive.SendMessage("CdWrongWay");
        Assert.Equal((0, 0, 0), (rig.Shared.setBack, rig.Shared.fricId, rig.Shared.deepId));
        Assert.Equal(-1, rig.Drive.cdRaceState);
        Assert.Equal("free", rig.Body.State);
        var seen = new List<bool>();
        for (int i = 0; i < 50; i++)
        {
            seen.Add(car.ActiveSelf);
            // The speed must hold at exactly 2000 for as long as the race state is -1; after that
            // the kart may accelerate, hence the looser check at the end.
            if (rig.Drive.cdRaceState == -1) Assert.Equal(2000, rig.Shared.carSpeed);
            rig.Frames(1);
        }
        // Counts the changes from shown to hidden between neighbouring samples. A first sample
        // that is already hidden has no earlier one to pair with, so it adds one: hidden, shown,
        // hidden makes 2.
        int hides = seen.Zip(seen.Skip(1)).Count(p => p.First && !p.Second) + (seen[0] ? 0 : 1);
        Assert.Equal(4, hides);
        Assert.True(car.ActiveSelf);
        Assert.Equal(1, rig.Drive.cdRaceState);
        Assert.Contains("CdWheelTurn", rig.Wheels.Got);
        Assert.True(rig.Shared.carSpeed >= 2000);
    }

    [Fact]
    public void Ice_slows_by_64_per_step_to_1600_protects_and_its_end_lifts_both()
    {
        var rig = Racing();
        rig.Shared.carSpeed = 2816;
        rig.Drive.SendMessage("IceStarted");
        Assert.Equal(1, rig.Shared.shildOn);
        // From 2816 to 1600 is 1216, or 19 steps of 64. The frames left over show that the speed
        // stays at 1600 instead of sinking further or climbing back.
        rig.Frames(30);
        Assert.Equal(1600, rig.Shared.carSpeed);
        rig.Drive.SendMessage("IceFinished");
        Assert.Equal(0, rig.Shared.shildOn);
        Assert.Equal(0, rig.Drive.spdUpTime);
    }
}
