using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Kart;

/// <summary>The one step every kart move uses: straight toward a target, never past it.</summary>
public static class StraightPull
{
    public static Vector3 Step(Vector3 from, Vector3 to, float step)
    {
        var d = to - from;
        float len = d.Length();
        if (len <= step || len == 0f) return to;
        return from + d * (step / len);
    }

    public static void Pull(Transform t, Vector3 target, float step) => t.Position = Step(t.Position, target, step);

    /// <summary>Spherical interpolation of the rotation toward a target, factor clamped to 0..1.</summary>
    public static void TurnToward(Transform t, System.Numerics.Quaternion target, float factor)
        => t.Rotation = MathX.Slerp(t.Rotation, target, factor);

    /// <summary>Local yaw in −180..180.</summary>
    public static float SignedLocalYaw(Transform t)
    {
        float y = t.LocalEulerAngles.Y;
        return y > 180f ? y - 360f : y;
    }

    public static void SetLocalYaw(Transform t, float yaw) => t.LocalRotation = MathX.Euler(0, yaw, 0);

    public static void AddLocalYaw(Transform t, float delta) => t.LocalRotation = t.LocalRotation * MathX.Euler(0, delta, 0);
}
