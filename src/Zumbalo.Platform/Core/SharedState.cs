namespace Zumbalo.Platform;

/// <summary>The values that several components of one game share (the race state, the currency record,
/// the menu's page): one set per world, made on first use and kept across scene changes, so a new world
/// (every test, every run) starts clean. Each kind is a plain class with public fields.</summary>
public sealed class SharedState
{
    readonly Dictionary<Type, object> items = new();

    public T Get<T>() where T : class, new()
    {
        if (items.TryGetValue(typeof(T), out var o)) return (T)o;
        var made = new T();
        items[typeof(T)] = made;
        return made;
    }

    /// <summary>The world has left its scene: the values that cache its objects forget them.</summary>
    public void SceneLeft()
    {
        foreach (var o in items.Values) if (o is ISceneCache c) c.SceneLeft();
    }
}
