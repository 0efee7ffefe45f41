namespace Zumbalo.Platform;

/// <summary>Services looked up by type (sprite sets, video ads, reachability check), set up at start-up.</summary>
public sealed class ServiceBag
{
    readonly Dictionary<Type, object> items = new();
    public void Set<T>(T service) where T : class => items[typeof(T)] = service;
    public T? Get<T>() where T : class => items.TryGetValue(typeof(T), out var o) ? (T)o : null;
    public T Require<T>() where T : class => Get<T>() ?? throw new InvalidOperationException($"service {typeof(T).Name} is not set up");
}
