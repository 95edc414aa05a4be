namespace TableClient.Core.Services;

/// <summary>A registry of services, keyed by the type they were registered as.</summary>
public interface IServiceRegistery
{
    /// <summary>Stores the service under T; fails when T is already registered.</summary>
    void AddService<T>(T service) where T : class, IService;

    bool TryAddService<T>(T service) where T : class, IService;

    void RemoveService<T>() where T : class, IService;

    bool TryRemoveService<T>() where T : class, IService;

    /// <summary>The service registered under T, or null.</summary>
    T? GetService<T>() where T : class, IService;

    bool TryGetService<T>(out T? service) where T : class, IService;

    /// <summary>The services in registration order.</summary>
    IEnumerable<IService> GetAllServices();
}
