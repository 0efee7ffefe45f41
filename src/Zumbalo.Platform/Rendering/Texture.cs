namespace Zumbalo.Platform;

/// <summary>An RGBA8 picture made at start-up; the backend uploads it once per version.</summary>
public sealed class Texture
{
    static int nextId;
    public int Id { get; } = Interlocked.Increment(ref nextId);
    public int Version { get; private set; }
    public string Name { get; set; } = "";
    public int Width { get; }
    public int Height { get; }
    /// <summary>Rows from the top, 4 bytes a pixel.</summary>
    public byte[] Pixels { get; }
    public bool Repeat { get; set; } = true;
    public bool Smooth { get; set; } = true;

    public Texture(int width, int height)
    {
        Width = width; Height = height; Pixels = new byte[width * height * 4];
    }

    public void MarkChanged() => Version++;
}
