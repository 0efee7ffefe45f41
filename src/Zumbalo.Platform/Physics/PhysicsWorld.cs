using System.Numerics;

namespace Zumbalo.Platform;

/// <summary>Ray casts, overlap queries and trigger volumes over the enabled colliders of the scene.
/// Colliders that have not moved for a few physics steps live in a static hierarchy; colliders with a
/// body and those that moved lately are checked one by one. Each physics step finds the touching pairs
/// that include a collider with a body: a pair with a trigger gets OnTriggerEnter, then OnTriggerStay on
/// later steps, then OnTriggerExit when it separates or a side is disabled or destroyed; a pair of two
/// solid colliders gets OnCollisionEnter and OnCollisionExit. Callbacks go to every component of each
/// side's object (including disabled components) while that object is active; exits come first.
/// Colliders on one object, or under one <see cref="PhysicsBody"/>, never pair with each other.</summary>
public sealed class PhysicsWorld
{
    /// <summary>Physics steps a static collider must stay unmoved before it joins the static hierarchy.</summary>
    internal const int SettleSteps = 10;
    public const int AllLayers = -1;

    readonly List<Collider> loose = new();
    // The loose colliders' world bounds side by side, so a ray cast skips most of them without touching
    // the colliders; a collider that moves is marked and its slot refreshed at the next query.
    readonly PackedBounds looseBounds = new();
    readonly List<Collider> staleLoose = new();
    // Settled solids and settled triggers apart: ordinary ray casts never walk the pickups.
    readonly StaticTree solids = new(false), triggers = new(true);
    StaticTree TreeOf(Collider c) => c.inTriggerTree ? triggers : solids;
    readonly List<Collider> settled = new(), settledTriggers = new();

    static bool TooHoley(StaticTree t) => t.Holes > 16 && t.Holes * 2 > t.Count;
    readonly List<Collider> movedInTree = new();
    readonly List<Collider> overlapScratch = new();
    readonly ContactTracker contacts;
    readonly List<RaycastHit> hitScratch = new();
    int nextId, registeredCount, stepsSinceRebuild;

    internal PhysicsWorld(World world) { contacts = new ContactTracker(world); }

    /// <summary>Number of enabled colliders.</summary>
    public int ColliderCount => registeredCount;

    /// <summary>The enabled colliders (a fresh list; for tools and tests).</summary>
    public IReadOnlyList<Collider> Colliders
    {
        get
        {
            var r = new List<Collider>(registeredCount);
            foreach (var t in new[] { solids, triggers })
                for (int i = 0; i < t.Count; i++) if (t.Holds(t.Item(i))) r.Add(t.Item(i));
            r.AddRange(loose);
            return r;
        }
    }

    // ---- membership ----

    internal void Register(Collider c)
    {
        if (c.registered) return;
        c.registered = true;
        registeredCount++;
        if (c.physicsId == 0) c.physicsId = ++nextId;
        // A new static collider may join the hierarchy at the next step, unless it moves first.
        c.settleSteps = SettleSteps - 1;
        AddLoose(c);
    }

    internal void Unregister(Collider c)
    {
        if (!c.registered) return;
        c.registered = false;
        registeredCount--;
        if (c.inTree) { c.inTree = false; TreeOf(c).Holes++; }
        else RemoveLoose(c);
    }

    internal void OnColliderMoved(Collider c)
    {
        if (!c.registered) return;
        c.settleSteps = 0;
        if (c.looseSlot >= 0) MarkStale(c);
        // Its transform may not be read here (mid-update); the check waits for the next query.
        if (c.inTree && !c.treeCheckPending) { c.treeCheckPending = true; movedInTree.Add(c); }
    }

    /// <summary>Colliders that moved out of the bounds the tree holds for them (or got a body) leave it.</summary>
    void CheckMoved()
    {
        if (movedInTree.Count == 0) return;
        for (int i = 0; i < movedInTree.Count; i++)
        {
            var c = movedInTree[i];
            c.treeCheckPending = false;
            if (!c.registered || !c.inTree) continue;
            if (!c.HasBody && c.IsTrigger == c.inTriggerTree && StaticTree.Holds(c.treeBounds, c.Bounds)) continue;
            c.inTree = false;
            TreeOf(c).Holes++;
            AddLoose(c);
        }
        movedInTree.Clear();
    }

    void AddLoose(Collider c)
    {
        if (c.looseSlot >= 0) return;
        c.looseSlot = loose.Count;
        loose.Add(c);
        looseBounds.Add();
        MarkStale(c);
    }

    void RemoveLoose(Collider c)
    {
        int i = c.looseSlot;
        if (i < 0) return;
        int last = loose.Count - 1;
        if (i != last) { loose[i] = loose[last]; loose[i].looseSlot = i; }
        loose.RemoveAt(last);
        looseBounds.RemoveAt(i);
        c.looseSlot = -1;
    }

    void MarkStale(Collider c)
    {
        if (c.looseStale) return;
        c.looseStale = true;
        staleLoose.Add(c);
    }

    /// <summary>Brings the packed bounds of the loose colliders that moved up to date.</summary>
    void RefreshLoose()
    {
        for (int i = 0; i < staleLoose.Count; i++)
        {
            var c = staleLoose[i];
            c.looseStale = false;
            if (c.looseSlot >= 0) looseBounds[c.looseSlot] = c.Bounds;
        }
        staleLoose.Clear();
    }

    internal void Clear()
    {
        foreach (var c in loose) { c.looseSlot = -1; c.registered = false; }
        foreach (var c in staleLoose) c.looseStale = false;
        staleLoose.Clear();
        foreach (var c in movedInTree) c.treeCheckPending = false;
        movedInTree.Clear();
        for (int i = 0; i < solids.Count; i++) if (solids.Holds(solids.Item(i))) solids.Item(i).registered = false;
        for (int i = 0; i < triggers.Count; i++) if (triggers.Holds(triggers.Item(i))) triggers.Item(i).registered = false;
        loose.Clear();
        looseBounds.Clear();
        solids.Clear(); triggers.Clear();
        contacts.Clear();
        registeredCount = 0;
    }

    internal void RemoveDestroyed()
    {
        for (int i = loose.Count - 1; i >= 0; i--) if (loose[i].IsDestroyed) Unregister(loose[i]);
    }

    /// <summary>Moves colliders that have stayed put into the static hierarchy. A rebuild costs about a
    /// microsecond per collider, so a trickle of settling colliders (coins laid out one by one) is
    /// gathered for a few steps first; a crowd of loose ones is taken at once.</summary>
    void Settle()
    {
        CheckMoved();
        stepsSinceRebuild++;
        int ready = 0, looseStatic = 0;
        for (int i = 0; i < loose.Count; i++)
        {
            var c = loose[i];
            if (c.HasBody) continue;
            looseStatic++;
            if (++c.settleSteps >= SettleSteps) ready++;
        }
        bool holes = TooHoley(solids) || TooHoley(triggers);
        if (!holes && (ready == 0 || (stepsSinceRebuild < SettleSteps && looseStatic < 32))) return;
        settled.Clear();
        settledTriggers.Clear();
        for (int i = loose.Count - 1; i >= 0; i--)
        {
            var c = loose[i];
            if (c.HasBody || c.settleSteps < SettleSteps) continue;
            RemoveLoose(c);
            c.inTriggerTree = c.IsTrigger;
            (c.IsTrigger ? settledTriggers : settled).Add(c);
        }
        if (settled.Count > 0 || TooHoley(solids)) solids.Rebuild(settled);
        if (settledTriggers.Count > 0 || TooHoley(triggers)) triggers.Rebuild(settledTriggers);
        settled.Clear();
        settledTriggers.Clear();
        stepsSinceRebuild = 0;
    }

    // ---- ray casts ----

    static bool Accepts(Collider c, bool hitTriggers, int layerMask, SceneObject? ignore)
    {
        if (c.IsTrigger && !hitTriggers) return false;
        if (layerMask != AllLayers)
        {
            int layer = c.Owner.Layer;
            if ((uint)layer >= 32 || (layerMask & (1 << layer)) == 0) return false;
        }
        if (ignore != null)
            for (var o = c.Owner; o != null; o = o.Parent)
                if (o == ignore) return false;
        return true;
    }

    struct NearestVisitor : ILeafVisitor
    {
        public RayQuery Ray;
        public bool HitTriggers;
        public int LayerMask;
        public SceneObject? Ignore;
        public Collider? Best;
        public Vector3 Normal;

        public void Visit(Collider c, ref float maxT)
        {
            if (!c.registered || !Accepts(c, HitTriggers, LayerMask, Ignore)) return;
            var b = c.Bounds;
            if (Ray.Enter(b.Min, b.Max, maxT) < 0) return;
            if (c.RaycastShape(Ray, maxT, out float t, out var n) && t <= maxT) { maxT = t; Best = c; Normal = n; }
        }
    }

    struct AllVisitor : ILeafVisitor
    {
        public RayQuery Ray;
        public bool HitTriggers;
        public int LayerMask;
        public SceneObject? Ignore;
        public float Max;
        public List<RaycastHit> Hits;

        public void Visit(Collider c, ref float maxT)
        {
            if (!c.registered || !Accepts(c, HitTriggers, LayerMask, Ignore)) return;
            var b = c.Bounds;
            if (Ray.Enter(b.Min, b.Max, Max) < 0) return;
            if (c.RaycastShape(Ray, Max, out float t, out var n) && t <= Max)
                Hits.Add(new RaycastHit { Point = Ray.Origin + Ray.Direction * t, Normal = n, Distance = t, Collider = c });
        }
    }

    /// <summary>Nearest hit along a ray within maxDistance; triggers are skipped unless asked for.
    /// layerMask selects objects by <see cref="SceneObject.Layer"/> (bit n for layer n); colliders on
    /// <paramref name="ignore"/> or below it are passed through (a kart's probes past its own body).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, bool hitTriggers = false, int layerMask = AllLayers, SceneObject? ignore = null)
    {
        hit = default;
        if (!(direction.LengthSquared() > 1e-12f) || !(maxDistance >= 0) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        CheckMoved();
        var dir = Vector3.Normalize(direction);
        var v = new NearestVisitor { Ray = new RayQuery(origin, dir), HitTriggers = hitTriggers, LayerMask = layerMask, Ignore = ignore };
        float best = maxDistance;
        solids.Raycast(v.Ray, ref best, ref v);
        if (hitTriggers) triggers.Raycast(v.Ray, ref best, ref v);
        RefreshLoose();
        for (int start = 0; start < loose.Count; start += 8)
            for (uint m = looseBounds.RayMask(start, v.Ray, best); m != 0; m &= m - 1)
                v.Visit(loose[start + BitOperations.TrailingZeroCount(m)], ref best);
        if (v.Best == null) return false;
        hit = new RaycastHit { Point = origin + dir * best, Normal = v.Normal, Distance = best, Collider = v.Best };
        return true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance) => Raycast(origin, direction, maxDistance, out _);

    /// <summary>What a cast with these arguments does to the world's own state, without the cast: static
    /// colliders that moved out of their place leave the tree (and the order of later contacts follows
    /// when that happens). For a cast whose answer is not wanted but whose place in the frame is.</summary>
    public void StandIn(Vector3 origin, Vector3 direction, float maxDistance)
    {
        if (!(direction.LengthSquared() > 1e-12f) || !(maxDistance >= 0) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return;
        CheckMoved();
    }

    /// <summary>Every collider the ray meets within maxDistance (its nearest point on each), nearest first.
    /// Fills <paramref name="results"/> (cleared first) and returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, List<RaycastHit> results, bool hitTriggers = false, int layerMask = AllLayers, SceneObject? ignore = null)
    {
        results.Clear();
        if (!(direction.LengthSquared() > 1e-12f) || !(maxDistance >= 0) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return 0;
        CheckMoved();
        var dir = Vector3.Normalize(direction);
        var v = new AllVisitor { Ray = new RayQuery(origin, dir), HitTriggers = hitTriggers, LayerMask = layerMask, Ignore = ignore, Max = maxDistance, Hits = results };
        float max = maxDistance;
        solids.Raycast(v.Ray, ref max, ref v);
        if (hitTriggers) triggers.Raycast(v.Ray, ref max, ref v);
        RefreshLoose();
        for (int start = 0; start < loose.Count; start += 8)
            for (uint m = looseBounds.RayMask(start, v.Ray, maxDistance); m != 0; m &= m - 1)
                v.Visit(loose[start + BitOperations.TrailingZeroCount(m)], ref max);
        if (results.Count > 1) results.Sort(byDistance);
        return results.Count;
    }

    static readonly Comparer<RaycastHit> byDistance = Comparer<RaycastHit>.Create(static (a, b) => a.Distance.CompareTo(b.Distance));

    /// <summary>A new list of every hit along the ray, nearest first.</summary>
    public List<RaycastHit> RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, bool hitTriggers = false)
    {
        var r = new List<RaycastHit>();
        RaycastAll(origin, direction, maxDistance, r, hitTriggers);
        return r;
    }

    struct NearVisitor<TFilter> : INearVisitor where TFilter : struct, IColliderFilter
    {
        public RayQuery Ray;
        public float Reach, Margin;
        public TFilter Filter;

        public bool Visit(Collider c)
        {
            if (!c.registered || c.IsTrigger) return false;
            var b = c.Bounds;
            var m = new Vector3(Margin);
            return Ray.Enter(b.Min - m, b.Max + m, Reach) >= 0 && Filter.Picks(c);
        }
    }

    /// <summary>Whether a ray could meet, within maxDistance, a solid collider the filter picks: whether the
    /// bounds of one lie on the ray with every box grown by margin (so casts that start a little further
    /// along the same ray are covered too). For a cast whose answer only matters when it meets one of
    /// those: without one near, the cast can be left out. The world's bookkeeping goes as for a cast.</summary>
    public bool MayMeet<TFilter>(Vector3 origin, Vector3 direction, float maxDistance, float margin, TFilter filter) where TFilter : struct, IColliderFilter
    {
        if (!(direction.LengthSquared() > 1e-12f) || !(maxDistance >= 0) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        CheckMoved();
        var v = new NearVisitor<TFilter> { Ray = new RayQuery(origin, Vector3.Normalize(direction)), Reach = maxDistance + margin, Margin = margin, Filter = filter };
        if (solids.AnyNearRay(v.Ray, v.Reach, margin, ref v)) return true;
        RefreshLoose();
        for (int start = 0; start < loose.Count; start += 8)
            for (uint m = looseBounds.RayMaskGrown(start, v.Ray, v.Reach, margin); m != 0; m &= m - 1)
                if (v.Visit(loose[start + BitOperations.TrailingZeroCount(m)])) return true;
        return false;
    }

    struct InBoxVisitor<TFilter> : INearVisitor where TFilter : struct, IColliderFilter
    {
        public Aabb Box;
        public TFilter Filter;

        public bool Visit(Collider c) => c.registered && !c.IsTrigger && c.Bounds.Overlaps(Box) && Filter.Picks(c);
    }

    /// <summary>Whether a solid collider the filter picks has bounds that meet the box [min, max]: one look
    /// for several casts inside it (see <see cref="MayMeet"/>). The world's bookkeeping goes as for a cast.</summary>
    public bool MayMeetInBox<TFilter>(Vector3 min, Vector3 max, TFilter filter) where TFilter : struct, IColliderFilter
    {
        CheckMoved();
        var v = new InBoxVisitor<TFilter> { Box = new Aabb(min, max), Filter = filter };
        if (solids.AnyInBox(v.Box, ref v)) return true;
        RefreshLoose();
        for (int start = 0; start < loose.Count; start += 8)
            for (uint m = looseBounds.BoxMask(start, min, max); m != 0; m &= m - 1)
                if (v.Visit(loose[start + BitOperations.TrailingZeroCount(m)])) return true;
        return false;
    }

    // ---- overlaps ----

    /// <summary>Colliders touching a world-space sphere; fills <paramref name="results"/> (cleared first).</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool hitTriggers = false, int layerMask = AllLayers)
    {
        results.Clear();
        if (!(radius >= 0)) return 0;
        CheckMoved();
        var shape = ConvexShape.Sphere(center, radius);
        var box = new Aabb(center - new Vector3(radius), center + new Vector3(radius));
        overlapScratch.Clear();
        solids.Query(box, overlapScratch);
        if (hitTriggers) triggers.Query(box, overlapScratch);
        RefreshLoose();
        for (int i = 0; i < loose.Count; i++) if (looseBounds[i].Overlaps(box)) overlapScratch.Add(loose[i]);
        foreach (var c in overlapScratch)
            if (Accepts(c, hitTriggers, layerMask, null) && Touches(c, shape, box)) results.Add(c);
        overlapScratch.Clear();
        return results.Count;
    }

    static bool Touches(Collider c, in ConvexShape shape, in Aabb shapeBounds)
    {
        if (c.TryGetConvex(out var s)) return Gjk.Intersects(s, shape);
        return c is MeshCollider m && m.Overlaps(shape, shapeBounds);
    }

    /// <summary>Whether two enabled colliders touch (bounds first, then the shapes). Two meshes never do.</summary>
    public static bool Overlaps(Collider a, Collider b)
    {
        var ab = a.Bounds; var bb = b.Bounds;
        if (!ab.Overlaps(bb)) return false;
        bool ca = a.TryGetConvex(out var sa), cb = b.TryGetConvex(out var sb);
        if (ca && cb) return Gjk.Intersects(sa, sb);
        if (ca && b is MeshCollider mb) return mb.Overlaps(sa, ab);
        if (cb && a is MeshCollider ma) return ma.Overlaps(sb, bb);
        return false;
    }

    // ---- physics step ----

    /// <summary>One physics step: settle static colliders, then trigger and contact callbacks.</summary>
    internal void Step()
    {
        Settle();
        RefreshLoose();
        contacts.Find(loose, looseBounds, solids, triggers);
        contacts.Dispatch();
    }
}
