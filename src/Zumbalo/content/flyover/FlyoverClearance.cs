using System.Numerics;
using Zumbalo.Content.Tracks;
using Zumbalo.Platform;

namespace Zumbalo.Content.Flyover;

/// <summary>Keeps the flyover's shots clear of the scenery: a key whose view meets a drawn surface close
/// by (straight ahead or toward the corners of the view) rises in steps until it sees past it. The rails
/// are laid out from the road alone, and tall props, hills and tunnels beside it are not known there.</summary>
public static class FlyoverClearance
{
    public const float NearClear = 3500f, StepUp = 300f;
    const int MaxSteps = 16;

    /// <summary>Directions across the view, in parts of the forward vector (the flyover's view reaches about
    /// 0.9 to the sides and 0.5 up and down).</summary>
    static readonly (float right, float up)[] Probes = BuildProbes();

    static (float, float)[] BuildProbes()
    {
        var list = new List<(float, float)>();
        foreach (float r in new[] { -0.7f, -0.35f, 0f, 0.35f, 0.7f })
            foreach (float u in new[] { -0.35f, 0f, 0.35f }) list.Add((r, u));
        return list.ToArray();
    }

    /// <summary>The road, its kerbs and the ground are what a flyover looks at, not what blocks it.</summary>
    static bool Blocks(MeshRenderer r)
    {
        var name = r.Owner.Name;
        return !(name.StartsWith("iroad") || name.StartsWith("colright") || name.StartsWith("colleft") || name == "iground" || name == "ishoulders");
    }

    /// <summary>A copy of the rail with its keys lifted clear (but for the last, when it must stay where it
    /// is); the look points stay.</summary>
    public static CameraRail Clear(CameraRail rail, SceneObject scenery, bool keepLast = false)
    {
        var copy = new CameraRail { Duration = rail.Duration };
        for (int i = 0; i < rail.Keys.Count; i++)
        {
            var (time, position, lookAt) = rail.Keys[i];
            bool keep = keepLast && i == rail.Keys.Count - 1;
            copy.Keys.Add((time, keep ? position : Lift(scenery, position, lookAt), lookAt));
        }
        return copy;
    }

    public static Vector3 Lift(SceneObject scenery, Vector3 position, Vector3 lookAt)
    {
        for (int i = 0; i < MaxSteps && Blocked(scenery, position, lookAt); i++) position += Vector3.UnitY * StepUp;
        return position;
    }

    public static bool Blocked(SceneObject scenery, Vector3 position, Vector3 lookAt)
    {
        var forward = lookAt - position;
        if (forward.LengthSquared() < 1e-6f) return false;
        forward = Vector3.Normalize(forward);
        var right = Vector3.Cross(Vector3.UnitY, forward);
        right = right.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(right);
        var up = Vector3.Cross(forward, right);
        foreach (var (r, u) in Probes)
            if (DrawnRaycast.Nearest(scenery, position, forward + right * r + up * u, NearClear, Blocks) != null) return true;
        return false;
    }
}
