/*
 * Finds component methods by name through reflection and calls them through cached delegates. For
 * each component of the object, Send gets from the cache the Target that Build made for its
 * runtime type and the name, and Invoke picks one of its delegates by the argument given. Build
 * takes a delegate from Bound, or a compiled expression where Bound returns null. The cache is
 * static, so worlds share it, while mismatches and exceptions from called methods go to the log of
 * the object's own world.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Zumbalo.Platform;

/// <summary>Named messages: a call of a component method by its name, with no argument or one.
/// Methods are looked up once per component type and name; unknown names are ignored.</summary>
public static class Messages
{
    /// <summary>
    /// Build sets at least one delegate, and ParamType exactly when OneArg is set; Invoke relies on
    /// both.
    /// </summary>
    sealed class Target
    {
        public Action<Component>? NoArg;
        public Action<Component, object?>? OneArg;
        public Type? ParamType;
    }

    /// <summary>
    /// A null value records that the type has no such method, so later sends skip the reflection
    /// search.
    /// </summary>
    static readonly ConcurrentDictionary<(Type, string), Target?> cache = new();

    public static void Send(SceneObject obj, string message, object? arg, bool hasArg)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        var comps = obj.ComponentList;
        // Indexed, with Count read again each round, because a called method may change the
        // component list.
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            var t = cache.GetOrAdd((c.GetType(), message), static k => Build(k.Item1, k.Item2));
            if (t == null) continue;
            Invoke(obj, c, t, message, arg, hasArg);
        }
    }

    /// <summary>Whether a component of <paramref name="obj"/> has a method of that name (a script's send
    /// of a name nothing takes is a mistake worth saying).</summary>
    public static bool Accepts(SceneObject obj, string message)
    {
        // Neither the active state nor the parameter type is checked, so true does not promise
        // that Send will call anything.
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (!comps[i].IsDestroyed && cache.GetOrAdd((comps[i].GetType(), message), static k => Build(k.Item1, k.Item2)) != null) return true;
        return false;
    }

    static void Invoke(SceneObject obj, Component c, Target t, string message, object? arg, bool hasArg)
    {
        try
        {
            // No conversion is made: the int 5 sent to a method taking float calls the
            // parameterless overload if there is one, else logs "takes Single, got Int32".
            if (t.OneArg != null && t.ParamType != null)
            {
                if (!hasArg)
                {
                    // A value-type parameter cannot take null, so the call is refused; a
                    // reference-type one gets null below.
                    if (t.ParamType.IsValueType && t.NoArg == null) { Wrong(obj, c, message, "no argument", t.ParamType); return; }
                    if (t.NoArg != null) { t.NoArg(c); return; }
                    t.OneArg(c, null);
                    return;
                }
                if (t.ParamType.IsInstanceOfType(arg)) { t.OneArg(c, arg); return; }
                if (t.NoArg != null) { t.NoArg(c); return; }
                Wrong(obj, c, message, arg!.GetType().Name, t.ParamType);
                return;
            }
            t.NoArg!(c);
        }
        catch (Exception e)
        {
            // Caught per component, so a method that throws does not keep the message from the
            // remaining components.
            obj.World.Log.Exception(e, $"message {message} on {c}");
        }
    }

    /// <summary>
    /// The log key leaves out the object's path, so the same mismatch on many objects is logged
    /// once, naming the first.
    /// </summary>
    static void Wrong(SceneObject obj, Component c, string message, string got, Type want)
        => obj.World.Log.ErrorOnce($"{c.GetType().Name}.{message}:{got}",
            $"message {message} to {obj.Path}: {c.GetType().Name}.{message} takes {want.Name}, got {got}");

    static Target? Build(Type type, string name)
    {
        MethodInfo? none = null, one = null;
        // Climbs the base types because reflection does not list a base class's private methods on
        // a derived type; with ??= the most derived match wins.
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) none ??= m;
                else if (ps.Length == 1 && !ps[0].ParameterType.IsByRef) one ??= m;
            }
        }
        if (none == null && one == null) return null;
        var target = new Target();
        if (none != null) target.NoArg = Bound<Action<Component>>(none, nameof(NoArgCall), nameof(NoArgReturning)) ?? CompiledNoArg(none);
        if (one != null)
        {
            var pt = one.GetParameters()[0].ParameterType;
            target.OneArg = Bound<Action<Component, object?>>(one, nameof(OneArgCall), nameof(OneArgReturning)) ?? CompiledOneArg(one, pt);
            target.ParamType = pt;
        }
        return target;
    }

    /// <summary>A call of the method through a delegate bound to it: a first send during a race costs a few
    /// microseconds this way, where compiling an expression cost 0.05–0.5 ms. Null where the method's types
    /// cannot be type arguments (a pointer, a by-ref return); the expression does those.</summary>
    static T? Bound<T>(MethodInfo m, string voidMaker, string valueMaker) where T : Delegate
    {
        // The order must match the makers' type parameters TC, TP, TR. Since void cannot be a type
        // argument, methods returning a value have their own makers.
        var types = new List<Type> { m.DeclaringType! };
        foreach (var p in m.GetParameters()) types.Add(p.ParameterType);
        bool returns = m.ReturnType != typeof(void);
        if (returns) types.Add(m.ReturnType);
        try
        {
            var maker = typeof(Messages).GetMethod(returns ? valueMaker : voidMaker, BindingFlags.NonPublic | BindingFlags.Static)!;
            return (T)maker.MakeGenericMethod(types.ToArray()).Invoke(null, new object[] { m })!;
        }
        catch (ArgumentException) { return null; }
        catch (TargetInvocationException) { return null; }
        catch (NotSupportedException) { return null; }
    }

    static Action<Component> NoArgCall<TC>(MethodInfo m) where TC : class
    {
        // An open delegate takes the instance as its first argument, so one serves every component
        // of the type.
        var f = m.CreateDelegate<Action<TC>>();
        return c => f((TC)(object)c);
    }

    static Action<Component> NoArgReturning<TC, TR>(MethodInfo m) where TC : class
    {
        var f = m.CreateDelegate<Func<TC, TR>>();
        return c => f((TC)(object)c);
    }

    static Action<Component, object?> OneArgCall<TC, TP>(MethodInfo m) where TC : class
    {
        var f = m.CreateDelegate<Action<TC, TP>>();
        return (c, a) => f((TC)(object)c, (TP)a!);
    }

    static Action<Component, object?> OneArgReturning<TC, TP, TR>(MethodInfo m) where TC : class
    {
        var f = m.CreateDelegate<Func<TC, TP, TR>>();
        return (c, a) => f((TC)(object)c, (TP)a!);
    }

    static Action<Component> CompiledNoArg(MethodInfo none)
    {
        var c = Expression.Parameter(typeof(Component), "c");
        var call = Expression.Call(Expression.Convert(c, none.DeclaringType!), none);
        return Expression.Lambda<Action<Component>>(call, c).Compile();
    }

    static Action<Component, object?> CompiledOneArg(MethodInfo one, Type pt)
    {
        var c = Expression.Parameter(typeof(Component), "c");
        var a = Expression.Parameter(typeof(object), "a");
        var call = Expression.Call(Expression.Convert(c, one.DeclaringType!), one, Expression.Convert(a, pt));
        // A return value of the method is discarded, as the delegate type returns void.
        return Expression.Lambda<Action<Component, object?>>(call, c, a).Compile();
    }
}
