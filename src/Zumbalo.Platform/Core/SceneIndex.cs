namespace Zumbalo.Platform;

/// <summary>The scene's components by their exact type and its objects by tag, so that a search for a few
/// cameras or gift boxes does not walk every object of the scene. What a search finds is checked as the
/// walk would check it (not destroyed, active where asked, under one of the world's roots) and put in the
/// walk's order: roots in order, then each object's components before its children, children in order.
/// A search that would have many candidates walks the scene instead.</summary>
internal sealed class SceneIndex
{
    /// <summary>Above this many candidates, sorting them costs more than the walk.</summary>
    const int MaxCandidates = 64;

    sealed class Bucket<T> where T : class
    {
        public readonly List<T> Items = new();
        int pruneAt = 16;

        public void Add(T item, Func<T, bool> gone)
        {
            Items.Add(item);
            if (Items.Count < pruneAt) return;
            Items.RemoveAll(x => gone(x));
            pruneAt = Math.Max(16, 2 * Items.Count);
        }
    }

    readonly Dictionary<Type, Bucket<Component>> byType = new();
    // For each searched type, the buckets of the exact types it takes; cleared when a new exact type comes.
    readonly Dictionary<Type, List<Bucket<Component>>> matching = new();
    readonly Dictionary<string, Bucket<SceneObject>> byTag = new(StringComparer.Ordinal);
    readonly List<(Component c, int[] key)> foundComponents = new();
    readonly List<(SceneObject o, int[] key)> foundObjects = new();
    readonly List<int> path = new();
    static readonly Comparison<(Component c, int[] key)> componentOrder = (a, b) => Compare(a.key, b.key);
    static readonly Comparison<(SceneObject o, int[] key)> objectOrder = (a, b) => Compare(a.key, b.key);
    static readonly Func<Component, bool> componentGone = c => c.IsDestroyed;
    static readonly Func<SceneObject, bool> objectGone = o => o.IsDestroyed;

    /// <summary>The scene was dropped (every object destroyed).</summary>
    public void Clear() { byType.Clear(); matching.Clear(); byTag.Clear(); }

    public void Added(Component c)
    {
        var type = c.GetType();
        if (!byType.TryGetValue(type, out var bucket))
        {
            byType[type] = bucket = new Bucket<Component>();
            matching.Clear();
        }
        bucket.Add(c, componentGone);
    }

    public void Retagged(SceneObject o, string? old, string? now)
    {
        if (old != null && byTag.TryGetValue(old, out var was)) was.Items.Remove(o);
        if (now == null) return;
        if (!byTag.TryGetValue(now, out var bucket)) byTag[now] = bucket = new Bucket<SceneObject>();
        bucket.Add(o, objectGone);
    }

    /// <summary>The components a walk of the roots would collect, or null when the walk is the cheaper way.</summary>
    public List<T>? Components<T>(List<SceneObject> roots, bool includeInactive) where T : class
    {
        if (!matching.TryGetValue(typeof(T), out var buckets))
        {
            buckets = new List<Bucket<Component>>();
            foreach (var (type, bucket) in byType) if (typeof(T).IsAssignableFrom(type)) buckets.Add(bucket);
            matching[typeof(T)] = buckets;
        }
        int candidates = 0;
        foreach (var b in buckets) candidates += b.Items.Count;
        if (candidates > MaxCandidates) return null;
        foreach (var b in buckets)
            foreach (var c in b.Items)
            {
                if (c.IsDestroyed || !Reachable(c.Owner, roots, includeInactive)) continue;
                int at = c.Owner.ComponentList.IndexOf(c);
                if (at < 0) continue;
                // An object's own components come before its children: below any child index.
                path.Add(at - int.MaxValue);
                foundComponents.Add((c, path.ToArray()));
            }
        foundComponents.Sort(componentOrder);
        var r = new List<T>(foundComponents.Count);
        foreach (var (c, _) in foundComponents) r.Add((T)(object)c);
        foundComponents.Clear();
        return r;
    }

    /// <summary>The active objects with that tag a walk of the roots would find, or null when the walk is the cheaper way.</summary>
    public List<SceneObject>? Tagged(List<SceneObject> roots, string? tag)
    {
        // Objects keep the default tag without being told it: those are only found by the walk.
        if (tag == null || tag == SceneObject.Untagged) return null;
        if (!byTag.TryGetValue(tag, out var bucket)) return new List<SceneObject>();
        if (bucket.Items.Count > MaxCandidates) return null;
        foreach (var o in bucket.Items)
            if (o.Tag == tag && Reachable(o, roots, includeInactive: false)) foundObjects.Add((o, path.ToArray()));
        foundObjects.Sort(objectOrder);
        var r = new List<SceneObject>(foundObjects.Count);
        foreach (var (o, _) in foundObjects) r.Add(o);
        foundObjects.Clear();
        return r;
    }

    /// <summary>Whether the walk reaches the object (every object on its way live, and active unless
    /// inactive ones are asked for); its way from the roots is left in <see cref="path"/>.</summary>
    bool Reachable(SceneObject o, List<SceneObject> roots, bool includeInactive)
    {
        path.Clear();
        for (SceneObject? x = o; x != null; x = x.Parent)
        {
            if (x.IsDestroyed || (!includeInactive && !x.ActiveInHierarchy)) return false;
            int at = x.Parent == null ? roots.IndexOf(x) : x.Parent.ChildList.IndexOf(x);
            if (at < 0) return false;
            path.Add(at);
        }
        path.Reverse();
        return true;
    }

    static int Compare(int[] a, int[] b)
    {
        int n = Math.Min(a.Length, b.Length);
        for (int i = 0; i < n; i++)
            if (a[i] != b[i]) return a[i].CompareTo(b[i]);
        return a.Length.CompareTo(b.Length);
    }
}
