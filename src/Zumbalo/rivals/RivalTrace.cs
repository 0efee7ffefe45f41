using System.Text.Json;
using Zumbalo.Platform;

namespace Zumbalo.Rivals;

/// <summary>The rivals' part of the frame trace: <c>"rivals": [{ slot, x, y, z, currySpeed, upLimit,
/// downLimit, cdRaceState }, ...]</c>, one entry per driving rival in slot order. The race section of the
/// trace calls <see cref="Write"/> inside its "race" object.</summary>
public static class RivalTrace
{
    static readonly JsonEncodedText RivalsName = JsonEncodedText.Encode("rivals");
    static readonly JsonEncodedText Slot = JsonEncodedText.Encode("slot");
    static readonly JsonEncodedText X = JsonEncodedText.Encode("x");
    static readonly JsonEncodedText Y = JsonEncodedText.Encode("y");
    static readonly JsonEncodedText Z = JsonEncodedText.Encode("z");
    static readonly JsonEncodedText Speed = JsonEncodedText.Encode("currySpeed");
    static readonly JsonEncodedText Up = JsonEncodedText.Encode("upLimit");
    static readonly JsonEncodedText Down = JsonEncodedText.Encode("downLimit");
    static readonly JsonEncodedText State = JsonEncodedText.Encode("cdRaceState");

    public static void Write(World world, Utf8JsonWriter w)
    {
        w.WriteStartArray(RivalsName);
        foreach (var d in RivalManager.Live(world))
        {
            var p = d.Transform.Position;
            w.WriteStartObject();
            w.WriteNumber(Slot, d.ownId);
            w.WriteNumber(X, MathF.Round(p.X, 1));
            w.WriteNumber(Y, MathF.Round(p.Y, 1));
            w.WriteNumber(Z, MathF.Round(p.Z, 1));
            w.WriteNumber(Speed, d.currySpeed);
            w.WriteNumber(Up, d.upLimit);
            w.WriteNumber(Down, d.downLimit);
            w.WriteNumber(State, d.cdRaceState);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }
}
