namespace TableClient.Core.Services;

/// <summary>A long-lived service that exists before any scene.</summary>
public interface IService
{
    void Start();

    void Pause();

    void Resume();

    void Stop();

    /// <summary>The engine has started and the boot scene is done.</summary>
    void OnEngineLoaded();
}
