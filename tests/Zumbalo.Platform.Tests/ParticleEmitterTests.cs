/*
 * Checks the particle emitter by stepping small worlds frame by frame and counting what is alive.
 * Rig builds a world with one configured emitter and Run advances it. The expected numbers rest on
 * a step of 1/60 s, which turns rates and lifetimes into frame counts. Later tests go beyond one
 * emitter: child effects, copies, allocation in the steady state, and a headless world held
 * against a drawn one. The tests share no state, as they build their own worlds.
 */
using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Platform.Tests;

public class ParticleEmitterTests
{
    /// <summary>
    /// The component is added and set up between BeginDeferred and EndDeferred, so values such as
    /// PlayOnAwake = false are in place before the emitter starts. Set afterwards, they could come
    /// too late to hold back the first burst.
    /// </summary>
    static (World w, SceneObject o, ParticleEmitter e) Rig(Action<ParticleEmitter> setup)
    {
        var w = new World();
        var o = new SceneObject(w, "flash");
        w.BeginDeferred();
        var e = o.AddComponent<ParticleEmitter>();
        setup(e);
        w.EndDeferred();
        return (w, o, e);
    }

    static void Run(World w, int frames) { for (int i = 0; i < frames; i++) w.Step(); }

    [Fact]
    public void One_shot_burst_lives_its_lifetime_then_the_effect_stops_by_itself()
    {
        // With Rate 0 the burst is the only source of particles. The first step emits them at age
        // zero, so they die on the 30th step after it (30/60 = 0.5 s). The 0.1 s duration ends
        // long before that, yet the effect counts as playing while particles live.
        var (w, _, e) = Rig(e => { e.Looping = false; e.Duration = 0.1f; e.Rate = 0; e.Burst = 12; e.Lifetime = 0.5f; });
        Assert.True(e.IsPlaying);
        w.Step();
        Assert.Equal(12, e.ParticleCount);
        Run(w, 29);                       // 29 frames of ageing: 0.483 s
        Assert.Equal(12, e.ParticleCount);
        Assert.True(e.IsPlaying);
        w.Step();                         // 0.5 s
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsPlaying);
        Assert.False(e.IsAlive);
        e.Play();                         // a finished one-shot plays again
        w.Step();
        Assert.Equal(12, e.ParticleCount);
    }

    [Fact]
    public void Rate_fills_to_rate_times_lifetime_and_stop_lets_live_particles_finish()
    {
        // One particle per frame, each living 60 frames: 30 after 30 frames, then level at about
        // 60. The ranges allow for one particle falling either side of its last frame through
        // rounding.
        var (w, _, e) = Rig(e => { e.Rate = 60; e.Lifetime = 1f; e.MaxParticles = 500; });
        Run(w, 30);
        Assert.Equal(30, e.ParticleCount);
        Run(w, 90);
        Assert.InRange(e.ParticleCount, 59, 60);
        e.Stop();
        Assert.False(e.IsPlaying);
        Assert.True(e.IsAlive);
        w.Step();
        Assert.InRange(e.ParticleCount, 58, 59);  // none new, the oldest go
        // With the step above, 59 frames have passed since Stop, so at most the youngest particle
        // is left. Two more frames cover the rounding.
        Run(w, 58);
        Assert.InRange(e.ParticleCount, 0, 1);
        Run(w, 2);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsAlive);
    }

    [Fact]
    public void Looping_bursts_each_cycle_and_max_count_caps_emission()
    {
        // Looping is left at its default, and a 10 s lifetime keeps the particles of earlier
        // cycles alive, so the three bursts add up to 15.
        var (w, _, e) = Rig(e => { e.Rate = 0; e.Burst = 5; e.Duration = 0.5f; e.Lifetime = 10f; });
        Run(w, 61);   // cycles start at 0, 0.5 and 1.0 s
        Assert.Equal(15, e.ParticleCount);
        // 10000 per second asks for about 166 in one frame, but only 25 places are free above the
        // 15 still alive.
        e.MaxParticles = 40; e.Rate = 10000;
        w.Step();
        Assert.Equal(40, e.ParticleCount);
    }

    [Fact]
    public void Particles_leave_along_the_forward_axis_fall_with_gravity_and_fade()
    {
        var (w, o, e) = Rig(e =>
        {
            e.PlayOnAwake = false; e.SpreadAngle = 0; e.Speed = 6; e.Gravity = 12; e.Lifetime = 1;
            e.StartSize = 2; e.EndSize = 4; e.StartColor = Color.White; e.EndColor = Color.Black.WithAlpha(0);
        });
        // The emitter is placed before Emit, because particles take their start position and
        // direction from the transform at that moment.
        o.Transform.Position = new Vector3(100, 0, 0);
        o.Transform.Rotation = MathX.Euler(0, 90, 0);   // forward is +X
        w.Step();
        Assert.Equal(0, e.ParticleCount);
        e.Emit(3);
        // Thirty frames are 0.5 s, half the lifetime. That gives 6 × 0.5 = 3 units along X and
        // size, colour and alpha halfway between start and end. Velocity is updated before
        // position, so the fall is 12 × (1 + … + 30) / 3600 = 1.55 rather than the exact 1.5.
        Run(w, 30);
        var p = e.Particles[0];
        Assert.Equal(3, e.ParticleCount);
        Assert.Equal(100f + 3f, p.Position.X, 1);
        Assert.Equal(-12f * 0.5f, p.Velocity.Y, 3);
        Assert.InRange(p.Position.Y, -1.6f, -1.5f);     // ½ g t², stepped per frame
        Assert.Equal(3f, p.Size, 3);
        Assert.Equal(0.5f, p.Color.R, 3);
        Assert.Equal(0.5f, p.Color.A, 3);
    }

    [Fact]
    public void Spread_keeps_directions_within_the_cone()
    {
        var (w, _, e) = Rig(e => { e.SpreadAngle = 30; e.Rate = 0; e.Burst = 200; e.MaxParticles = 200; e.Speed = 1; });
        w.Step();
        float minCos = 1;
        foreach (var p in e.Particles) minCos = MathF.Min(minCos, Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitZ));
        // The lower bound is the cone's edge, with a little slack for rounding. The upper bound
        // demands that at least one of the 200 directions strays 20° or more from the axis, so a
        // cone that is far too narrow fails as well.
        Assert.InRange(minCos, MathF.Cos(30 * MathX.Deg2Rad) - 1e-4f, MathF.Cos(20 * MathX.Deg2Rad));
    }

    [Fact]
    public void Local_space_particles_move_with_the_emitter_world_space_ones_stay()
    {
        var (w, o, local) = Rig(e => { e.WorldSpace = false; e.PlayOnAwake = false; e.Speed = 0; e.Lifetime = 5; });
        // A child of the same object, so its transform moves along too; only the space its
        // particles are kept in differs. WorldSpace stays at its default here.
        var other = new SceneObject("other", o).AddComponent<ParticleEmitter>();
        other.PlayOnAwake = false; other.Speed = 0; other.Lifetime = 5;
        local.Emit(1); other.Emit(1);
        w.Step();
        o.Transform.Position = new Vector3(0, 0, 50);
        w.Step();
        Assert.Equal(new Vector3(0, 0, 50), local.WorldPosition(local.Particles[0]));
        Assert.Equal(Vector3.Zero, other.WorldPosition(other.Particles[0]));
    }

    [Fact]
    public void Play_and_stop_reach_child_effects_and_hiding_clears()
    {
        var (w, o, e) = Rig(e => { e.PlayOnAwake = false; e.Rate = 60; });
        // The effect sits two levels down, with a plain object between, so Play and Stop must
        // search the whole subtree and not just direct children.
        var child = new SceneObject("sparks", new SceneObject("inner", o)).AddComponent<ParticleEmitter>();
        child.PlayOnAwake = false;
        e.Play();
        Assert.True(child.IsPlaying);
        e.Play(); // already playing: nothing restarts
        Run(w, 10);
        Assert.True(child.ParticleCount > 0);
        e.Stop();
        Assert.False(child.IsPlaying);
        e.Play(withChildren: false);
        Assert.False(child.IsPlaying);
        // Stop left the child's particles alive and no frame has run since, so it is hiding the
        // parent that empties both emitters.
        o.SetActive(false);
        Assert.Equal(0, e.ParticleCount);
        Assert.Equal(0, child.ParticleCount);
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void Copies_simulate_their_own_particles()
    {
        var (w, o, e) = Rig(e => { e.Rate = 60; e.Lifetime = 10; });
        Run(w, 10);
        // The copy takes over settings but not live particles. Ten frames later the counts are 20
        // and 10, which would differ if the two shared a particle store.
        var copy = w.Instantiate(o).GetComponent<ParticleEmitter>()!;
        Assert.Equal(0, copy.ParticleCount);
        Assert.True(copy.IsPlaying);
        Run(w, 10);
        Assert.Equal(20, e.ParticleCount);
        Assert.Equal(10, copy.ParticleCount);
        Assert.Equal(2, w.GetSystem<ParticleFrameSystem>()!.Emitters.Count);
    }

    [Fact]
    public void Steady_state_frames_allocate_nothing()
    {
        var w = new World();
        var o = new SceneObject(w, "kart");
        new SceneObject("head", o);
        var fx = o.AddComponent<ParticleEmitter>();
        fx.Rate = 240; fx.Lifetime = 0.5f; fx.Gravity = 9; fx.MaxParticles = 64;
        var anim = o.AddComponent<Animator>();
        // The clip loops every 0.25 s and raises an event under a name nothing here handles, so
        // the path of an unanswered event has to be free of allocation too.
        anim.State("free", Clip.Named("free", 0.25f)
            .Move("head", 0f, Vector3.Zero, 0.25f, Vector3.One, Ease.Smooth)
            .Rotate("head", 0f, Vector3.Zero, 0.25f, new Vector3(0, 360, 0))
            .Event(0.1f, "NoSuchOperation", 3), loop: true);
        // Two seconds of warm-up fill the emitter to its cap of 64 (240 × 0.5 would be 120) and
        // loop the clip several times, so first-use allocations fall before the measurement.
        Run(w, 120);
        var anims = w.GetSystem<AnimationFrameSystem>()!;
        var parts = w.GetSystem<ParticleFrameSystem>()!;
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The two systems are called directly instead of through Step, so allocations made
        // elsewhere in a frame don't count.
        for (int i = 0; i < 300; i++) { anims.AfterUpdate(w); parts.AfterUpdate(w); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(64, fx.ParticleCount);
    }

    /// <summary>
    /// These strings choose the case in Setup below; "lifetime changed" has no label of its own and
    /// takes the default branch.
    /// </summary>
    public static TheoryData<string> Effects => new() { "one-shot", "stream stopped", "looping capped", "lifetime changed" };

    [Theory]
    [MemberData(nameof(Effects))]
    public void A_headless_world_keeps_counts_and_playing_state_frame_by_frame(string effect)
    {
        // Headless particles only age: the game may ask whether an effect still plays, never where its particles are.
        void Setup(ParticleEmitter e)
        {
            e.Gravity = 9; e.ShapeRadius = 2; e.SpreadAngle = 60;
            switch (effect)
            {
                case "one-shot": e.Looping = false; e.Duration = 0.2f; e.Rate = 30; e.Burst = 7; e.Lifetime = 0.4f; break;
                case "stream stopped": e.Rate = 45; e.Lifetime = 0.7f; break;
                case "looping capped": e.Rate = 20; e.Burst = 9; e.Duration = 0.3f; e.Lifetime = 2f; e.MaxParticles = 25; break;
                default: e.Rate = 50; e.Lifetime = 1f; break;
            }
        }
        var (drawn, _, a) = Rig(Setup);
        var (headless, _, b) = Rig(Setup);
        headless.Headless = true;
        for (int frame = 0; frame < 180; frame++)
        {
            if (frame == 50 && effect == "stream stopped") { a.Stop(); b.Stop(); }
            if (frame == 40 && effect == "lifetime changed") { a.Lifetime = 0.3f; b.Lifetime = 0.3f; }
            // By now the one-shot has run out and the stopped stream has emptied, so this also
            // compares restarting; Emit adds particles outside the rate.
            if (frame == 120) { a.Play(); b.Play(); a.Emit(3); b.Emit(3); }
            drawn.Step(); headless.Step();
            Assert.True((a.ParticleCount, a.IsPlaying, a.IsEmitting) == (b.ParticleCount, b.IsPlaying, b.IsEmitting), $"frame {frame}");
        }
    }
}
