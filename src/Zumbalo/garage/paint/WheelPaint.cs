/*
 * Switches the renderers of the four named wheels between a metallic finish and the set's normal
 * material, and leaves renderers that show some other material alone.
 */
using Zumbalo.Platform;

namespace Zumbalo.Garage.Paint;

/// <summary>On a wheel set with the wheels "rrw", "rlw", "flw", "frw": the metallic finish or the normal look.</summary>
public sealed class WheelPaint : Component
{
    public static readonly string[] WheelNames = { "rrw", "rlw", "flw", "frw" };

    /// <summary>The wheels' normal material.</summary>
    public Material? paintable;

    IEnumerable<MeshRenderer> Renderers(string name)
        => Owner.Find(name)?.GetComponentsInChildren<MeshRenderer>(includeInactive: true) ?? Enumerable.Empty<MeshRenderer>();

    static bool IsFinish(Material m) => m.Name.StartsWith("extras/", StringComparison.Ordinal);

    public void PaintWheel(int kind)
    {
        // Kinds that are not metallic change nothing here; going back to the normal look is
        // SetNormal's work.
        if (!MetallicMaterials.IsMetallic(kind)) return;
        var m = MetallicMaterials.ForKind(kind);
        foreach (var n in WheelNames) foreach (var r in Renderers(n)) if (r.Material == paintable || IsFinish(r.Material)) r.Material = m;
    }

    public void SetNormal()
    {
        if (paintable == null) return;
        // One renderer under "rrw" with the normal material counts as proof for the whole set, so
        // the swap is skipped.
        if (Renderers("rrw").Any(r => r.Material == paintable)) return;
        foreach (var n in WheelNames) foreach (var r in Renderers(n)) if (IsFinish(r.Material)) r.Material = paintable;
    }
}
