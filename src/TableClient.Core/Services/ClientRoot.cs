using System.Collections.Concurrent;
using TableClient.Core.Logging;

namespace TableClient.Core.Services;

/// <summary>
/// The owner of the client's process-wide services: the loggers and their switches and sinks, the crash-report
/// client, the engine log's handler and listeners, and the services of the client's registration
/// (<see cref="ClientServiceTable"/>, installed once with <see cref="Install"/>): a root makes them only through it,
/// all at once in the table's order when it is composed (<see cref="Compose"/>), else each on its first use
/// (<see cref="Get{T}()"/>). Logging needs no registration: it works before anything is installed or composed.
/// The process has one, <see cref="Process"/>, made by the composition root's start-up and used by everything
/// that runs in it. <see cref="Open"/> makes a fresh root current for the calling flow (the code that opened it and
/// the tasks, timers and threads it starts, which carry its execution context) until it is disposed: two tests on
/// two flows each open one and never see the other's services. The static <c>Instance</c> accessors of the
/// singletons read the current root's object.
/// </summary>
public sealed class ClientRoot : IDisposable
{
    private static readonly AsyncLocal<ClientRoot?> Ambient = new();
    private static ClientServiceTable? installed;

    private readonly ClientRoot? outer;
    private readonly ConcurrentDictionary<Type, Lazy<object>> services = new();
    // Whose values each given row holds now.
    private readonly ConcurrentDictionary<Type, GivenValues> givers = new();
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
    [Obsolete("A read of the client root: only the composition code reads it; a table's code takes what it is handed (its TableContext).", DiagnosticId = "TC0003")]
    public static ClientRoot Process { get; } = new(null);

    /// <summary>The root of the calling flow: the innermost one opened in it, else the process's.</summary>
    [Obsolete("A read of the client root: only the composition code reads it; a table's code takes what it is handed (its TableContext).", DiagnosticId = "TC0003")]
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

    /// <summary>The client's registration, once installed.</summary>
    public static ClientServiceTable? Services => Volatile.Read(ref installed);

    /// <summary>
    /// Installs the client's registration for every root of the process: the first call wins, a later one with the
    /// same table does nothing, one with another table is refused.
    /// </summary>
    public static void Install(ClientServiceTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        var before = Interlocked.CompareExchange(ref installed, table, null);
        if (before != null && !ReferenceEquals(before, table))
            throw new InvalidOperationException("Another registration of the client's services is installed already.");
    }

    /// <summary>
    /// Makes every service of the registration this root has not made yet, in the registration's order (the layers
    /// from the bottom up). The composition root calls it once the engine services it hands them are in place.
    /// </summary>
    public void Compose()
    {
        var table = Services ?? throw NotInstalled(null);
        foreach (var type in table.Services.ToArray())
        {
            if (!table.MadeOnFirstUse.Contains(type)) Make(type, table.MakerOf(type)!);
        }
    }

    /// <summary>
    /// Gives this root's rows that take their values from the composition root (those the registration marks as
    /// given) the values of <paramref name="given"/>, one object of each such row: the root's own object (made now if
    /// it was not yet) takes them, and stays the one its users were handed. Disposing the returned handle takes them
    /// back: a row whose values were not given again since then takes its default's once more. An object of another
    /// row is refused.
    /// </summary>
    public IDisposable Give(params object[] given)
    {
        ArgumentNullException.ThrowIfNull(given);
        var table = Services ?? throw NotInstalled(null);
        var rows = new List<(Type Type, Action<object, object> Take, object Values)>(given.Length);
        foreach (var values in given)
        {
            ArgumentNullException.ThrowIfNull(values, nameof(given));
            var take = table.TakerOf(values.GetType())
                ?? throw new ArgumentException($"{values.GetType().FullName} is no row the composition gives.", nameof(given));
            rows.Add((values.GetType(), take, values));
        }

        var handle = new GivenValues(this, table, rows.Select(r => r.Type).ToList());
        foreach (var (type, take, values) in rows)
        {
            take(Make(type, table.MakerOf(type)!), values);
            givers[type] = handle;
        }

        return handle;
    }

    private sealed class GivenValues(ClientRoot root, ClientServiceTable table, List<Type> types) : IDisposable
    {
        private int disposed;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref disposed, 1) != 0) return;
            foreach (var type in types)
            {
                // Only the rows whose values are still these: one given again since then keeps the later ones.
                if (!root.givers.TryRemove(new KeyValuePair<Type, GivenValues>(type, this))) continue;
                if (root.services.TryGetValue(type, out var held) && held.IsValueCreated)
                    table.TakerOf(type)!(held.Value, table.MakerOf(type)!());
            }
        }
    }

    /// <summary>
    /// This root's one object of <typeparamref name="T"/>, a service of the registration: made when the root was
    /// composed, or here on its first use (once, even when two threads ask at the same time).
    /// </summary>
    [Obsolete("A read of the client root: only the composition code reads it; a table's code takes what it is handed (its TableContext).", DiagnosticId = "TC0003")]
    public T Get<T>() where T : class
    {
        if (services.TryGetValue(typeof(T), out var made)) return (T)made.Value;
        var make = (Services ?? throw NotInstalled(typeof(T))).MakerOf(typeof(T))
            ?? throw new InvalidOperationException($"{typeof(T).FullName} is not a service of the client's registration.");
        return (T)Make(typeof(T), make);
    }

    /// <summary>
    /// This root's one object of <typeparamref name="T"/>, made by <paramref name="create"/> on first use: for this
    /// assembly's own state and for tests of the root; the client's services are made by the registration.
    /// </summary>
    internal T Get<T>(Func<T> create) where T : class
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

    private object Make(Type type, Func<object> make)
    {
        if (services.TryGetValue(type, out var made)) return made.Value;
        return services.GetOrAdd(type, _ => new Lazy<object>(make, LazyThreadSafetyMode.ExecutionAndPublication)).Value;
    }

    private static InvalidOperationException NotInstalled(Type? type) =>
        new((type == null ? "" : $"{type.FullName} asked for, but ") +
            "the client's services are not installed: the composition root (or a test module) installs the registration first.");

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
