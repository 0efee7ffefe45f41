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
    readonly Action<PixelCanvas, int>? paintPart;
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

    /// <summary>A painted texture in <paramref name="parts"/> parts that write apart pixels each (a sheet's
    /// cells), painted side by side: one after another, a large sheet held the frame that first drew it
    /// for a quarter of a second.</summary>
    /// <param name="paintPart">paints part i, and only its own pixels; the same pixels each time</param>
    public Texture(int width, int height, int parts, Action<PixelCanvas, int> paintPart)
        : this(width, height, canvas => Parallel.For(0, parts, i => paintPart(canvas, i)))
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(parts);
        Parts = parts; this.paintPart = paintPart;
    }

    /// <summary>The parts painted side by side (1 for a texture painted whole).</summary>
    public int Parts { get; } = 1;

    /// <summary>Paints part <paramref name="part"/> alone on <paramref name="canvas"/>, as the whole paint
    /// does (to check that the parts keep to their own pixels).</summary>
    public void PaintPart(PixelCanvas canvas, int part)
    {
        if (paintPart == null) throw new InvalidOperationException($"{Name} is not painted in parts");
        ArgumentOutOfRangeException.ThrowIfNegative(part);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(part, Parts);
        paintPart(canvas, part);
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
