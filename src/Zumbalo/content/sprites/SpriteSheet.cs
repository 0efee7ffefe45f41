using Zumbalo.Platform;

namespace Zumbalo.Content.Sprites;

/// <summary>Paints equal cells side by side on one texture and hands them out as a sprite set.</summary>
public static class SpriteSheet
{
    public static SpriteSet Build(string path, int count, int cellWidth, int cellHeight, Action<PixelCanvas, int, float, float> paintCell)
    {
        var canvas = new PixelCanvas(cellWidth * count, cellHeight);
        for (int i = 0; i < count; i++) paintCell(canvas, i, i * cellWidth, 0);
        var texture = canvas.ToTexture(path);
        var set = new SpriteSet(path);
        for (int i = 0; i < count; i++) set.Sprites.Add(new Sprite(texture, i * cellWidth, 0, cellWidth, cellHeight, $"{path}/{i}"));
        return set;
    }
}
