namespace TableClient.Core.Services;

/// <summary>Base of the services: tracks the state and whether the engine has loaded.</summary>
public abstract class AService : IService
{
    public bool IsEngineLoaded { get; set; }

    public ServiceState ServiceState { get; set; } = ServiceState.Idle;

    /// <summary>A service that overrides this calls the base step first.</summary>
    public virtual void OnEngineLoaded() => IsEngineLoaded = true;

    public virtual void Pause() => ServiceState = ServiceState.Paused;

    public virtual void Resume() => ServiceState = ServiceState.Running;

    public virtual void Start() => ServiceState = ServiceState.Running;

    public virtual void Stop() => ServiceState = ServiceState.Stopped;
}
