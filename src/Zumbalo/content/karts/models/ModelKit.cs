using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Content.Karts.Models;

/// <summary>Puts a model together from shaded parts: each part is a child object with a shape, a material,
/// a position, a size and a turn.</summary>
public sealed class ModelKit
{
    public readonly SceneObject Root;
    public readonly List<Material> Materials = new();
    public readonly List<MeshRenderer> Renderers = new();
    public readonly List<int> RendererMaterial = new();

    public ModelKit(SceneObject root) { Root = root; }

    /// <summary>Adds a material to the model's list and returns its index.</summary>
    public int Mat(string name, string hex, float metallic = 0f, float emission = 0f)
    {
        Materials.Add(new Material(name, Color.Hex(hex)) { Metallic = metallic, Emission = emission });
        return Materials.Count - 1;
    }

    public SceneObject Part(SceneObject parent, string name, Mesh mesh, int mat, Vector3 pos, Vector3 size, Vector3 euler = default)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = pos;
        o.Transform.LocalEulerAngles = euler;
        o.Transform.LocalScale = size;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = Materials[mat];
        Renderers.Add(r);
        RendererMaterial.Add(mat);
        return o;
    }

    /// <summary>The same part on both sides (x and −x).</summary>
    public void Pair(SceneObject parent, string name, Mesh mesh, int mat, Vector3 pos, Vector3 size, Vector3 euler = default)
    {
        Part(parent, name + "R", mesh, mat, pos, size, euler);
        Part(parent, name + "L", mesh, mat, new Vector3(-pos.X, pos.Y, pos.Z), size, new Vector3(euler.X, -euler.Y, -euler.Z));
    }

    public static SceneObject Empty(SceneObject parent, string name, Vector3 pos = default, Vector3 euler = default)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = pos;
        o.Transform.LocalEulerAngles = euler;
        return o;
    }
}
