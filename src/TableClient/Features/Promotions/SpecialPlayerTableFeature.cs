using TableClient.Table;

namespace TableClient.Features.Promotions;

/// <summary>
/// The special players at a table with a page: the tag manager and each seat's badge, the personal targets, the
/// badge panel (bound as the table's <see cref="SpecialPlayerBadgeInfoPanel"/>), the membership marks and the
/// championship button (bound as the table's <see cref="ChampionshipButton"/>).
/// </summary>
public sealed class SpecialPlayerTableFeature : ITableFeature
{
    public void Attach(TableFeatureContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (context.TableNode is { } node)
        {
            SpecialPlayerPageViews.Attach(context, node);
        }
    }
}
