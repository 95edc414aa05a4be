using System.Collections.Concurrent;

namespace TableClient.Core.Services;

/// <summary>
/// The client's services as the composition writes them down: each row makes one service of a root and says what
/// the service is for and who is handed it, and the rows run in the order they were added, the layers from the bottom
/// up. A root makes its services only through the table installed with <see cref="ClientRoot.Install"/>: all at once
/// when it is composed (<see cref="ClientRoot.Compose"/>), or each on its first use in a root nobody composed (a unit
/// test's). A row the composition gives (<see cref="AddGiven{T}"/>) takes the composition root's values once they are
/// given (<see cref="ClientRoot.Give"/>), else holds its default's.
/// </summary>
public sealed class ClientServiceTable
{
    private readonly List<Type> order = [];
    // Read by any thread while the rows are still being written, at start-up.
    private readonly ConcurrentDictionary<Type, Func<object>> makers = new();
    private readonly ConcurrentDictionary<Type, bool> generics = new();
    private readonly ConcurrentDictionary<Type, ClientServiceRow> rows = new();
    private readonly HashSet<Type> onFirstUse = [];
    private readonly ConcurrentDictionary<Type, Action<object, object>> given = new();
    private bool sealedTable;

    /// <summary>The services in the order they are made.</summary>
    public IReadOnlyList<Type> Services => order;

    /// <summary>The services a composed root makes only on their first use too (each says why at its row).</summary>
    public IReadOnlyCollection<Type> MadeOnFirstUse => onFirstUse;

    /// <summary>The services whose object the composition root gives a root; their rows make only the default.</summary>
    public IReadOnlyCollection<Type> Given => [.. given.Keys];

    /// <summary>The generic services: one of each closed type, made on its first use.</summary>
    public IReadOnlyCollection<Type> GenericServices => [.. generics.Keys];

    /// <summary>What the row of <paramref name="service"/> (a service or a generic definition) says of it.</summary>
    public ClientServiceRow RowOf(Type service) =>
        rows.TryGetValue(service, out var row) ? row : throw new ArgumentException($"{service.FullName} is no row of the client's services.", nameof(service));

    /// <summary>
    /// Adds the service <typeparamref name="T"/>, made by <paramref name="make"/>: <paramref name="purpose"/> says what
    /// it is for, <paramref name="handedTo"/> who is handed it (both refused when blank).
    /// </summary>
    public ClientServiceTable Add<T>(Func<T> make, string purpose, string handedTo) where T : class
    {
        ArgumentNullException.ThrowIfNull(make);
        var row = Describe(typeof(T), purpose, handedTo);
        ThrowIfSealed();
        if (!makers.TryAdd(typeof(T), make)) throw new InvalidOperationException($"The service {typeof(T).FullName} is registered twice.");
        rows[typeof(T)] = row;
        order.Add(typeof(T));
        return this;
    }

    /// <summary>
    /// Adds the service <typeparamref name="T"/>, made by <paramref name="make"/> on its first use only, also in a
    /// composed root: for a service that starts work of its own when made (a timer) that only its users want.
    /// </summary>
    public ClientServiceTable AddMadeOnFirstUse<T>(Func<T> make, string purpose, string handedTo) where T : class
    {
        Add(make, purpose, handedTo);
        onFirstUse.Add(typeof(T));
        return this;
    }

    /// <summary>
    /// Adds the service <typeparamref name="T"/> whose values the composition root gives a root it composes, the ones
    /// only it has (the frame loop's clock, the window, the data folder); <paramref name="byDefault"/> makes the root's
    /// object with the values of a root that was given none (a unit test's), taken again once the given ones are taken
    /// back. The object stays the one its users were handed.
    /// </summary>
    public ClientServiceTable AddGiven<T>(Func<T> byDefault, string purpose, string handedTo) where T : class, IGivenService<T>
    {
        Add(byDefault, purpose, handedTo);
        given[typeof(T)] = static (held, values) => ((T)held).Take((T)values);
        return this;
    }

    /// <summary>
    /// Adds a generic service: one object of each closed type of <paramref name="definition"/>, made with its parameterless
    /// constructor on first use (its type arguments are the callers', not known here).
    /// </summary>
    public ClientServiceTable AddGeneric(Type definition, string purpose, string handedTo)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var row = Describe(definition, purpose, handedTo);
        ThrowIfSealed();
        if (!definition.IsGenericTypeDefinition) throw new ArgumentException($"{definition.FullName} is not a generic type definition.", nameof(definition));
        if (!generics.TryAdd(definition, true)) throw new InvalidOperationException($"The service {definition.FullName} is registered twice.");
        rows[definition] = row;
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

    internal Action<object, object>? TakerOf(Type type) => given.GetValueOrDefault(type);

    private static ClientServiceRow Describe(Type service, string purpose, string handedTo)
    {
        if (string.IsNullOrWhiteSpace(purpose)) throw new ArgumentException($"The row of {service.FullName} says not what the service is for.", nameof(purpose));
        if (string.IsNullOrWhiteSpace(handedTo)) throw new ArgumentException($"The row of {service.FullName} says not who is handed the service.", nameof(handedTo));
        return new(service, purpose.Trim(), handedTo.Trim());
    }

    private void ThrowIfSealed()
    {
        if (sealedTable) throw new InvalidOperationException("The client's services are installed already; rows are added before.");
    }
}
