/*
 * Checks how an Animator plays named states built from clips: when events fire, how states follow
 * one another, and what the tracks write to child objects. Each test sets up a small world through
 * Rig, advances it with Run, and reads the result from the Recorder's log or from the scene
 * objects. A World.Step moves an animator at speed and time scale 1 on by 1/60 s, so the expected
 * passes are clip time × 60 ÷ speed, rounded up. Clip events call Recorder methods by name, so the
 * strings in the clips and those method names must stay the same.
 */
using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Platform.Tests;

public class AnimatorTests
{
    /// <summary>Receives clip events and notes the pass (1 = the first frame) each arrived on.</summary>
    sealed class Recorder : Component
    {
        /// <summary>
        /// Holds entries such as "End@60" in the order of the calls, so one comparison checks
        /// order, count and pass together.
        /// </summary>
        public readonly List<string> Log = new();
        string Stamp(string s) => $"{s}@{World.Time.FrameCount + 1}";
        void Tick() => Log.Add(Stamp("Tick"));
        void Mid() => Log.Add(Stamp("Mid"));
        void End() => Log.Add(Stamp("End"));
        void Start0() => Log.Add(Stamp("Start0"));
        void SetInText(int id) => Log.Add(Stamp("SetInText" + id));
        void Say(string s) => Log.Add(Stamp("Say" + s));
        /// <summary>
        /// Plays another state from inside an event, so the animator has to cope with its current
        /// state changing while it is still working through a pass. The int argument picks the
        /// state: 1 leads to "vision1".
        /// </summary>
        void EndVision(int id) { Log.Add(Stamp("EndVision" + id)); GetComponent<Animator>()!.Play("vision" + id); }
        void EnableGameCam() => Log.Add(Stamp("EnableGameCam"));
        /// <summary>
        /// Switches off its own animator in the middle of a pass; the log entry comes first, so the
        /// call is on record even though later events are dropped.
        /// </summary>
        void TheEnd() { Log.Add(Stamp("TheEnd")); GetComponent<Animator>()!.Enabled = false; }
        /// <summary>
        /// Adds an object and a component to the world while the world is being stepped. The child
        /// is named "spark" so that the test can find it again.
        /// </summary>
        void Spark() { Log.Add(Stamp("Spark")); new SceneObject("spark", Owner).AddComponent<ParticleEmitter>().Burst = 4; }
        /// <summary>
        /// The log without its pass numbers, for tests where only the order of the calls matters.
        /// </summary>
        public List<string> Names => Log.Select(l => l[..l.IndexOf('@')]).ToList();
    }

    /// <summary>
    /// Builds body → head → wheels with a Recorder and an Animator on the body, the object that
    /// clip paths start from and whose components receive the events. The callback adds the states
    /// before any step; the first state added is the one that plays without a call to Play.
    /// </summary>
    static (World w, SceneObject o, Animator a, Recorder r) Rig(Action<Animator> states)
    {
        var w = new World();
        var o = new SceneObject(w, "body");
        new SceneObject("head", o);
        new SceneObject("wheels", o.Find("head")!);
        var r = o.AddComponent<Recorder>();
        var a = o.AddComponent<Animator>();
        states(a);
        return (w, o, a, r);
    }

    /// <summary>
    /// Steps are counted from the world's creation, so the passes of several Run calls in one test
    /// add up.
    /// </summary>
    static void Run(World w, int frames) { for (int i = 0; i < frames; i++) w.Step(); }

    [Fact]
    public void Events_fire_once_each_in_time_order_on_the_pass_that_reaches_them()
    {
        // The events are declared out of time order on purpose: they must be sorted by time, while
        // the two at 0.25 s stay in the order they were declared.
        var clip = Clip.Named("countdown", 1f)
            .Event(1f, "End").Event(0.25f, "SetInText", 1).Event(0f, "SetInText", 0)
            .Event(0.25f, "Say", "b").Event(0.5f, "SetInText", 2);
        var (w, _, _, r) = Rig(a => a.State("countdown", clip));
        // 200 passes go far beyond the 60 that the clip lasts, so an event repeated by the held
        // clip would show up in the log.
        Run(w, 200);
        // 1/60 s per pass: 0.25 s is reached on pass 15, the end on pass 60; ties keep their order.
        Assert.Equal(new[] { "SetInText0@1", "SetInText1@15", "Sayb@15", "SetInText2@30", "End@60" }, r.Log);
        Assert.Empty(w.Log.Errors);
    }

    [Theory]
    [InlineData(1f, 0.25f, 15)]
    [InlineData(0.5f, 0.25f, 30)]
    [InlineData(2f, 0.25f, 8)]
    [InlineData(1f, 1f, 60)]     // exactly at the end
    [InlineData(3f, 1f, 20)]
    public void Speed_scales_when_an_event_fires(float speed, float at, int pass)
    {
        // The pass is the first whose clip time reaches the event. At speed 2 a pass covers 2/60
        // s, so 0.25 s takes 7.5 passes and fires on the 8th.
        var clip = Clip.Named("c", 1f).Event(at, "Tick");
        var (w, _, a, r) = Rig(a => a.State("c", clip));
        a.Speed = speed;
        Run(w, 150);
        Assert.Equal(new[] { $"Tick@{pass}" }, r.Log);
    }

    [Fact]
    public void Looping_clip_fires_its_start_and_end_events_once_per_cycle()
    {
        // A cycle is 30 passes. On pass 30 the end of one cycle and the start of the next fall
        // together, and the end event must come first.
        var clip = Clip.Named("turn", 0.5f).Event(0f, "Start0").Event(0.5f, "End");
        var (w, _, _, r) = Rig(a => a.State("turn", clip, loop: true));
        Run(w, 60);
        Assert.Equal(new[] { "Start0@1", "End@30", "Start0@30", "End@60", "Start0@60" }, r.Log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_step_past_the_end_fires_every_passed_event_once(bool loop)
    {
        // 10x speed: each pass covers 1.67 cycles of a 0.1 s clip.
        var clip = Clip.Named("shake", 0.1f).Event(0.05f, "Mid").Event(0.1f, "End");
        var (w, _, a, r) = Rig(a => a.State("shake", clip, loop));
        a.Speed = 10f;
        Run(w, 6);
        if (!loop) Assert.Equal(new[] { "Mid@1", "End@1" }, r.Log);
        else
        {
            // Six passes of 1/6 s make 1 s, which is ten cycles of 0.1 s, so each event is
            // expected ten times in turn.
            Assert.Equal(Enumerable.Range(0, 10).SelectMany(_ => new[] { "Mid", "End" }), r.Names);
            // Pass 1 runs to 0.167 s and takes in Mid at 0.05, End at 0.1 and Mid of the second
            // cycle at 0.15. Pass 2 runs to 0.333 s: End at 0.2, Mid at 0.25, End at 0.3.
            Assert.Equal(new[] { "Mid@1", "End@1", "Mid@1", "End@2", "Mid@2", "End@2" }, r.Log.Take(6));
        }
    }

    [Fact]
    public void End_event_of_a_held_clip_does_not_repeat_and_replay_fires_it_again()
    {
        var clip = Clip.Named("power", 0.5f).Event(0.5f, "End");
        var (w, _, a, r) = Rig(a => a.State("power", clip));
        Run(w, 100);
        Assert.Single(r.Log);
        Assert.Equal(1f, a.NormalizedTime);
        // Playing the state that is already current restarts it from 0. The 100 passes before it
        // plus 30 for the 0.5 s clip give End@130.
        a.Play("power");
        Run(w, 30);
        Assert.Equal(new[] { "End@30", "End@130" }, r.Log);
    }

    [Fact]
    public void Time_scale_zero_freezes_a_scaled_animator_but_not_an_unscaled_one()
    {
        var clip = Clip.Named("open", 0.5f).Event(0.5f, "End");
        var (w, _, a, r) = Rig(a => a.State("open", clip));
        var o2 = new SceneObject(w, "panel");
        var r2 = o2.AddComponent<Recorder>();
        var a2 = o2.AddComponent<Animator>();
        a2.UnscaledTime = true;
        // Both animators play the same clip object, so progress has to be kept in the animator and
        // not in the clip.
        a2.State("open", clip);
        w.Time.TimeScale = 0f;
        Run(w, 40);
        Assert.Empty(r.Log);
        // The frame count goes on at time scale 0, so the unscaled animator still reaches 0.5 s on
        // pass 30.
        Assert.Equal(new[] { "End@30" }, r2.Log);
        Assert.Equal(0f, a.NormalizedTime);
    }

    [Fact]
    public void Events_can_chain_states_as_the_intro_flyover_does()
    {
        // EndVision gets 1 as its argument and plays "vision1" when "vision0" ends on pass 30. The
        // new state's first pass is 31, which fires its event at 0 and also moves it on by 1/60 s,
        // so its 30 passes end on 60.
        var (w, _, a, r) = Rig(a => a
            .State("vision0", Clip.Named("v0", 0.5f).Event(0.5f, "EndVision", 1))
            .State("vision1", Clip.Named("v1", 0.5f).Event(0f, "Tick").Event(0.5f, "EnableGameCam")));
        Run(w, 120);
        // The state played from an event starts on the next pass, at its own time 0.
        Assert.Equal(new[] { "EndVision1@30", "Tick@31", "EnableGameCam@60" }, r.Log);
        Assert.True(a.IsInState("vision1"));
    }

    [Fact]
    public void Next_state_follows_the_end_and_carries_the_remaining_time()
    {
        var (w, _, a, r) = Rig(a => a
            .State("power", Clip.Named("power", 0.1f).Event(0.1f, "End"), next: "free")
            .State("free", Clip.Named("free", 1f).Event(0f, "Start0").Event(0.05f, "Mid"), loop: true));
        Assert.True(a.IsInState("power"));
        Assert.Equal("power", a.CurrentStateName);
        // "power" is used up in pass 1 and "free" starts within that same pass, unlike a state
        // played from an event, which waits for the next one. Pass 2 then brings "free" to 0.1 s,
        // beyond Mid at 0.05.
        a.Speed = 6f; // 0.1 s per pass
        Run(w, 2);
        Assert.Equal(new[] { "End@1", "Start0@1", "Mid@2" }, r.Log);
        Assert.True(a.IsInState("free"));
        Assert.Equal(0.1f, a.NormalizedTime, 3);
    }

    [Fact]
    public void Triggers_move_only_from_their_states_on_the_next_pass_and_wait_until_taken()
    {
        var idle = Clip.Named("n", 1f);
        // The arguments are the trigger, the target and then the state it may leave: "iFromRight"
        // leads from "iToRight" to "normally". Without a source, as for "any", the transition
        // applies in each state other than its target.
        var (w, _, a, _) = Rig(a => a
            .State("normally", idle, loop: true)
            .State("iToRight", Clip.Named("r", 0.5f))
            .State("iToLeft", Clip.Named("l", 0.5f))
            .Transition("iFromRight", "normally", "iToRight")
            .Transition("any", "iToLeft"));
        w.Step();
        a.SetTrigger("iFromRight");      // no transition from "normally": stays set
        Run(w, 5);
        Assert.True(a.IsInState("normally"));
        a.Play("iToRight");
        Assert.True(a.IsInState("iToRight"));
        // The trigger set six passes' worth of code earlier is still waiting and is taken now that
        // its source state is current; taking it clears it.
        w.Step();
        Assert.True(a.IsInState("normally"));
        a.Play("iToRight");
        w.Step();
        Assert.True(a.IsInState("iToRight"));   // taken once only

        a.SetTrigger("any");
        Assert.True(a.IsInState("iToRight"));
        w.Step();
        Assert.True(a.IsInState("iToLeft"));
        a.SetTrigger("any");                     // from any state but its own target
        Run(w, 3);
        Assert.True(a.IsInState("iToLeft"));
        // The pass that took the trigger already advanced the new state, so that one and the three
        // after it make 4/60 s of a 0.5 s clip.
        Assert.Equal(4f / 60f / 0.5f, a.NormalizedTime, 4);  // not restarted
        // The second "any" was not taken, because its target was already current. Left set, it
        // would pull the animator out of "normally" on the next step.
        a.ResetTrigger("any");
        a.Play("normally");
        w.Step();
        Assert.True(a.IsInState("normally"));
    }

    [Fact]
    public void Trigger_at_end_waits_for_the_clip_to_end_and_also_applies_to_a_held_clip()
    {
        // As with Transition, the target comes before the source: "Up" leads from "up" to "down".
        // Although "up" loops, a waiting trigger takes over at the end of its cycle instead of a
        // new round.
        var (w, _, a, r) = Rig(a => a
            .State("up", Clip.Named("up", 0.5f).Event(0.5f, "End"), loop: true)
            .State("down", Clip.Named("down", 0.25f))
            .State("rest", Clip.Named("rest", 0.25f).Event(0f, "Start0"))
            .TransitionAtEnd("Up", "down", "up")
            .TransitionAtEnd("Rest", "rest", "down"));
        Run(w, 10);
        a.SetTrigger("Up");
        Run(w, 10);
        Assert.True(a.IsInState("up"));
        Run(w, 10);                      // pass 30 reaches the end
        Assert.True(a.IsInState("down"));
        Assert.Equal(new[] { "End@30" }, r.Log);
        Run(w, 40);                      // "down" ended long ago and holds
        a.SetTrigger("Rest");
        w.Step();
        Assert.True(a.IsInState("rest"));
        // 10 + 10 + 10 + 40 passes came before. "down" has been at its end since long before, so
        // the trigger is taken on the very next pass, 71.
        Assert.Equal("Start0@71", r.Log[^1]);
    }

    [Fact]
    public void Disabled_animator_is_frozen_and_resumes_where_it_was()
    {
        // The head moves 60 units in 1 s, one unit per pass, so its X counts the passes in which
        // the animator really advanced.
        var clip = Clip.Named("c", 1f).Move("head", 0f, Vector3.Zero, 1f, new Vector3(60, 0, 0)).Event(0.5f, "Mid");
        var (w, o, a, r) = Rig(a => a.State("c", clip));
        Run(w, 10);
        a.Enabled = false;
        Run(w, 50);
        Assert.Empty(r.Log);
        Assert.Equal(10f, o.Find("head")!.Transform.LocalPosition.X, 3);
        a.Enabled = true;
        Run(w, 20);
        // Mid needs 30 advanced passes: 10 before the pause and 20 after it. The 50 frozen ones
        // still count as frames, hence 80.
        Assert.Equal(new[] { "Mid@80" }, r.Log);
        Assert.Equal(30f, o.Find("head")!.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void An_event_that_disables_the_animator_stops_the_later_events_of_that_pass()
    {
        var clip = Clip.Named("end", 0.1f).Event(0.05f, "TheEnd").Event(0.06f, "Tick");
        var (w, _, a, r) = Rig(a => a.State("end", clip));
        // At speed 6 a pass covers the whole 0.1 s clip, so both events fall due in pass 1 and
        // only the disabling can hold back Tick.
        a.Speed = 6f;
        Run(w, 10);
        Assert.Equal(new[] { "TheEnd@1" }, r.Log);
        Assert.False(a.Enabled);
    }

    [Fact]
    public void An_event_may_start_the_first_effect_of_the_world()
    {
        // The particle system is added to the world from inside the animation pass.
        var (w, o, _, r) = Rig(a => a.State("hit", Clip.Named("hit", 0.5f).Event(0.1f, "Spark")));
        Run(w, 10);
        Assert.Equal(new[] { "Spark@6" }, r.Log);
        Assert.Equal(0, w.Log.ExceptionCount);
        Assert.Equal(4, o.Find("spark")!.GetComponent<ParticleEmitter>()!.ParticleCount);
    }

    [Fact]
    public void Hiding_the_object_resets_it_to_the_default_state()
    {
        var (w, o, a, r) = Rig(a => a
            .State("hidden", Clip.Named("h", 0.5f).Event(0f, "Start0"))
            .State("wogo", Clip.Named("w", 0.5f)));
        a.DefaultState = "hidden";
        Run(w, 5);
        a.Play("wogo");
        Run(w, 5);
        o.SetActive(false);
        Run(w, 5);
        o.SetActive(true);
        // The reset shows at once, without a step. The start event of the default state fires
        // again on the next pass, the 16th after three runs of 5.
        Assert.True(a.IsInState("hidden"));
        w.Step();
        Assert.Equal(new[] { "Start0@1", "Start0@16" }, r.Log);
    }

    [Fact]
    public void Instantiated_copies_play_bind_and_trigger_on_their_own()
    {
        // The path is looked up below each animator's own object, so the copy must move its own
        // wheels and leave the template's where they are.
        var clip = Clip.Named("c", 1f).Move("head/wheels", 0f, Vector3.Zero, 1f, new Vector3(0, 60, 0)).Event(0.5f, "Mid");
        var (w, o, a, r) = Rig(a => a.State("idle", Clip.Empty("idle")).State("c", clip).Transition("go", "c"));
        w.Step();
        var copy = w.Instantiate(o);
        var ca = copy.GetComponent<Animator>()!;
        var cr = copy.GetComponent<Recorder>()!;
        Assert.NotSame(a, ca);
        ca.SetTrigger("go");
        Run(w, 31);
        Assert.True(ca.IsInState("c"));
        Assert.True(a.IsInState("idle"));
        Assert.Equal(31f, copy.Find("head/wheels")!.Transform.LocalPosition.Y, 3);   // taken and advanced on pass 1
        Assert.Equal(0f, o.Find("head/wheels")!.Transform.LocalPosition.Y);
        Assert.Single(cr.Log);
        Assert.Empty(r.Log);
        a.SetTrigger("go");   // the template's trigger is its own
        w.Step();
        Assert.True(a.IsInState("c"));
        // One for the template and one for the copy: instantiating must register the new animator
        // with the system that advances it.
        Assert.Equal(2, w.GetSystem<AnimationFrameSystem>()!.Count);
    }

    [Fact]
    public void Sampled_transforms_match_the_keys_and_their_easing()
    {
        var p1 = new Vector3(10, 20, -40);
        var q1 = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        // The empty path means the animator's own object. Two Move segments on "head" join at 0.5
        // s, and each has its own easing.
        var clip = Clip.Named("pose", 1f)
            .Move("head", 0f, Vector3.Zero, 0.5f, p1)
            .Move("head", 0.5f, p1, 1f, Vector3.Zero, Ease.Smooth)
            .Rotate("head/wheels", 0f, Vector3.Zero, 1f, new Vector3(0, 360, 0))
            .Rotate("", 0f, Quaternion.Identity, 1f, q1)
            .Scale("head", 0f, 1f, 1f, 3f);
        var (w, o, _, _) = Rig(a => a.State("pose", clip));
        var head = o.Find("head")!.Transform;
        var wheels = o.Find("head/wheels")!.Transform;

        Run(w, 15);   // t = 0.25
        Assert.Equal(p1 * 0.5f, head.LocalPosition);
        Assert.Equal(1.5f, head.LocalScale.X, 4);
        Assert.Equal(90f, wheels.LocalEulerAngles.Y, 2);
        Run(w, 15);   // t = 0.5: the joint of the two segments
        Assert.True(Vector3.Distance(p1, head.LocalPosition) < 1e-3f);
        Assert.Equal(180f, wheels.LocalEulerAngles.Y, 2);   // Euler keys turn the long way round
        Run(w, 15);   // t = 0.75, smoothstep(0.5) = 0.5
        Assert.True(Vector3.Distance(p1 * 0.5f, head.LocalPosition) < 1e-3f);
        // 50 passes make 5/6 s, which is 2/3 of the way through the second segment; 3·(2/3)² −
        // 2·(2/3)³ = 20/27 of the way back to zero.
        Run(w, 5);    // t = 5/6: smoothstep(2/3) = 20/27
        Assert.True(Vector3.Distance(p1 * (1 - 20f / 27f), head.LocalPosition) < 1e-3f);
        var halfway = Quaternion.Slerp(Quaternion.Identity, q1, 5f / 6f);
        // The sign of the dot product is ignored, since a quaternion and its negative are the same
        // rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(halfway, o.Transform.LocalRotation)) > 0.99999f);
        // Past the end the pose must be exactly that of the last keys, hence the plain equality
        // for the position.
        Run(w, 20);
        Assert.Equal(Vector3.Zero, head.LocalPosition);
        Assert.Equal(3f, head.LocalScale.X, 4);
    }

    [Fact]
    public void Held_clip_stops_writing_so_the_game_can_move_the_object()
    {
        var clip = Clip.Named("c", 0.5f).Move("head", 0f, Vector3.Zero, 0.5f, Vector3.One);
        var (w, o, _, _) = Rig(a => a.State("c", clip));
        Run(w, 40);
        var head = o.Find("head")!.Transform;
        Assert.Equal(Vector3.One, head.LocalPosition);
        // The clip ended on pass 30 and its last pose is in place; from here on a further write by
        // the animator would undo this move.
        head.LocalPosition = new Vector3(0, 2, 0);
        Run(w, 3);
        Assert.Equal(new Vector3(0, 2, 0), head.LocalPosition);
    }

    [Fact]
    public void Property_tracks_set_activity_colour_fill_and_sprite_on_the_copy_of_a_shared_material()
    {
        var tex = new Texture(16, 8);
        Sprite s0 = new(tex, 0, 0, 8, 8, "0"), s1 = new(tex, 8, 0, 8, 8, "1");
        var shared = new Material("paint", Color.White);
        var (w, o, _, _) = Rig(a => a.State("ui", Clip.Named("ui", 1f)
            .Active("head", 0f, true).Active("head", 0.5f, false)
            .Tint("head/wheels", 0f, Color.Black, 1f, Color.White)
            .Tint("pic", 0f, Color.Clear, 1f, Color.Red)
            .Fill("pic", 0f, 0f, 1f, 1f)
            .Sprite("pic", 0f, s0).Sprite("pic", 0.5f, s1)));
        // These components are added after the state was declared but before the first step, so
        // the tracks must find their targets only when the clip is played by a step.
        var wr = o.Find("head/wheels")!.AddComponent<MeshRenderer>();
        wr.Material = shared;
        var other = new SceneObject(w, "other").AddComponent<MeshRenderer>();
        other.Material = shared;
        var img = new SceneObject("pic", o).AddComponent<UiImage>();
        Run(w, 15);
        Assert.True(o.Find("head")!.ActiveSelf);
        Assert.Equal(0.25f, img.FillAmount, 4);
        Assert.Equal(0.25f, img.Color.R, 4);
        Assert.Same(s0, img.Sprite);
        Assert.Equal(0.25f, wr.Material.Color.G, 4);
        // The tint went to a copy of the material that belongs to this renderer; writing to the
        // shared one would recolour each object that uses it.
        Assert.Equal(Color.White, shared.Color);
        Run(w, 15);
        Assert.False(o.Find("head")!.ActiveSelf);
        Assert.Same(s1, img.Sprite);
        Assert.Empty(w.Log.Errors);
    }

    [Fact]
    public void Mistakes_are_reported_clearly_and_change_nothing()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Clip.Named("c", 1f).Event(1.5f, "End"));
        Assert.Throws<ArgumentOutOfRangeException>(() => Clip.Named("c").Move("x", -1f, Vector3.Zero, 1f, Vector3.One));
        Assert.Throws<ArgumentException>(() => Clip.Named("c").Move("x", 0.5f, Vector3.Zero, 0.2f, Vector3.One));
        // A clip named without a length is as long as its latest event or key.
        Assert.Equal(2f, Clip.Named("auto").Event(2f, "End").Length);

        var (w, _, a, _) = Rig(a => a
            .State("free", Clip.Named("free", 1f).Move("nohead", 0f, Vector3.Zero, 1f, Vector3.One).Fill("head", 0f, 0f, 1f, 1f)));
        a.Play("nosuch");
        a.Play("nosuch");
        Run(w, 5);
        Assert.True(a.IsInState("free"));
        // Three, not four: the unknown state is asked for twice but reported once. The other two
        // come from the missing child and from the head having no image to fill.
        Assert.Equal(3, w.Log.Errors.Count);
        Assert.Contains(w.Log.Errors, e => e.Contains("no state \"nosuch\""));
        Assert.Contains(w.Log.Errors, e => e.Contains("no child \"nohead\""));
        Assert.Contains(w.Log.Errors, e => e.Contains("\"head\" lacks a UiImage"));
        Assert.Equal(0, w.Log.ExceptionCount);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, true)]   // headless, but the pose may drive the game: written
    [InlineData(false, true, true)]   // cosmetic, but drawn: written
    [InlineData(true, true, false)]
    public void A_headless_world_writes_no_cosmetic_pose_but_keeps_its_states_and_events(bool headless, bool cosmetic, bool posed)
    {
        var clip = Clip.Named("hop", 0.5f).Move("head", 0f, Vector3.Zero, 0.5f, new Vector3(0, 10, 0)).Event(0.25f, "Mid");
        var (w, o, a, r) = Rig(a => a.State("hop", clip).State("rest", Clip.Named("rest", 0.1f)).TransitionAtEnd("done", "rest"));
        w.Headless = headless;
        a.Cosmetic = cosmetic;
        // Set before the first step, the trigger waits until "hop" ends on pass 30, so reaching
        // "rest" shows that time runs on even where no pose is written.
        a.SetTrigger("done");
        Run(w, 20);
        // 20 of the clip's 30 passes raise the head by 6.67 of its 10 units; where the pose is
        // left out it stays at 0.
        Assert.Equal(posed ? 20 / 30f * 10 : 0, o.Find("head")!.Transform.LocalPosition.Y, 3);
        Run(w, 20);
        Assert.Equal(new[] { "Mid@15" }, r.Log);
        Assert.True(a.IsInState("rest"));
    }
}
