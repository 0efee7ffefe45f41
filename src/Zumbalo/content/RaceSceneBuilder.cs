using Zumbalo.Content.Race;
using Zumbalo.Content.Tracks;
using Zumbalo.Platform;

namespace Zumbalo.Content;

/// <summary>Assembles a race scene: the track and its data, the race controller and HUD, the karts,
/// the rivals and the race director. Each part has its own builder; this only puts them together.</summary>
public static class RaceSceneBuilder
{
    public static void Build(World world, int trackId)
    {
        var track = TrackBuilder.Build(world, trackId);
        var parts = RaceFlowBuilder.Build(world, trackId, track);
        Flyover.FlyoverBuilder.Build(parts);
        Karts.PlayerKartBuilder.AddToRace(parts);
        Rivals.RivalPrefabBuilder.AddToRace(parts);
        Director.DirectorBuilder.AddToRace(parts);
        Karts.KartGarageBuilder.AddToRace(parts);
        Results.ResultsBuilder.AddToRace(parts);
        Items.ItemsBuilder.AddToRace(parts);
        Tutorial.TutorialBuilder.AddToRace(parts);
        // Karts, rivals, the race director and the pickups add their builders here, each filling parts.
        RaceFlowBuilder.Wire(parts);
    }
}
