/*
 * Writes the player kart's position, speed, contact flags and respawn counts as one JSON object,
 * reading KartShared, the registered MainCarDrive and its KartContacts. It only reads this state,
 * and the caller must have an enclosing JSON object open on the writer.
 */
using System.Text.Json;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Kart;

/// <summary>The player's part of the trace line: where the kart is and its movement state.</summary>
public static class KartTrace
{
    /// <summary>
    /// Property names are encoded once here, so writing a trace line does not escape them again.
    /// </summary>
    static readonly JsonEncodedText Player = JsonEncodedText.Encode("player");
    static readonly JsonEncodedText X = JsonEncodedText.Encode("x"), Y = JsonEncodedText.Encode("y"), Z = JsonEncodedText.Encode("z");
    static readonly JsonEncodedText CarSpeed = JsonEncodedText.Encode("carSpeed"), SpdAx = JsonEncodedText.Encode("spdAx");
    static readonly JsonEncodedText State = JsonEncodedText.Encode("cdRaceState"), SetBack = JsonEncodedText.Encode("setBack");
    static readonly JsonEncodedText FricId = JsonEncodedText.Encode("fricId"), DeepId = JsonEncodedText.Encode("deepId");
    static readonly JsonEncodedText ShildOn = JsonEncodedText.Encode("shildOn"), Respawns = JsonEncodedText.Encode("respawns");
    static readonly JsonEncodedText Falls = JsonEncodedText.Encode("falls");

    /// <summary>Writes <c>"player": {...}</c> inside the race object; nothing without a player kart.</summary>
    public static void WritePlayer(World world, Utf8JsonWriter w)
    {
        var kart = world.Shared.Get<KartShared>();
        var d = kart.player;
        // Returning before the property name is written leaves the enclosing JSON valid.
        if (d == null || d.IsDestroyed) return;
        var p = d.Transform.Position;
        w.WriteStartObject(Player);
        // One decimal is kept: 12.34 is written as 12.3.
        w.WriteNumber(X, MathF.Round(p.X, 1));
        w.WriteNumber(Y, MathF.Round(p.Y, 1));
        w.WriteNumber(Z, MathF.Round(p.Z, 1));
        w.WriteNumber(CarSpeed, kart.carSpeed);
        w.WriteNumber(SpdAx, kart.spdAx);
        w.WriteNumber(State, d.cdRaceState);
        w.WriteNumber(SetBack, kart.setBack);
        w.WriteNumber(FricId, kart.fricId);
        w.WriteNumber(DeepId, kart.deepId);
        w.WriteNumber(ShildOn, kart.shildOn);
        w.WriteNumber(Respawns, d.Contacts.RespawnCount);
        w.WriteNumber(Falls, d.Contacts.FallCount);
        // Runs before the object is closed, so added fields land inside "player". A callback must
        // close whatever it opens.
        world.Shared.Get<TraceShared>().morePlayerFacts?.Invoke(d, w);
        w.WriteEndObject();
    }
}
