using System.Collections.Concurrent;
using TableClient.Core.Logging;

namespace TableClient.Core.Services;

/// <summary>
/// The owner of the client's process-wide services: the loggers and their switches and sinks, the crash-report
/// client, the engine log's handler and listeners, and any service a part keeps one of (<see cref="Get{T}"/>).
/// The process has one, <see cref="Process"/>, made by the composition root's start-up and used by everything
/// that runs in it. <see cref="Open"/> makes a fresh root current for the calling flow (the code that opened it and
/// the tasks, timers and threads it starts, which carry its execution context) until it is disposed: two tests on
/// two flows each open one and never see the other's services. The static <c>Instance</c> accessors of the
/// singletons read the current root's object.
/// </summary>
public sealed class ClientRoot : IDisposable
{
    private static readonly AsyncLocal<ClientRoot?> Ambient = new();

    private readonly ClientRoot? outer;
    private readonly ConcurrentDictionary<Type, Lazy<object>> services = new();
    private EngineLogger? engineLogger;
    private int disposed;

    static ClientRoot()
    {
        // The scene singletons keep one object per opened root; the process's root uses their own place.
        Engine.Scene.SingletonScope.Current = static () => Ambient.Value;
    }

    private ClientRoot(ClientRoot? outer)
    {
        this.outer = outer;
        Logging = new LoggingState();
    }

    /// <summary>The process's root: the one the product runs on.</summary>
    public static ClientRoot Process { get; } = new(null);

    /// <summary>The root of the calling flow: the innermost one opened in it, else the process's.</summary>
    public static ClientRoot Current => Ambient.Value ?? Process;

    /// <summary>Whether the calling flow runs on a root of its own rather than the process's.</summary>
    public static bool IsScoped => Ambient.Value != null;

    /// <summary>Whether this root is the process's.</summary>
    public bool IsProcess => ReferenceEquals(this, Process);

    /// <summary>The logging state of this root: switches, sinks, crash client, engine log handler and listeners.</summary>
    internal LoggingState Logging { get; }

    /// <summary>The table client's own logger of this root.</summary>
    internal EngineLogger EngineLogger
    {
        get
        {
            var logger = Volatile.Read(ref engineLogger);
            if (logger != null) return logger;
            Interlocked.CompareExchange(ref engineLogger, EngineLogger.Create(), null);
            return engineLogger!;
        }
    }

    /// <summary>
    /// Makes a fresh root current for the calling flow, with fresh services. Disposing it puts the root that was
    /// current before back for that flow and disposes the services it made that are disposable.
    /// </summary>
    public static ClientRoot Open()
    {
        var root = new ClientRoot(Ambient.Value ?? Process);
        Ambient.Value = root;
        return root;
    }

    /// <summary>
    /// This root's one object of <typeparamref name="T"/>, made by <paramref name="create"/> on first use (once, even
    /// when two threads ask at the same time).
    /// </summary>
    public T Get<T>(Func<T> create) where T : class
    {
        if (services.TryGetValue(typeof(T), out var made)) return (T)made.Value;
        return (T)services.GetOrAdd(typeof(T), _ => new Lazy<object>(() => create(), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
    }

    /// <summary>This root's object of <typeparamref name="T"/> when one was made, else null.</summary>
    public T? Find<T>() where T : class =>
        services.TryGetValue(typeof(T), out var made) && made.IsValueCreated ? (T)made.Value : null;

    /// <summary>Replaces this root's object of <typeparamref name="T"/> (null forgets it, so the next use makes a new one).</summary>
    public void Set<T>(T? service) where T : class
    {
        if (service == null)
        {
            services.TryRemove(typeof(T), out _);
            return;
        }

        services[typeof(T)] = new Lazy<object>(service);
    }

    public void Dispose()
    {
        if (IsProcess || Interlocked.Exchange(ref disposed, 1) != 0) return;
        if (ReferenceEquals(Ambient.Value, this)) Ambient.Value = ReferenceEquals(outer, Process) ? null : outer;
        foreach (var made in services.Values)
        {
            if (!made.IsValueCreated || made.Value is not IDisposable disposable) continue;
            try
            {
                disposable.Dispose();
            }
            catch (Exception)
            {
                // One service failing to close must not keep the others open.
            }
        }

        services.Clear();
    }
}
