namespace Zumbalo.Platform;

/// <summary>Plays named states (clips) on its object and the children the clips address, and sends
/// the clips' events as named messages to its object.
/// <para>Timing: the animator advances once per frame after Update and the sequences (see
/// <see cref="AnimationFrameSystem"/>), by the frame's game time times <see cref="Speed"/>.
/// Each event fires once each time the clip time passes it, in time order, an event at the clip's
/// end included (also when the step overshoots the end, and once per cycle when looping). A state
/// started by <see cref="Play(string)"/> begins at time 0 and advances on that frame's pass, so
/// its events at time 0 fire then. Triggers are taken on the next pass, as are states a trigger
/// leads to. A state that ends without a next state holds its last pose and stops writing, so the
/// game may move those objects afterwards; a looping or running state writes every frame.</para>
/// <para>Disabling the animator freezes it (no motion, no events); deactivating its object resets
/// it, so it starts from its default state when shown again.</para></summary>
public sealed class Animator : Component
{
    const double Eps = 1e-6;
    const int MaxSteps = 32;

    List<AnimatorState> states = new();
    List<AnimatorTransition> transitions = new();
    Dictionary<string, AnimatorState> byName = new();
    Runtime rt = new();
    float speed = 1f;
    internal bool inSystem;

    /// <summary>The state entered when the animator first runs; the first state added when unset.</summary>
    public string? DefaultState;
    /// <summary>Runs in unscaled time (menus that animate while the game is paused).</summary>
    public bool UnscaledTime;
    /// <summary>Its poses only serve the picture (a pickup's spin): nothing reads the objects it moves
    /// and they carry no colliders. A headless world keeps its states, times and events but writes no pose.</summary>
    public bool Cosmetic;

    sealed class Runtime
    {
        public AnimatorState? Current;
        public TrackBinding[] Bindings = Array.Empty<TrackBinding>();
        public readonly Dictionary<AnimationClip, TrackBinding[]> BindingsByClip = new();
        public readonly List<string> Triggers = new();
        public double Time;
        public int NextEvent;
        public bool Started, Holding, HoldWritten;
        public int Version;
    }

    // ---- set-up ----

    /// <summary>Adds a state; a name used twice replaces the earlier state.</summary>
    public Animator State(string name, AnimationClip clip, bool loop = false, string? next = null)
    {
        var s = new AnimatorState(name, clip, loop, next);
        int i = states.FindIndex(x => x.Name == name);
        if (i >= 0) states[i] = s; else states.Add(s);
        byName[name] = s;
        return this;
    }

    /// <summary>A trigger that moves to <paramref name="to"/> at once (on the next pass), from any other
    /// state or only from the states given.</summary>
    public Animator Transition(string trigger, string to, params string[] from)
    {
        transitions.Add(new AnimatorTransition(trigger, to, from ?? Array.Empty<string>(), AtEnd: false));
        return this;
    }

    /// <summary>A trigger that moves to <paramref name="to"/> when the current clip reaches its end.</summary>
    public Animator TransitionAtEnd(string trigger, string to, params string[] from)
    {
        transitions.Add(new AnimatorTransition(trigger, to, from ?? Array.Empty<string>(), AtEnd: true));
        return this;
    }

    public IReadOnlyList<AnimatorState> States => states;
    public bool HasState(string name) => byName.ContainsKey(name);

    // ---- playing ----

    /// <summary>Multiplies the game time the animator advances by; negative reads as 0.</summary>
    public float Speed { get => speed; set => speed = value > 0f ? value : 0f; }

    /// <summary>Name of the current state; "" when none plays.</summary>
    public string CurrentStateName { get { EnsureStarted(); return rt.Current?.Name ?? ""; } }

    public bool IsInState(string name) { EnsureStarted(); return rt.Current != null && rt.Current.Name == name; }

    /// <summary>Time in the current state over its clip's length, 0..1 (per cycle when looping; 1 when held at the end).</summary>
    public float NormalizedTime
    {
        get
        {
            EnsureStarted();
            var s = rt.Current;
            if (s == null) return 0f;
            float len = s.Clip.Length;
            return len <= 0f ? 1f : (float)Math.Clamp(rt.Time / len, 0.0, 1.0);
        }
    }

    /// <summary>Starts the state from its beginning (also when it is already playing).</summary>
    public void Play(string state) => Play(state, 0f);

    /// <summary>Starts the state at a share of its clip (0 start, 1 end); events from that time on fire.</summary>
    public void Play(string state, float normalizedTime)
    {
        if (!byName.TryGetValue(state, out var s))
        {
            World.Log.ErrorOnce("anim-state:" + Owner.Path + ":" + state, $"animator on {Owner.Path} has no state \"{state}\"");
            return;
        }
        rt.Started = true;
        float nt = float.IsNaN(normalizedTime) ? 0f : Math.Clamp(normalizedTime, 0f, 1f);
        Enter(s, nt * s.Clip.Length);
    }

    /// <summary>Sets a trigger; it stays set until a transition takes it or it is reset.</summary>
    public void SetTrigger(string name)
    {
        if (!rt.Triggers.Contains(name)) rt.Triggers.Add(name);
    }

    public void ResetTrigger(string name) => rt.Triggers.Remove(name);

    // ---- lifecycle ----

    public override void OnEnable()
    {
        if (!inSystem) { inSystem = true; AnimationFrameSystem.For(World).Add(this); }
    }

    public override void OnDisable()
    {
        // Hiding the object forgets where it was; disabling only the animator freezes it.
        if (!Owner.ActiveInHierarchy) ResetRuntime(keepBindings: true);
    }

    protected internal override void OnCloned()
    {
        // The copy shares the state definitions but plays, binds and triggers on its own.
        byName = new Dictionary<string, AnimatorState>();
        foreach (var s in states) byName[s.Name] = s;
        rt = new Runtime();
        inSystem = false;
    }

    void ResetRuntime(bool keepBindings)
    {
        var old = rt;
        rt = new Runtime();
        if (keepBindings) foreach (var kv in old.BindingsByClip) rt.BindingsByClip[kv.Key] = kv.Value;
    }

    void EnsureStarted()
    {
        if (rt.Started) return;
        if (rt.Current == null && states.Count == 0) return; // not built yet
        rt.Started = true;
        if (rt.Current != null) return;
        AnimatorState? s = null;
        if (DefaultState != null)
        {
            if (!byName.TryGetValue(DefaultState, out s))
                World.Log.ErrorOnce("anim-state:" + Owner.Path + ":" + DefaultState, $"animator on {Owner.Path} has no state \"{DefaultState}\"");
        }
        else if (states.Count > 0) s = states[0];
        if (s != null) Enter(s, 0f);
    }

    void Enter(AnimatorState s, double time)
    {
        rt.Current = s;
        rt.Time = time;
        rt.Holding = rt.HoldWritten = false;
        rt.Version++;
        var evs = s.Clip.Events;
        int i = 0;
        while (i < evs.Count && evs[i].Time < time - Eps) i++;
        rt.NextEvent = i;
        rt.Bindings = Bind(s.Clip);
    }

    TrackBinding[] Bind(AnimationClip clip)
    {
        var tracks = clip.Tracks;
        if (!rt.BindingsByClip.TryGetValue(clip, out var b) || b.Length != tracks.Count)
        {
            var nb = new TrackBinding[tracks.Count];
            if (b != null) Array.Copy(b, nb, Math.Min(b.Length, nb.Length));
            b = nb;
            rt.BindingsByClip[clip] = b;
        }
        for (int i = 0; i < b.Length; i++)
        {
            ref var x = ref b[i];
            if (x.Resolved && x.Target != null && !x.Target.IsDestroyed && (x.Component == null || !x.Component.IsDestroyed)) continue;
            var tr = tracks[i];
            x = default;
            x.Target = tr.Path.Length == 0 ? Owner : Owner.Find(tr.Path);
            if (x.Target == null)
            {
                World.Log.ErrorOnce("anim-path:" + clip.Name + ":" + tr.Path, $"animation \"{clip.Name}\" on {Owner.Path}: no child \"{tr.Path}\"");
                continue;
            }
            if (!tr.Bind(ref x))
            {
                World.Log.ErrorOnce("anim-comp:" + clip.Name + ":" + tr.Path, $"animation \"{clip.Name}\" on {Owner.Path}: \"{tr.Path}\" lacks {tr.Needs}");
                x.Target = null;
                continue;
            }
            x.Resolved = true;
        }
        return b;
    }

    // ---- evaluation ----

    /// <summary>One pass: pending triggers, time advance with events, then the pose.</summary>
    internal void Evaluate(float dt)
    {
        EnsureStarted();
        if (rt.Current == null) return;
        TakeTrigger(atEnd: false);
        if (!Advance(dt * (double)speed)) return;
        if (Cosmetic && World.Headless) return;
        Sample();
    }

    /// <summary>Advances the current state; false when an event disabled, hid or destroyed the animator.</summary>
    bool Advance(double remaining)
    {
        var run = rt;
        for (int steps = 0; steps < MaxSteps; steps++)
        {
            var s = run.Current!;
            double len = s.Clip.Length;
            if (run.Holding)
            {
                if (TakeTrigger(atEnd: true)) continue;
                return true;
            }
            double end = run.Time + remaining;
            bool reachesEnd = end >= len - Eps;
            double upTo = reachesEnd ? len : end;
            int version = run.Version;
            var evs = s.Clip.Events;
            while (run.NextEvent < evs.Count && evs[run.NextEvent].Time <= upTo + Eps)
            {
                var e = evs[run.NextEvent++];
                if (e.Arg == null) Owner.SendMessage(e.Name); else Owner.SendMessage(e.Name, e.Arg);
                if (IsDestroyed || !IsActiveAndEnabled || run != rt) return false;
                if (run.Version != version) return true; // an event played another state: it starts from there
            }
            if (!reachesEnd) { run.Time = end; return true; }
            remaining = Math.Max(0.0, end - len);
            run.Time = len;
            if (TakeTrigger(atEnd: true)) continue;
            if (s.Loop)
            {
                // A clip with no length loops once per pass, so its events fire once per frame.
                if (len <= Eps && steps > 0) return true;
                run.Time = 0; run.NextEvent = 0;
                continue;
            }
            if (s.Next != null)
            {
                if (byName.TryGetValue(s.Next, out var next)) { Enter(next, 0); continue; }
                World.Log.ErrorOnce("anim-state:" + Owner.Path + ":" + s.Next, $"animator on {Owner.Path} has no state \"{s.Next}\" (after \"{s.Name}\")");
            }
            run.Holding = true;
            return true;
        }
        return true;
    }

    /// <summary>Takes the first set trigger with a transition from the current state.</summary>
    bool TakeTrigger(bool atEnd)
    {
        if (rt.Triggers.Count == 0) return false;
        var cur = rt.Current!.Name;
        foreach (var t in transitions)
        {
            if (t.AtEnd != atEnd || !t.AppliesFrom(cur) || !rt.Triggers.Contains(t.Trigger)) continue;
            if (!byName.TryGetValue(t.To, out var to))
            {
                World.Log.ErrorOnce("anim-state:" + Owner.Path + ":" + t.To, $"animator on {Owner.Path} has no state \"{t.To}\"");
                continue;
            }
            rt.Triggers.Remove(t.Trigger);
            Enter(to, 0);
            return true;
        }
        return false;
    }

    void Sample()
    {
        var run = rt;
        if (run.Holding) { if (run.HoldWritten) return; run.HoldWritten = true; }
        var clip = run.Current!.Clip;
        var tracks = clip.Tracks;
        var b = run.Bindings;
        float t = (float)run.Time;
        for (int i = 0; i < b.Length && i < tracks.Count; i++)
        {
            if (b[i].Target == null) continue;
            tracks[i].Apply(ref b[i], t);
        }
    }
}
