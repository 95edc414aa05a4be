using Engine.Scene;
using TableClient.Features.BuyIn;
using TableClient.Features.Chat;
using TableClient.Features.Chat.Emoji;
using TableClient.Features.HandHistory;
using TableClient.Features.KnowMore;
using TableClient.Features.Membership;
using TableClient.Features.Promotions;
using TableClient.Features.Stats;
using TableClient.Features.Straddle;

namespace TableClient.Table;

/// <summary>
/// The features that stand on a table, in the order they are attached. <see cref="Standard"/> is the one list of the
/// client's features; the table manager holds the registry its tables are composed with (<see cref="MultiTableHandler.FeatureRegistry"/>).
/// A feature added to the client adds its registration here, or, from a layer above the table, registers itself
/// (<see cref="Register"/>); nowhere else in the table.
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
    /// The client's features: the table's own list and, in their slots, the features the layers above the table
    /// registered (<see cref="Register"/>) before the list was first read.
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
            return new(
            [
                new BuyInTableFeature(),
                .. InSlot(TableFeatureSlot.AfterMoneyViews),
                new ChatTableFeature(),
                new PromotionsTableFeature(),
                new KnowMoreTableFeature(),
                new StraddleTableFeature(),
                new MembershipTableFeature(),
                new EmojiTableFeature(),
                new StatsTableFeature(),
                new SpecialPlayerTableFeature(),
                new HandHistoryTableFeature(),
                .. InSlot(TableFeatureSlot.Last),
            ]);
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
    /// <summary>Right after the money views: its views stand over them and under the other features' views.</summary>
    AfterMoneyViews,

    /// <summary>After every other feature.</summary>
    Last,
}
