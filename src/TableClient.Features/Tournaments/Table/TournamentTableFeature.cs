using TableClient.Table;

namespace TableClient.Features.Tournaments.Table;

/// <summary>The tournament views at a table with a page (<see cref="TournamentPageViews"/>), built after the money views and before the other features' views.</summary>
public sealed class TournamentTableFeature : ITableFeature
{
    public void Attach(TableFeatureContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (context.TableNode is { } node)
        {
            TournamentPageViews.Attach(context.Table, node);
        }
    }
}
