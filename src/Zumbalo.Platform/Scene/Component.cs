using System.Collections;

namespace Zumbalo.Platform;

/// <summary>Behaviour attached to a scene object. The world calls the lifecycle methods:
/// Awake once, OnEnable/OnDisable on activity changes, Start before the first Update,
/// FixedUpdate per physics step, Update and LateUpdate per frame, OnDestroy at removal.</summary>
public abstract class Component
{
    public SceneObject Owner { get; internal set; } = null!;
    public Transform Transform => Owner.Transform;
    public World World => Owner.World;
    public string Name => Owner.Name;
    public string Tag { get => Owner.Tag; set => Owner.Tag = value; }

    bool enabled = true;
    internal bool awakened, started, enabledCalled, startQueued;
    public bool IsDestroyed { get; internal set; }

    /// <summary>Disabled components get no Update, FixedUpdate or LateUpdate; their sequences go on.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (Owner != null && Owner.ActiveInHierarchy && awakened)
            {
                if (value) World.EnableComponent(this); else World.DisableComponent(this);
            }
        }
    }

    internal void SetEnabledRaw(bool v) => enabled = v;

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && Owner.ActiveInHierarchy;

    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void FixedUpdate() { }
    public virtual void Update() { }
    public virtual void LateUpdate() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }

    /// <summary>Trigger callbacks: <paramref name="other"/> is the collider of the other object.</summary>
    public virtual void OnTriggerEnter(Collider other) { }
    public virtual void OnTriggerStay(Collider other) { }
    public virtual void OnTriggerExit(Collider other) { }
    public virtual void OnCollisionEnter(Collider other) { }
    public virtual void OnCollisionExit(Collider other) { }

    /// <summary>Starts a timed sequence; it runs at once up to its first yield.</summary>
    public Sequence StartSequence(IEnumerator routine) => World.Sequences.Start(this, routine);
    public Sequence StartSequence(Func<IEnumerator> routine) => StartSequence(routine());
    public void StopSequence(Sequence? s) { if (s != null) World.Sequences.Stop(s); }
    public void StopAllSequences() => World.Sequences.StopAll(this);

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Owner.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Owner.GetComponentInParent<T>();
    public void SendMessage(string message, object? arg = null) => Owner.SendMessage(message, arg);

    /// <summary>Called on the copy after Instantiate has copied fields; override to fix up what a plain copy gets wrong.</summary>
    protected internal virtual void OnCloned() { }

    internal Component CloneRaw() => (Component)MemberwiseClone();

    internal void ResetLifecycle()
    {
        awakened = started = enabledCalled = startQueued = false;
        IsDestroyed = false;
    }

    public override string ToString() => $"{GetType().Name} on {Owner?.Path}";
}
