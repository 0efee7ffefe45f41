/*
 * Turns bend script text into a lookup from waypoint number to the event given there. ParseTable
 * cuts out the entries and splits each at its first colon, and ParseEvent turns the rest into a
 * record. Bad syntax throws instead of being skipped, so a table comes back only when the whole
 * text parsed.
 */
namespace Zumbalo.Rivals;

public enum RivalScriptKind { Values, NoSmoke, EndSmoke, StopForTutRoc }

/// <summary>One entry of a bend script: what the rival's driver is told at one waypoint.</summary>
public readonly record struct RivalScriptEvent(RivalScriptKind Kind, int Direction, int Delay, int Duration)
{
    /// <summary>Parses "1: V(-1,6,32); 19: E(-1,8); 11: N(-1); 12: StopForTutRoc".</summary>
    public static Dictionary<int, RivalScriptEvent> ParseTable(string text)
    {
        var table = new Dictionary<int, RivalScriptEvent>();
        foreach (var raw in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int colon = raw.IndexOf(':');
            if (colon < 0) throw new FormatException($"bend script entry without a waypoint: '{raw}'");
            int waypoint = int.Parse(raw[..colon].Trim());
            var body = raw[(colon + 1)..].Trim();
            if (!table.TryAdd(waypoint, ParseEvent(body))) throw new FormatException($"waypoint {waypoint} listed twice");
        }
        return table;
    }

    static RivalScriptEvent ParseEvent(string body)
    {
        if (body == "StopForTutRoc") return new(RivalScriptKind.StopForTutRoc, 0, 0, 0);
        int open = body.IndexOf('('), close = body.LastIndexOf(')');
        // One character must stand before "(" and nothing after the last ")": "V(-1,6,32)" has
        // them at 1 and 9, with length 10.
        if (open != 1 || close != body.Length - 1) throw new FormatException($"bad bend script record '{body}'");
        var args = body[(open + 1)..close].Split(',').Select(s => int.Parse(s.Trim())).ToArray();
        // Letter and argument count are matched together, so "V(1,2)" throws, while "E(-1,8)"
        // gives direction -1, delay 0, duration 8.
        return (body[0], args.Length) switch
        {
            ('V', 3) => new(RivalScriptKind.Values, args[0], args[1], args[2]),
            ('N', 1) => new(RivalScriptKind.NoSmoke, args[0], 0, 0),
            ('E', 2) => new(RivalScriptKind.EndSmoke, args[0], 0, args[1]),
            _ => throw new FormatException($"bad bend script record '{body}'"),
        };
    }
}
