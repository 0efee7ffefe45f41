/*
 * Converts between Euler angles in degrees, quaternions and look directions, and blends numbers,
 * rotations and vectors. Nothing here keeps state, so a result depends on the arguments alone.
 * ToEuler undoes Euler by taking the rotation apart in the order Euler composed it, so the two
 * must change together. ToEuler and DeltaAngle both fold their angles through Wrap360, and the
 * blends that take a factor t clamp it to 0..1.
 */
using System.Numerics;

namespace Zumbalo.Platform;

/// <summary>Angle and interpolation helpers with the engine's conventions: +Z forward, +Y up,
/// +X right, positive yaw turns +Z toward +X, Euler angles applied Z, then X, then Y.</summary>
public static class MathX
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static Quaternion Euler(float x, float y, float z)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Deg2Rad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Deg2Rad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Deg2Rad);
        // The right-hand factor acts first on a vector, so this product turns about Z, then X,
        // then Y.
        return Quaternion.Normalize(qy * qx * qz);
    }

    public static Quaternion Euler(Vector3 e) => Euler(e.X, e.Y, e.Z);

    /// <summary>Euler angles in degrees, each in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        var f = Vector3.Transform(Vector3.UnitZ, q);
        // Roll about Z leaves +Z in place, so forward alone gives pitch and yaw. Pitch comes out
        // within ±90 degrees: Euler(100, 0, 0) reads back as about (80, 180, 180), the same
        // rotation.
        float x = MathF.Asin(Math.Clamp(-f.Y, -1f, 1f));
        // Looking straight up or down, yaw and roll turn about the same line, so yaw is set to 0
        // and roll takes the whole turn.
        float y = MathF.Abs(f.Y) > 0.99999f ? 0f : MathF.Atan2(f.X, f.Z);
        var qyx = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, x);
        // Taking yaw and pitch off leaves a pure Z rotation, whose half angle is in Z and W.
        var qz = Quaternion.Inverse(qyx) * q;
        float z = 2f * MathF.Atan2(qz.Z, qz.W);
        return new Vector3(Wrap360(x * Rad2Deg), Wrap360(y * Rad2Deg), Wrap360(z * Rad2Deg));
    }

    public static float Wrap360(float a)
    {
        a %= 360f;
        if (a < 0f) a += 360f;
        // A tiny negative such as -0.000001 rounds to exactly 360 after the addition; this keeps
        // the result below 360.
        if (a >= 360f) a -= 360f;
        return a;
    }

    /// <summary>Signed angle difference folded into (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        float d = Wrap360(target - current);
        // From 10 to 350 the wrapped difference is 340, which becomes -20; exactly 180 stays
        // positive.
        return d > 180f ? d - 360f : d;
    }

    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    public static float MoveTowards(float current, float target, float maxDelta)
        => MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, Math.Clamp(t, 0f, 1f));

    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f)
        {
            // Forward is parallel to up, or up is zero, so an axis well away from forward supplies
            // a perpendicular right vector.
            r = Vector3.Cross(MathF.Abs(f.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ, f);
            r = Vector3.Cross(r, f);
        }
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // Columns of the rotation are right, up, forward; System.Numerics matrices are row vectors.
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>Spherical interpolation of vectors about the origin: direction rotates, length is interpolated.</summary>
    public static Vector3 SlerpVector(Vector3 a, Vector3 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float la = a.Length(), lb = b.Length();
        if (la < 1e-9f || lb < 1e-9f) return Vector3.Lerp(a, b, t);
        var na = a / la; var nb = b / lb;
        float dot = Math.Clamp(Vector3.Dot(na, nb), -1f, 1f);
        float theta = MathF.Acos(dot);
        float len = la + (lb - la) * t;
        // Nearly equal directions would divide by a sine close to zero below.
        if (theta < 1e-5f) return Vector3.Normalize(Vector3.Lerp(na, nb, t)) * len;
        Vector3 dir;
        if (MathF.PI - theta < 1e-4f)
        {
            // Opposite directions define no single arc, so one perpendicular axis is picked: (2,
            // 0, 0) to (-4, 0, 0) at t = 0.5 gives about (0, 3, 0).
            var axis = Vector3.Cross(na, MathF.Abs(na.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
            axis = Vector3.Normalize(axis);
            dir = Vector3.Transform(na, Quaternion.CreateFromAxisAngle(axis, theta * t));
        }
        else
        {
            float s = MathF.Sin(theta);
            dir = na * (MathF.Sin((1 - t) * theta) / s) + nb * (MathF.Sin(t * theta) / s);
        }
        return dir * len;
    }

    public static Vector3 Rotate(Quaternion q, Vector3 v) => Vector3.Transform(v, q);

    /// <summary>Euclidean distance truncated to an integer, as the race rules compare distances.</summary>
    public static int IntDistance(Vector3 a, Vector3 b) => (int)Vector3.Distance(a, b);
}
