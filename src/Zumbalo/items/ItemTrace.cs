/*
 * Adds the item state to a trace line through a writer the caller owns, and only reads the game.
 * WritePlayer puts loose numbers into an object already open, while Write opens and closes its
 * own, so both leave the writer at the depth they found.
 */
using System.Text.Json;
using Zumbalo.Kart;
using Zumbalo.Platform;
using Zumbalo.Race;
using Zumbalo.State;

namespace Zumbalo.Items;

/// <summary>The items' part of the trace line: the player's slot and coin count inside the player object,
/// and an "items" object with the live projectiles, the item messages so far and the hits per slot.</summary>
public static class ItemTrace
{
    /// <summary>
    /// Encoded once, so the names are not escaped again on each write.
    /// </summary>
    static readonly JsonEncodedText ActionType = JsonEncodedText.Encode("actionType"), CoinCount = JsonEncodedText.Encode("coinCount");
    static readonly JsonEncodedText ItemsName = JsonEncodedText.Encode("items"), Live = JsonEncodedText.Encode("live");
    static readonly JsonEncodedText Player = JsonEncodedText.Encode("player"), Rivals = JsonEncodedText.Encode("rivals"), Hits = JsonEncodedText.Encode("hits");
    static readonly JsonEncodedText Shields = JsonEncodedText.Encode("shieldsUsed"), Nitros = JsonEncodedText.Encode("nitrosUsed");
    static readonly JsonEncodedText Refused = JsonEncodedText.Encode("shieldRefused");

    public static void WritePlayer(MainCarDrive drive, Utf8JsonWriter w)
    {
        var d = drive.ItemSlot;
        w.WriteNumber(ActionType, d.actionType);
        w.WriteNumber(CoinCount, d.coinCount);
        w.WriteNumber(Shields, d.shieldsUsed);
        w.WriteNumber(Nitros, d.nitrosUsed);
    }

    public static void Write(World world, Utf8JsonWriter w)
    {
        var director = world.Shared.Get<RaceShared>().director;
        // Without a director the "items" object is absent, not empty.
        if (director == null) return;
        var tally = director.GetComponent<ItemTally>();
        var referee = director.GetComponent<ItemReferee>();
        w.WriteStartObject(ItemsName);
        w.WriteNumber(Live, ProjectileCensus.Count(world));
        w.WriteNumber(Refused, referee?.shieldRefused ?? 0);
        // Without a tally the player, rivals and hits entries are left out.
        if (tally != null)
        {
            Counts(w, Player, tally.byPlayer);
            Counts(w, Rivals, tally.byRivals);
            w.WriteStartArray(Hits);
            // The tally has nine places; six racers give six numbers.
            foreach (var h in tally.hits.Take(director.racers.Length)) w.WriteNumberValue(h);
            w.WriteEndArray();
        }
        w.WriteEndObject();
    }

    static void Counts(Utf8JsonWriter w, JsonEncodedText name, int[] counts)
    {
        w.WriteStartObject(name);
        // Counts are matched to names by index, so both must keep the order of ItemTally.Items.
        for (int i = 0; i < ItemTally.Items.Length; i++) w.WriteNumber(ItemTally.Items[i], counts[i]);
        w.WriteEndObject();
    }
}
