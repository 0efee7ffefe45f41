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
    readonly List<Collider> candidates = new();
    Aabb[] looseBounds = new Aabb[32];
    int stamp;

    public ContactTracker(World world) { this.world = world; }

    /// <summary>Forgets every pair without callbacks (scene change).</summary>
    public void Clear() { pairs.Clear(); entered.Clear(); stayed.Clear(); exited.Clear(); }

    /// <summary>Finds this step's touching pairs: each collider with a body against the static trees and
    /// the loose colliders.</summary>
    public void Find(List<Collider> loose, StaticTree solids, StaticTree triggers)
    {
        stamp++;
        entered.Clear(); stayed.Clear(); exited.Clear();
        int n = loose.Count;
        // Nothing moves during the search: each loose collider's bounds once, not once per pair.
        if (looseBounds.Length < n) looseBounds = new Aabb[Math.Max(n, 2 * looseBounds.Length)];
        var bounds = looseBounds;
        for (int i = 0; i < n; i++) bounds[i] = loose[i].Bounds;
        for (int i = 0; i < n; i++)
        {
            var body = loose[i];
            if (!body.HasBody) continue;
            var box = bounds[i];
            candidates.Clear();
            solids.Query(box, candidates);
            triggers.Query(box, candidates);
            foreach (var other in candidates) Consider(body, other);
            for (int j = 0; j < n; j++)
            {
                if (!bounds[j].Overlaps(box)) continue;
                var other = loose[j];
                if (other == body || (other.HasBody && other.physicsId < body.physicsId)) continue;
                Consider(body, other);
            }
        }
        candidates.Clear();
        foreach (var (key, p) in pairs)
            if (p.Stamp != stamp) exited.Add(p);
        foreach (var p in exited) pairs.Remove(ContactPair.Key(p.A, p.B));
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
