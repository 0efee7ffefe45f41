using System.Collections.Concurrent;
using System.Reflection;
using Zumbalo.Platform;

namespace Zumbalo.Kart;

/// <summary>Plays states on the animation player of an object, whichever component that is:
/// the kart only needs "play", "set trigger" and "is it in state", found by name once per type.</summary>
public static class KartAnim
{
    sealed class Ops
    {
        public MethodInfo? Play, SetTrigger, IsInState;
    }

    static readonly ConcurrentDictionary<Type, Ops?> cache = new();

    static (Component c, Ops ops)? PlayerOn(SceneObject? o)
    {
        if (o == null || o.IsDestroyed) return null;
        foreach (var c in o.Components)
        {
            if (c.IsDestroyed) continue;
            var ops = cache.GetOrAdd(c.GetType(), Find);
            if (ops != null) return (c, ops);
        }
        return null;
    }

    static Ops? Find(Type t)
    {
        var flags = BindingFlags.Instance | BindingFlags.Public;
        var isIn = t.GetMethod("IsInState", flags, new[] { typeof(string) });
        var play = t.GetMethod("Play", flags, new[] { typeof(string) });
        if (isIn == null || play == null || isIn.ReturnType != typeof(bool)) return null;
        return new Ops { Play = play, IsInState = isIn, SetTrigger = t.GetMethod("SetTrigger", flags, new[] { typeof(string) }) };
    }

    public static void Play(SceneObject? o, string state)
    {
        var p = PlayerOn(o);
        if (p is { } x && x.c.Owner.ActiveInHierarchy) x.ops.Play!.Invoke(x.c, new object[] { state });
    }

    public static void SetTrigger(SceneObject? o, string trigger)
    {
        var p = PlayerOn(o);
        if (p is { } x && x.ops.SetTrigger != null && x.c.Owner.ActiveInHierarchy) x.ops.SetTrigger.Invoke(x.c, new object[] { trigger });
    }

    /// <summary>False when the object has no animation player.</summary>
    public static bool IsInState(SceneObject? o, string state)
    {
        var p = PlayerOn(o);
        return p is { } x && (bool)x.ops.IsInState!.Invoke(x.c, new object[] { state })!;
    }
}
