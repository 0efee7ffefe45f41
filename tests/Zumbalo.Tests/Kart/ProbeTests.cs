/*
 * Checks how the kart senses its surroundings: the downward rays that hold its ride height, the
 * forward and wall rays, the side volume for gifts, coins, racers and walls, and the turns away
 * from or along a wall. Each test builds a KartRig, places boxes at chosen coordinates, and then
 * either calls one probe method by hand or runs frames. Results are read from the kart's
 * transforms, the shared kart state, and Recorder components that log the messages reaching an
 * object. A first frame is usually run before fields are overwritten, so that what it does cannot
 * replace the values under test.
 */
using System.Numerics;
using Zumbalo.Kart;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Tests.Kart;

public class ProbeTests
{
    /// <summary>
    /// The box top lies at y = 0, so the root's height is also its distance above the road. With a
    /// ride height of 66, an offset of 1.5 puts the root at 67.5 and it must return to 66, while an
    /// offset of exactly 1 is tolerated. The animation depends on the size of the drop: 3 plays up0
    /// and 3.5 plays up1, yet 1.5 plays nothing.
    /// </summary>
    [Theory]
    // offset of the probe mean from the ride height → height change, animation
    [InlineData(1f, 0f, "free")]
    [InlineData(-1f, 0f, "free")]
    [InlineData(1.5f, -1.5f, "free")]
    [InlineData(3f, -3f, "up0")]
    [InlineData(3.5f, -3.5f, "up1")]
    [InlineData(-6f, 6f, "free")]      // a rise plays nothing
    public void Ground_following_corrects_only_beyond_one_unit(float offset, float change, string anim)
    {
        var rig = new KartRig(racing: false);
        rig.Box("road", new Vector3(0, -50, 0), new Vector3(4000, 100, 4000), tag: "road");
        rig.Frames(1);
        rig.Drive.gHeight = 66;
        rig.Root.Position = new Vector3(0, 66 + offset, 0);
        rig.Drive.CdCheckGravity();
        Assert.Equal(66 + offset + change, rig.Root.Position.Y, 3);
        Assert.Equal(anim, rig.Body.State);
    }

    /// <summary>
    /// The 3.5 drop is the one that plays up1 on a body in the free state, so a state left
    /// unchanged here shows that the height correction and the animation are decided separately.
    /// </summary>
    [Theory]
    [InlineData("power")]   // the start, whose end frees the steering
    [InlineData("rightCrash")]
    public void A_drop_is_corrected_but_shows_only_on_an_idle_body(string playing)
    {
        var rig = new KartRig(racing: false);
        rig.Box("road", new Vector3(0, -50, 0), new Vector3(4000, 100, 4000), tag: "road");
        rig.Frames(1);
        rig.Drive.gHeight = 66;
        rig.Body.Animator.Play(playing);
        rig.Root.Position = new Vector3(0, 66 + 3.5f, 0);
        rig.Drive.CdCheckGravity();
        Assert.Equal(66, rig.Root.Position.Y, 3);
        Assert.Equal(playing, rig.Body.State);
    }

    [Fact]
    public void Two_probe_rays_on_the_road_decide_by_their_mean_and_one_is_not_enough()
    {
        var rig = new KartRig(racing: false);
        rig.Frames(1);
        rig.Drive.gHeight = 66;
        // Right wheels over road at 0, left front over road 10 lower, left rear over a box that is not road.
        rig.Box("roadR", new Vector3(45, -50, 0), new Vector3(20, 100, 400), tag: "road");
        // The centre at -60 with height 100 puts this top at -10, which gives the 76 among the
        // distances. If the untagged rock counted too, a fourth distance of 66 would pull the mean
        // down to 68.5.
        var low = rig.Box("roadL", new Vector3(-45, -60, 60), new Vector3(20, 100, 20), tag: "road");
        rig.Box("rock", new Vector3(-45, -50, -60), new Vector3(20, 100, 20));
        rig.Root.Position = new Vector3(0, 66, 0);
        rig.Drive.CdCheckGravity();   // distances 66, 76, 66 → mean 69.33, 3.33 too high
        Assert.Equal(66 - 3.333f, rig.Root.Position.Y, 2);

        // This road piece spans only z 50 to 70, so one right-hand ray can meet it while the other
        // three find no road. The height must then stay exactly as placed, which is why this
        // comparison has no rounding.
        var rig2 = new KartRig(racing: false);
        rig2.Box("roadR", new Vector3(45, -50, 60), new Vector3(20, 100, 20), tag: "road");
        rig2.Root.Position = new Vector3(0, 80, 0);
        rig2.Frames(1);
        rig2.Drive.CdCheckGravity();
        Assert.Equal(80f, rig2.Root.Position.Y);
        _ = low;
    }

    /// <summary>
    /// Puts the probe on a bare object and points its root and eye at two recorders, so Evaluate
    /// can be fed plain numbers and its messages read back without a kart reacting to them. The
    /// objects share the rig's world, and the callers change the outcome through the rig's own
    /// steering state.
    /// </summary>
    static (CdRacerHead probe, Recorder root, Recorder eye) LoneProbe(KartRig rig)
    {
        var o = new SceneObject(rig.World, "probe");
        var probe = o.AddComponent<CdRacerHead>();
        var root = new SceneObject(rig.World, "rootRec").AddComponent<Recorder>();
        var eye = new SceneObject(rig.World, "eyeRec").AddComponent<Recorder>();
        probe.cdRoot = root.Owner;
        probe.bigEye = eye.Owner;
        return (probe, root, eye);
    }

    /// <summary>
    /// A distance of 0 means that the ray hit nothing, so with 0 and 300 the extra turn gets 300,
    /// while with 40 and 90 it gets the nearer 40. The name parts colr and coll count as side
    /// walls; colx and rock cause nothing even at 40. An empty expected text stands for no message.
    /// </summary>
    [Theory]
    // steering, a, b, first name part, second → what the kart root and the eye get
    [InlineData(0, 40, 90, "colr", "colr", "iCrashedSide", "")]
    [InlineData(1, 40, 90, "colr", "", "iCrashedSide", "CdExtraTurn40")]
    [InlineData(1, 300, 0, "colr", "", "", "CdExtraTurn300")]     // a wall in reach but not close: only the extra turn
    [InlineData(1, 0, 300, "", "coll", "", "CdExtraTurn300")]
    [InlineData(0, 300, 0, "colr", "", "", "")]
    [InlineData(0, 40, 90, "colx", "", "", "")]                   // a plain wall close ahead: nothing
    [InlineData(0, 40, 90, "rock", "rock", "", "")]
    [InlineData(0, 10, 12, "colr", "colr", "", "")]               // within 16: out of reach
    public void Forward_probe_decisions(int steer, int a, int b, string p, string q, string toRoot, string toEye)
    {
        var rig = new KartRig(racing: false);
        var (probe, root, eye) = LoneProbe(rig);
        rig.Steering.noTounch = steer;
        probe.Evaluate(a, b, p, q);
        Assert.Equal(toRoot, root.Got.FirstOrDefault() ?? "");
        Assert.Equal(toEye, eye.Got.FirstOrDefault() ?? "");
        // The crash message carries both distances and a side: 1 for a right wall, as in the rows
        // here that crash, and -1 if either name is coll.
        if (toRoot == "iCrashedSide") Assert.Equal(new[] { a, b, p == "coll" || q == "coll" ? -1 : 1 }, root.Arrays[0]);
    }

    /// <summary>
    /// The probe remembers between calls that a wall was in reach. The first Evaluate only talks to
    /// the eye, the first empty one sends the brake request and ends that memory, and the second
    /// empty one therefore adds nothing to the root's list.
    /// </summary>
    [Fact]
    public void After_the_wall_ahead_is_gone_the_probe_asks_for_the_after_brake_once()
    {
        var rig = new KartRig(racing: false);
        var (probe, root, _) = LoneProbe(rig);
        rig.Steering.noTounch = 1;
        probe.Evaluate(300, 0, "colr", "");
        probe.Evaluate(0, 0, "", "");
        probe.Evaluate(0, 0, "", "");
        Assert.Equal(new[] { "CdExtraBrake" }, root.Got);
    }

    /// <summary>
    /// The near face of the right wall is at z 130, 50 beyond the probe's start at z 80, and its x
    /// range of 45 to 75 keeps it out of the second ray's path. The digit after colr does not stop
    /// it from counting as a right wall.
    /// </summary>
    [Fact]
    public void Forward_probe_rays_read_names_and_distances_of_what_they_hit()
    {
        var rig = new KartRig(racing: false);
        rig.Frames(1);
        var head = rig.Kart.Root.Find("cdCar/head")!;
        var probe = head.GetComponent<CdRacerHead>()!;
        // The right wall ahead: the first probe (right) hits it 50 in front, the second misses.
        rig.Box("colr7", new Vector3(60, 66, 80 + 50 + 5), new Vector3(30, 200, 10));
        var root = rig.Kart.Root;
        probe.Update();
        Assert.Equal(1, rig.Shared.setBack);   // a close right wall, not steering: bounce
        Assert.Equal(-60, StraightPull.SignedLocalYaw(root.Find("refBack")!.Transform), 3);   // a = 50, b = 0: g = 50

        var rig2 = new KartRig(racing: false);
        rig2.Frames(1);
        rig2.Box("col", new Vector3(0, 66, 200), new Vector3(400, 200, 10));   // a name under 4 characters: skip
        rig2.Kart.Root.Find("cdCar/head")!.GetComponent<CdRacerHead>()!.Update();
        Assert.Equal(0, rig2.Shared.setBack);
    }

    /// <summary>
    /// The box hangs under rival3 and its near face is 35 ahead of the probe's start at z 80. The
    /// message must reach the object above the box, with the sender's name racer0 as its argument,
    /// and the kart's own body plays its crash.
    /// </summary>
    [Fact]
    public void A_blocker_ahead_within_64_tells_that_racer_it_is_in_front()
    {
        var rig = new KartRig(racing: false);
        rig.Frames(1);
        var other = new SceneObject(rig.World, "rival3");
        var rec = other.AddComponent<Recorder>();
        rig.Box("blocker", new Vector3(0, 66, 80 + 40), new Vector3(400, 200, 10), parent: other).Transform.Position = new Vector3(0, 66, 80 + 40);
        // The name is changed only after the box exists, so it has to be looked up under the old
        // one.
        other.Find("blocker")!.Name = "blo3";
        rig.Body.Animator.Play("free");
        rig.Kart.Root.Find("cdCar/head")!.GetComponent<CdRacerHead>()!.Update();
        Assert.Equal(new[] { "CdCrashedOther:racer0" }, rec.Got);
        Assert.Equal("rcCrash", rig.Body.State);
    }

    /// <summary>
    /// Two misses give -9, a miss of the second ray alone -1 and of the first alone -2. With two
    /// hits the code is the size of the difference without its sign, so 30 and 45 give 15 in either
    /// order.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -9)] [InlineData(30, 0, -1)] [InlineData(0, 30, -2)] [InlineData(30, 45, 15)] [InlineData(45, 30, 15)] [InlineData(30, 30, 0)]
    public void Gap_code_of_the_two_wall_rays(int first, int second, int code) => Assert.Equal(code, BlockCheck.Gap(first, second));

    /// <summary>
    /// The box spans x -65 to -45 with its near face at z 125, so it stands before the left corner
    /// only. The wall is added after the frame has run, so the one message comes from the single
    /// Update made by hand.
    /// </summary>
    [Fact]
    public void Wall_rays_report_a_left_wall_close_ahead_of_the_left_corner()
    {
        var rig = new KartRig(racing: false);
        var rec = rig.Kart.Root.AddComponent<Recorder>();
        rig.Frames(1);
        rig.Box("coll2", new Vector3(-55, 66, 70 + 60), new Vector3(20, 200, 10));
        rig.Kart.Root.FindDeep("blocker")!.GetComponent<CdBlocker>()!.Update();
        Assert.Equal(new[] { "LeftInDeep" }, rec.Got);
    }

    /// <summary>
    /// Gift and coin lie at x 70 and -70, one on each side of the kart. Several frames pass, so the
    /// count of one shows that the gift is not asked for again. The gift's parent is told by name
    /// which gift went, while the coin is reported to the kart itself.
    /// </summary>
    [Fact]
    public void Side_volume_takes_a_gift_once_and_a_coin()
    {
        var rig = new KartRig(racing: false);
        var rec = rig.Kart.Root.AddComponent<Recorder>();
        var gifts = new SceneObject(rig.World, "gifts");
        var giftsRec = gifts.AddComponent<Recorder>();
        var gift = rig.Box("gift4", new Vector3(70, 66, 0), new Vector3(40, 40, 40), tag: "gift", trigger: true, parent: gifts);
        gift.Transform.Position = new Vector3(70, 66, 0);
        var coin = rig.Box("coin", new Vector3(-70, 66, 0), new Vector3(20, 20, 20), tag: "coin", trigger: true);
        rig.Frames(4);
        Assert.Equal(1, rec.Got.Count(g => g == "AskTheGift"));
        Assert.Contains("TakedGift:gift4", giftsRec.Got);
        Assert.Contains("TakedAnObject:coin", rec.Got);
        Assert.True(gift.IsDestroyed);
        Assert.True(coin.IsDestroyed);
    }

    /// <summary>
    /// Frames last 1/60 second. The rival stays beside the kart throughout, so 30 frames hold one
    /// report and 70 frames in total hold the second, made once a second has gone by. The array
    /// holds the rival's number, 4, and then the player's, 0.
    /// </summary>
    [Fact]
    public void Side_volume_reports_a_racer_at_most_once_a_second()
    {
        var rig = new KartRig(racing: false);
        var rival = new SceneObject(rig.World, "rival4") { Tag = "rival" };
        rival.AddComponent<PhysicsBody>();
        var hull = rig.Box("hull", Vector3.Zero, new Vector3(60, 40, 120), tag: "rival", trigger: true, parent: rival);
        rival.Transform.Position = new Vector3(110, 66, 0);
        rig.Frames(30);
        Assert.Single(rig.Hots.Got, g => g == "WhichOnForward");
        Assert.Equal(new[] { 4, 0 }, rig.Hots.Arrays[0]);
        Assert.Equal("rcCrash", rig.Body.State);
        rig.Frames(40);
        Assert.Equal(2, rig.Hots.Got.Count(g => g == "WhichOnForward"));
        _ = hull;
    }

    /// <summary>
    /// This rig races, so the side wall is 4000 long to stay beside the moving kart; its inner face
    /// is at x -80. No finger is set, which gives the not-steering condition.
    /// </summary>
    [Fact]
    public void A_left_wall_in_the_side_volume_is_a_deep_contact_when_not_steering()
    {
        var rig = new KartRig();
        rig.Frames(1);
        rig.Shared.blocz = 20;
        rig.Box("collWall", new Vector3(-90, 66, 0), new Vector3(20, 200, 4000));
        rig.Box("front", new Vector3(0, 66, 400), new Vector3(400, 200, 20));   // the gap rays need a wall ahead
        rig.Frames(3);
        Assert.Equal(1, rig.Shared.deepId);
    }

    [Theory]
    // wall on the right?, wall on the left? → turn per step
    [InlineData(true, false, -1f)]
    [InlineData(false, true, 1f)]
    [InlineData(false, false, 1f)]
    public void Turn_away_turns_from_the_nearer_side_wall_until_the_way_ahead_is_clear(bool right, bool left, float dir)
    {
        var rig = new KartRig(racing: false);
        rig.Frames(1);
        if (right) rig.Box("wallR", new Vector3(300, 66, 0), new Vector3(20, 400, 4000));
        if (left) rig.Box("wallL", new Vector3(-300, 66, 0), new Vector3(20, 400, 4000));
        rig.Box("front", new Vector3(0, 66, 500), new Vector3(500, 400, 20));   // blocks straight ahead
        rig.Drive.GoTurnOff();
        rig.Frames(5);
        // DeltaAngle brings the yaw into a signed range, so 354 reads as -6. Five frames show six
        // one-degree steps.
        float yaw = MathX.DeltaAngle(0, rig.Root.EulerAngles.Y);
        Assert.Equal(dir * 6f, yaw, 2);
        rig.Frames(200);
        float final = MathF.Abs(MathX.DeltaAngle(0, rig.Root.EulerAngles.Y));
        // From the origin the edge of the front box, at x 250 and z 490, lies at about 27 degrees.
        // A turn that never ended would be past 200 degrees by now, which reads as more than 80
        // here, so the range also proves that it stopped.
        Assert.InRange(final, 20f, 80f);
        Assert.Equal(64, rig.Shared.spdAx);
    }

    /// <summary>
    /// One Update turns the target by one degree: against the sign of the touched side when a wall
    /// stands ahead, and with it when the way is open, so side 1 gives -1 or 1. With no touched
    /// side it stays still.
    /// </summary>
    [Theory]
    [InlineData(1, true, -1f)] [InlineData(1, false, 1f)] [InlineData(-1, true, 1f)] [InlineData(-1, false, -1f)] [InlineData(0, true, 0f)]
    public void Friction_target_hugs_the_wall(int side, bool wall, float change)
    {
        var rig = new KartRig(racing: false);
        rig.Frames(1);
        var sideRef = rig.Kart.Root.Find("sideRef")!;
        if (wall) rig.Box("colrW", new Vector3(0, 66, 200), new Vector3(400, 400, 20));
        rig.Shared.fricId = 1;
        rig.Steering.touchAreaId = side;
        sideRef.GetComponent<CdFriction>()!.Update();
        Assert.Equal(change, StraightPull.SignedLocalYaw(sideRef.Transform), 3);
    }
}
