namespace Zumbalo.Platform;

/// <summary>Draws a mesh with a material at its object's world transform while active and enabled.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh;
    public Material Material = new();
    /// <summary>Static geometry never moves; the backend may keep its matrix.</summary>
    public bool IsStatic;
    public bool CastShadow = true;
}
