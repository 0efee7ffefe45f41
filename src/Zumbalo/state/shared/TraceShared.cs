using System.Text.Json;
using Zumbalo.Kart;
using Zumbalo.Platform;

namespace Zumbalo.State;

/// <summary>Who writes what into this world's trace lines, registered once when the world is made.</summary>
public sealed class TraceShared
{
    /// <summary>Writes <c>"race": { ... }</c> itself (start it with <c>w.WriteStartObject(TraceWriter.RaceName)</c>)
    /// and writes nothing when no race is running; facts that do not apply are left out rather than written as null.</summary>
    public Action<World, Utf8JsonWriter>? raceSection;
    /// <summary>The race parts' facts inside the race object, in the order they are written.</summary>
    public readonly List<Action<World, Utf8JsonWriter>> raceWriters = new();
    /// <summary>Further facts inside the player object (the item slot adds "actionType" and "coinCount").</summary>
    public Action<MainCarDrive, Utf8JsonWriter>? morePlayerFacts;
}
