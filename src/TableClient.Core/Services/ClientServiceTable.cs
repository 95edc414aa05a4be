using System.Collections.Concurrent;

namespace TableClient.Core.Services;

/// <summary>
/// The client's services as the composition writes them down: each row makes one service of a root, and the rows
/// run in the order they were added, the layers from the bottom up. A root makes its services only through the table
/// installed with <see cref="ClientRoot.Install"/>: all at once when it is composed (<see cref="ClientRoot.Compose"/>),
/// or each on its first use in a root nobody composed (a unit test's).
/// </summary>
public sealed class ClientServiceTable
{
    private readonly List<Type> order = [];
    // Read by any thread while the rows are still being written, at start-up.
    private readonly ConcurrentDictionary<Type, Func<object>> makers = new();
    private readonly ConcurrentDictionary<Type, bool> generics = new();
    private readonly HashSet<Type> onFirstUse = [];
    private bool sealedTable;

    /// <summary>The services in the order they are made.</summary>
    public IReadOnlyList<Type> Services => order;

    /// <summary>The services a composed root makes only on their first use too (each says why at its row).</summary>
    public IReadOnlyCollection<Type> MadeOnFirstUse => onFirstUse;

    /// <summary>The generic services: one of each closed type, made on its first use.</summary>
    public IReadOnlyCollection<Type> GenericServices => [.. generics.Keys];

    /// <summary>Adds the service <typeparamref name="T"/>, made by <paramref name="make"/>.</summary>
    public ClientServiceTable Add<T>(Func<T> make) where T : class
    {
        ArgumentNullException.ThrowIfNull(make);
        ThrowIfSealed();
        if (!makers.TryAdd(typeof(T), make)) throw new InvalidOperationException($"The service {typeof(T).FullName} is registered twice.");
        order.Add(typeof(T));
        return this;
    }

    /// <summary>
    /// Adds the service <typeparamref name="T"/>, made by <paramref name="make"/> on its first use only, also in a
    /// composed root: for a service that starts work of its own when made (a timer) that only its users want.
    /// </summary>
    public ClientServiceTable AddMadeOnFirstUse<T>(Func<T> make) where T : class
    {
        Add(make);
        onFirstUse.Add(typeof(T));
        return this;
    }

    /// <summary>
    /// Adds a generic service: one object of each closed type of <paramref name="definition"/>, made with its parameterless
    /// constructor on first use (its type arguments are the callers', not known here).
    /// </summary>
    public ClientServiceTable AddGeneric(Type definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        ThrowIfSealed();
        if (!definition.IsGenericTypeDefinition) throw new ArgumentException($"{definition.FullName} is not a generic type definition.", nameof(definition));
        if (!generics.TryAdd(definition, true)) throw new InvalidOperationException($"The service {definition.FullName} is registered twice.");
        return this;
    }

    /// <summary>Closes the table: a row added after this is refused.</summary>
    public void Seal() => sealedTable = true;

    internal Func<object>? MakerOf(Type type)
    {
        if (makers.TryGetValue(type, out var make)) return make;
        if (type.IsGenericType && generics.ContainsKey(type.GetGenericTypeDefinition()))
            return () => Activator.CreateInstance(type, nonPublic: true)!;
        return null;
    }

    private void ThrowIfSealed()
    {
        if (sealedTable) throw new InvalidOperationException("The client's services are installed already; rows are added before.");
    }
}
