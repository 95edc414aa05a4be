namespace TableClient.Core.Services;

/// <summary>Called by the composition root once, before the first scene loads.</summary>
public static class ServiceInitializer
{
    public static ServiceManger Init(Engine.Scene.Scene? scene, LocalStorageService localStorage, Action<IServiceRegistery>? registerFeatureServices = null)
    {
        var manager = ServiceManger.Instance ?? ServiceManger.Create(scene, localStorage, registerFeatureServices);
        manager.Init();
        return manager;
    }
}
