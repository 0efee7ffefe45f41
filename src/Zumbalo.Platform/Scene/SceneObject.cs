/*
 * Builds the scene tree. Each node sits either in its parent's child list or among the world's
 * roots, and moving it updates both ends of the link. Whether a node is active in the hierarchy is
 * cached rather than worked out on demand, so SetActive and SetParent recompute it and push
 * changes down the subtree, telling the world about each node that flips. Components are held in a
 * list per node, and the typed lookups and messages walk that list together with the child or
 * parent links.
 */
using System.Numerics;

namespace Zumbalo.Platform;

/// <summary>A node of the scene graph: name, tag, activity, children and components.</summary>
public sealed class SceneObject
{
    public string Name { get; set; }
    public const string Untagged = "Untagged";
    string tag = Untagged;
    public string Tag
    {
        get => tag;
        // The field changes before the index is told, so code reached from there already reads the
        // new tag. Setting the same tag again does nothing.
        set { if (value == tag) return; var old = tag; tag = value; World.Index.Retagged(this, old, value); }
    }
    /// <summary>Free integer for the game (render layer, flags); copied by Instantiate.</summary>
    public int Layer { get; set; }
    public Transform Transform { get; }
    public World World { get; internal set; }

    SceneObject? parent;
    internal readonly List<SceneObject> ChildList = new();
    internal readonly List<Component> ComponentList = new();
    bool activeSelf = true;
    /// <summary>
    /// Cached: true only when this object and all its ancestors are switched on themselves. Code
    /// that changes activeSelf or the parent must bring it up to date.
    /// </summary>
    bool activeInHierarchy = true;
    internal bool awakened;
    public bool IsDestroyed { get; internal set; }
    internal bool destroyQueued;

    /// <summary>A new root object of the world's current scene.</summary>
    public SceneObject(World world, string name)
    {
        World = world; Name = name; Transform = new Transform(this);
        world.AddRoot(this);
    }

    /// <summary>A new child of <paramref name="parent"/>, at the parent's origin.</summary>
    public SceneObject(string name, SceneObject parent)
    {
        World = parent.World; Name = name; Transform = new Transform(this);
        this.parent = parent;
        parent.ChildList.Add(this);
        // A new object's own switch is on, so the parent's state alone decides. The flag is set
        // directly, without an activation call to the world.
        activeInHierarchy = parent.activeInHierarchy;
    }

    public SceneObject? Parent => parent;
    public IReadOnlyList<SceneObject> Children => ChildList;
    public int ChildCount => ChildList.Count;
    public SceneObject GetChild(int i) => ChildList[i];
    public IReadOnlyList<Component> Components => ComponentList;

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy && !IsDestroyed;

    /// <summary>Slash-separated path from the scene root, for messages and logs.</summary>
    public string Path => parent == null ? Name : parent.Path + "/" + Name;

    public SceneObject Root { get { var o = this; while (o.parent != null) o = o.parent; return o; } }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        // Switching on under an inactive parent gives false here, which matches the cached flag,
        // so only activeSelf is remembered. It takes effect once the parent becomes active.
        bool now = value && (parent == null || parent.activeInHierarchy);
        if (now != activeInHierarchy) PropagateActive(now);
    }

    void PropagateActive(bool now)
    {
        activeInHierarchy = now;
        if (now) World.OnObjectActivated(this); else World.OnObjectDeactivated(this);
        // Iterates over a copy, because adding or removing a child during the world's calls would
        // make enumeration of the live list throw.
        foreach (var c in ChildList.ToArray())
        {
            // A child that is switched off itself stays off when its parent comes on, and its
            // whole branch is skipped.
            bool childNow = now && c.activeSelf;
            if (childNow != c.activeInHierarchy) c.PropagateActive(childNow);
        }
    }

    /// <summary>Moves this object under a new parent (null: scene root). Keeps the world pose by default.</summary>
    public void SetParent(SceneObject? newParent, bool keepWorldPose = true)
    {
        if (newParent == parent) return;
        // Starts at the new parent itself, so parenting an object to itself throws too. This runs
        // before anything changes, so a refused move leaves the tree as it was.
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"cannot parent {Path} under its own child");
        // Read before unlinking, since the world pose is computed through the current parent
        // chain.
        Vector3 pos = Transform.Position; Quaternion rot = Transform.Rotation; Vector3 scale = Transform.LossyScale;
        if (parent != null) parent.ChildList.Remove(this); else World.RemoveRoot(this);
        parent = newParent;
        if (parent != null) parent.ChildList.Add(this); else World.AddRoot(this);
        // MarkDirty would stop at an already stale transform; this reaches the whole subtree and
        // tells watchers that the hierarchy changed.
        Transform.ForceDirty();
        if (keepWorldPose)
        {
            Transform.Position = pos; Transform.Rotation = rot;
            // Local scale is the old world scale divided by the new parent's: 6 under a parent of
            // 2 becomes 3.
            var ps = parent?.Transform.LossyScale ?? Vector3.One;
            Transform.LocalScale = new Vector3(SafeDiv(scale.X, ps.X), SafeDiv(scale.Y, ps.Y), SafeDiv(scale.Z, ps.Z));
        }
        // Done last, so the world's activation calls see the new parent and pose.
        bool now = activeSelf && (parent == null || parent.activeInHierarchy);
        if (now != activeInHierarchy) PropagateActive(now);
    }

    /// <summary>
    /// A divisor of almost zero returns the scale undivided instead of infinity or NaN.
    /// </summary>
    static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    /// <summary>Finds a direct child by name, or a descendant by a slash path ("cdCar/head/wheels").</summary>
    public SceneObject? Find(string path)
    {
        var o = this;
        int start = 0;
        while (o != null && start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            // For "head/wheels" the first pass takes "head" and moves start to 5; the second finds
            // no slash, takes "wheels" and ends the loop.
            var part = slash < 0 ? path.AsSpan(start) : path.AsSpan(start, slash - start);
            SceneObject? next = null;
            var kids = o.ChildList;
            // The first living match wins and there is no backtracking: a later sibling of the
            // same name is not tried if the rest of the path fails.
            for (int i = 0; i < kids.Count; i++)
                if (!kids[i].IsDestroyed && part.SequenceEqual(kids[i].Name)) { next = kids[i]; break; }
            o = next;
            if (slash < 0) break;
            start = slash + 1;
        }
        return o;
    }

    /// <summary>Depth-first search of all descendants by name.</summary>
    public SceneObject? FindDeep(string name)
    {
        foreach (var c in ChildList)
        {
            if (c.IsDestroyed) continue;
            if (c.Name == name) return c;
            // A child's whole subtree is searched before its next sibling, so a deep match can win
            // over a later direct child.
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component c)
    {
        if (c.Owner != null) throw new InvalidOperationException("component already attached");
        c.Owner = this;
        ComponentList.Add(c);
        World.OnComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        var list = ComponentList;
        // T may be an interface or base class; the earliest match in list order is returned.
        for (int i = 0; i < list.Count; i++) if (list[i] is T t && !list[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The out value is null when this returns false, despite its non-nullable type.
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var r = new List<T>();
        foreach (var c in ComponentList) if (c is T t && !c.IsDestroyed) r.Add(t);
        return r;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Tested again at each level, so an inactive object hides its whole branch.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var c in ChildList)
        {
            var r = c.GetComponentInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var r = new List<T>();
        Collect(r, includeInactive);
        return r;
    }

    void Collect<T>(List<T> r, bool includeInactive) where T : class
    {
        // ActiveInHierarchy is already false for destroyed objects, so the separate test matters
        // when inactive ones are included.
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy)) return;
        foreach (var c in ComponentList) if (c is T t && !c.IsDestroyed) r.Add(t);
        foreach (var ch in ChildList) ch.Collect(r, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Begins with this object and ignores whether the objects are active.
        for (var o = this; o != null; o = o.parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Calls the method of that name on every component of this object (see <see cref="Messages"/>).</summary>
    public void SendMessage(string message, object? arg = null) => Messages.Send(this, message, arg, hasArg: arg != null);

    /// <summary>Sends to this object and all its active descendants.</summary>
    public void BroadcastMessage(string message, object? arg = null)
    {
        if (!ActiveInHierarchy) return;
        SendMessage(message, arg);
        // Copied so that handlers may add or remove children during the broadcast.
        foreach (var c in ChildList.ToArray()) c.BroadcastMessage(message, arg);
    }

    /// <summary>Sends to this object and each of its ancestors.</summary>
    public void SendMessageUpwards(string message, object? arg = null)
    {
        for (var o = this; o != null; o = o.parent) o.SendMessage(message, arg);
    }

    internal void DetachFromParent()
    {
        // The parent field is left set, so Parent and Path still report the old place.
        if (parent != null) parent.ChildList.Remove(this); else World.RemoveRoot(this);
    }

    /// <summary>
    /// Sets both flags without informing the world or updating children, unlike SetActive.
    /// </summary>
    internal void InitialActive(bool value) { activeSelf = value; activeInHierarchy = value && (parent == null || parent.activeInHierarchy); }
    /// <summary>
    /// The raw cached flag, which destruction does not mask as it does in ActiveInHierarchy.
    /// </summary>
    internal bool ActiveFlagInHierarchy => activeInHierarchy;

    public override string ToString() => Path;
}
