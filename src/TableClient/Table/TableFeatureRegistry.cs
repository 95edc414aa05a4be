using Engine.Scene;

namespace TableClient.Table;

/// <summary>
/// The features that stand on a table, in the order they are attached. <see cref="Standard"/> is the one list of the
/// client's features; the table manager holds the registry its tables are composed with (<see cref="MultiTableHandler.FeatureRegistry"/>).
/// The features live in the layers above the table and register themselves (<see cref="Register"/>) in their slots;
/// the table names none of them.
/// </summary>
public sealed class TableFeatureRegistry
{
    private readonly ITableFeature[] features;

    public TableFeatureRegistry(IEnumerable<ITableFeature> features)
    {
        ArgumentNullException.ThrowIfNull(features);
        this.features = [.. features];
        if (Array.IndexOf(this.features, null) >= 0)
        {
            throw new ArgumentException("A registry lists no missing feature.", nameof(features));
        }
    }

    private static readonly List<(ITableFeature Feature, TableFeatureSlot Slot)> Registered = [];
    private static readonly Lazy<TableFeatureRegistry> StandardRegistry = new(ComposeStandard);

    /// <summary>
    /// The client's features: the features the layers above the table registered (<see cref="Register"/>) before the
    /// list was first read, slot after slot in the order of <see cref="TableFeatureSlot"/>, each slot's in the order they
    /// registered.
    /// </summary>
    public static TableFeatureRegistry Standard => StandardRegistry.Value;

    /// <summary>
    /// Adds a feature of a layer above the table to the client's list (<see cref="Standard"/>), in <paramref name="slot"/>
    /// after the features registered there before it. A layer registers its features when the client module loads,
    /// before the first table is composed; once the list has been read it takes no more.
    /// </summary>
    public static void Register(ITableFeature feature, TableFeatureSlot slot)
    {
        ArgumentNullException.ThrowIfNull(feature);
        lock (Registered)
        {
            if (StandardRegistry.IsValueCreated)
            {
                throw new InvalidOperationException("The client's features are composed already: a feature registers before the first table.");
            }

            Registered.Add((feature, slot));
        }
    }

    private static TableFeatureRegistry ComposeStandard()
    {
        lock (Registered)
        {
            return new(Enum.GetValues<TableFeatureSlot>().SelectMany(InSlot).ToList());
        }

        static IEnumerable<ITableFeature> InSlot(TableFeatureSlot slot) => Registered.Where(r => r.Slot == slot).Select(r => r.Feature);
    }

    public IReadOnlyList<ITableFeature> Features => features;

    /// <summary>
    /// Attaches every feature to <paramref name="table"/>, in the registry's order; the views of each stand under
    /// <paramref name="tableNode"/> of <paramref name="page"/> (none: the features bind their parts without views).
    /// </summary>
    public void Attach(SingleTableHandler table, SceneObject? page, SceneObject? tableNode)
    {
        ArgumentNullException.ThrowIfNull(table);
        var context = new TableFeatureContext(table, page, tableNode);
        table.FeatureParts.Attached = true;
        foreach (var feature in features)
        {
            feature.Attach(context);
        }
    }
}

/// <summary>Where a feature registered from above the table stands in the client's list of features.</summary>
public enum TableFeatureSlot
{
    /// <summary>The money views: first, over the table's own views.</summary>
    MoneyViews,

    /// <summary>Right after the money views: its views stand over them and under the other features' views.</summary>
    AfterMoneyViews,

    /// <summary>The client's features: after the views right after the money views, before the last ones.</summary>
    Features,

    /// <summary>After every other feature.</summary>
    Last,
}
