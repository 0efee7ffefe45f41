namespace Zumbalo.Platform;

/// <summary>A rectangle of a texture (pixels, from the top-left), drawn by UI images.</summary>
public sealed record Sprite(Texture Texture, int X, int Y, int Width, int Height, string Name = "");

/// <summary>An indexed set of sprites looked up by path ("Graphics/karicn").</summary>
public sealed class SpriteSet
{
    public string Path { get; }
    public List<Sprite> Sprites { get; } = new();
    public SpriteSet(string path) { Path = path; }
    public Sprite? this[int index] => index >= 0 && index < Sprites.Count ? Sprites[index] : null;
    public int Count => Sprites.Count;
}

/// <summary>All sprite sets of the game, made at start-up.</summary>
public sealed class SpriteLibrary
{
    readonly Dictionary<string, SpriteSet> sets = new();
    public void Add(SpriteSet set) => sets[set.Path] = set;
    public SpriteSet? Get(string path) => sets.TryGetValue(path, out var s) ? s : null;
    public Sprite? Get(string path, int index) => Get(path)?[index];
    public IEnumerable<SpriteSet> All => sets.Values;
}
