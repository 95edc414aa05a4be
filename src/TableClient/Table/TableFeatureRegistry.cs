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
using TableClient.Tournaments.Leaderboards;
using TableClient.Tournaments.Table;

namespace TableClient.Table;

/// <summary>
/// The features that stand on a table, in the order they are attached. <see cref="Standard"/> is the one list of the
/// client's features; the table manager holds the registry its tables are composed with (<see cref="MultiTableHandler.FeatureRegistry"/>).
/// A feature added to the client adds its registration here and nowhere else in the table.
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

    /// <summary>The client's features.</summary>
    public static TableFeatureRegistry Standard { get; } = new(
    [
        new BuyInTableFeature(),
        new TournamentTableFeature(),
        new ChatTableFeature(),
        new PromotionsTableFeature(),
        new KnowMoreTableFeature(),
        new StraddleTableFeature(),
        new MembershipTableFeature(),
        new EmojiTableFeature(),
        new StatsTableFeature(),
        new SpecialPlayerTableFeature(),
        new HandHistoryTableFeature(),
        new LeaderboardTableFeature(),
    ]);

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
