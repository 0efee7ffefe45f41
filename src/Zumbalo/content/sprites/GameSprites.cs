using Zumbalo.Platform;

namespace Zumbalo.Content.Sprites;

/// <summary>Every sprite set of the game, painted once per process on first use and shared by all
/// worlds (the textures never change after painting).</summary>
public static class GameSprites
{
    static readonly Lazy<SpriteLibrary> shared = new(Paint);

    public static SpriteLibrary Library => shared.Value;

    static SpriteLibrary Paint()
    {
        var lib = new SpriteLibrary();
        lib.Add(NumberSprites.Build());
        lib.Add(CountdownSprites.Build());
        lib.Add(RacerIconSprites.Build());
        lib.Add(HudButtonSprites.Build());
        foreach (var set in Results.ResultSprites.All()) lib.Add(set);
        lib.Add(Items.ItemSprites.BuildIcons());
        lib.Add(Items.ItemSprites.BuildPower());
        lib.Add(Items.ItemSprites.BuildStain());
        return lib;
    }
}
