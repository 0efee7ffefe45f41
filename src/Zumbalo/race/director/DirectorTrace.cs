using System.Text.Json;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Race.Director;

/// <summary>The director's part of the trace line: next hot point and laps per slot, the HUD position
/// and the finish order so far.</summary>
public static class DirectorTrace
{
    static readonly JsonEncodedText Hots = JsonEncodedText.Encode("hots");
    static readonly JsonEncodedText Tour = JsonEncodedText.Encode("tour");
    static readonly JsonEncodedText IRank = JsonEncodedText.Encode("irank");
    static readonly JsonEncodedText Finish = JsonEncodedText.Encode("finish");

    public static void Write(World world, Utf8JsonWriter w)
    {
        var race = world.Shared.Get<RaceShared>();
        var d = race.LiveDirector;
        if (d == null) return;
        Array(w, Hots, d.hots);
        Array(w, Tour, d.tour);
        w.WriteNumber(IRank, d.irank);
        // Only the recorded part: the rest of the array is zeros that would read as the player.
        w.WriteStartArray(Finish);
        var order = race.ranks;
        int n = Math.Min(d.Finish.Recorded, order.Length);
        for (int i = 0; i < n; i++) w.WriteNumberValue(order[i]);
        w.WriteEndArray();
    }

    static void Array(Utf8JsonWriter w, JsonEncodedText name, int[] values)
    {
        w.WriteStartArray(name);
        foreach (var v in values) w.WriteNumberValue(v);
        w.WriteEndArray();
    }
}
