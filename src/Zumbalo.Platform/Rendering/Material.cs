namespace Zumbalo.Platform;

/// <summary>How a mesh is shaded by the one lit shader.</summary>
public sealed class Material
{
    static int nextId;
    public int Id { get; } = Interlocked.Increment(ref nextId);
    public string Name { get; set; } = "";
    public Color Color { get; set; } = Color.White;
    public Texture? Texture { get; set; }
    /// <summary>Texture repeats per unit of the mesh's texture coordinates.</summary>
    public float TextureScale { get; set; } = 1f;
    /// <summary>Shininess 0..1 (metallic paints).</summary>
    public float Metallic { get; set; }
    /// <summary>Self-lit share 0..1 (flames, lamps, unlit effects).</summary>
    public float Emission { get; set; }
    public bool Transparent { get; set; }
    /// <summary>No fog (sky domes, effects near the camera).</summary>
    public bool NoFog { get; set; }
    public bool DoubleSided { get; set; }

    public Material() { }
    public Material(string name, Color color) { Name = name; Color = color; }

    public Material Clone() => new()
    {
        Name = Name, Color = Color, Texture = Texture, TextureScale = TextureScale, Metallic = Metallic,
        Emission = Emission, Transparent = Transparent, NoFog = NoFog, DoubleSided = DoubleSided,
    };
}
