using System.Numerics;
using System.Reflection;

namespace Zumbalo.Platform;

/// <summary>The running game: the objects of the current scene, the frame loop and the engine services.
/// One logic frame: pending Starts, physics steps (every 0.02 s of game time: triggers, FixedUpdate),
/// Update, timed sequences, frame systems (animation, particles, audio), LateUpdate, destroys, scene load.</summary>
public sealed class World
{
    readonly List<SceneObject> roots = new();
    internal readonly SceneIndex Index = new();
    readonly UpdateList updaters = new(), fixedUpdaters = new(), lateUpdaters = new();
    readonly List<Component> pendingStart = new();
    readonly List<Component> deferredAwake = new();
    readonly List<SceneObject> destroyQueue = new();
    readonly List<Component> componentDestroyQueue = new();
    readonly List<(double at, SceneObject obj)> delayedDestroys = new();
    readonly List<IFrameSystem> systems = new();
    int deferDepth;
    int pendingScene = -1;
    bool compactLists;

    public GameTime Time { get; } = new();
    public GameLog Log { get; } = new();
    public SequenceRunner Sequences { get; }
    public SceneRegistry Scenes { get; } = new();
    public PhysicsWorld Physics { get; }
    public InputState Input { get; } = new();
    public AudioSystem Audio { get; }
    public RenderSettings Render { get; } = new();
    public IPrefStore Prefs { get; set; } = new MemoryPrefStore();
    public Rng Random { get; set; } = new(0);
    public GameClock Clock { get; } = new();
    /// <summary>Game-wide services registered by the game or backend (video ads, reachability, sprite sets).</summary>
    public ServiceBag Services { get; } = new();
    /// <summary>Values shared between components, one set per world (see <see cref="SharedState"/>).</summary>
    public SharedState Shared { get; } = new();

    public int CurrentSceneIndex { get; private set; } = -1;
    public string CurrentSceneName { get; private set; } = "";
    /// <summary>Raised after a scene has been built and awakened.</summary>
    public event Action<World>? SceneLoaded;
    /// <summary>Raised when a scene change begins, before the old scene goes, with the new scene's index:
    /// the game puts up its loading screen, a window draws it once, then the new scene is built.</summary>
    public event Action<World, int>? SceneLoadStarting;
    /// <summary>Raised when the old scene is gone and the new one not built yet: a window hands back what
    /// the old one held before the new one's build and uploads come on top.</summary>
    public event Action<World>? SceneLeft;
    /// <summary>Raised when the game asks to quit the application.</summary>
    public bool QuitRequested { get; private set; }
    /// <summary>Nothing is drawn (a headless run): the frame systems leave out what only serves the
    /// picture (particle motion and colour, the poses of <see cref="Animator.Cosmetic"/> animators).</summary>
    public bool Headless { get; set; }

    public World()
    {
        // Each service receives this world while it is still being constructed. The field and
        // property initializers have already run, but Physics and Audio are still null when the
        // SequenceRunner is made.
        Sequences = new SequenceRunner(this);
        Physics = new PhysicsWorld(this);
        Audio = new AudioSystem(this);
    }

    public IReadOnlyList<SceneObject> Roots => roots;
    public void AddSystem(IFrameSystem s) => systems.Add(s);
    public T? GetSystem<T>() where T : class, IFrameSystem { foreach (var s in systems) if (s is T t) return t; return null; }

    public void Quit() => QuitRequested = true;

    // ---- objects ----

    internal void AddRoot(SceneObject o) => roots.Add(o);
    internal void RemoveRoot(SceneObject o) => roots.Remove(o);

    /// <summary>Finds a root object by name, or a path from a root ("cdUi/onGame/lap").</summary>
    public SceneObject? Find(string path)
    {
        // "cdUi/onGame/lap" splits into the root name "cdUi" and the rest "onGame/lap", which that
        // root resolves. If the rest is not found, the search goes on to the next root of the same
        // name. Inactive roots match too.
        int slash = path.IndexOf('/');
        var head = slash < 0 ? path : path[..slash];
        foreach (var r in roots)
        {
            if (r.IsDestroyed || r.Name != head) continue;
            if (slash < 0) return r;
            var f = r.Find(path[(slash + 1)..]);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Depth-first search of the whole scene by object name.</summary>
    public SceneObject? FindDeep(string name)
    {
        foreach (var r in roots)
        {
            if (r.IsDestroyed) continue;
            if (r.Name == name) return r;
            var d = r.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var found = Index.Tagged(roots, tag);
        if (found != null) return found;
        var r = new List<SceneObject>();
        void Walk(SceneObject o) { if (o.IsDestroyed || !o.ActiveInHierarchy) return; if (o.Tag == tag) r.Add(o); foreach (var c in o.ChildList) Walk(c); }
        foreach (var root in roots) Walk(root);
        return r;
    }

    public T? FindComponent<T>() where T : class
    {
        foreach (var r in roots) { var c = r.GetComponentInChildren<T>(); if (c != null) return c; }
        return null;
    }

    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var found = Index.Components<T>(roots, includeInactive);
        if (found != null) return found;
        var list = new List<T>();
        foreach (var r in roots) list.AddRange(r.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    /// <summary>Copies an object tree (see <see cref="ObjectCloner"/>); the copy awakes at once and starts next frame.</summary>
    public SceneObject Instantiate(SceneObject template, SceneObject? parent = null)
    {
        BeginDeferred();
        SceneObject copy;
        // The finally keeps the depth balanced when cloning throws; otherwise later objects would
        // stay deferred and not wake.
        try { copy = ObjectCloner.Clone(template, parent, this); }
        finally { EndDeferred(); }
        return copy;
    }

    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        BeginDeferred();
        SceneObject copy;
        try
        {
            copy = ObjectCloner.Clone(template, parent, this);
            // Placed before EndDeferred, so when this is the outermost deferral Awake and OnEnable
            // already see the final position and rotation.
            copy.Transform.Position = position;
            copy.Transform.Rotation = rotation;
        }
        finally { EndDeferred(); }
        return copy;
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy(SceneObject? obj)
    {
        // destroyQueued keeps an object from entering the queue twice. Until the queue is
        // processed the object is not yet IsDestroyed and can still be found and updated.
        if (obj == null || obj.destroyQueued || obj.IsDestroyed) return;
        obj.destroyQueued = true;
        destroyQueue.Add(obj);
    }

    public void Destroy(SceneObject? obj, float delaySeconds)
    {
        if (obj == null) return;
        if (delaySeconds <= 0) { Destroy(obj); return; }
        delayedDestroys.Add((Time.Time + delaySeconds, obj));
    }

    public void Destroy(Component? c)
    {
        // The same component may be queued twice in a frame; DestroyComponentNow ignores the
        // second entry.
        if (c == null || c.IsDestroyed) return;
        componentDestroyQueue.Add(c);
    }

    /// <summary>Defers Awake and OnEnable of objects made meanwhile until the matching EndDeferred, so
    /// builders can wire fields first (as an editor would have).</summary>
    public void BeginDeferred() => deferDepth++;

    public void EndDeferred()
    {
        // Only the outermost call wakes anything, so an Instantiate inside a scene builder waits
        // for the whole scene.
        if (--deferDepth > 0) return;
        deferDepth = 0;
        // Works on a snapshot because an Awake may add components or open another deferral, which
        // would change the list.
        var list = deferredAwake.ToArray();
        deferredAwake.Clear();
        // Two passes, so each Awake in the batch runs before the batch's OnEnable pass. Conditions
        // are tested again in the second pass because an Awake may have disabled a component,
        // deactivated its object or already caused it to be enabled.
        foreach (var c in list) if (!c.IsDestroyed && c.Owner.ActiveInHierarchy && !c.awakened) CallAwake(c);
        foreach (var c in list) if (!c.IsDestroyed && c.Owner.ActiveInHierarchy && c.Enabled && !c.enabledCalled) CallEnable(c);
    }

    internal void OnComponentAdded(Component c)
    {
        Index.Added(c);
        var flags = TypeFlags.Of(c.GetType());
        if (flags.update) updaters.Add(c);
        if (flags.fixedUpdate) fixedUpdaters.Add(c);
        if (flags.lateUpdate) lateUpdaters.Add(c);
        if (deferDepth > 0) { deferredAwake.Add(c); return; }
        if (!c.Owner.ActiveInHierarchy) return;
        CallAwake(c);
        if (c.Enabled && !c.IsDestroyed) CallEnable(c);
    }

    internal void OnObjectActivated(SceneObject o)
    {
        if (deferDepth > 0) { foreach (var c in o.ComponentList) if (!deferredAwake.Contains(c)) deferredAwake.Add(c); return; }
        foreach (var c in o.ComponentList.ToArray())
        {
            if (c.IsDestroyed) continue;
            if (!c.awakened) CallAwake(c);
            // Activity is checked again because the Awake just above may have switched the object
            // off.
            if (c.Enabled && !c.enabledCalled && o.ActiveInHierarchy) CallEnable(c);
        }
    }

    internal void OnObjectDeactivated(SceneObject o)
    {
        Sequences.StopAllOn(o);
        foreach (var c in o.ComponentList.ToArray())
            if (c.enabledCalled) { c.enabledCalled = false; Safe(c, "OnDisable", static x => x.OnDisable()); }
    }

    internal void EnableComponent(Component c) { if (!c.enabledCalled) CallEnable(c); }

    internal void DisableComponent(Component c)
    {
        if (!c.enabledCalled) return;
        // Cleared before the callback, so a nested disable from within OnDisable returns at once.
        // The flag keeps OnEnable and OnDisable paired.
        c.enabledCalled = false;
        Safe(c, "OnDisable", static x => x.OnDisable());
    }

    void CallAwake(Component c)
    {
        // Set before the call, so Awake is not run again if it re-enters activation or throws.
        c.awakened = true;
        Safe(c, "Awake", static x => x.Awake());
    }

    void CallEnable(Component c)
    {
        if (c.IsDestroyed || !c.Owner.ActiveInHierarchy) return;
        c.enabledCalled = true;
        // Start is queued once, however often the component is switched off and on before the next
        // frame. RunStarts clears startQueued if the component is inactive by then, so the next
        // enable queues it again.
        if (!c.started && !c.startQueued) { c.startQueued = true; pendingStart.Add(c); }
        Safe(c, "OnEnable", static x => x.OnEnable());
    }

    void Safe(Component c, string what, Action<Component> a)
    {
        try { a(c); }
        catch (Exception e) { Log.Exception(e, $"{what} of {c}"); }
    }

    // ---- frame loop ----

    /// <summary>Runs one logic frame of 1/60 s.</summary>
    public void Step()
    {
        var t = Time;
        t.FrameCount++;
        if (t.FrameCount > 0) { t.Time += t.DeltaTime; t.UnscaledTime += t.UnscaledDeltaTime; }

        RunStarts();

        // Catches physics up with game time. With both clocks at 0 and frames of 1/60 s, the first
        // frame runs no step and the next five run one each: 5 steps of 0.02 s in 0.1 s. Epsilon
        // keeps rounding in the sums from delaying a step that falls exactly on a frame.
        while (t.FixedTime + GameTime.FixedStepSeconds <= t.Time + GameTime.Epsilon)
        {
            t.FixedTime += GameTime.FixedStepSeconds;
            t.PhysicsStepCount++;
            try { Physics.Step(); } catch (Exception e) { Log.Exception(e, "physics step"); }
            RunList(fixedUpdaters, 1);
        }

        RunList(updaters, 0);
        Sequences.RunFrame();
        // By index: a system may be added during this loop (the first effect started by an animation event).
        for (int i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            try { s.AfterUpdate(this); } catch (Exception e) { Log.Exception(e, s.GetType().Name); }
        }
        RunList(lateUpdaters, 2);

        ProcessDestroys();
        if (compactLists) Compact();
        if (pendingScene >= 0) ApplySceneLoad();
        // Comes last so that one-frame flags such as key presses stay readable through the whole
        // frame, and input fed between frames reaches the next Step.
        Input.EndFrame();
    }

    void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        // Taken as a snapshot: a component enabled by one of these Starts goes into the emptied
        // list and starts next frame.
        var batch = pendingStart.ToArray();
        pendingStart.Clear();
        foreach (var c in batch)
        {
            if (c.IsDestroyed) continue;
            if (!c.IsActiveAndEnabled) { c.startQueued = false; continue; }
            c.started = true;
            Safe(c, "Start", static x => x.Start());
        }
    }

    void RunList(UpdateList list, int which)
    {
        list.BeginRun();
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            // Only flagged here. Removing it now would shift the indexes of the running pass, so
            // Compact does it after the passes.
            if (c.IsDestroyed) { compactLists = true; continue; }
            // The started test guarantees that no update method runs before Start. An object
            // created during Update therefore first updates in the next frame.
            if (!c.started || !c.Enabled || !c.Owner.ActiveInHierarchy) continue;
            try
            {
                if (which == 0) c.Update();
                else if (which == 1) c.FixedUpdate();
                else c.LateUpdate();
            }
            catch (Exception e) { Log.Exception(e, (which == 0 ? "Update of " : which == 1 ? "FixedUpdate of " : "LateUpdate of ") + c); }
        }
        list.EndRun();
    }

    void ProcessDestroys()
    {
        // Walks backwards so RemoveAt does not shift entries still to be visited. Destroy only
        // queues the object, and the loop below takes it in the same call.
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
            if (delayedDestroys[i].at <= Time.Time + GameTime.Epsilon) { Destroy(delayedDestroys[i].obj); delayedDestroys.RemoveAt(i); }
        if (componentDestroyQueue.Count > 0)
        {
            var comps = componentDestroyQueue.ToArray();
            componentDestroyQueue.Clear();
            foreach (var c in comps) DestroyComponentNow(c);
        }
        // Repeats until empty, so objects that an OnDestroy queues also go this frame. Components
        // queued that way wait for the next one, since their queue is read once.
        while (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var o in batch) DestroyNow(o, detach: true);
        }
    }

    void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        Sequences.StopAll(c);
        if (c.enabledCalled) { c.enabledCalled = false; Safe(c, "OnDisable", static x => x.OnDisable()); }
        if (c.awakened) Safe(c, "OnDestroy", static x => x.OnDestroy());
        // Set after the callbacks, so OnDisable and OnDestroy still see a live component.
        c.IsDestroyed = true;
        c.Owner.ComponentList.Remove(c);
        compactLists = true;
    }

    void DestroyNow(SceneObject o, bool detach)
    {
        if (o.IsDestroyed) return;
        // Children go before their parent. They are not detached, because the whole branch leaves
        // with its top object.
        foreach (var ch in o.ChildList.ToArray()) DestroyNow(ch, detach: false);
        Sequences.StopAllOn(o);
        foreach (var c in o.ComponentList.ToArray())
        {
            if (c.IsDestroyed) continue;
            if (c.enabledCalled) { c.enabledCalled = false; Safe(c, "OnDisable", static x => x.OnDisable()); }
            if (c.awakened) Safe(c, "OnDestroy", static x => x.OnDestroy());
            c.IsDestroyed = true;
        }
        o.IsDestroyed = true;
        if (detach) o.DetachFromParent();
        compactLists = true;
    }

    void Compact()
    {
        updaters.RemoveDestroyed();
        fixedUpdaters.RemoveDestroyed();
        lateUpdaters.RemoveDestroyed();
        Physics.RemoveDestroyed();
        compactLists = false;
    }

    /// <summary>The components that receive Update, in the order they run (see <see cref="RunsAfterAttribute"/>).</summary>
    public IEnumerable<Component> UpdateOrder { get { for (int i = 0; i < updaters.Count; i++) yield return updaters[i]; } }

    /// <summary>Live components that receive Update (for leak checks).</summary>
    public int LiveComponentCount => updaters.CountLive();

    // ---- scenes ----

    /// <summary>Replaces the current scene at the end of this frame.</summary>
    public void LoadScene(int index)
    {
        // An unknown index is logged and the current scene stays. Of several valid requests in one
        // frame, the last wins.
        if (!Scenes.TryGet(index, out _, out _)) { Log.Error($"no scene with build index {index}"); return; }
        pendingScene = index;
    }

    public void LoadScene(string name)
    {
        int i = Scenes.IndexOf(name);
        if (i < 0) { Log.Error($"no scene named {name}"); return; }
        pendingScene = i;
    }

    public void ReloadScene() => LoadScene(CurrentSceneIndex);

    /// <summary>Builds a scene at once (start-up and tests); Starts run on the next frame.</summary>
    public void LoadSceneNow(int index)
    {
        // Tears down the old scene inside the call, emptying the lists that RunList walks, so call
        // it between frames. An unknown index returns without a log entry.
        pendingScene = index;
        ApplySceneLoad();
    }

    void ApplySceneLoad()
    {
        int index = pendingScene;
        pendingScene = -1;
        if (!Scenes.TryGet(index, out var name, out var build)) return;
        if (roots.Count > 0)
        {
            try { SceneLoadStarting?.Invoke(this, index); }
            catch (Exception e) { Log.Exception(e, "scene load start"); }
        }
        foreach (var r in roots.ToArray()) DestroyNow(r, detach: false);
        roots.Clear();
        Index.Clear();
        Sequences.Clear();
        delayedDestroys.Clear();
        destroyQueue.Clear();
        componentDestroyQueue.Clear();
        pendingStart.Clear();
        updaters.Clear(); fixedUpdaters.Clear(); lateUpdaters.Clear();
        Physics.Clear();
        foreach (var s in systems) s.OnSceneUnloaded(this);
        Render.Reset();
        Services.Get<UiLayout>()?.Clear();
        Shared.SceneLeft();
        try { SceneLeft?.Invoke(this); }
        catch (Exception e) { Log.Exception(e, "scene left"); }
        CurrentSceneIndex = index;
        CurrentSceneName = name;
        BeginDeferred();
        try { build(this); }
        catch (Exception e) { Log.Exception(e, $"building scene {name}"); }
        finally { EndDeferred(); }
        SceneLoaded?.Invoke(this);
    }

    static class TypeFlags
    {
        static readonly Dictionary<Type, (bool update, bool fixedUpdate, bool lateUpdate)> cache = new();
        public static (bool update, bool fixedUpdate, bool lateUpdate) Of(Type t)
        {
            // The cache is static and so shared by every world in the process; the lock allows
            // worlds on different threads.
            lock (cache)
            {
                if (cache.TryGetValue(t, out var f)) return f;
                f = (Overrides(t, "Update"), Overrides(t, "FixedUpdate"), Overrides(t, "LateUpdate"));
                cache[t] = f;
                return f;
            }
        }
        /// <summary>
        /// Reflection returns the most derived public version, so a declaring type other than
        /// Component means an override. A type overriding only LateUpdate yields (false, false,
        /// true).
        /// </summary>
        static bool Overrides(Type t, string name)
            => t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Component);
    }
}
