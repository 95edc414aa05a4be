using TableClient.Core.Logging;
using TableClient.Core.Services;

namespace TableClient.Host.SystemBars;

/// <summary>
/// Frees image memory when the operating system reports low memory: purges the registered sprite caches, asks the
/// engine to unload what nothing references any more, and runs a full garbage collection.
/// </summary>
public static class MemoryPressureHandler
{
    public const string LowMemoryWarning = "[MemoryPressure] OS low-memory warning received — purging sprite caches";

    private static readonly object Gate = new();
    // What this keeps for one client root: the process's is the product's, a test's own root keeps its own.
    internal sealed class State
    {
        public readonly List<(string Name, Action Purge)> Purges = new();
        public Action? unsubscribe;
        public Action? UnloadUnusedAssets;
        public Action Collect = DefaultCollect;
    }

    private static State S => ClientRoot.Current.Get<State>();

    /// <summary>Asks the engine to unload assets that are no longer referenced; set by the engine's composition.</summary>
    public static Action? UnloadUnusedAssets { get => S.UnloadUnusedAssets; set => S.UnloadUnusedAssets = value; }

    /// <summary>Runs a full collection; replaceable for tests.</summary>
    public static Action Collect { get => S.Collect; set => S.Collect = value; }

    /// <summary>Subscribes <see cref="OnLowMemory"/> to the engine's low-memory notification; a second call replaces the first.</summary>
    /// <param name="subscribe">subscribes a handler and returns how to unsubscribe it</param>
    public static void Init(Func<Action, Action> subscribe)
    {
        lock (Gate)
        {
            S.unsubscribe?.Invoke();
            S.unsubscribe = subscribe(OnLowMemory);
        }
    }

    /// <summary>Registers a cache to purge on low memory (the theme sprite caches, say) under a name; the same name replaces.</summary>
    public static void RegisterCachePurge(string name, Action purge)
    {
        lock (Gate)
        {
            S.Purges.RemoveAll(p => p.Name == name);
            S.Purges.Add((name, purge));
        }
    }

    public static void OnLowMemory()
    {
        EngineLogger.Instance.Warn(LowMemoryWarning);
        List<(string Name, Action Purge)> purges;
        lock (Gate)
            purges = S.Purges.ToList();
        foreach (var (name, purge) in purges)
        {
            try
            {
                purge();
            }
            catch (Exception e)
            {
                EngineLogger.Instance.Warn("[MemoryPressure] " + name + " purge failed: " + e.Message);
            }
        }

        try
        {
            UnloadUnusedAssets?.Invoke();
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Warn("[MemoryPressure] unloading unused assets failed: " + e.Message);
        }

        Collect();
    }

    /// <summary>Forgets the subscription, the caches and the hooks (tests and a reload of the whole client).</summary>
    public static void ResetForTests()
    {
        lock (Gate)
        {
            S.unsubscribe?.Invoke();
            S.unsubscribe = null;
            S.Purges.Clear();
        }

        UnloadUnusedAssets = null;
        Collect = DefaultCollect;
    }

    private static void DefaultCollect()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
    }
}
