/*
 * Keeps integers and texts in one dictionary, so setting a key replaces a value of either kind,
 * and a get for the other kind returns the fallback.
 */
namespace Zumbalo.Platform;

/// <summary>A preference store that lives only as long as the process (tests, throw-away runs).</summary>
public sealed class MemoryPrefStore : IPrefStore
{
    Dictionary<string, object> values = new();
    int depth;

    public int GetInt(string key, int fallback = 0) => values.TryGetValue(key, out var v) && v is int i ? i : fallback;
    public string GetString(string key, string fallback = "") => values.TryGetValue(key, out var v) && v is string s ? s : fallback;
    public void SetInt(string key, int value) => values[key] = value;
    public void SetString(string key, string value) => values[key] = value ?? "";
    public bool HasKey(string key) => values.ContainsKey(key);
    public void DeleteKey(string key) => values.Remove(key);
    public IReadOnlyDictionary<string, object> Snapshot() => new Dictionary<string, object>(values);

    public void Transaction(Action changes)
    {
        // A nested call runs as part of the outer one, whose copy covers its changes too.
        if (depth > 0) { changes(); return; }
        // Copying the dictionary is enough for a rollback, because the stored ints and strings
        // cannot change in place.
        var before = new Dictionary<string, object>(values);
        depth++;
        try { changes(); }
        catch { values = before; throw; }
        finally { depth--; }
    }

    public void Dispose() { }
}
