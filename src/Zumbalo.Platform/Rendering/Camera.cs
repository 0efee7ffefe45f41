namespace Zumbalo.Platform;

/// <summary>A view into the scene. The backend draws through the active, enabled camera with the highest depth.</summary>
public sealed class Camera : Component
{
    public float FieldOfView = 60f;
    public float NearClip = 5f;
    public float FarClip = 60000f;
    public int Depth;
}
