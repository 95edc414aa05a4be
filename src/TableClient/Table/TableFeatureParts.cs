namespace TableClient.Table;

/// <summary>One table's share of its features: the parts they bound, by type, and their hooks, by moment.</summary>
public sealed class TableFeatureParts
{
    private readonly Dictionary<Type, object> parts = [];
    private readonly List<Action>?[] hooks = new List<Action>?[Enum.GetValues<TableMoment>().Length];

    /// <summary>How many parts are bound.</summary>
    public int Count => parts.Count;

    /// <summary>A registry has attached its features to the table.</summary>
    public bool Attached { get; internal set; }

    public void Bind<T>(T part) where T : class => parts[typeof(T)] = part;

    /// <summary>The part bound under <typeparamref name="T"/>, or none.</summary>
    public T? Get<T>() where T : class => parts.TryGetValue(typeof(T), out var part) ? (T)part : null;

    public void At(TableMoment moment, Action hook) => (hooks[(int)moment] ??= []).Add(hook);

    /// <summary>Runs the hooks of <paramref name="moment"/> in the order they were added.</summary>
    public void Run(TableMoment moment)
    {
        if (hooks[(int)moment] is not { } list)
        {
            return;
        }

        // A hook that adds another runs it from the next time on.
        foreach (var hook in list.ToArray())
        {
            hook();
        }
    }
}
