using Zumbalo.Platform;

namespace Zumbalo.Content.Sprites;

/// <summary>Paints equal cells side by side on one texture and hands them out as a sprite set. The sheet is
/// painted when its pixels are first read (the window uploads it when a sprite of it is first drawn), so
/// a process holds only the sheets it shows, and the window drops them once uploaded.</summary>
public static class SpriteSheet
{
    /// <summary>Sheets of at least this many bytes paint their cells side by side: the cup pages' 8 MB sheet
    /// stalled its first frame for a quarter of a second painted in order, while painting the race's small
    /// sheets side by side raised its peak working set by 3–4 MB for no visible gain.</summary>
    const int SideBySideBytes = 4 << 20;

    /// <param name="held">painted now and kept: for a sheet first drawn in the middle of a race (an item's
    /// icon, the oil stain), whose painting would allocate in a racing frame and bring a collection into
    /// the lap</param>
    /// <param name="cellsApart">each cell paints only its own pixels, so a large sheet's cells are painted side
    /// by side; false for a sheet whose cells draw over their neighbours, painted in order</param>
    public static SpriteSet Build(string path, int count, int cellWidth, int cellHeight, Action<PixelCanvas, int, float, float> paintCell, bool held = false, bool cellsApart = true)
    {
        void PaintCell(PixelCanvas canvas, int i) => paintCell(canvas, i, i * cellWidth, 0);
        Texture texture;
        if (held)
        {
            var canvas = new PixelCanvas(cellWidth * count, cellHeight);
            for (int i = 0; i < count; i++) PaintCell(canvas, i);
            texture = canvas.ToTexture(path);
        }
        else if (cellsApart && (long)cellWidth * count * cellHeight * 4 >= SideBySideBytes) texture = new Texture(cellWidth * count, cellHeight, count, PaintCell) { Name = path, Repeat = false };
        else texture = new Texture(cellWidth * count, cellHeight, canvas =>
        {
            for (int i = 0; i < count; i++) PaintCell(canvas, i);
        }) { Name = path, Repeat = false };
        var set = new SpriteSet(path);
        for (int i = 0; i < count; i++) set.Sprites.Add(new Sprite(texture, i * cellWidth, 0, cellWidth, cellHeight, $"{path}/{i}"));
        return set;
    }
}
