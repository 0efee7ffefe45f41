using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Content.Meshes;

/// <summary>Accumulates triangles with per-vertex colours and texture coordinates, so that many shapes of one
/// material end up in one mesh (one draw call). Shapes are placed by an optional matrix.</summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> vertices = new();
    readonly List<Vector3> normals = new();
    readonly List<Color> colors = new();
    readonly List<Vector2> uvs = new();
    readonly List<int> indices = new();

    public int VertexCount => vertices.Count;
    public int TriangleCount => indices.Count / 3;
    public bool IsEmpty => indices.Count == 0;

    /// <summary>Adds one vertex; returns its index.</summary>
    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        vertices.Add(position); normals.Add(normal); uvs.Add(uv); colors.Add(color);
        return vertices.Count - 1;
    }

    public void Triangle(int a, int b, int c) { indices.Add(a); indices.Add(b); indices.Add(c); }

    /// <summary>Two triangles a-b-c, a-c-d (counter-clockwise seen from the front).</summary>
    public void Quad(int a, int b, int c, int d) { Triangle(a, b, c); Triangle(a, c, d); }

    /// <summary>A flat quad with its own normal, corners counter-clockwise seen from the front.</summary>
    public void FlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector2 uvScale = default)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY;
        var s = uvScale == default ? Vector2.One : uvScale;
        int i0 = Vertex(a, n, new Vector2(0, 0), color);
        int i1 = Vertex(b, n, new Vector2(s.X, 0), color);
        int i2 = Vertex(c, n, new Vector2(s.X, s.Y), color);
        int i3 = Vertex(d, n, new Vector2(0, s.Y), color);
        Quad(i0, i1, i2, i3);
    }

    /// <summary>A flat quad with its own normal and a texture coordinate at each corner.</summary>
    public void FlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud, Color color)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY;
        Quad(Vertex(a, n, ua, color), Vertex(b, n, ub, color), Vertex(c, n, uc, color), Vertex(d, n, ud, color));
    }

    /// <summary>Appends another builder's triangles moved by a matrix.</summary>
    public void Append(MeshBuilder other, in Matrix4x4 m)
    {
        int b = vertices.Count;
        for (int i = 0; i < other.vertices.Count; i++)
        {
            vertices.Add(Vector3.Transform(other.vertices[i], m));
            var n = Vector3.TransformNormal(other.normals[i], m);
            normals.Add(n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY);
            uvs.Add(other.uvs[i]); colors.Add(other.colors[i]);
        }
        foreach (var i in other.indices) indices.Add(b + i);
    }

    /// <summary>Moves the vertices added since <paramref name="from"/> by a matrix (for shapes built at the origin).</summary>
    public void TransformFrom(int from, in Matrix4x4 m)
    {
        for (int i = from; i < vertices.Count; i++)
        {
            vertices[i] = Vector3.Transform(vertices[i], m);
            var n = Vector3.TransformNormal(normals[i], m);
            normals[i] = n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY;
        }
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh
        {
            Name = name,
            Vertices = vertices.ToArray(),
            Normals = normals.ToArray(),
            Colors = colors.ToArray(),
            Uv = uvs.ToArray(),
            Indices = indices.ToArray(),
        };
        mesh.MarkChanged();
        return mesh;
    }

    public void Clear() { vertices.Clear(); normals.Clear(); colors.Clear(); uvs.Clear(); indices.Clear(); }

    /// <summary>Placement matrix: scale, then rotation, then translation.</summary>
    public static Matrix4x4 Place(Vector3 position, Quaternion rotation, Vector3 scale)
        => Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    public static Matrix4x4 Place(Vector3 position, float yawDegrees = 0f, float scale = 1f)
        => Place(position, MathX.Euler(0, yawDegrees, 0), new Vector3(scale));
}
