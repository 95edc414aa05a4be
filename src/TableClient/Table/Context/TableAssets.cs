using TableClient.Core.Platform;

namespace TableClient.Table.Context;

/// <summary>
/// The client's packaged assets as a table's code loads them: the content delivered after release first, the
/// packaged resources second; and the main thread's queue. The engine services, the delivered content kept and the
/// template layouts come from one client root's state, which its composition installs; a test may derive its own.
/// </summary>
public class TableAssets
{
    private readonly PlatformServices.State platform;
    private readonly ResourceOverride.State delivered;
    private readonly ResourceOverride.TemplateLayouts layouts;

    internal TableAssets(PlatformServices.State platform, ResourceOverride.State delivered, ResourceOverride.TemplateLayouts layouts)
    {
        this.platform = platform;
        this.delivered = delivered;
        this.layouts = layouts;
    }

    /// <summary>Whether the packaged resources are installed (a composed client); a bare test's are not.</summary>
    public virtual bool AreInstalled => Volatile.Read(ref platform.Resources) != null;

    /// <summary>The delivered content's asset of type T at the path, or false.</summary>
    public virtual bool TryLoad<T>(string? path, out T? asset) where T : class =>
        ResourceOverride.TryLoadFor(delivered, platform, layouts, path, out asset);

    /// <summary>The delivered content's asset, else the packaged one, else none.</summary>
    public virtual T? Load<T>(string? path) where T : class => ResourceOverride.LoadFor<T>(delivered, platform, layouts, path);

    /// <summary>Runs <paramref name="work"/> on the main thread: queued when a dispatcher exists, else at once.</summary>
    public virtual void Post(Action work)
    {
        if (Volatile.Read(ref platform.Dispatcher) is { } dispatcher) dispatcher.Post(work);
        else work();
    }
}
