using TableClient.Core.Platform;

namespace TableClient.Table.Context;

/// <summary>
/// The client's packaged assets as a table's code loads them: the content delivered after release first, the
/// packaged resources second. This one is the current client root's; a test may derive its own.
/// </summary>
public class TableAssets
{
#pragma warning disable TC0002 // the one place a table's code reaches the assets of the current client root
    /// <summary>Whether the packaged resources are installed (a composed client); a bare test's are not.</summary>
    public virtual bool AreInstalled => PlatformServices.Resources != null;

    /// <summary>The delivered content's asset of type T at the path, or false.</summary>
    public virtual bool TryLoad<T>(string? path, out T? asset) where T : class => ResourceOverride.TryLoad(path, out asset);

    /// <summary>The delivered content's asset, else the packaged one, else none.</summary>
    public virtual T? Load<T>(string? path) where T : class => ResourceOverride.Load<T>(path);

    /// <summary>Runs <paramref name="work"/> on the main thread: queued when a dispatcher exists, else at once.</summary>
    public virtual void Post(Action work)
    {
        if (PlatformServices.Dispatcher is { } dispatcher) dispatcher.Post(work);
        else work();
    }
#pragma warning restore TC0002
}
