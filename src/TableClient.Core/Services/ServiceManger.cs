using TableClient.Core.Logging;

namespace TableClient.Core.Services;

/// <summary>
/// The owner of the long-lived services of a client root (the process's in the product): creates the registry, lets the composition root register
/// the feature services, adds the local storage, starts every service and tells them once the engine has started.
/// Core code knows no feature service: the composition root registers them.
/// </summary>
public class ServiceManger : IServiceRegistery
{
    // The manager of one client root: a client beside another in the process has its own registry.
    internal sealed class Held
    {
        public ServiceManger? Manager;
    }

    private static Held Here => ClientRoot.Current.Get<Held>();
    private readonly IServiceRegistery registry;
    private readonly ServiceComponent? component;

    public enum State
    {
        None = 0,
        Running = 1,
    }

    private ServiceManger(IServiceRegistery registry, ServiceComponent? component)
    {
        this.registry = registry;
        this.component = component;
    }

    /// <summary>The manager made by <see cref="Create"/>, or null before that.</summary>
    [Obsolete("A process-wide accessor: take the service from what the code is handed (a table's code from its TableContext).", DiagnosticId = "TC0001")]
    public static ServiceManger? Instance => Volatile.Read(ref Here.Manager);

    public State CurrentState { get; private set; } = State.None;

    public ServiceComponent? Component => component;

    /// <summary>
    /// Makes the one manager: the registry with the feature services that <paramref name="registerFeatureServices"/>
    /// adds, then <paramref name="localStorage"/>; a scene object carrying the service component; every service
    /// started in registration order; the engine-started step hooked to the component.
    /// </summary>
    public static ServiceManger Create(Engine.Scene.Scene? scene, LocalStorageService localStorage, Action<IServiceRegistery>? registerFeatureServices = null)
    {
        ArgumentNullException.ThrowIfNull(localStorage);
        var registry = new ServiceRegistery();
        registerFeatureServices?.Invoke(registry);
        registry.AddService(localStorage);

        var component = scene?.CreateObject(nameof(ServiceComponent)).AddComponent<ServiceComponent>();
        var manager = new ServiceManger(registry, component);
        foreach (var service in registry.GetAllServices()) service.Start();
        if (component != null) component.OnEngineStarted += manager.OnEngineLoaded;
        Volatile.Write(ref Here.Manager, manager);
        return manager;
    }

    /// <summary>Forgets the manager (tests).</summary>
    public static void ResetInstance() => Volatile.Write(ref Here.Manager, null);

    public void Init()
    {
        if (CurrentState == State.None) CurrentState = State.Running;
    }

    /// <summary>Tells every service, once, that the engine has started.</summary>
    public void OnEngineLoaded()
    {
        if (component != null) component.OnEngineStarted -= OnEngineLoaded;
        EngineLogger.Instance.Log("[ServiceManger] engine loaded, telling the services");
        foreach (var service in registry.GetAllServices()) service.OnEngineLoaded();
    }

    public virtual void AddService<T>(T service) where T : class, IService => registry.AddService(service);

    public virtual bool TryAddService<T>(T service) where T : class, IService => registry.TryAddService(service);

    public virtual void RemoveService<T>() where T : class, IService => registry.RemoveService<T>();

    public virtual bool TryRemoveService<T>() where T : class, IService => registry.TryRemoveService<T>();

    public virtual T? GetService<T>() where T : class, IService => registry.GetService<T>();

    public virtual bool TryGetService<T>(out T? service) where T : class, IService => registry.TryGetService(out service);

    public virtual IEnumerable<IService> GetAllServices() => registry.GetAllServices();
}
