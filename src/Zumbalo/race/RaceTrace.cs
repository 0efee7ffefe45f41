using System.Text.Json;
using Zumbalo.Harness;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Race;

/// <summary>The "race" object of each trace line. The race flow writes the race state; the race parts
/// given to <see cref="Install"/> add their facts after it, in that order. Nothing is written outside a race scene.</summary>
public static class RaceTrace
{
    static readonly JsonEncodedText RaceStateName = JsonEncodedText.Encode("raceState");

    /// <summary>Makes this world's trace lines carry the race object, with the parts' facts in the order given.</summary>
    public static void Install(World world, params Action<World, Utf8JsonWriter>[] parts)
    {
        var trace = world.Shared.Get<TraceShared>();
        trace.raceSection = Write;
        trace.raceWriters.Clear();
        trace.raceWriters.AddRange(parts);
    }

    static void Write(World world, Utf8JsonWriter json)
    {
        if (world.CurrentSceneIndex < 1) return;
        json.WriteStartObject(TraceWriter.RaceName);
        json.WriteNumber(RaceStateName, world.Shared.Get<RaceShared>().raceState);
        foreach (var w in world.Shared.Get<TraceShared>().raceWriters) w(world, json);
        json.WriteEndObject();
    }
}
