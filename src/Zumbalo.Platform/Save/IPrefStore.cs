namespace Zumbalo.Platform;

/// <summary>The preference store: integers and texts by key; an absent key reads 0 or "".</summary>
public interface IPrefStore : IDisposable
{
    int GetInt(string key, int fallback = 0);
    string GetString(string key, string fallback = "");
    void SetInt(string key, int value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    IReadOnlyDictionary<string, object> Snapshot();

    /// <summary>Runs <paramref name="changes"/> as one change of the save: a crash or a failed write keeps
    /// either all of its sets and deletes or none of them. Reads inside see the new values at once. A
    /// nested call joins the outer one. When <paramref name="changes"/> throws, every value it changed is
    /// put back as it was, nothing is written and the exception goes on.</summary>
    void Transaction(Action changes);

    /// <summary>Null while the save is being written; else why it cannot be, in one line (the game tells
    /// the player that progress is not being saved).</summary>
    string? WriteFailure => null;
}
