/*
 * Checks the driving side of a rival: its speed, its race state and the messages it passes on.
 * Racing builds a fixture with rival 1, takes its RivalManager and puts a Recorder on the turner
 * to catch CdSetDirection. A test then calls StartRace, sends event records or hits by name, and
 * counts frames at 60 to a second. Across the tests cdRaceState is 1 while driving, 0 before the
 * start or while something holds the rival, 2 while slowing after the finish and 3 at rest.
 * Messages meant for the race director are read from f.Director.Got.
 */
using Zumbalo.Platform;
using Zumbalo.Rivals;

namespace Zumbalo.Tests.Rivals;

public class RivalDrivingTests
{
    /// <summary>
    /// Leaves the rival waiting with cdRaceState 0, so a test that needs it driving must call
    /// StartRace itself. The mode goes to the fixture, and 8 is the tutorial.
    /// </summary>
    static (RivalFixture f, RivalManager d, Recorder turner) Racing(int mode = 0)
    {
        var f = new RivalFixture(mode);
        var d = RivalFixture.Driver(f.AddRival(1));
        var turner = d.turner!.AddComponent<Recorder>();
        f.Frames(1);
        return (f, d, turner);
    }

    static void Send(RivalManager d, string msg, object? arg = null) => d.Owner.SendMessage(msg, arg);

    [Fact]
    public void Race_start_is_taken_over_on_the_first_racing_frame_and_speed_climbs_by_a_96th_of_the_top_speed()
    {
        var (f, d, _) = Racing();
        f.Frames(5);
        Assert.Equal(0, d.cdRaceState);
        Assert.Equal(256, d.currySpeed);
        // Both numbers are integers, so 3000 / 96 gives 31 and not 31.25. From 256 that makes 2984
        // after 88 steps and 3015 after 89, where the speed then stays.
        d.upLimit = 3000; d.speedRate = 3000 / 96;
        f.StartRace();
        Assert.Equal(1, d.cdRaceState);
        Assert.Equal(1, d.raceCheck);
        Assert.Equal("free", d.cdCar!.GetComponent<Animator>()!.CurrentStateName);
        Assert.Equal(256 + 31, d.currySpeed);
        Assert.Equal(d.currySpeed, d.cdSpline!.Speed);
        // The test comes before the step: the speed passes the limit by less than one step, then holds.
        f.Frames(200);
        Assert.InRange(d.currySpeed, 3000, 3030);
        float top = d.currySpeed;
        f.Frames(10);
        Assert.Equal(top, d.currySpeed);
    }

    [Fact]
    public void A_bend_brakes_by_2_per_frame_after_its_delay_and_ends_after_its_length()
    {
        var (f, d, turner) = Racing();
        f.StartRace();
        f.Frames(200);
        float top = d.currySpeed;
        // The record holds the side, the delay and the length, both times in tenths of a second.
        // Here that is side -1, 0.6 s or 36 frames of waiting, then 3.2 s or 192 frames of
        // braking.
        Send(d, "EventValues", new[] { -1, 6, 32 });
        long sent = f.World.Time.FrameCount;
        f.Frames(30);
        Assert.Equal(0, d.speedDirect);
        Assert.Empty(turner.Got);
        while (d.speedDirect == 0) f.Frames(1);
        long braking = f.World.Time.FrameCount;
        Assert.Equal(36, braking - sent);   // 0.6 s after the record
        // Braking replaces the climb rate set at the start, and the 2 stays in force after the
        // bend. That is why the rival also regains speed slowly.
        Assert.Equal(2, d.speedRate);
        Assert.Equal(("CdSetDirection", (object?)(-1)), turner.Got.Single());
        float before = d.currySpeed;
        f.Frames(1);
        Assert.Equal(before - 2, d.currySpeed);
        while (d.speedDirect == 1) f.Frames(1);
        Assert.Equal(192, f.World.Time.FrameCount - braking);   // 3.2 s of braking
        Assert.Equal(9, (int)turner.Got[^1].arg!);
        // accelerating again, also by 2 now
        before = d.currySpeed;
        f.Frames(1);
        Assert.Equal(before + 2, d.currySpeed);
        Assert.True(d.currySpeed < top);
    }

    [Fact]
    public void Overlapping_bends_share_their_countdowns_and_end_together_early()
    {
        var (f, d, turner) = Racing();
        f.StartRace();
        Send(d, "EventValues", new[] { 1, 0, 40 });     // brakes at once, nominal end after 4.0 s
        f.Frames(60);                                    // 1 s in: 30 tenths left
        // Each running sequence takes one off the shared field every tenth of a second. With two
        // of them, 10 is used up in 5 rounds, which is 0.5 s or about 30 frames.
        Send(d, "EventValues", new[] { -1, 0, 10 });    // resets the shared end countdown to 10
        // Two bend-end sequences now count the one field down: both end after ~0.5 s, not 1.0 s or 3.0 s.
        int frames = 0;
        while (d.speedDirect == 1 && frames < 300) { f.Frames(1); frames++; }
        Assert.InRange(frames, 28, 34);
        // Six frames are one more tenth, enough for the other sequence to notice the end and send
        // its own 9. Two bends therefore give two 9s.
        f.Frames(6);
        Assert.Equal(2, turner.Got.Count(g => (int)g.arg! == 9));
    }

    [Fact]
    public void Rival10_long_bend_ends_with_the_short_end_record_that_follows_it()
    {
        var f = new RivalFixture();
        var r = f.AddRival(1, "Rival10");
        var d = RivalFixture.Driver(r);
        var script = r.GetComponent<RivalEventScript>()!;
        r.GetComponent<PathMover>()!.WaypointMessage = "";   // the script is driven by hand here
        f.Frames(1);
        f.StartRace();
        script.CheckEvent(9);          // V(1, 16, 256)
        // The delay of 16 tenths is 96 frames, so 100 frames are enough to be past it.
        f.Frames(100);                 // 1.6 s delay passes: braking
        Assert.Equal(1, d.speedDirect);
        // These waypoints take 120 frames, far less than the bend's own length of 25.6 s, and the
        // records met on the way must not end it.
        foreach (var wp in new[] { 11, 13, 14, 15, 16, 18 }) { script.CheckEvent(wp); f.Frames(20); }
        Assert.Equal(1, d.speedDirect);
        script.CheckEvent(19);         // E(-1, 8): both end-countdowns run the shared 8 down
        // With two sequences counting, the 8 is gone after 4 rounds, or about 24 frames. Left to
        // its own length, the bend would last far beyond this window.
        int frames = 0;
        while (d.speedDirect == 1 && frames < 600) { f.Frames(1); frames++; }
        Assert.InRange(frames, 22, 28);
    }

    [Fact]
    public void No_smoke_record_brakes_until_a_later_record_ends_it()
    {
        var (f, d, turner) = Racing();
        f.StartRace();
        f.Frames(200);
        Send(d, "EventNoSmoke", 1);
        Assert.Equal(1, d.speedDirect);
        // The record carries only a side and no length, so even ten seconds later nothing has
        // ended the braking. The speed just settles at downLimit or less than a step below it.
        f.Frames(600);
        Assert.Equal(1, d.speedDirect);
        Assert.InRange(d.currySpeed, d.downLimit - 24, d.downLimit);
        Send(d, "EventEndSmoke", new[] { -1, 0, 5 });
        // The end record's 5 tenths are 30 frames, and five more give some slack. The turner first
        // hears the record's side, -1, and then 9.
        f.Frames(35);
        Assert.Equal(0, d.speedDirect);
        Assert.Equal(new[] { 1, -1, 9 }, turner.Got.Select(g => (int)g.arg!));
    }

    [Fact]
    public void Falled_restarts_from_512_climbing_by_24_and_shows_the_kart_again()
    {
        var (f, d, _) = Racing();
        f.StartRace();
        // This short bend is over before the hit but leaves the rate at 2. The climb of 24 after
        // Falled therefore has to be set by the restart.
        Send(d, "EventValues", new[] { 1, 0, 2 });
        f.Frames(60);
        Send(d, "Shoted");
        Assert.Equal(0, d.cdRaceState);
        Assert.Equal(0, d.cdSpline!.Speed);
        // The crash animation is one of four, so the test accepts any of them.
        Assert.Contains(d.cdCar!.GetComponent<Animator>()!.CurrentStateName, new[] { "roone", "rotwo", "roco", "rohigh" });
        Assert.Equal(("DeSign", (object?)1), f.Director.Got.Single());
        f.Frames(10);
        Assert.Equal(0, d.currySpeed);
        Send(d, "Falled");
        // The mover gets 512 within the send itself, while currySpeed takes its first step of 24
        // in the next frame.
        Assert.Equal(512, d.cdSpline.Speed);
        f.Frames(1);
        Assert.Equal(512 + 24, d.currySpeed);
        f.Frames(1);
        Assert.Equal(512 + 48, d.currySpeed);
    }

    [Fact]
    public void A_crash_tumble_ends_by_itself_and_the_rival_drives_on()
    {
        var (f, d, _) = Racing();
        f.StartRace();
        f.Frames(120);
        Send(d, "BlowUp");
        f.Frames(2);
        var body = d.cdCar!.GetComponent<RivalCdCarManager>()!;
        Assert.Equal(1, body.shotedId);
        Assert.False(d.cdCar.Find("checkSide")!.ActiveSelf);
        // No Falled is sent by the test here. The tumble has to reach its own end and restart the
        // rival, and 200 frames is only the limit for waiting.
        Assert.True(f.RunUntil(() => d.cdRaceState == 1, 200));
        Assert.Equal(0, body.shotedId);
        Assert.True(d.cdCar.Find("checkSide")!.ActiveSelf);
        // Allows up to two climbing steps of 24 between the restart and the frame in which the
        // wait ends.
        Assert.InRange(d.currySpeed, 512, 512 + 2 * 24);
        Assert.Equal("free", d.cdCar.GetComponent<Animator>()!.CurrentStateName);
        f.AssertNoErrors();
    }

    [Fact]
    public void Hits_count_only_while_driving()
    {
        var (f, d, _) = Racing();
        f.StartRace();
        // The first hit sets cdRaceState to 0, so the two that follow at once are dropped and the
        // director hears a single DeSign.
        Send(d, "BlowUp");
        Send(d, "Shoted");
        Send(d, "Quaked");
        Assert.Single(f.Director.Got);
        Assert.Equal("DeSign", f.Director.Got[0].msg);
        Send(d, "Falled");
        // No frame has run since Falled, so the rival is not driving yet and this hit is dropped
        // too.
        Send(d, "Quaked");
        Assert.Single(f.Director.Got);
        Assert.Equal(0, d.cdRaceState);
    }

    [Fact]
    public void Tutorial_hit_always_plays_the_high_crash_and_tells_the_director_TutRivalFire()
    {
        var (f, d, _) = Racing(mode: 8);
        f.StartRace();
        Send(d, "Shoted");
        // Outside the tutorial the animation varies, but here it must be exactly this one, and
        // TutRivalFire takes the place of DeSign.
        Assert.Equal("rohigh", d.cdCar!.GetComponent<Animator>()!.CurrentStateName);
        Assert.Equal("TutRivalFire", f.Director.Got.Single().msg);
    }

    [Fact]
    public void Oil_slows_to_the_bend_speed_then_drives_on_and_is_immediate_when_already_slow()
    {
        var (f, d, _) = Racing();
        f.StartRace();
        f.Frames(200);
        Send(d, "Oiled");
        // Oil takes the rival out of its normal update. The state returns to 1 only when the speed
        // has come down to downLimit or one step below it.
        Assert.Equal(0, d.cdRaceState);
        int frames = 0;
        while (d.cdRaceState == 0 && frames < 200) { f.Frames(1); frames++; }
        Assert.InRange(d.currySpeed, d.downLimit - 32, d.downLimit);
        Assert.InRange(frames, 10, 40);

        d.currySpeed = d.downLimit;
        Send(d, "Oiled");
        // At the limit there is nothing to slow, so the rival is driving again when the send
        // returns, without a frame in between.
        Assert.Equal(1, d.cdRaceState);
    }

    [Fact]
    public void Ice_holds_the_rival_out_of_the_update_until_it_melts()
    {
        var (f, d, _) = Racing();
        f.StartRace();
        f.Frames(200);
        Send(d, "IceStarted");
        f.Frames(120);
        // Ice brings the speed down to 1600, with room for one last step of up to 64 below it. The
        // speed then stays fixed until IceFinished.
        Assert.InRange(d.currySpeed, 1600 - 64, 1600);
        float held = d.currySpeed;
        f.Frames(60);
        Assert.Equal(held, d.currySpeed);
        Send(d, "IceFinished");
        f.Frames(1);
        Assert.True(d.currySpeed > held);

        // already slow: the speed stays, the update is still off until the end
        d.currySpeed = 1000;
        Send(d, "IceStarted");
        f.Frames(30);
        Assert.Equal(1000, d.currySpeed);
        Assert.Equal(0, d.cdRaceState);
    }

    [Fact]
    public void Bumps_tell_the_rear_kart_our_speed_and_the_rear_kart_loses_256_and_pauses()
    {
        var (f, d, _) = Racing();
        f.StartRace();
        f.Frames(60);
        var other = new SceneObject(f.World, "racer0");
        var rec = other.AddComponent<Recorder>();
        Send(d, "CdCrashedOther", other);
        // The speed travels as an int, so the expected value needs the same cast to compare equal.
        Assert.Equal(("CdCrashedCar", (object?)(int)d.cdSpline!.Speed), rec.Got.Single());

        Send(d, "CdCrashedCar", 2000);
        Assert.Equal(2000 - 256, d.currySpeed);
        Assert.Equal(0, d.cdRaceState);
        // The pause is about a quarter of a second: still held after 14 frames, driving again
        // after 16.
        f.Frames(14);
        Assert.Equal(2000 - 256, d.currySpeed);
        f.Frames(2);
        Assert.Equal(1, d.cdRaceState);

        // 200 - 256 would be negative, so the result is held at 0.
        Send(d, "CdCrashedCar", 200);   // a slower front kart than 256: the rear rival stops dead
        Assert.Equal(0, d.currySpeed);
    }

    [Fact]
    public void Side_touch_goes_to_the_director_while_racing_and_after_the_finish_stops_the_rival()
    {
        var (f, d, _) = Racing();
        f.StartRace();
        f.Frames(60);
        Send(d, "RivalCrashed", new[] { 0, 1 });
        Assert.Equal("WhichOnForward", f.Director.Got.Single().msg);
        Assert.Equal(new[] { 0, 1 }, (int[])f.Director.Got[0].arg!);

        // The same contact takes another path after the finish: the director gets CrashAfterEnd
        // instead of WhichOnForward, the mover stops and the side sensors go off.
        Send(d, "TheEnd");
        Send(d, "RivalCrashed", new[] { 3, 1 });
        Assert.Equal("CrashAfterEnd", f.Director.Got[^1].msg);
        Assert.Equal(0, d.cdSpline!.Speed);
        Assert.False(d.cdCar!.Find("checkSide")!.ActiveSelf);
    }

    [Fact]
    public void Crash_after_end_lowers_the_mover_speed_from_128_by_2()
    {
        var (f, d, _) = Racing();
        f.StartRace();
        Send(d, "TheEnd");
        // Gives the finish slowdown time to reach state 3, so that the mover speed tested next
        // comes from the crash alone.
        f.Frames(400);
        Assert.Equal(3, d.cdRaceState);
        Send(d, "CrashAfterEnd");
        Assert.Equal(128, d.cdSpline!.Speed);
        f.Frames(1);
        Assert.Equal(126, d.cdSpline.Speed);
        // At 2 a frame, 126 reaches 2 after 62 frames. The remaining frames show that it stays
        // there and does not go through zero.
        f.Frames(100);
        Assert.Equal(2, d.cdSpline.Speed);
    }

    [Fact]
    public void Finish_slows_by_16_then_stops_the_wheels_and_rests_at_2()
    {
        var (f, d, _) = Racing();
        var wheels = d.cdCar!.Find("head/wheels")!.AddComponent<WheelProbe>();
        f.StartRace();
        f.Frames(200);
        float v = d.currySpeed;
        // Gives actionType a value that is not 0, so the check below proves that TheEnd clears it.
        d.actionType = 2;
        Send(d, "TheEnd");
        Assert.Equal(2, d.cdRaceState);
        Assert.Equal(0, d.actionType);
        // The first step of 16 is taken inside the send, before any frame has run.
        Assert.Equal(v - 16, d.currySpeed);
        f.Frames(1);
        Assert.Equal(v - 32, d.currySpeed);
        f.Frames(300);
        Assert.Equal(3, d.cdRaceState);
        Assert.Equal(2, d.cdSpline!.Speed);
        Assert.True(wheels.Stopped);
        Assert.True(wheels.Turning);
    }

    [Fact]
    public void Tutorial_stop_slows_below_64_while_the_update_still_pulls_up()
    {
        var (f, d, _) = Racing(mode: 8);
        f.StartRace();
        f.Frames(200);
        // A bend of one tenth sets speedRate to 2, which fixes how much the update pulls back up.
        // The net loss is then 32 - 2 = 30 a frame.
        Send(d, "EventValues", new[] { 1, 0, 1 });
        f.Frames(10);
        Assert.Equal(2, d.speedRate);
        Send(d, "StopForTutRoc");
        // The lowest speed is tracked because the update stays on and the speed climbs again once
        // the slowdown is over. The final value would not show the dip.
        float lowest = d.currySpeed;
        for (int i = 0; i < 200; i++) { f.Frames(1); lowest = Math.Min(lowest, d.currySpeed); }
        // 32 down in the sequence and 2 back up in the update each frame, until it is below 64
        Assert.InRange(lowest, 32, 64);
        Assert.Equal(1, d.cdRaceState);
    }

    /// <summary>
    /// Placed on the wheels object to see that both messages arrive there. It keeps no order
    /// between them.
    /// </summary>
    sealed class WheelProbe : Component
    {
        public bool Turning, Stopped;
        void CdWheelTurnable() => Turning = true;
        void CdWheelStop() => Stopped = true;
    }
}
