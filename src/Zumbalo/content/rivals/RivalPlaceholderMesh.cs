using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Content.Rivals;

/// <summary>Plain boxes for the rival's stand-in body and wheels, until the car models are wired in.</summary>
public static class RivalPlaceholderMesh
{
    static readonly Lazy<Mesh> unitBox = new(MakeBox);

    /// <summary>A unit cube centred on the origin (scale the object to size it).</summary>
    public static Mesh UnitBox => unitBox.Value;

    static Mesh MakeBox()
    {
        var v = new List<Vector3>(); var n = new List<Vector3>(); var idx = new List<int>();
        void Face(Vector3 normal, Vector3 u, Vector3 w)
        {
            int b = v.Count;
            var c = normal * 0.5f;
            v.Add(c - u * 0.5f - w * 0.5f); v.Add(c + u * 0.5f - w * 0.5f); v.Add(c + u * 0.5f + w * 0.5f); v.Add(c - u * 0.5f + w * 0.5f);
            for (int i = 0; i < 4; i++) n.Add(normal);
            // u × w = normal, so (0,1,2) winds counter-clockwise seen from outside.
            idx.AddRange(new[] { b, b + 1, b + 2, b, b + 2, b + 3 });
        }
        Face(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
        var m = new Mesh { Name = "rivalBox", Vertices = v.ToArray(), Normals = n.ToArray(), Indices = idx.ToArray() };
        m.MarkChanged();
        return m;
    }
}
