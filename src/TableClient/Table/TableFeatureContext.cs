using Engine.Scene;

namespace TableClient.Table;

/// <summary>
/// What a feature is given when it is attached to one table: the table and its page, the services of the table, and
/// the three ways in: bind a part (a view, a store, the feature's own per-table state) to the table, subscribe to an
/// event name on the table's dispatch, and be called at a moment of the table's life.
/// </summary>
public sealed class TableFeatureContext
{
    internal TableFeatureContext(SingleTableHandler table, SceneObject? page, SceneObject? tableNode)
    {
        Table = table;
        Page = page;
        TableNode = tableNode;
    }

    /// <summary>The table the feature is attached to.</summary>
    public SingleTableHandler Table { get; }

    /// <summary>The table's page; none when the table has no page of its own (a table without views).</summary>
    public SceneObject? Page { get; }

    /// <summary>The node of the table's content, in the table's units, where a feature's views stand; none without a page.</summary>
    public SceneObject? TableNode { get; }

    /// <summary>The table manager that owns the table; none for a table on its own.</summary>
    public MultiTableHandler? Manager => Table.Manager;

    /// <summary>The clock of the table's scene.</summary>
    public TimeProvider Time => Table.Scene?.Loop.TimeProvider ?? TimeProvider.System;

    /// <summary>Binds <paramref name="part"/> to the table under the type <typeparamref name="T"/>; a second part of that type replaces the first.</summary>
    public T Bind<T>(T part) where T : class
    {
        ArgumentNullException.ThrowIfNull(part);
        Table.FeatureParts.Bind(part);
        return part;
    }

    /// <summary>
    /// Subscribes to an event name on the table's dispatch: <paramref name="handler"/> receives the event's data when it
    /// is of type <typeparamref name="T"/> (else none) and whether it came from the queue. It runs after the table's
    /// own row of that name, if there is one.
    /// </summary>
    public void On<T>(string eventName, Action<T?, bool> handler) where T : class
    {
        ArgumentNullException.ThrowIfNull(handler);
        Table.Dispatch.Subscribe<T>(eventName, (_, data, isFromQueue) => handler(data, isFromQueue));
    }

    /// <summary>Calls <paramref name="hook"/> each time the table reaches <paramref name="moment"/>, after the hooks added before it.</summary>
    public void At(TableMoment moment, Action hook)
    {
        ArgumentNullException.ThrowIfNull(hook);
        Table.FeatureParts.At(moment, hook);
    }
}
