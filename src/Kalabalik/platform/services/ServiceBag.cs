namespace Kalabalik.Platform;

/// <summary>
/// Engine-wide services by type (the publisher SDK, haptics, sound output ...). Hosts put in the
/// real ones, tests recording fakes. Services outlive scene loads.
/// </summary>
public sealed class ServiceBag
{
    private readonly Dictionary<Type, object> services = new();

    public void Set<T>(T service) where T : class => services[typeof(T)] = service;

    public T? Find<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The service of the type; made with <paramref name="fallback"/> on first use when none was set.</summary>
    public T Get<T>(Func<T> fallback) where T : class
    {
        if (services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = fallback();
        services[typeof(T)] = made;
        return made;
    }
}
