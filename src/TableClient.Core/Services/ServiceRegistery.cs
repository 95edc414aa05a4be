namespace TableClient.Core.Services;

/// <summary>
/// The registered services, in registration order, each under the full name of the type it was registered as
/// (not of its run-time class). Main thread; no lock.
/// </summary>
public sealed class ServiceRegistery : IServiceRegistery
{
    private readonly Dictionary<string, IService> services = new(StringComparer.Ordinal);
    private readonly List<string> order = [];

    /// <summary>The key of a type: its assembly-qualified full name, unique per type.</summary>
    public static string GetServiceName<T>() => GetServiceName(typeof(T));

    /// <summary>The key of a service object's run-time class.</summary>
    public static string GetServiceName(IService service) => GetServiceName(service.GetType());

    private static string GetServiceName(Type type) => type.AssemblyQualifiedName ?? type.FullName ?? type.Name;

    public void AddService<T>(T service) where T : class, IService
    {
        ArgumentNullException.ThrowIfNull(service);
        var key = GetServiceName<T>();
        services.Add(key, service);
        order.Add(key);
    }

    public bool TryAddService<T>(T service) where T : class, IService
    {
        ArgumentNullException.ThrowIfNull(service);
        var key = GetServiceName<T>();
        if (!services.TryAdd(key, service)) return false;
        order.Add(key);
        return true;
    }

    public void RemoveService<T>() where T : class, IService => TryRemoveService<T>();

    public bool TryRemoveService<T>() where T : class, IService
    {
        var key = GetServiceName<T>();
        if (!services.Remove(key)) return false;
        order.Remove(key);
        return true;
    }

    public T? GetService<T>() where T : class, IService =>
        services.TryGetValue(GetServiceName<T>(), out var service) ? service as T : null;

    public bool TryGetService<T>(out T? service) where T : class, IService
    {
        service = GetService<T>();
        return service != null;
    }

    public IEnumerable<IService> GetAllServices() => order.Select(k => services[k]).ToList();
}
