using System.Numerics;

namespace Zumbalo.Platform;

/// <summary>The touching pairs of the physics steps and their callbacks: a pair with a trigger gets
/// OnTriggerEnter, OnTriggerStay on later steps and OnTriggerExit; two solids get OnCollisionEnter and
/// OnCollisionExit. Only pairs where at least one side has a body are looked for.</summary>
internal sealed class ContactTracker
{
    readonly World world;
    readonly Dictionary<long, ContactPair> pairs = new();
    readonly List<ContactPair> entered = new(), stayed = new(), exited = new();
    readonly Stack<ContactPair> freePairs = new(); // ended pairs, reused so steady play allocates nothing
    // The static trees are asked once per moving thing (the colliders under one body together), with a
    // box round all of its colliders; each collider then keeps the candidates that meet its own box.
    // A tree lists what it finds in one fixed order, so each collider sees the same candidates in the
    // same order as a query of its own would give.
    struct Group { public SceneObject? Body; public Aabb Box; public int Start, End; }
    readonly List<Group> groups = new();
    int[] groupOfLoose = new int[32];
    Aabb[] looseBounds = new Aabb[32];
    readonly List<Collider> candidates = new();
    int stamp;

    public ContactTracker(World world) { this.world = world; }

    /// <summary>Forgets every pair without callbacks (scene change).</summary>
    public void Clear() { pairs.Clear(); entered.Clear(); stayed.Clear(); exited.Clear(); }

    /// <summary>Finds this step's touching pairs: each collider with a body against the static trees and
    /// the loose colliders (whose bounds <paramref name="packed"/> holds, up to date, slot for slot).</summary>
    public void Find(List<Collider> loose, PackedBounds packed, StaticTree solids, StaticTree triggers)
    {
        stamp++;
        entered.Clear(); stayed.Clear(); exited.Clear();
        int n = loose.Count;
        // Nothing moves during the search: each loose collider's bounds once, not once per pair.
        if (looseBounds.Length < n) looseBounds = new Aabb[Math.Max(n, 2 * looseBounds.Length)];
        var bounds = looseBounds;
        for (int i = 0; i < n; i++) bounds[i] = loose[i].Bounds;
        GatherGroups(loose, bounds, solids, triggers);
        for (int i = 0; i < n; i++)
        {
            var body = loose[i];
            if (!body.HasBody) continue;
            var box = bounds[i];
            var g = groups[groupOfLoose[i]];
            for (int k = g.Start; k < g.End; k++)
                if (candidates[k].Bounds.Overlaps(box)) Consider(body, candidates[k]);
            // Eight boxes at a time, in slot order as one by one.
            for (int start = 0; start < n; start += 8)
                for (uint m = packed.BoxMask(start, box.Min, box.Max); m != 0; m &= m - 1)
                {
                    var other = loose[start + BitOperations.TrailingZeroCount(m)];
                    if (other == body || (other.HasBody && other.physicsId < body.physicsId)) continue;
                    Consider(body, other);
                }
        }
        candidates.Clear();
        groups.Clear();
        foreach (var (key, p) in pairs)
            if (p.Stamp != stamp) exited.Add(p);
        foreach (var p in exited) pairs.Remove(ContactPair.Key(p.A, p.B));
    }

    /// <summary>Groups the colliders with a body by the body they belong to (a collider that has a body of
    /// its own is a group alone) and asks each tree once per group.</summary>
    void GatherGroups(List<Collider> loose, Aabb[] bounds, StaticTree solids, StaticTree triggers)
    {
        groups.Clear();
        candidates.Clear();
        int n = loose.Count;
        if (groupOfLoose.Length < n) groupOfLoose = new int[Math.Max(n, 2 * groupOfLoose.Length)];
        for (int i = 0; i < n; i++)
        {
            var c = loose[i];
            if (!c.HasBody) continue;
            var box = bounds[i];
            int g = -1;
            if (c.body != null)
                for (int k = 0; k < groups.Count; k++)
                    if (groups[k].Body == c.body) { g = k; break; }
            if (g < 0) { g = groups.Count; groups.Add(new Group { Body = c.body, Box = box }); }
            else { var e = groups[g]; e.Box.Encapsulate(box); groups[g] = e; }
            groupOfLoose[i] = g;
        }
        for (int k = 0; k < groups.Count; k++)
        {
            var e = groups[k];
            e.Start = candidates.Count;
            solids.Query(e.Box, candidates);
            triggers.Query(e.Box, candidates);
            e.End = candidates.Count;
            groups[k] = e;
        }
    }

    void Consider(Collider a, Collider b)
    {
        if (Collider.SameBody(a, b) || !PhysicsWorld.Overlaps(a, b)) return;
        long key = ContactPair.Key(a, b);
        if (pairs.TryGetValue(key, out var p))
        {
            if (p.Stamp == stamp) return;
            p.Stamp = stamp;
            stayed.Add(p);
            return;
        }
        p = freePairs.Count > 0 ? freePairs.Pop() : new ContactPair();
        p.A = a; p.B = b; p.Trigger = a.IsTrigger || b.IsTrigger; p.Stamp = stamp;
        pairs.Add(key, p);
        entered.Add(p);
    }

    enum Callback { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter, CollisionExit }

    /// <summary>Exits, then enters, then stays of the last <see cref="Find"/>.</summary>
    public void Dispatch()
    {
        foreach (var p in exited) Both(p, p.Trigger ? Callback.TriggerExit : Callback.CollisionExit);
        foreach (var p in entered) Both(p, p.Trigger ? Callback.TriggerEnter : Callback.CollisionEnter);
        foreach (var p in stayed) if (p.Trigger) Both(p, Callback.TriggerStay);
        foreach (var p in exited) { p.A = null!; p.B = null!; freePairs.Push(p); }
        entered.Clear(); stayed.Clear(); exited.Clear();
    }

    void Both(ContactPair p, Callback kind)
    {
        Deliver(p.A, p.B, kind);
        Deliver(p.B, p.A, kind);
    }

    void Deliver(Collider self, Collider other, Callback kind)
    {
        var o = self.Owner;
        if (o == null || o.IsDestroyed || !o.ActiveInHierarchy) return;
        var comps = o.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            try
            {
                switch (kind)
                {
                    case Callback.TriggerEnter: c.OnTriggerEnter(other); break;
                    case Callback.TriggerStay: c.OnTriggerStay(other); break;
                    case Callback.TriggerExit: c.OnTriggerExit(other); break;
                    case Callback.CollisionEnter: c.OnCollisionEnter(other); break;
                    case Callback.CollisionExit: c.OnCollisionExit(other); break;
                }
            }
            catch (Exception e) { world.Log.Exception(e, $"{kind} of {c}"); }
            if (o.IsDestroyed || !o.ActiveInHierarchy) return;
        }
    }
}
