using System.Reflection;

namespace Zumbalo.Platform;

/// <summary>Text files shipped inside the game ("files/file0"), looked up by path. Tests put their own
/// text, or none, in place of a shipped one.</summary>
public sealed class TextResources(Assembly shippedIn)
{
    readonly Dictionary<string, string?> replaced = new();

    /// <summary>The text at <paramref name="path"/>; null when the game has none there.</summary>
    public string? Load(string path)
    {
        if (replaced.TryGetValue(path, out var text)) return text;
        using var stream = shippedIn.GetManifestResourceStream(path);
        if (stream == null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Puts <paramref name="text"/> in place of the shipped file; null makes it missing.</summary>
    public void Replace(string path, string? text) => replaced[path] = text;
}
