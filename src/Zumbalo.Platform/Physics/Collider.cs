using System.Numerics;

namespace Zumbalo.Platform;

/// <summary>A shape for ray casts, triggers and contacts. A pair of colliders reports trigger or
/// contact callbacks only when at least one of them <see cref="HasBody"/> (moves on its own).
/// A collider takes part from OnEnable to OnDisable; turning it off is seen by the next ray cast.</summary>
public abstract class Collider : Component, ITransformWatcher
{
    bool isTrigger, hasBody;

    /// <summary>A trigger reports overlaps but is skipped by ray casts unless they ask for triggers.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            if (registered) World.Physics.OnColliderMoved(this); // to the other static tree
        }
    }

    /// <summary>This collider moves (a kart's volume, a projectile); static scenery leaves it false.
    /// Colliders under a <see cref="PhysicsBody"/> have a body without setting it.</summary>
    public bool HasBody
    {
        get => hasBody || body != null;
        set
        {
            if (hasBody == value) return;
            hasBody = value;
            if (registered) World.Physics.OnColliderMoved(this);
        }
    }

    // Bookkeeping of the physics world; reset on copies so a copy registers on its own.
    internal bool registered;
    internal int physicsId;
    internal int looseSlot = -1;
    /// <summary>Moved since the physics world last packed its loose bounds.</summary>
    internal bool looseStale;
    internal bool inTree, inTriggerTree;
    internal int settleSteps;
    /// <summary>The bounds the static tree holds for this collider, a little larger than its own.</summary>
    internal Aabb treeBounds;
    /// <summary>Moved while in the static tree; the world checks it against <see cref="treeBounds"/> before the next query.</summary>
    internal bool treeCheckPending;
    /// <summary>The object carrying the <see cref="PhysicsBody"/> this collider belongs to, if any.</summary>
    internal SceneObject? body;

    Matrix4x4 world, inverse;
    Aabb bounds;
    bool poseValid, inverseValid;

    public override void OnEnable()
    {
        poseValid = false;
        body = FindBody();
        Transform.AddWatcher(this);
        World.Physics.Register(this);
    }

    public override void OnDisable()
    {
        Transform.RemoveWatcher(this);
        World.Physics.Unregister(this);
    }

    protected internal override void OnCloned()
    {
        registered = false; physicsId = 0; looseSlot = -1; looseStale = false; inTree = false; settleSteps = 0; poseValid = false; body = null; treeCheckPending = false;
    }

    void ITransformWatcher.PoseChanged(bool hierarchyChanged)
    {
        Invalidate();
        // Moved under (or out of) a moving body: it now belongs to that body.
        if (hierarchyChanged) RefreshBody();
    }

    internal void RefreshBody()
    {
        var b = FindBody();
        if (b == body) return;
        body = b;
        if (registered) World.Physics.OnColliderMoved(this);
    }

    SceneObject? FindBody()
    {
        for (var o = Owner; o != null; o = o.Parent)
            if (o.GetComponent<PhysicsBody>() != null) return o;
        return null;
    }

    /// <summary>Whether the two colliders are parts of one moving thing, which never touches itself.</summary>
    internal static bool SameBody(Collider a, Collider b) => a.Owner == b.Owner || (a.body != null && a.body == b.body);

    /// <summary>Called when the pose or the shape changed: cached bounds go stale and a static collider leaves the static tree.</summary>
    protected void Invalidate()
    {
        poseValid = false;
        if (registered) World.Physics.OnColliderMoved(this);
    }

    void EnsurePose()
    {
        if (poseValid) return;
        world = Transform.LocalToWorld;
        inverseValid = false;
        bounds = ComputeBounds(world);
        poseValid = true;
    }

    // Most moving colliders are only ever tested by their bounds in a frame: the inverse waits for a shape test.
    void EnsureInverse()
    {
        EnsurePose();
        if (inverseValid) return;
        if (!Matrix4x4.Invert(world, out inverse)) inverse = Matrix4x4.CreateTranslation(-world.Translation);
        inverseValid = true;
    }

    /// <summary>Local-to-world matrix of the owner, cached until it moves.</summary>
    internal ref readonly Matrix4x4 WorldMatrix { get { EnsurePose(); return ref world; } }
    internal ref readonly Matrix4x4 InverseMatrix { get { EnsureInverse(); return ref inverse; } }
    internal Aabb Bounds { get { EnsurePose(); return bounds; } }

    /// <summary>World-space axis-aligned bounds.</summary>
    public (Vector3 min, Vector3 max) WorldBounds() { var b = Bounds; return (b.Min, b.Max); }

    protected abstract Aabb ComputeBounds(in Matrix4x4 localToWorld);

    /// <summary>Nearest hit of a world-space ray within maxDistance. Rays that start inside a solid
    /// box, sphere or capsule do not hit it (so a kart's probes ignore its own volumes).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!(direction.LengthSquared() > 1e-12f) || !(maxDistance >= 0)) return false;
        var dir = Vector3.Normalize(direction);
        if (!RaycastShape(new RayQuery(origin, dir), maxDistance, out float t, out var normal)) return false;
        hit = new RaycastHit { Point = origin + dir * t, Normal = normal, Distance = t, Collider = this };
        return true;
    }

    /// <summary>Shape test with a unit direction; t is the world distance.</summary>
    internal abstract bool RaycastShape(in RayQuery ray, float maxDistance, out float t, out Vector3 normal);

    /// <summary>The shape as a convex body for overlap tests; false for triangle meshes.</summary>
    internal abstract bool TryGetConvex(out ConvexShape shape);

    /// <summary>Normal of a local-space surface direction in world space.</summary>
    internal Vector3 LocalNormalToWorld(Vector3 n)
    {
        ref readonly var m = ref InverseMatrix;
        var w = new Vector3(
            n.X * m.M11 + n.Y * m.M12 + n.Z * m.M13,
            n.X * m.M21 + n.Y * m.M22 + n.Z * m.M23,
            n.X * m.M31 + n.Y * m.M32 + n.Z * m.M33);
        float l = w.Length();
        return l > 1e-20f ? w / l : Vector3.UnitY;
    }

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    /// <summary>Length of a local axis after the world matrix (the object's scale along it).</summary>
    internal static float AxisScale(in Matrix4x4 m, int axis) => axis switch
    {
        0 => new Vector3(m.M11, m.M12, m.M13).Length(),
        1 => new Vector3(m.M21, m.M22, m.M23).Length(),
        _ => new Vector3(m.M31, m.M32, m.M33).Length(),
    };
}
