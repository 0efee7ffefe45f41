using Zumbalo.Platform;

namespace Zumbalo.Content.Sprites;

/// <summary>Paints equal cells side by side on one texture and hands them out as a sprite set. The sheet is
/// painted when its pixels are first read (the window uploads it when a sprite of it is first drawn), so
/// a process holds only the sheets it shows, and the window drops them once uploaded.</summary>
public static class SpriteSheet
{
    public static SpriteSet Build(string path, int count, int cellWidth, int cellHeight, Action<PixelCanvas, int, float, float> paintCell)
    {
        var texture = new Texture(cellWidth * count, cellHeight, canvas =>
        {
            for (int i = 0; i < count; i++) paintCell(canvas, i, i * cellWidth, 0);
        }) { Name = path, Repeat = false };
        var set = new SpriteSet(path);
        for (int i = 0; i < count; i++) set.Sprites.Add(new Sprite(texture, i * cellWidth, 0, cellWidth, cellHeight, $"{path}/{i}"));
        return set;
    }
}
