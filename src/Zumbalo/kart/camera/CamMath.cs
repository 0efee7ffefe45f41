/*
 * Caps how far a rotation turns in one call, and maps angles from 0..360 to signed ones.
 */
using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Kart.Camera;

static class CamMath
{
    /// <summary>Turns a rotation toward another by at most maxDegrees.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        // Abs makes q and -q count as one rotation; the cap at 1 keeps Acos from returning NaN.
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(from), Quaternion.Normalize(to))), 1f);
        float angle = 2f * MathF.Acos(dot) * MathX.Rad2Deg;
        if (angle < 1e-4f) return to;
        return Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    public static float Signed(float a) => a > 180f ? a - 360f : a;
}
