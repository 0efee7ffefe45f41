namespace Zumbalo.Platform;

/// <summary>Paints the sprites of a set one by one and packs them into one texture (rows of sprites,
/// 2 pixels apart so smooth sampling never bleeds a neighbour in), in the order added: sprite i of the
/// set is the i-th one added.</summary>
public sealed class SpriteSheetBuilder
{
    const int Gap = 2;
    readonly string path;
    readonly int maxWidth;
    readonly List<(string name, PixelCanvas canvas)> items = new();

    public SpriteSheetBuilder(string path, int maxWidth = 2048)
    {
        this.path = path;
        this.maxWidth = Math.Max(16, maxWidth);
    }

    public int Count => items.Count;

    /// <summary>Adds a sprite of the given size, painted by <paramref name="paint"/> on a clear canvas.</summary>
    public SpriteSheetBuilder Add(string name, int width, int height, Action<PixelCanvas> paint)
    {
        if (width + 2 * Gap > maxWidth) throw new ArgumentException($"sprite {name} of {path} is {width} wide; the sheet is {maxWidth}");
        var c = new PixelCanvas(width, height);
        paint(c);
        items.Add((name, c));
        return this;
    }

    public SpriteSheetBuilder Add(string name, PixelCanvas canvas)
    {
        if (canvas.Width + 2 * Gap > maxWidth) throw new ArgumentException($"sprite {name} of {path} is {canvas.Width} wide; the sheet is {maxWidth}");
        items.Add((name, canvas));
        return this;
    }

    /// <summary>The packed set; its texture is named after the path and does not repeat.</summary>
    public SpriteSet Build()
    {
        var spots = new (int x, int y)[items.Count];
        int x = Gap, y = Gap, rowH = 0, width = 1;
        for (int i = 0; i < items.Count; i++)
        {
            var c = items[i].canvas;
            if (x + c.Width + Gap > maxWidth) { x = Gap; y += rowH + Gap; rowH = 0; }
            spots[i] = (x, y);
            x += c.Width + Gap;
            rowH = Math.Max(rowH, c.Height);
            width = Math.Max(width, x);
        }
        int height = Math.Max(1, y + rowH + Gap);
        var sheet = new PixelCanvas(width, height);
        for (int i = 0; i < items.Count; i++) Copy(items[i].canvas, sheet, spots[i].x, spots[i].y);
        var tex = sheet.ToTexture(path, repeat: false);
        var set = new SpriteSet(path);
        for (int i = 0; i < items.Count; i++)
            set.Sprites.Add(new Sprite(tex, spots[i].x, spots[i].y, items[i].canvas.Width, items[i].canvas.Height, items[i].name));
        return set;
    }

    static void Copy(PixelCanvas src, PixelCanvas dst, int dx, int dy)
    {
        int rowBytes = src.Width * 4;
        for (int row = 0; row < src.Height; row++)
            Buffer.BlockCopy(src.Pixels, row * rowBytes, dst.Pixels, ((dy + row) * dst.Width + dx) * 4, rowBytes);
    }
}
