using Raylib_cs;
using PTexture = Zumbalo.Platform.Texture;

namespace Zumbalo.Backend;

/// <summary>Uploads scene textures once per id and version; painted textures drop their pixels once uploaded.</summary>
sealed unsafe class GpuTextures : IDisposable
{
    sealed class Entry { public Texture2D Gpu; public int Version; public int Width, Height; }
    readonly Dictionary<int, Entry> byId = new();

    /// <summary>Textures on the GPU now.</summary>
    public int Count => byId.Count;
    /// <summary>Their texels, four bytes a pixel, without mipmaps.</summary>
    public long Bytes
    {
        get { long n = 0; foreach (var e in byId.Values) n += (long)e.Width * e.Height * 4; return n; }
    }

    public Texture2D Get(PTexture t)
    {
        if (byId.TryGetValue(t.Id, out var e))
        {
            if (e.Version == t.Version) return e.Gpu;
            if (e.Width == t.Width && e.Height == t.Height)
            {
                fixed (byte* p = t.Pixels) Raylib.UpdateTexture(e.Gpu, p);
                if (e.Gpu.Mipmaps > 1) Raylib.GenTextureMipmaps(ref e.Gpu);
                e.Version = t.Version;
                return e.Gpu;
            }
            Raylib.UnloadTexture(e.Gpu);
            byId.Remove(t.Id);
        }
        var gpu = Load(t);
        byId[t.Id] = new Entry { Gpu = gpu, Version = t.Version, Width = t.Width, Height = t.Height };
        // The GL has its own copy; a painted sheet is painted again if a later scene uploads it anew.
        t.DropPixels();
        return gpu;
    }

    static Texture2D Load(PTexture t)
    {
        Texture2D gpu;
        fixed (byte* p = t.Pixels)
        {
            var img = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(img);
        }
        Raylib.SetTextureWrap(gpu, t.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        if (t.Smooth)
        {
            // Repeated ground and wall textures shimmer in the distance without mipmaps; the nearest
            // mipmap level (not a blend of two) halves the software rasteriser's sampling cost.
            if (t.Repeat) Raylib.GenTextureMipmaps(ref gpu);
            Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        }
        else Raylib.SetTextureFilter(gpu, TextureFilter.Point);
        return gpu;
    }

    /// <summary>Unloads every texture; the next Get uploads again. A scene change calls it, so a left
    /// scene's textures (the menu's sprite sheets in a race) do not stay in the GL's memory.</summary>
    public void Clear()
    {
        foreach (var e in byId.Values) Raylib.UnloadTexture(e.Gpu);
        byId.Clear();
    }

    public void Dispose() => Clear();
}
