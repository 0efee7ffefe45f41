/*
 * Drives kart body components in a small hand-built world and checks the positions, counters,
 * sounds and marks they leave behind. The Kart helper builds the object tree and attaches the body
 * rig; ProbedKart adds a wheel probe and a recorder on top of it. Input goes in through the
 * world's shared kart and steering values, by direct calls or by named messages, and results are
 * read back after a chosen number of frames. The shared air state starts at 1, so a test that
 * needs a grounded kart must clear it first or let an animation land it.
 */
using System.Numerics;
using Zumbalo.Content.Karts;
using Zumbalo.Content.Karts.Cars;
using Zumbalo.Content.Sounds;
using Zumbalo.Kart;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Tests.Karts;

/// <summary>Counts the respawn requests a kart root receives.</summary>
public sealed class RespawnRecorder : Component
{
    /// <summary>
    /// The two counts are kept apart so that a test can check that both requests arrive equally
    /// often.
    /// </summary>
    public int reShow, wrongWay;
    public void CdReShow() => reShow++;
    public void CdWrongWay() => wrongWay++;
}

/// <summary>The kart body's components on a bare kart: root, body, wheels and the car.</summary>
public class KartBodyTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the world and its shared
    /// values never carry over from one case to the next.
    /// </summary>
    readonly GameHost host = new();
    World W => host.World;
    /// <summary>
    /// Components and tests see the same shared object, so writing a field here steers a component
    /// in its next update without touching the component itself.
    /// </summary>
    KartShared KartValues => W.Shared.Get<KartShared>();
    SteeringShared Steering => W.Shared.Get<SteeringShared>();

    // A kart body starts in the air until its start animation lands it.
    public KartBodyTests() => KartValues.airState = 1;

    public void Dispose() => host.Dispose();

    /// <summary>A kart root tagged "racer" with the body rig and a car (tag = car id) under "head".</summary>
    SceneObject Kart(int carId, Vector3 at)
    {
        var root = new SceneObject(W, "racer0") { Tag = "racer" };
        root.Transform.Position = at;
        new SceneObject("turner", root);
        new SceneObject("reverse", root);
        var cdCar = new SceneObject("cdCar", root);
        var head = new SceneObject("head", cdCar);
        var nitros = new SceneObject("nitros", head);
        new SceneObject("nitr", nitros).Transform.LocalPosition = new Vector3(1, 2, 3);
        new SceneObject("nitl", nitros).Transform.LocalPosition = new Vector3(4, 5, 6);
        // The plain nodes are in place before the rig is attached. The tests later look up
        // children such as cdCar/smokes and cdCar/skids, which this helper does not create itself.
        KartBodyRig.Attach(root);
        var car = new SceneObject("icar", head) { Tag = carId.ToString() };
        return root;
    }

    /// <summary>
    /// Cars 4 and 12 expect (1,2,3) and (4,5,6), the positions the test gives the two nodes, so for
    /// them the call must leave the nodes alone. Right and left are listed separately because they
    /// are not always mirrored: car 3 has -12.4 on the right and 12 on the left.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 12f, -40f, 0f, 12f, -40f)]
    [InlineData(1, -18f, 30f, -56f, 18f, 30f, -56f)]
    [InlineData(3, -12.4f, 8f, -50f, 12f, 8f, -50f)]
    [InlineData(5, -13.6f, 10f, -44f, 13f, 10f, -44f)]
    [InlineData(9, -21f, 32f, -50f, 21f, 32f, -50f)]
    [InlineData(10, 0f, 8f, -50f, 0f, 8f, -50f)]
    [InlineData(4, 1f, 2f, 3f, 4f, 5f, 6f)]
    [InlineData(12, 1f, 2f, 3f, 4f, 5f, 6f)]
    public void Nitro_flames_go_where_the_car_wants_them_and_car_4_keeps_the_scene_s(int carId, float rx, float ry, float rz, float lx, float ly, float lz)
    {
        var root = new SceneObject(W, "racer0") { Tag = "racer" };
        var head = new SceneObject("head", new SceneObject("cdCar", root));
        var nitros = new SceneObject("nitros", head);
        var r = new SceneObject("nitr", nitros); r.Transform.LocalPosition = new Vector3(1, 2, 3);
        var l = new SceneObject("nitl", nitros); l.Transform.LocalPosition = new Vector3(4, 5, 6);
        var car = new SceneObject("icar", head) { Tag = carId.ToString() };
        // The car id reaches the component only through the object's tag, and no frame runs, so
        // PlaceFlames alone must have moved the nodes.
        car.AddComponent<cdCasaBalance>().PlaceFlames();
        Assert.Equal(new Vector3(rx, ry, rz), r.Transform.LocalPosition);
        Assert.Equal(new Vector3(lx, ly, lz), l.Transform.LocalPosition);
    }

    /// <summary>
    /// Sits on the kart root and logs item messages. Its handlers are private and not called here,
    /// so an entry can only come from a message sent by name.
    /// </summary>
    sealed class ItemProbe : Component
    {
        public readonly List<string> Got = new();
        void CdAddNitro() => Got.Add("nitro");
        void CdAddRocket() => Got.Add("rocket");
    }

    [Fact]
    public void The_car_fills_no_item_from_what_it_touches()
    {
        // Tracks, cars and wheel sets carry the tags "0" and "1"; none of them is a nitro or a rocket.
        var root = new SceneObject(W, "racer0") { Tag = "racer" };
        var probe = root.AddComponent<ItemProbe>();
        var car = new SceneObject("icar", new SceneObject("head", new SceneObject("cdCar", root))) { Tag = "1" };
        var balance = car.AddComponent<cdCasaBalance>();
        // The trigger handler is called directly with a collider of each tag, which keeps physics
        // and its timing out of the test.
        foreach (var tag in new[] { "0", "1" }) balance.OnTriggerEnter(new SceneObject(W, "wheels") { Tag = tag }.AddComponent<BoxCollider>());
        Assert.Empty(probe.Got);
    }

    /// <summary>
    /// CdSetIndex takes a tenth of the pitch: 400 goes in as 40 and gives 2.2, 60 as 6 gives 1.5,
    /// and 20 as 2 gives 1. The rate is not proportional to the pitch, since tripling it from 20 to
    /// 60 only adds half.
    /// </summary>
    [Theory]
    [InlineData(400f, 2.2f)]
    [InlineData(20f, 1f)]
    [InlineData(60f, 1.5f)]
    public void Follow_rate_comes_from_the_section_pitch(float pitch, float rate)
    {
        var body = new SceneObject(W, "cdCar").AddComponent<CdCarManager>();
        body.CdSetIndex(pitch * 0.1f);
        Assert.Equal(rate, body.tindex, 3);
    }

    [Fact]
    public void Drift_smoke_starts_after_41_steering_steps_the_skid_after_51_and_both_stop_on_release()
    {
        var root = Kart(4, new Vector3(0, 68, 0));
        host.RunFrames(1);
        var body = root.Find("cdCar")!.GetComponent<CdCarManager>()!;
        var engine = root.Find("reverse")!.GetComponent<RacerSfx>()!;
        var smoke = root.Find("cdCar/smokes/smokeR")!.GetComponent<ParticleEmitter>()!;
        Steering.noTounch = 1;
        // -1 means not seen yet. Only the first step is stored, so an effect that never starts
        // fails the assert with -1.
        var smokeAt = -1; var skidAt = -1;
        for (int step = 1; step <= 60; step++)
        {
            // FixedUpdate is called by hand, once per step, so the step number and the steering
            // index stay equal and the thresholds come out as exact counts.
            Steering.ttIndex = step;
            body.FixedUpdate();
            if (smokeAt < 0 && smoke.IsPlaying) smokeAt = step;
            if (skidAt < 0 && engine.clipId == 2) skidAt = step;
        }
        Assert.Equal(41, smokeAt);
        Assert.Equal(51, skidAt);
        Steering.noTounch = 0; Steering.ttIndex = 0;
        body.FixedUpdate();
        Assert.Equal(4, engine.clipType);
        Assert.Equal(0, body.touchState);
        // Release stops the smoke late. The checks at 13 and 17 frames bracket the 0.25 s delay:
        // at 60 frames a second they fall at about 0.22 s and 0.28 s.
        host.RunFrames(13);
        Assert.True(smoke.IsPlaying, "smoke still on before 0.25 s");
        host.RunFrames(4);
        Assert.False(smoke.IsPlaying);
    }

    [Fact]
    public void The_kart_is_steerable_after_the_start_even_when_a_bump_cuts_the_start_animation_short()
    {
        var root = Kart(4, new Vector3(0, 68, 0));
        var cdCar = root.Find("cdCar")!;
        host.RunFrames(2);
        Assert.Equal(1, KartValues.airState);
        // "up1" replaces "power" after six frames, before it has landed the kart. The air state
        // must still be 1 then and reach 0 within the next 60 frames, or the kart would stay
        // airborne for good.
        KartAnim.Play(cdCar, "power");
        host.RunFrames(6);
        KartAnim.Play(cdCar, "up1");
        Assert.Equal(1, KartValues.airState);
        host.RunFrames(60);
        Assert.Equal(0, KartValues.airState);
        // A later jump must raise the air state again and clear it on landing, so the early
        // landing above must not leave it stuck at 0.
        KartAnim.Play(cdCar, "rohigh");
        host.RunFrames(10);
        Assert.Equal(1, KartValues.airState);
        host.RunFrames(90);
        Assert.Equal(0, KartValues.airState);
    }

    [Fact]
    public void Engine_sound_states_follow_the_table()
    {
        var root = Kart(4, new Vector3(0, 68, 0));
        host.RunFrames(1);
        var e = root.Find("reverse")!.GetComponent<RacerSfx>()!;
        var src = e.sfx!;
        var clips = KartSounds.Engine;
        (string msg, int clip, bool loop, float volume, int type, int id)[] table =
        {
            ("EngineIdle", 0, true, 0f, 1, 0),
            ("RunEngine", 1, true, 0.16f, 2, 1),
            ("StartSkid", 2, false, 0.08f, 3, 2),
            ("EngineWait", 0, true, 0.16f, 3, 0),
            ("EngineStop", 0, true, 0.05f, 3, 0),
        };
        // The rows run in order on one component, so each state is entered from the one before it.
        // The asserts follow the message with no frame between, which is why EngineIdle shows
        // volume 0: its fade has not begun.
        foreach (var (msg, clip, loop, volume, type, id) in table)
        {
            e.Owner.SendMessage(msg);
            Assert.Same(clips[clip], src.Clip);
            Assert.Equal(loop, src.Loop);
            Assert.Equal(volume, src.Volume, 3);
            Assert.Equal((type, id), (e.clipType, e.clipId));
        }

        // The idle fades in by 0.01 a frame up to 0.15.
        e.EngineIdle();
        // Five frames give 5 x 0.01 = 0.05. Twenty more would reach 0.25 without the limit, so the
        // second check proves the cap.
        host.RunFrames(5);
        Assert.Equal(0.05f, src.Volume, 3);
        host.RunFrames(20);
        Assert.Equal(0.15f, src.Volume, 3);

        // Running again while running changes nothing; the pitch follows the speed.
        e.RunEngine();
        // The count is taken after the first call, so only a restart of the clip by the second
        // call could change it.
        int plays = src.PlayCount;
        e.RunEngine();
        Assert.Equal(plays, src.PlayCount);
        KartValues.carSpeed = 2816;
        host.RunFrames(1);
        Assert.Equal(1.5f, src.Pitch, 3);

        // After a skid ends the engine runs again once the skid clip is over.
        e.StartSkid();
        e.EndSkid();
        // EndSkid does not switch the clip at once. The wait is limited to 120 frames, and the
        // assert after it repeats the condition.
        Assert.Equal(2, e.clipId);
        host.RunUntil(() => e.clipId == 1, 120);
        Assert.Equal(1, e.clipId);
        Assert.Same(clips[1], src.Clip);
    }

    [Fact]
    public void Effect_messages_set_the_volume_and_play_one_clip()
    {
        var root = Kart(4, new Vector3(0, 68, 0));
        host.RunFrames(1);
        var fx = root.Find("reverse")!.GetComponent<SetInSfx>()!;
        Assert.Equal(13, fx.cclip.Length);
        Assert.All(fx.cclip, c => Assert.NotNull(c));
        foreach (var (msg, (clip, volume)) in SetInSfx.Table)
        {
            // Clips left from the start or from the previous message are drained first, so the
            // count below belongs to this message alone. The second buffer has room for four, so a
            // message that played twice would return 2 and fail.
            W.Audio.DrainOneShots(new (AudioClip, float, float)[64]);
            fx.Owner.SendMessage(msg);
            Assert.Equal(volume, fx.sfx!.Volume, 3);
            var got = new (AudioClip clip, float volume, float pitch)[4];
            Assert.Equal(1, W.Audio.DrainOneShots(got));
            Assert.Same(fx.cclip[clip], got[0].clip);
        }
        fx.StopSfx();
        Assert.Equal(0.5f, fx.sfx!.Volume, 3);
    }

    /// <summary>The car's wheel probe with its wheels set, airborne flag off.</summary>
    (SceneObject root, RespawnRecorder rec) ProbedKart(Vector3 at)
    {
        var root = Kart(4, at);
        var rec = root.AddComponent<RespawnRecorder>();
        var car = root.Find("cdCar/head/icar")!;
        var probe = car.AddComponent<CdCarManagement>();
        probe.CdSetWheels();
        // The constructor left the kart airborne, and the probe does nothing in that state.
        KartValues.airState = 0;
        return (root, rec);
    }

    static void Block(World w, string tag, Vector3 centre, Vector3 size)
    {
        // The box is centred on the given point, so its top lies half its height above: a centre
        // at -20 with height 40 puts the surface at 0.
        var o = new SceneObject(w, "block") { Tag = tag };
        o.Transform.Position = centre;
        o.AddComponent<BoxCollider>().Size = size;
    }

    [Fact]
    public void Wheel_probe_respawns_only_when_all_four_rays_miss_whatever_they_hit()
    {
        // Over a crate (not road): no respawn.
        Block(W, "crate", new Vector3(0, -20, 0), new Vector3(400, 40, 400));
        var (_, onCrate) = ProbedKart(new Vector3(0, 68, 0));
        // One front wheel over a small post, three over nothing: still no respawn.
        Block(W, "post", new Vector3(5058, 0, 64), new Vector3(20, 20, 20));
        // Relative to the kart, the post spans 48 to 68 in x and 54 to 74 in z, so it lies under
        // one front corner only.
        var (_, onPost) = ProbedKart(new Vector3(5000, 68, 0));
        // Nothing within 256 below: respawn, with the wrong-way respawn in the same frame.
        Block(W, "far", new Vector3(-5000, -300, 0), new Vector3(400, 40, 400));
        // This block's top is at -280, which is 348 below the kart's origin and beyond the probe's
        // 256.
        var (_, overNothing) = ProbedKart(new Vector3(-5000, 68, 0));
        host.RunFrames(3);
        // The air state is one value for all three karts and may have changed during the first
        // frames. Clearing it right before the last frame makes sure that the probes run in it.
        KartValues.airState = 0;
        host.RunFrames(1);
        Assert.Equal(0, onCrate.reShow);
        Assert.Equal(0, onPost.reShow);
        Assert.True(overNothing.reShow > 0);
        Assert.Equal(overNothing.reShow, overNothing.wrongWay);
    }

    [Fact]
    public void Wheel_probe_waits_while_airborne()
    {
        var (_, rec) = ProbedKart(new Vector3(0, 68, 0));
        // There is no block in this world, so the rays would miss everything; only the air state
        // holds the respawn back.
        KartValues.airState = 1;
        host.RunFrames(3);
        Assert.Equal(0, rec.reShow);
    }

    [Fact]
    public void Skid_marks_stay_on_the_ground_and_never_exceed_the_cap()
    {
        W.Headless = false; // marks are only laid where they are drawn
        Block(W, "road", new Vector3(0, -20, 0), new Vector3(4000, 40, 40000));
        var root = Kart(4, new Vector3(0, 68, 0));
        root.Find("cdCar/skids")!.SetActive(true);
        host.RunFrames(2);
        var layer = SkidMarkLayer.For(W);
        Assert.Equal(4, layer.Count);
        var first = layer.Owner.GetChild(0).Transform.Position;
        // The road's top is at 0, so the mark lies 1 above it.
        Assert.Equal(1f, first.Y, 3);
        // Moving the kart must not drag the mark along: marks hang under the layer's own object,
        // not under the kart.
        root.Transform.Position += new Vector3(0, 0, 500);
        host.RunFrames(1);
        Assert.Equal(first, layer.Owner.GetChild(0).Transform.Position);
        // Marks are already down, so this many further frames would push the count past the
        // capacity if old ones were not dropped or reused.
        host.RunFrames(SkidMarkLayer.Capacity);
        Assert.Equal(SkidMarkLayer.Capacity, layer.Count);
    }

    [Fact]
    public void A_headless_world_lays_no_skid_marks()
    {
        Assert.True(W.Headless);
        Block(W, "road", new Vector3(0, -20, 0), new Vector3(4000, 40, 40000));
        Kart(4, new Vector3(0, 68, 0)).Find("cdCar/skids")!.SetActive(true);
        host.RunFrames(10);
        // The layer object itself must be missing, not merely empty.
        Assert.Null(W.Find(SkidMarkLayer.ObjectName));
    }
}
