using Zumbalo.Platform;

namespace Zumbalo.Content.Sprites;

/// <summary>Every sprite set of the game, made once per process on first use and shared by all worlds.
/// A sheet's pixels are painted when first read (see SpriteSheet); the textures never change.</summary>
public static class GameSprites
{
    static readonly Lazy<SpriteLibrary> shared = new(Make);

    public static SpriteLibrary Library => shared.Value;

    static SpriteLibrary Make()
    {
        // The sets join the library in this fixed order; their sheets are painted when first drawn.
        var builders = new Func<IEnumerable<SpriteSet>>[]
        {
            () => [NumberSprites.Build()], () => [CountdownSprites.Build()], () => [RacerIconSprites.Build()],
            () => [HudButtonSprites.Build()], () => Missions.MissionSprites.All().ToList(), () => [Tutorial.TutorialSprites.Build()],
            () => [Items.ItemSprites.BuildIcons()], () => [Items.ItemSprites.BuildPower()], () => [Items.ItemSprites.BuildStain()],
            () => Cups.CupSprites.All().ToList(),
            () => [DailySprites.Build()], () => StoreAndResults(), () => [PockSprites.Build()],
            () => Menu.Garage.GarageSprites.All().ToList(),
            () => Online.OnlineSprites.All().ToList(),
        };
        var lib = new SpriteLibrary();
        foreach (var build in builders) foreach (var set in build()) lib.Add(set);
        return lib;
    }

    /// <summary>The result screens' rewards show the store's coin and gem.</summary>
    static List<SpriteSet> StoreAndResults()
    {
        var store = StoreSprites.Build();
        return [store, .. Results.ResultSprites.All(store)];
    }
}
