namespace Zumbalo.Platform;

/// <summary>Draws a mesh with a material at its object's world transform while active and enabled.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh;
    public Material Material = new();
    /// <summary>Static geometry never moves; the backend may keep its matrix.</summary>
    public bool IsStatic;
    public bool CastShadow = true;
    /// <summary>The mesh level the backend drew last (0 the mesh itself): kept so a size on the border
    /// between two levels does not flicker between them.</summary>
    public int DrawnLevel;
}
