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
}
