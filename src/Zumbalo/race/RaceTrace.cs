using System.Text.Json;
using Zumbalo.Harness;
using Zumbalo.Platform;

namespace Zumbalo.Race;

/// <summary>The "race" object of each trace line. The race flow writes the race state; other race parts
/// add their facts with <see cref="Add"/>. Nothing is written outside a race scene.</summary>
public static class RaceTrace
{
    static readonly List<Action<World, Utf8JsonWriter>> writers = new();
    static readonly JsonEncodedText RaceStateName = JsonEncodedText.Encode("raceState");

    public static void Install()
    {
        TraceWriter.RaceSection = Write;
    }

    /// <summary>Adds facts to the race object (once per writer, at start-up).</summary>
    public static void Add(Action<World, Utf8JsonWriter> writer)
    {
        lock (writers) if (!writers.Contains(writer)) writers.Add(writer);
    }

    static void Write(World world, Utf8JsonWriter json)
    {
        if (world.CurrentSceneIndex < 1) return;
        json.WriteStartObject(TraceWriter.RaceName);
        json.WriteNumber(RaceStateName, RaceController.raceState);
        foreach (var w in writers) w(world, json);
        json.WriteEndObject();
    }
}
