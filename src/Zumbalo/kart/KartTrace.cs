using System.Text.Json;
using Zumbalo.Platform;

namespace Zumbalo.Kart;

/// <summary>The player's part of the trace line: where the kart is and its movement state.</summary>
public static class KartTrace
{
    static readonly JsonEncodedText Player = JsonEncodedText.Encode("player");
    static readonly JsonEncodedText X = JsonEncodedText.Encode("x"), Y = JsonEncodedText.Encode("y"), Z = JsonEncodedText.Encode("z");
    static readonly JsonEncodedText CarSpeed = JsonEncodedText.Encode("carSpeed"), SpdAx = JsonEncodedText.Encode("spdAx");
    static readonly JsonEncodedText State = JsonEncodedText.Encode("cdRaceState"), SetBack = JsonEncodedText.Encode("setBack");
    static readonly JsonEncodedText FricId = JsonEncodedText.Encode("fricId"), DeepId = JsonEncodedText.Encode("deepId");
    static readonly JsonEncodedText ShildOn = JsonEncodedText.Encode("shildOn"), Respawns = JsonEncodedText.Encode("respawns");
    static readonly JsonEncodedText Falls = JsonEncodedText.Encode("falls");

    /// <summary>Further facts inside the player object (the item slot adds "actionType" and "coinCount").</summary>
    public static Action<MainCarDrive, Utf8JsonWriter>? MorePlayerFacts;

    /// <summary>The race scene's player kart, kept by the kart itself while it lives.</summary>
    internal static MainCarDrive? Current;

    /// <summary>Writes <c>"player": {...}</c> inside the race object; nothing without a player kart.</summary>
    public static void WritePlayer(World world, Utf8JsonWriter w)
    {
        var d = Current;
        if (d == null || d.IsDestroyed || d.World != world) return;
        var p = d.Transform.Position;
        w.WriteStartObject(Player);
        w.WriteNumber(X, MathF.Round(p.X, 1));
        w.WriteNumber(Y, MathF.Round(p.Y, 1));
        w.WriteNumber(Z, MathF.Round(p.Z, 1));
        w.WriteNumber(CarSpeed, MainCarDrive.carSpeed);
        w.WriteNumber(SpdAx, MainCarDrive.spdAx);
        w.WriteNumber(State, d.cdRaceState);
        w.WriteNumber(SetBack, MainCarDrive.setBack);
        w.WriteNumber(FricId, MainCarDrive.fricId);
        w.WriteNumber(DeepId, MainCarDrive.deepId);
        w.WriteNumber(ShildOn, MainCarDrive.shildOn);
        w.WriteNumber(Respawns, d.RespawnCount);
        w.WriteNumber(Falls, d.FallCount);
        MorePlayerFacts?.Invoke(d, w);
        w.WriteEndObject();
    }

    /// <summary>Adds the player object to the race part of the trace.</summary>
    internal static void Install() => Race.RaceTrace.Add(WritePlayer);
}
