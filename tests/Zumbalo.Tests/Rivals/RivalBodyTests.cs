/*
 * Checks the parts of a rival kart one at a time, from side sensors, crashes and steering to wheel
 * balance, smoke, front rays and visibility. Most tests call Rival(), which builds rival 3 in a
 * fixture, puts a RootProbe on its root and runs one frame. They then call a component or send it
 * a message, step frames and read the outcome. Messages to the rival's root land in the probe's
 * Got list, and those to the race land in the fixture's Director. Delays are counted in frames,
 * about 60 to the second.
 */
using System.Numerics;
using Zumbalo.Platform;
using Zumbalo.Rivals;

namespace Zumbalo.Tests.Rivals;

public class RivalBodyTests
{
    /// <summary>
    /// Makes a collider to touch a sensor with. Without a parent, equal names give a single object,
    /// as for the coin, while different names give a root with a child, as for racer0 with its
    /// body. With a parent, rootName has no effect on what is built. The tag goes on the object
    /// with the collider, not on its root.
    /// </summary>
    static BoxCollider Thing(World w, string rootName, string name, string tag, SceneObject? parent = null)
    {
        var root = parent ?? new SceneObject(w, rootName);
        var o = name == rootName && parent == null ? root : new SceneObject(name, root);
        o.Tag = tag;
        return o.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// Stands on an object and writes down the messages sent to it by method name, so each method
    /// must keep the name and parameter that the kart code sends.
    /// </summary>
    sealed class RootProbe : Component
    {
        public readonly List<string> Got = new();
        void RivalCrashed(int[] v) => Got.Add($"RivalCrashed {v[0]},{v[1]}");
        void CdCrashedOther(SceneObject o) => Got.Add("CdCrashedOther " + o.Name);
        void AskTheGift() => Got.Add("AskTheGift");
        void TakedAnObject(string t) => Got.Add("Taked " + t);
        void Falled() => Got.Add("Falled");
        /// <summary>
        /// Counted apart from Got, because a rival with no road under it receives this message too,
        /// and that would upset the tests that compare the whole list.
        /// </summary>
        public int ReShows;
        void CdReShow() => ReShows++;
        void OpenChilds() => Got.Add("Open");
        void CloseChild() => Got.Add("Close");
        void TakedGift(string n) => Got.Add("TakedGift " + n);
    }

    /// <summary>
    /// The probe is added before the first frame, so it also hears what the parts send while
    /// starting. The number 3 given here is the second value in the expected RivalCrashed messages.
    /// </summary>
    static (RivalFixture f, SceneObject rival, RootProbe probe) Rival()
    {
        var f = new RivalFixture();
        var r = f.AddRival(3);
        var p = r.AddComponent<RootProbe>();
        f.Frames(1);
        return (f, r, p);
    }

    static RivalSideCheck Sensor(SceneObject rival, string name) => rival.Find("rivalCar/cdCar/checkSide/" + name)!.GetComponent<RivalSideCheck>()!;

    /// <summary>
    /// Each row gives the sensor, the root name of the kart it meets, the body animation and the
    /// expected message. A side contact sends two numbers, the other kart's from the end of its
    /// root name and the rival's own: rival5 on the left gives 5,3. A rear contact passes the other
    /// root object instead.
    /// </summary>
    [Theory]
    [InlineData("right", "racer0", "rcCrash", "RivalCrashed 0,3")]
    [InlineData("left", "rival5", "lcCrash", "RivalCrashed 5,3")]
    [InlineData("right", "truck2", "rcCrash", null)]        // not a racer root: the body shakes, nobody is told
    [InlineData("rear", "rival2", "backood", "CdCrashedOther rival2")]
    public void Kart_contacts_by_sensor_side(string sensor, string otherRoot, string anim, string? message)
    {
        var (f, r, p) = Rival();
        var other = Thing(f.World, otherRoot, "body", "rbody");
        var s = Sensor(r, sensor);
        s.OnTriggerStay(other);
        s.OnTriggerStay(other);   // the 1 s guard holds back the repeat
        Assert.Equal(anim, r.Find("rivalCar/cdCar")!.GetComponent<Animator>()!.CurrentStateName);
        Assert.Equal(message == null ? Array.Empty<string>() : new[] { message }, p.Got);
        // With 61 frames the one-second guard has run out, so the same contact counts again and
        // the list grows to two, or stays empty for the truck.
        f.Frames(61);
        s.OnTriggerStay(other);
        Assert.Equal(message == null ? 0 : 2, p.Got.Count);
    }

    [Fact]
    public void Contacts_with_non_karts_and_with_the_rival_itself_are_ignored()
    {
        var (f, r, p) = Rival();
        var s = Sensor(r, "right");
        s.OnTriggerStay(Thing(f.World, "tree", "x", "rbody"));              // one-letter name
        s.OnTriggerStay(Thing(f.World, "rival4", "body", "wall"));          // tag not "r"
        // Placed under the rival's own rivalCar, so the root found from this collider is the rival
        // itself.
        s.OnTriggerStay(Thing(f.World, "", "own", "rbody", r.Find("rivalCar")));
        Assert.Empty(p.Got);
        Assert.Equal(0, s.triggerId);
    }

    /// <summary>
    /// The box is still there when the second sensor meets it in the same step, so taking it once
    /// cannot depend on its being gone. The rival's root gets AskTheGift, and the row that holds
    /// the box gets TakedGift with the box's name.
    /// </summary>
    [Fact]
    public void A_gift_box_touched_by_two_sensors_in_one_step_is_taken_once_and_coins_report_their_tag()
    {
        var (f, r, p) = Rival();
        var row = new SceneObject(f.World, "row");
        row.AddComponent<RootProbe>();
        var box = Thing(f.World, "", "gift3", "gift", row);
        Sensor(r, "right").OnTriggerEnter(box);
        Sensor(r, "left").OnTriggerEnter(box);
        Assert.Equal(new[] { "AskTheGift" }, p.Got);
        Assert.Equal(new[] { "TakedGift gift3" }, row.GetComponent<RootProbe>()!.Got);
        var coin = Thing(f.World, "coin", "coin", "coin");
        Sensor(r, "rear").OnTriggerEnter(coin);
        f.Frames(1);
        Assert.True(box.Owner.IsDestroyed);
        Assert.True(coin.Owner.IsDestroyed);
        Assert.Equal("Taked coin", p.Got[^1]);
    }

    [Fact]
    public void Crash_events_send_Falled_once_and_toggle_the_kart_parts()
    {
        var (f, r, p) = Rival();
        var body = r.Find("rivalCar/cdCar")!.GetComponent<RivalCdCarManager>()!;
        var cdCar = body.Owner;
        body.RocketShot();
        Assert.False(cdCar.Find("checkSide")!.ActiveSelf);
        Assert.False(cdCar.Find("shadow")!.ActiveSelf);
        Assert.False(body.balance!.ActiveSelf);
        // Moves the head away from its rest position, so that the zero checked below shows that
        // ending the crash puts it back.
        cdCar.Find("head")!.Transform.LocalPosition = new Vector3(0, 30, 0);
        body.CdDisableCrashId();
        Assert.Equal(new[] { "Falled" }, p.Got);
        Assert.True(body.balance.ActiveSelf);
        Assert.Equal(Vector3.Zero, cdCar.Find("head")!.Transform.LocalPosition);
        Assert.False(cdCar.Find("checkSide")!.ActiveSelf);    // the disable variant leaves them off
        body.RocketFall();                                      // a second end of the same crash: nothing
        Assert.Single(p.Got);
        Assert.False(cdCar.Find("checkSide")!.ActiveSelf);

        // A new shot allows a new ending. This time RocketFall comes first, so it sends the second
        // Falled and switches the side sensors and the shadow on again.
        body.RocketShot();
        body.RocketFall();
        Assert.Equal(2, p.Got.Count);
        Assert.True(cdCar.Find("checkSide")!.ActiveSelf);
        Assert.True(cdCar.Find("shadow")!.ActiveSelf);
    }

    [Fact]
    public void Turner_yaws_the_body_into_the_bend_up_to_48_and_back_straight()
    {
        var (f, r, _) = Rival();
        var turner = r.Find("rivalCar/turner")!.GetComponent<RivalTurnController>()!;
        r.SendMessage("EventNoSmoke", 1);     // driver passes the side to the turner
        Assert.Equal(1, turner.directionId);
        f.Frames(60);
        // Angles are compared as signed values after Fold, so a turn to the other side reads as
        // about -48 and not as about 312.
        float yaw = RivalLinks.Fold(turner.cdBadyion!.Transform.LocalEulerAngles.Y);
        Assert.InRange(yaw, 48, 54);       // eases in by a growing step, so the last one may pass 48
        // The reverse part turns against the body, by a fixed 32 degrees: -32 while the body is
        // near 48, and 32 while it is near -48.
        Assert.Equal(-32, RivalLinks.Fold(turner.reverse!.Transform.LocalEulerAngles.Y), 3);
        // the rotation reference swings toward the drift side, one degree a frame up to 60
        var refrot = r.Find("rivalCar/turner/refrot")!;
        Assert.Equal(60, RivalLinks.Fold(refrot.Transform.LocalEulerAngles.Y), 2);

        turner.Owner.SendMessage("CdSetDirection", -1);
        f.Frames(60);
        Assert.InRange(RivalLinks.Fold(turner.cdBadyion.Transform.LocalEulerAngles.Y), -54, -48);
        Assert.Equal(32, RivalLinks.Fold(turner.reverse.Transform.LocalEulerAngles.Y), 3);

        // Direction 9 means no bend. The body is straight after a single frame, without easing
        // back.
        turner.Owner.SendMessage("CdSetDirection", 9);
        f.Frames(1);
        Assert.Equal(0, turner.touchAreaId);
        Assert.Equal(0, RivalLinks.Fold(turner.cdBadyion.Transform.LocalEulerAngles.Y), 3);
        f.Frames(1);
        Assert.Equal(0, RivalLinks.Fold(refrot.Transform.LocalEulerAngles.Y), 3);
    }

    /// <summary>
    /// The animator is built by hand with the state names the turner asks for. Both transitions
    /// start from normally, so going from one lean to the other takes two frames: 1 then -1 gives
    /// iToRight, normally, iToLeft.
    /// </summary>
    [Fact]
    public void Figure_leans_through_its_states()
    {
        var (f, r, _) = Rival();
        var turner = r.Find("rivalCar/turner")!;
        var figure = new SceneObject("figure", r);
        var anim = figure.AddComponent<Animator>();
        foreach (var st in new[] { "normally", "iToRight", "iToLeft", "RightToLeft", "LeftToRight" }) anim.State(st, Clip.Empty(st), loop: true);
        anim.Transition("iFromRight", "normally", "iToRight").Transition("iFromLeft", "normally", "iToLeft");
        // The turner has to be given the figure before the first direction, or it would have no
        // animator to lean.
        turner.SendMessage("CdSetCurryChar", figure);
        turner.SendMessage("CdSetDirection", 1);
        f.Frames(1);
        Assert.Equal("iToRight", anim.CurrentStateName);
        turner.SendMessage("CdSetDirection", -1);
        f.Frames(1);
        Assert.Equal("normally", anim.CurrentStateName);   // a side change first brings the figure upright
        f.Frames(1);
        Assert.Equal("iToLeft", anim.CurrentStateName);
        turner.SendMessage("CdSetDirection", 9);
        f.Frames(1);
        Assert.Equal("normally", anim.CurrentStateName);
        Assert.Equal(0, turner.GetComponent<RivalTurnController>()!.cdOnly);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // nothing is drawn: the figure stays upright, the wheels still find the road
    public void Wheel_balance_tilts_the_figure_with_the_road_and_not_in_the_air(bool headless)
    {
        var (f, r, p) = Rival();
        f.World.Headless = headless;
        var bal = r.Find("rivalCar/balance")!.GetComponent<RivalBalanceManager>()!;
        var pivot = bal.cdRacer!;
        f.Frames(2);
        Assert.True(p.ReShows > 0);                       // no road at all: all four wheels in the air
        Assert.Equal(Quaternion.Identity, pivot.Transform.LocalRotation);

        // a road tilted under the right side: the front-right ray is shorter than the front-left one
        var wheels = r.Find("rivalCar/cdCar/head/wheels")!;
        foreach (var (name, drop) in new[] { ("frontRight", 20f), ("frontLeft", 40f), ("rearRight", 20f), ("rearLeft", 40f) })
        {
            var w = wheels.Find(name)!;
            var road = new SceneObject(f.World, "road" + name) { Tag = "road" };
            // The road box is 10 high, so its centre goes 5 below the wanted surface. A drop of 20
            // puts the centre 25 under the wheel and the top face 20 under it; the left wheels
            // have theirs at 40.
            road.Transform.Position = w.Transform.Position - new Vector3(0, drop + 5, 0);
            road.AddComponent<BoxCollider>().Size = new Vector3(10);
        }
        // Clears the count from the frames without road, so the zero below speaks for the one
        // frame with road under all four wheels.
        p.ReShows = 0;
        f.Frames(1);
        Assert.Equal(0, p.ReShows);
        // With drawing on, the pivot must have left the identity rotation; headless, it must still
        // have it.
        Assert.Equal(headless, pivot.Transform.LocalRotation == Quaternion.Identity);
    }

    /// <summary>
    /// Built without Rival(), which would already run a frame before the tag is set. With the
    /// wheels tagged 4 and the road surface at 0, the body must settle 88 above it.
    /// </summary>
    [Fact]
    public void Kart_controller_holds_the_body_at_its_wheel_set_height_over_the_road()
    {
        var f = new RivalFixture();
        var r = f.AddRival(1);
        r.Find("rivalCar/cdCar/head/wheels")!.Tag = "4";
        var road = new SceneObject(f.World, "ground") { Tag = "road" };
        road.AddComponent<BoxCollider>().Size = new Vector3(10000, 20, 10000);
        road.Transform.Position = new Vector3(0, -10, 0);   // top face at y = 0
        f.Frames(3);
        var cdCar = r.Find("rivalCar/cdCar")!;
        Assert.Equal(88, cdCar.Transform.Position.Y, 1);
        Assert.Equal(new Vector3(0, 4, 0), cdCar.Find("shadow")!.Transform.LocalPosition);
    }

    [Fact]
    public void After_a_crash_the_kart_blinks_four_times_and_only_what_it_hid_comes_back()
    {
        var (f, r, _) = Rival();
        var rivalCar = r.Find("rivalCar")!;
        var renderers = rivalCar.GetComponentsInChildren<MeshRenderer>();
        var off = renderers[^1];
        // This one is switched off before the blinking starts and must still be off at the end,
        // which shows that the blink restores what it hid and does not simply enable everything.
        off.Enabled = false;
        rivalCar.SendMessage("CdReShow");
        Assert.All(renderers, x => Assert.False(x.Enabled));
        int changes = 0; bool shown = false;
        // Looks at the first renderer after each frame. It starts hidden, so seven changes end in
        // the shown state: shown on changes 1, 3, 5 and 7, hidden on 2, 4 and 6.
        for (int i = 0; i < 60; i++)
        {
            f.Frames(1);
            bool now = renderers[0].Enabled;
            if (now != shown) { changes++; shown = now; }
        }
        Assert.Equal(7, changes);   // hidden at once, then shown, hidden, … shown: four blinks
        Assert.All(renderers.Take(renderers.Count - 1), x => Assert.True(x.Enabled));
        Assert.False(off.Enabled);
    }

    /// <summary>
    /// Frames bracket both delays. Smoke is still off 10 frames into the bend and on by 30. After
    /// the bend touchState drops within 3 frames while the smoke plays on, and by 19 frames it has
    /// stopped, around the 15 frames of a quarter second.
    /// </summary>
    [Fact]
    public void Drift_smoke_starts_in_a_long_bend_and_stops_a_quarter_second_after_it()
    {
        var (f, r, _) = Rival();
        var body = r.Find("rivalCar/cdCar")!.GetComponent<RivalCdCarManager>()!;
        var smoke = body.smokes[0].GetComponent<ParticleEmitter>()!;
        r.SendMessage("EventNoSmoke", -1);
        f.Frames(10);
        Assert.False(smoke.IsPlaying);
        f.Frames(20);
        Assert.True(smoke.IsPlaying);
        Assert.Equal(1, body.touchState);
        r.Find("rivalCar/turner")!.SendMessage("CdSetDirection", 9);
        f.Frames(3);
        Assert.Equal(0, body.touchState);
        Assert.True(smoke.IsPlaying);
        f.Frames(16);
        Assert.False(smoke.IsPlaying);
    }

    /// <summary>
    /// The codes used here act on one wheel each: 1 lifts the right rear wheel, 3 drops it and 4 is
    /// the drop for the left. A drop for a wheel that is not up changes nothing.
    /// </summary>
    [Fact]
    public void Rear_wheel_damping_lifts_a_wheel_and_drops_it_on_its_trigger()
    {
        var (f, r, _) = Rival();
        var bal = r.Find("rivalCar/balance")!.GetComponent<RivalBalanceManager>()!;
        var rightRear = bal.animRW!.GetComponent<Animator>()!;
        bal.CdSetWheelDamping(1);
        Assert.Equal(1, bal.rwState);
        f.Frames(1);
        Assert.Equal("up", rightRear.CurrentStateName);
        bal.CdSetWheelDamping(4);                       // the left one is not up: nothing
        Assert.Equal(1, bal.rwState);
        bal.CdSetWheelDamping(3);
        Assert.Equal(0, bal.rwState);
        f.Frames(20);
        Assert.Equal("rest", rightRear.CurrentStateName);
        f.AssertNoErrors();
    }

    [Fact]
    public void Front_check_reports_a_kart_ahead_then_rests_30_frames()
    {
        var (f, r, _) = Rival();
        var head = r.Find("rivalCar/cdCar/head")!.GetComponent<CdRivalHead>()!;
        var ahead = Thing(f.World, "racer0", "racer0", "ra");
        ahead.Size = new Vector3(120, 400, 40);
        // Measured from the first probe point, the box reaches from -20 to 100 in x and from 40 to
        // 80 in z, so it lies straight ahead of that point.
        ahead.Transform.Position = head.cdHits[0]!.Transform.Position + new Vector3(40, 0, 60);
        f.Frames(1);
        var got = f.Director.Got.Where(g => g.msg == "WhichOnForward").ToList();
        Assert.Single(got);
        Assert.Equal(new[] { 0, 3 }, (int[])got[0].arg!);
        // The first report came in the frame before. The next 30 frames must stay silent although
        // the kart has not moved, and the 31st reports it again.
        f.Frames(30);
        Assert.Single(f.Director.Got, g => g.msg == "WhichOnForward");
        f.Frames(1);
        Assert.Equal(2, f.Director.Got.Count(g => g.msg == "WhichOnForward"));
    }

    [Theory]
    [InlineData("ahead", -40f, 75f, false, true)]
    [InlineData("on the right", 55f, 0f, false, true)]
    [InlineData("on the left", -55f, 0f, false, true)]
    [InlineData("ahead behind a wall", -40f, 75f, true, false)]
    [InlineData("out of reach ahead", -40f, 200f, false, false)]
    public void Front_check_reports_what_its_rays_meet_first(string where, float right, float forward, bool wall, bool reported)
    {
        // Offsets from the middle probe point (15 behind and between the two ahead), along the rival's right and forward.
        var (f, r, _) = Rival();
        var head = r.Find("rivalCar/cdCar/head")!.GetComponent<CdRivalHead>()!;
        var t = head.cdHits[2]!.Transform;
        var fwd = head.cdRoot!.Transform.Forward;
        var kart = Thing(f.World, "racer0", "racer0", "ra");
        kart.Size = new Vector3(20, 400, 20);
        kart.Transform.Position = t.Position + t.Right * right + fwd * forward;
        if (wall)
        {
            // The wall stands 35 ahead and the kart 75 ahead, so a forward ray meets the wall
            // first. At 300 wide it also covers the kart's offset of 40 to the left.
            var w = Thing(f.World, "colwall", "colwall", "col");
            w.Size = new Vector3(300, 400, 10);
            w.Transform.Position = t.Position + fwd * 35;
        }
        f.Frames(1);
        // Passes the row's label as the failure message, so a failed run names the position that
        // went wrong.
        Assert.True(reported == f.Director.Got.Any(g => g.msg == "WhichOnForward"), where);
    }

    [Fact]
    public void Front_check_sees_the_players_kart_ahead()
    {
        var (f, r, _) = Rival();
        var rivalCar = r.Find("rivalCar")!.Transform;
        // The player's kart rides 68 over the road, a rival's body 91.
        var at = rivalCar.Position + r.Transform.Forward * 250 - new Vector3(0, 91 - 68, 0);
        Zumbalo.Content.Karts.PlayerKartBuilder.Build(f.World, null, at, r.Transform.Rotation);
        f.Frames(2);
        var got = f.Director.Got.Where(g => g.msg == "WhichOnForward").ToList();
        Assert.Single(got);
        Assert.Equal(new[] { 0, 3 }, (int[])got[0].arg!);
    }

    [Fact]
    public void Visibility_changes_are_sent_once_each_and_switch_the_balance()
    {
        var (f, r, p) = Rival();
        var cam = new SceneObject(f.World, "cam").AddComponent<Camera>();
        cam.Transform.Position = r.Transform.Position + new Vector3(0, 300, -1500);
        cam.Transform.LookAt(r.Transform.Position);
        f.Frames(31);
        Assert.DoesNotContain("Close", p.Got);
        // The camera stands 1500 behind the rival in z, so a target a further 1000 back turns it
        // right round and the rival leaves the view.
        cam.Transform.LookAt(cam.Transform.Position - new Vector3(0, 0, 1000));   // look away
        f.Frames(40);
        Assert.Single(p.Got, g => g == "Close");
        Assert.False(r.Find("rivalCar/balance")!.ActiveSelf);
        cam.Transform.LookAt(r.Transform.Position);
        f.Frames(40);
        Assert.Single(p.Got, g => g == "Open");
        Assert.True(r.Find("rivalCar/balance")!.ActiveSelf);

        // The grid builder puts another car in as "icar": its renderer is watched from then on.
        var head = r.Find("rivalCar/cdCar/head")!;
        // The old car is replaced under the same name before another frame runs. Skip(2) below
        // passes over the Close and Open already received, so a Close caused by losing the old
        // renderer would be caught.
        f.World.Destroy(head.Find("icar"));
        var car = new SceneObject("icar", head);
        new SceneObject("body", car).AddComponent<MeshRenderer>();
        f.Frames(40);
        Assert.DoesNotContain("Close", p.Got.Skip(2));
        Assert.True(r.Find("rivalCar/balance")!.ActiveSelf);
    }
}
