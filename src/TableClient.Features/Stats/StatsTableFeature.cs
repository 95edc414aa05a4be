using TableClient.Features.Stats.SkillScore;
using TableClient.Table;
using TableClient.Table.Views.Seats;

namespace TableClient.Features.Stats;

/// <summary>
/// The statistics at a table with a page: the player panel with its statistic help sheet (bound as the table's
/// <see cref="ScrollTipView"/>), every taken seat opening it, and the skill-score card with the panel's career tab.
/// </summary>
public sealed class StatsTableFeature : ITableFeature
{
    public void Attach(TableFeatureContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (context.Page is not { } page)
        {
            return;
        }

        StatsPageViews.Attach(context, page, context.Table.playersComponent as PlayersComponent);
        SkillScorePageViews.Attach(context.Table, page);
    }
}
