using System.Reflection;

namespace Zumbalo.Platform;

/// <summary>The components that get one of the frame's calls, in the order they run: the order they were
/// added in, except that a component never runs before one of a type it declares to run after
/// (<see cref="RunsAfterAttribute"/>). The order is stable: nothing moves unless a declared order asks,
/// and of the components free to run next the one added first goes first; a cycle is broken at the
/// one of its members added first.</summary>
sealed class UpdateList
{
    readonly List<(Component c, long seq)> items = new();
    readonly List<Component> arriving = new();
    long nextSeq;
    int running;

    public int Count => items.Count;
    public Component this[int index] => items[index].c;

    public void Add(Component c)
    {
        // Added while the list runs: placed when the run ends, so nothing shifts under the loop.
        if (running > 0) arriving.Add(c);
        else Place(c);
    }

    public void BeginRun() => running++;

    public void EndRun()
    {
        if (--running > 0 || arriving.Count == 0) return;
        foreach (var c in arriving) Place(c);
        arriving.Clear();
    }

    public void RemoveDestroyed() => items.RemoveAll(static e => e.c.IsDestroyed);

    public int CountLive() { int n = 0; foreach (var e in items) if (!e.c.IsDestroyed) n++; return n; }

    public void Clear() { items.Clear(); arriving.Clear(); }

    void Place(Component c)
    {
        items.Add((c, nextSeq++));
        if (Order.Constrained(c.GetType())) Sort();
    }

    /// <summary>Kahn's order, always taking the earliest added of the components that may run next.</summary>
    void Sort()
    {
        int n = items.Count;
        var waitsFor = new int[n];
        var followers = new List<int>?[n];
        bool any = false;
        for (int f = 0; f < n; f++)
        {
            var leaders = Order.Leaders(items[f].c.GetType());
            if (leaders.Length == 0) continue;
            for (int l = 0; l < n; l++)
            {
                if (l == f || !Order.IsOneOf(items[l].c.GetType(), leaders)) continue;
                (followers[l] ??= new()).Add(f);
                waitsFor[f]++;
                any = true;
            }
        }
        if (!any) return;

        var ready = new PriorityQueue<int, long>();
        for (int i = 0; i < n; i++) if (waitsFor[i] == 0) ready.Enqueue(i, items[i].seq);
        var sorted = new List<(Component, long)>(n);
        var done = new bool[n];
        while (sorted.Count < n)
        {
            if (ready.Count == 0)
            {
                // A cycle: the earliest added of what is left goes next, as if it waited for nothing.
                int first = -1;
                for (int i = 0; i < n; i++) if (!done[i] && (first < 0 || items[i].seq < items[first].seq)) first = i;
                waitsFor[first] = 0;
                ready.Enqueue(first, items[first].seq);
            }
            int next = ready.Dequeue();
            if (done[next]) continue;
            done[next] = true;
            sorted.Add(items[next]);
            if (followers[next] is { } fs)
                foreach (var f in fs)
                    if (!done[f] && --waitsFor[f] == 0) ready.Enqueue(f, items[f].seq);
        }
        items.Clear();
        items.AddRange(sorted);
    }

    /// <summary>The declared orders of the component types seen so far.</summary>
    static class Order
    {
        static readonly Dictionary<Type, Type[]> leadersOf = new();
        static readonly HashSet<Type> led = new();

        public static Type[] Leaders(Type t)
        {
            lock (leadersOf)
            {
                if (leadersOf.TryGetValue(t, out var a)) return a;
                a = t.GetCustomAttribute<RunsAfterAttribute>()?.Types ?? Type.EmptyTypes;
                leadersOf[t] = a;
                foreach (var leader in a) led.Add(leader);
                return a;
            }
        }

        /// <summary>Whether a component of this type declares an order or is named in one seen so far.</summary>
        public static bool Constrained(Type t)
        {
            if (Leaders(t).Length > 0) return true;
            lock (leadersOf) return IsOneOf(t, led);
        }

        public static bool IsOneOf(Type t, IEnumerable<Type> types)
        {
            foreach (var x in types) if (x.IsAssignableFrom(t)) return true;
            return false;
        }
    }
}
