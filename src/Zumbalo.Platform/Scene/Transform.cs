using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Zumbalo.Platform;

/// <summary>Position, rotation and scale of a scene object, local to its parent.</summary>
public sealed class Transform
{
    public SceneObject Owner { get; }
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Matrix4x4 world = Matrix4x4.Identity;
    // Position, rotation and scale as one matrix, kept while they stand (most parts of a moving kart
    // only follow their parents).
    Matrix4x4 localMatrix;
    bool localStale = true;
    Quaternion worldRotation = Quaternion.Identity;
    bool dirty = true;
    List<ITransformWatcher>? watchers;
    // The game reads Euler angles of the same unchanged rotations many times a frame: each is worked out
    // once per rotation (kept with the exact bits of the rotation it came from).
    EulerOf local, worldEuler;

    internal Transform(SceneObject owner) { Owner = owner; }

    /// <summary>Watchers hear when the world pose goes stale (this transform or an ancestor changed),
    /// so caches such as collider bounds refresh only when something moved.</summary>
    internal void AddWatcher(ITransformWatcher w) { watchers ??= new(); if (!watchers.Contains(w)) watchers.Add(w); }
    internal void RemoveWatcher(ITransformWatcher w) => watchers?.Remove(w);

    void NotifyWatchers(bool hierarchyChanged = false)
    {
        var ws = watchers;
        if (ws == null) return;
        for (int i = 0; i < ws.Count; i++) ws[i].PoseChanged(hierarchyChanged);
    }

    Transform? ParentT => Owner.Parent?.Transform;

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; localStale = true; MarkDirty(); } }
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); localStale = true; MarkDirty(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; localStale = true; MarkDirty(); } }
    public Vector3 LocalEulerAngles { get => local.Of(localRotation); set => LocalRotation = MathX.Euler(value); }

    public Vector3 Position
    {
        get { Refresh(); return world.Translation; }
        set { var p = ParentT; LocalPosition = p == null ? value : p.InverseTransformPoint(value); }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        // The right-hand quaternion applies first, so Refresh's p.Rotation * localRotation cancels
        // the inverse and gives back value.
        set { var p = ParentT; LocalRotation = p == null ? value : Quaternion.Inverse(p.Rotation) * value; }
    }

    public Vector3 EulerAngles { get => worldEuler.Of(Rotation); set => Rotation = MathX.Euler(value); }

    public Vector3 LossyScale
    {
        // Multiplies scales axis by axis up the parents and ignores rotation: 2 on a parent's X
        // and 3 here give 6. With a rotated child under an uneven scale, this only approximates
        // what the world matrix does.
        get { var p = ParentT; return p == null ? localScale : p.LossyScale * localScale; }
    }

    /// <summary>Local-to-world matrix (row-vector convention of System.Numerics).</summary>
    public Matrix4x4 LocalToWorld { get { Refresh(); return world; } }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 p) { Refresh(); return Vector3.Transform(p, world); }

    public Vector3 InverseTransformPoint(Vector3 p)
    {
        Refresh();
        // A zero scale on any axis leaves the matrix without an inverse; then only the translation
        // is undone.
        return Matrix4x4.Invert(world, out var inv) ? Vector3.Transform(p, inv) : p - world.Translation;
    }

    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));
    /// <summary>
    /// Applies rotation and scale but no translation, whereas TransformDirection only rotates and
    /// so keeps the length.
    /// </summary>
    public Vector3 TransformVector(Vector3 v) { Refresh(); return Vector3.TransformNormal(v, world); }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation) { Position = position; Rotation = rotation; }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);
    public void LookAt(Vector3 target, Vector3 up)
    {
        var d = target - Position;
        // Closer than about 1e-6 units there is no usable direction, so the rotation stays as it
        // was.
        if (d.LengthSquared() < 1e-12f) return;
        Rotation = MathX.LookRotation(d, up);
    }
    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Rotates by Euler degrees, in local space by default.</summary>
    public void Rotate(Vector3 euler, bool worldSpace = false)
    {
        var q = MathX.Euler(euler);
        // Multiplying on the left turns about the world axes, on the right about the object's own.
        if (worldSpace) Rotation = q * Rotation; else LocalRotation = localRotation * q;
    }

    public void Translate(Vector3 d, bool worldSpace = false)
        => Position += worldSpace ? d : TransformDirection(d);

    internal void MarkDirty()
    {
        // If this is stale, its descendants are too, so the walk can stop. Two sets with no read
        // between them therefore notify watchers once.
        if (dirty) return;
        dirty = true;
        NotifyWatchers();
        var kids = Owner.ChildList;
        for (int i = 0; i < kids.Count; i++) kids[i].Transform.MarkDirty();
    }

    /// <summary>Marks this subtree stale after a change of parent (or a copy).</summary>
    internal void ForceDirty()
    {
        dirty = true;
        NotifyWatchers(hierarchyChanged: true);
        var kids = Owner.ChildList;
        for (int i = 0; i < kids.Count; i++) kids[i].Transform.ForceDirty();
    }

    void Refresh()
    {
        if (!dirty) return;
        if (localStale)
        {
            localMatrix = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
            localStale = false;
        }
        var p = ParentT;
        if (p == null) { world = localMatrix; worldRotation = localRotation; }
        else
        {
            p.Refresh();
            world = localMatrix * p.world;
            worldRotation = Quaternion.Normalize(p.worldRotation * localRotation);
        }
        dirty = false;
    }

    struct EulerOf
    {
        Quaternion rotation;
        Vector3 angles;
        bool set;

        public Vector3 Of(Quaternion q)
        {
            if (set && Unsafe.As<Quaternion, Vector128<int>>(ref q) == Unsafe.As<Quaternion, Vector128<int>>(ref rotation)) return angles;
            rotation = q; angles = MathX.ToEuler(q); set = true;
            return angles;
        }
    }

    internal void CopyLocalFrom(Transform other)
    {
        localPosition = other.localPosition; localRotation = other.localRotation; localScale = other.localScale; localStale = true; ForceDirty();
    }
}

/// <summary>Told when a watched transform's world pose goes stale, and whether its chain of parents
/// changed too. It must not read the transform there.</summary>
internal interface ITransformWatcher
{
    void PoseChanged(bool hierarchyChanged);
}
