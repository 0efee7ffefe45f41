using System.Numerics;

namespace Zumbalo.Platform;

/// <summary>A billboard particle effect: particles leave the object's origin (or a sphere around it)
/// in a cone around its forward (+Z) axis, fall with gravity, and fade from the start to the end
/// colour and size over their lifetime. Simulated in game time once per frame by
/// <see cref="ParticleFrameSystem"/>; the renderer draws <see cref="Particles"/>.
/// <para>Play on an effect that is already playing does nothing; Stop ends the emission and lets
/// the live particles finish. Hiding the object clears the effect; it plays again on showing when
/// <see cref="PlayOnAwake"/> is set. Each emitter draws from its own random source, so effects never
/// change the game's random draws. In a headless world particles only age (their count and the
/// playing state are kept as drawn runs keep them); where they are and how they look is left out.</para></summary>
public sealed class ParticleEmitter : Component
{
    public Color StartColor = Color.White;
    public Color EndColor = Color.White.WithAlpha(0f);
    public float StartSize = 1f;
    public float EndSize = 1f;
    /// <summary>Particles per second while emitting.</summary>
    public float Rate = 10f;
    /// <summary>Particles emitted at once at the start of each cycle.</summary>
    public int Burst;
    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime = 1f;
    /// <summary>Start speed in units per second.</summary>
    public float Speed = 5f;
    /// <summary>Half-angle in degrees of the cone around +Z that particles leave in (0: straight ahead, 180: all round).</summary>
    public float SpreadAngle = 25f;
    /// <summary>Particles start anywhere within a sphere of this radius around the origin.</summary>
    public float ShapeRadius;
    /// <summary>Downward acceleration in units per second², along the world's −Y.</summary>
    public float Gravity;
    /// <summary>Particles stay where they were emitted when the object moves; otherwise they move with it.</summary>
    public bool WorldSpace = true;
    /// <summary>Live particles at most; emission beyond it is dropped.</summary>
    public int MaxParticles = 100;
    public bool Looping = true;
    /// <summary>Seconds of one emission cycle (a one-shot emits for one cycle).</summary>
    public float Duration = 1f;
    public bool PlayOnAwake = true;
    /// <summary>What the renderer draws each particle with (null: a soft round spot).</summary>
    public Texture? Texture;
    public bool Additive;
    /// <summary>Seed of the emitter's random source; 0 takes the next of a fixed series.</summary>
    public int Seed;

    Particle[] particles = Array.Empty<Particle>();
    int count;
    bool playing;
    float cycleTime;
    double rateCarry;
    bool burstDue;
    uint rng;
    internal bool inSystem;

    public bool IsPlaying => playing;
    /// <summary>Playing and still within its emission time.</summary>
    public bool IsEmitting => playing && (Looping || cycleTime < Duration);
    /// <summary>Emitting or with particles still alive.</summary>
    public bool IsAlive => IsEmitting || count > 0;
    public int ParticleCount => count;
    /// <summary>The live particles, for the renderer (valid until the next frame).</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>A particle's position in the world, whatever the simulation space.</summary>
    public Vector3 WorldPosition(in Particle p) => WorldSpace ? p.Position : Transform.TransformPoint(p.Position);

    // ---- control ----

    /// <summary>Starts emitting (with the child effects too, by default); nothing if already playing.</summary>
    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren) ForChildren(Owner, static e => e.PlaySelf());
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop(bool withChildren = true)
    {
        playing = false;
        if (withChildren) ForChildren(Owner, static e => e.playing = false);
    }

    /// <summary>Stops and removes every live particle.</summary>
    public void Clear() { playing = false; count = 0; rateCarry = 0; }

    /// <summary>Emits n particles now, playing or not.</summary>
    public void Emit(int n)
    {
        if (n <= 0) return;
        Register();
        EnsureCapacity();
        Vector3 origin = Vector3.Zero; Quaternion rot = Quaternion.Identity;
        if (WorldSpace) { origin = Transform.Position; rot = Transform.Rotation; }
        for (int i = 0; i < n && count < particles.Length; i++) Spawn(origin, rot);
    }

    void PlaySelf()
    {
        if (playing) return;
        playing = true;
        cycleTime = 0f;
        rateCarry = 0;
        burstDue = true;
        Register();
    }

    static void ForChildren(SceneObject o, Action<ParticleEmitter> act)
    {
        var kids = o.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var k = kids[i];
            if (k.IsDestroyed) continue;
            var comps = k.Components;
            for (int j = 0; j < comps.Count; j++) if (comps[j] is ParticleEmitter e && !e.IsDestroyed) act(e);
            ForChildren(k, act);
        }
    }

    // ---- lifecycle ----

    public override void Awake() { if (rng == 0) Reseed(); }

    public override void OnEnable()
    {
        Register();
        if (PlayOnAwake) PlaySelf();
    }

    public override void OnDisable()
    {
        if (!Owner.ActiveInHierarchy) Clear();
    }

    protected internal override void OnCloned()
    {
        particles = Array.Empty<Particle>();
        count = 0; playing = false; inSystem = false; rateCarry = 0; cycleTime = 0;
        rng = 0;
    }

    void Register()
    {
        if (inSystem || Owner == null || !IsActiveAndEnabled) return;
        inSystem = true;
        ParticleFrameSystem.For(World).Add(this);
    }

    void Reseed()
    {
        uint s = (uint)(Seed != 0 ? Seed : ++World.Shared.Get<ParticleSeeds>().last) * 2654435761u;
        rng = s == 0 ? 0x9E3779B9u : s;
    }

    void EnsureCapacity()
    {
        int max = Math.Max(0, MaxParticles);
        if (particles.Length == max) return;
        var n = new Particle[max];
        count = Math.Min(count, max);
        Array.Copy(particles, n, count);
        particles = n;
    }

    // ---- simulation ----

    /// <summary>One frame: ages and moves the live particles, then emits the frame's new ones.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        if (count > 0) Age(dt);
        if (!playing) return;
        EnsureCapacity();

        float before = cycleTime;
        cycleTime += dt;
        float emitFor = dt;
        if (!Looping && cycleTime >= Duration) emitFor = Math.Max(0f, Duration - before);

        Vector3 origin = Vector3.Zero; Quaternion rot = Quaternion.Identity;
        if (WorldSpace) { origin = Transform.Position; rot = Transform.Rotation; }

        if (burstDue) { burstDue = false; for (int i = 0; i < Burst && count < particles.Length; i++) Spawn(origin, rot); }
        if (Looping && Duration > 0f)
        {
            // Each new cycle starts with its burst.
            int wraps = 0;
            while (cycleTime >= Duration && wraps++ < 8)
            {
                cycleTime -= Duration;
                for (int i = 0; i < Burst && count < particles.Length; i++) Spawn(origin, rot);
            }
            if (cycleTime >= Duration) cycleTime %= Duration;
        }

        if (Rate > 0f && emitFor > 0f)
        {
            rateCarry += Rate * (double)emitFor;
            int n = (int)rateCarry;
            rateCarry -= n;
            for (int i = 0; i < n && count < particles.Length; i++) Spawn(origin, rot);
        }

        if (!Looping && cycleTime >= Duration && count == 0) playing = false;
    }

    void Age(float dt)
    {
        var g = Vector3.Zero;
        if (Gravity != 0f)
        {
            g = new Vector3(0, -Gravity * dt, 0);
            if (!WorldSpace) g = Transform.InverseTransformDirection(g);
        }
        float inv;
        bool drawn = !World.Headless;
        for (int i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            // Slack so 60 frames of 1/60 s make one second despite float sums.
            if (p.Age >= p.Lifetime - 1e-5f)
            {
                particles[i] = particles[--count];
                continue;
            }
            if (!drawn) { i++; continue; }
            p.Velocity += g;
            p.Position += p.Velocity * dt;
            inv = p.Age / p.Lifetime;
            p.Size = StartSize + (EndSize - StartSize) * inv;
            p.Color = Color.Lerp(StartColor, EndColor, inv);
            i++;
        }
        if (count == 0 && playing && !Looping && cycleTime >= Duration) playing = false;
    }

    void Spawn(Vector3 origin, Quaternion rot)
    {
        if (Lifetime <= 0f) return;
        if (World.Headless)
        {
            ref var q = ref particles[count++];
            q.Age = 0f;
            q.Lifetime = Lifetime;
            return;
        }
        // Direction: uniform over the spherical cap of the spread angle around +Z.
        float half = Math.Clamp(SpreadAngle, 0f, 180f) * MathX.Deg2Rad;
        float cosMin = MathF.Cos(half);
        float z = 1f - Next01() * (1f - cosMin);
        float phi = Next01() * 2f * MathF.PI;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        var dir = new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
        var pos = Vector3.Zero;
        if (ShapeRadius > 0f)
        {
            Vector3 q;
            do q = new Vector3(Next01() * 2 - 1, Next01() * 2 - 1, Next01() * 2 - 1); while (q.LengthSquared() > 1f);
            pos = q * ShapeRadius;
        }
        ref var p = ref particles[count++];
        p.Position = origin + Vector3.Transform(pos, rot);
        p.Velocity = Vector3.Transform(dir, rot) * Speed;
        p.Age = 0f;
        p.Lifetime = Lifetime;
        p.Size = StartSize;
        p.Color = StartColor;
    }

    float Next01()
    {
        if (rng == 0) Reseed();
        rng ^= rng << 13; rng ^= rng >> 17; rng ^= rng << 5;
        return (rng >> 8) * (1f / 16777216f);
    }
}
