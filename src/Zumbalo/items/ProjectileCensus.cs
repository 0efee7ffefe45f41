using System.Runtime.CompilerServices;
using Zumbalo.Platform;

namespace Zumbalo.Items;

/// <summary>The live projectiles and hazards of a world (rockets, thrown projectiles, fireballs, ice
/// blocks, dynamite charges), for the trace and the checks that none outlive their rules.</summary>
public static class ProjectileCensus
{
    static readonly ConditionalWeakTable<World, HashSet<Component>> live = new();

    public static void Add(Component c) => live.GetOrCreateValue(c.World).Add(c);
    public static void Remove(Component c) { if (live.TryGetValue(c.World, out var s)) s.Remove(c); }

    public static int Count(World world) => live.TryGetValue(world, out var s) ? s.Count : 0;

    public static int Count<T>(World world) where T : Component
        => live.TryGetValue(world, out var s) ? s.Count(c => c is T) : 0;
}

/// <summary>Marks a dynamite charge while it waits on a kart.</summary>
public sealed class DynCharge : Component
{
    public override void Awake() => ProjectileCensus.Add(this);
    public override void OnDestroy() => ProjectileCensus.Remove(this);
}
