/*
 * Keeps each scene's name and builder under its build index, and can turn a name into that index.
 */
namespace Zumbalo.Platform;

/// <summary>Scenes by build index and name; each is assembled by a builder.</summary>
public sealed class SceneRegistry
{
    readonly Dictionary<int, (string name, Action<World> build)> byIndex = new();

    /// <summary>
    /// Registering an index again replaces its earlier entry.
    /// </summary>
    public void Register(int index, string name, Action<World> build) => byIndex[index] = (name, build);

    public bool TryGet(int index, out string name, out Action<World> build)
    {
        if (byIndex.TryGetValue(index, out var e)) { name = e.name; build = e.build; return true; }
        name = ""; build = null!; return false;
    }

    /// <summary>
    /// Scans the entries for an exact, case-sensitive match and gives -1 when there is none.
    /// </summary>
    public int IndexOf(string name)
    {
        foreach (var (i, e) in byIndex) if (e.name == name) return i;
        return -1;
    }

    public IEnumerable<int> Indices => byIndex.Keys.OrderBy(i => i);
}
