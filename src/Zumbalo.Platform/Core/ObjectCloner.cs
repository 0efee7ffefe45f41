/*
 * Copies an object tree in passes that must keep their order. CopyTree builds the objects and
 * fills the map from source to copy, then Clone copies the components and fills a second map. Only
 * with both maps complete does Remap redirect the fields. OnCloned and the registration with the
 * world come last, so both see a tree whose references already point at the copies.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Zumbalo.Platform;

/// <summary>Deep copy of an object tree: objects, local poses and components. Component fields that
/// point into the copied tree are pointed at the copies; arrays and lists are copied so each copy owns
/// its own state; other references (meshes, materials, clips) stay shared.</summary>
internal static class ObjectCloner
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();

    public static SceneObject Clone(SceneObject source, SceneObject? parent, World world)
    {
        var map = new Dictionary<SceneObject, SceneObject>();
        var copy = CopyTree(source, parent, world, map, root: true);
        var compMap = new Dictionary<Component, Component>();
        var pairs = new List<(Component src, Component dst)>();
        foreach (var (src, dst) in map)
        {
            foreach (var c in src.ComponentList)
            {
                if (c.IsDestroyed) continue;
                // Remap looks up the values it finds in the copy by source, so CloneRaw has to
                // bring the source's references along.
                var cc = c.CloneRaw();
                cc.Owner = dst;
                cc.ResetLifecycle();
                dst.ComponentList.Add(cc);
                compMap[c] = cc;
                pairs.Add((c, cc));
            }
        }
        // A separate loop, because a field may point at a component copied later, such as one on a
        // child, which compMap would not yet hold.
        foreach (var (_, dst) in pairs) Remap(dst, map, compMap);
        foreach (var (_, dst) in pairs) dst.OnCloned();
        foreach (var (_, dst) in pairs) world.OnComponentAdded(dst);
        return copy;
    }

    static SceneObject CopyTree(SceneObject src, SceneObject? parent, World world, Dictionary<SceneObject, SceneObject> map, bool root)
    {
        // Only the root of a copy can have no parent, since the recursion passes dst; it then gets
        // its world directly.
        SceneObject dst = parent == null ? new SceneObject(world, src.Name) : new SceneObject(src.Name, parent);
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        dst.Transform.CopyLocalFrom(src.Transform);
        dst.InitialActive(src.ActiveSelf);
        map[src] = dst;
        // Children that are destroyed or queued for it are left out with their subtrees. They get
        // no map entry, so a copied field that pointed at one keeps pointing at the source child.
        foreach (var ch in src.ChildList)
            if (!ch.IsDestroyed && !ch.destroyQueued) CopyTree(ch, dst, world, map, root: false);
        return dst;
    }

    /// <summary>
    /// Lists the reference fields Remap has to look at, once per type. The walk stops before
    /// Component, so that class's own fields are not remapped; Clone sets Owner itself.
    /// </summary>
    static FieldInfo[] Fields(Type t) => fieldCache.GetOrAdd(t, static type =>
    {
        var list = new List<FieldInfo>();
        for (var x = type; x != null && x != typeof(Component); x = x.BaseType)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsValueType && f.FieldType != typeof(string)) list.Add(f);
        return list.ToArray();
    });

    static void Remap(Component c, Dictionary<SceneObject, SceneObject> map, Dictionary<Component, Component> compMap)
    {
        foreach (var f in Fields(c.GetType()))
        {
            var v = f.GetValue(c);
            if (v == null) continue;
            var nv = RemapValue(v, map, compMap);
            if (!ReferenceEquals(nv, v)) f.SetValue(c, nv);
        }
    }

    static object? RemapValue(object v, Dictionary<SceneObject, SceneObject> map, Dictionary<Component, Component> compMap)
    {
        switch (v)
        {
            // An object outside the copied tree has no map entry and stays shared with the source.
            case SceneObject o: return map.TryGetValue(o, out var mo) ? mo : o;
            case Component c: return compMap.TryGetValue(c, out var mc) ? mc : c;
            case Array a:
            {
                // Clone copies one level, which already completes a float[] or string[]. Other
                // arrays need their object and component elements redirected, while other
                // elements, such as inner arrays, stay shared.
                var copy = (Array)a.Clone();
                var et = a.GetType().GetElementType()!;
                if (!et.IsValueType && et != typeof(string))
                    for (int i = 0; i < copy.Length; i++)
                    {
                        var e = copy.GetValue(i);
                        if (e is SceneObject || e is Component) copy.SetValue(RemapValue(e, map, compMap), i);
                    }
                return copy;
            }
            // Matches List<T> itself; a dictionary, a set or a class derived from List<T> falls to
            // the default and stays shared. Two fields holding the same list end up with separate
            // copies.
            case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(v.GetType())!;
                foreach (var e in list) copy.Add(e is SceneObject || e is Component ? RemapValue(e, map, compMap) : e);
                return copy;
            }
            default: return v;
        }
    }
}
