namespace Quorvel.Engine;

/// <summary>
/// Plain services that live as long as their world ("created on first use, never destroyed").
/// Keeping them per world, not in statics, gives every test and every restart of the game fresh ones.
/// </summary>
public sealed class WorldServices
{
    private readonly Dictionary<Type, object> services = new();

    public T Get<T>(Func<T> create) where T : class
    {
        if (services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create();
        services[typeof(T)] = made;
        return made;
    }

    public T? Find<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public void Set<T>(T service) where T : class => services[typeof(T)] = service;

    public bool Remove<T>() where T : class => services.Remove(typeof(T));
}
