namespace Zumbalo.Platform;

/// <summary>An RGBA8 picture made at start-up; the backend uploads it once per version. A painted texture
/// (made with a painter) paints its pixels when they are first read and may drop them again: the GPU keeps
/// its own copy, and the next read paints the same pixels anew.</summary>
public sealed class Texture
{
    static int nextId;
    public int Id { get; } = Interlocked.Increment(ref nextId);
    public int Version { get; private set; }
    public string Name { get; set; } = "";
    public int Width { get; }
    public int Height { get; }
    public bool Repeat { get; set; } = true;
    public bool Smooth { get; set; } = true;

    readonly Action<PixelCanvas>? painter;
    readonly object gate = new();
    byte[]? pixels;

    public Texture(int width, int height)
    {
        Width = width; Height = height; pixels = new byte[width * height * 4];
    }

    /// <param name="painter">paints the whole picture on a clear canvas of this size; it must paint the same
    /// pixels each time</param>
    public Texture(int width, int height, Action<PixelCanvas> painter)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width; Height = height; this.painter = painter;
    }

    /// <summary>Rows from the top, 4 bytes a pixel (painted now if they were dropped).</summary>
    public byte[] Pixels
    {
        get
        {
            var p = pixels;
            if (p != null) return p;
            lock (gate)
            {
                if (pixels == null)
                {
                    var canvas = new PixelCanvas(Width, Height);
                    painter!(canvas);
                    pixels = canvas.Pixels;
                }
                return pixels;
            }
        }
    }

    /// <summary>Whether the pixels are held now (a painted texture that dropped them has none until read).</summary>
    public bool HoldsPixels => pixels != null;

    /// <summary>Drops the pixels of a painted texture (the next read paints them again); a texture without
    /// a painter keeps them, since nothing could make them again.</summary>
    public void DropPixels()
    {
        if (painter == null) return;
        lock (gate) pixels = null;
    }

    public void MarkChanged() => Version++;
}
