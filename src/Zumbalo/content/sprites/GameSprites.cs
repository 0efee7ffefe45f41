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
        // Each set is painted on its own canvas: painted side by side they cost the start-up about half
        // as long. They join the library in this fixed order.
        var painters = new Func<IEnumerable<SpriteSet>>[]
        {
            () => [NumberSprites.Build()], () => [CountdownSprites.Build()], () => [RacerIconSprites.Build()],
            () => [HudButtonSprites.Build()], () => Results.ResultSprites.All().ToList(), () => Missions.MissionSprites.All().ToList(), () => [Tutorial.TutorialSprites.Build()],
            () => [Items.ItemSprites.BuildIcons()], () => [Items.ItemSprites.BuildPower()], () => [Items.ItemSprites.BuildStain()],
            () => Cups.CupSprites.All().ToList(),
            () => [DailySprites.Build()], () => [StoreSprites.Build()], () => [PockSprites.Build()],
            () => Menu.Garage.GarageSprites.All().ToList(),
            () => Online.OnlineSprites.All().ToList(),
        };
        var sets = new IEnumerable<SpriteSet>[painters.Length];
        Parallel.For(0, painters.Length, i => sets[i] = painters[i]());
        var lib = new SpriteLibrary();
        foreach (var group in sets) foreach (var set in group) lib.Add(set);
        return lib;
    }
}
