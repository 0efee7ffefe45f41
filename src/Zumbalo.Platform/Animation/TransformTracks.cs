using System.Numerics;

namespace Zumbalo.Platform;

/// <summary>Local position of the target.</summary>
public sealed class PositionTrack : KeyedTrack<Vector3>
{
    public PositionTrack(string path) : base(path) { }
    protected override Vector3 Interpolate(Vector3 a, Vector3 b, float u) => Vector3.Lerp(a, b, u);
    internal override void Apply(ref TrackBinding b, float time) => b.Target!.Transform.LocalPosition = Sample(time);
}

/// <summary>Local rotation keyed by Euler angles (degrees). The angles themselves are interpolated,
/// so a key pair 0 → 360 turns a full circle (wheels, spins), as a quaternion key pair cannot.</summary>
public sealed class EulerTrack : KeyedTrack<Vector3>
{
    public EulerTrack(string path) : base(path) { }
    protected override Vector3 Interpolate(Vector3 a, Vector3 b, float u) => Vector3.Lerp(a, b, u);
    internal override void Apply(ref TrackBinding b, float time) => b.Target!.Transform.LocalRotation = MathX.Euler(Sample(time));
}

/// <summary>Local rotation keyed by quaternions, slerped along the shorter arc.</summary>
public sealed class RotationTrack : KeyedTrack<Quaternion>
{
    public RotationTrack(string path) : base(path) { }
    protected override Quaternion Interpolate(Quaternion a, Quaternion b, float u) => Quaternion.Slerp(a, b, u);
    internal override void Apply(ref TrackBinding b, float time) => b.Target!.Transform.LocalRotation = Sample(time);
}

/// <summary>Local scale of the target.</summary>
public sealed class ScaleTrack : KeyedTrack<Vector3>
{
    public ScaleTrack(string path) : base(path) { }
    protected override Vector3 Interpolate(Vector3 a, Vector3 b, float u) => Vector3.Lerp(a, b, u);
    internal override void Apply(ref TrackBinding b, float time) => b.Target!.Transform.LocalScale = Sample(time);
}
