using TableClient.Table;
using TableClient.Table.Events;
using TableEvents.Model;

namespace TableClient.Features.HandHistory;

/// <summary>
/// The hand history at a table with a page: the client's one store (bound as the table's
/// <see cref="IHandHistoryDataHandler"/>) takes the cash table's "table-hand-history" deliveries, and the page gets
/// the drawer and the menu bar's history button (<see cref="HandHistoryPageViews"/>).
/// </summary>
/// <param name="store">The store the tables' deliveries go to; none is the client's one store.</param>
public sealed class HandHistoryTableFeature(IHandHistoryDataHandler? store = null) : ITableFeature
{
    public void Attach(TableFeatureContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (context.TableNode is not { } node)
        {
            return;
        }

        var table = context.Table;
        var tableStore = context.Bind<IHandHistoryDataHandler>(store ?? HandHistoryDataHandler.Shared);
        // A tournament table's hands come rebuilt from the host, not from the server's deliveries.
        context.On<HandHistoryBean>(ClientEvent.HAND_HISTORY, (bean, _) =>
        {
            if (table.GetTableData()?.IsTourney != true)
            {
                tableStore.UpdateHandHistory(bean, null);
            }
        });
        HandHistoryPageViews.Attach(table, node, tableStore);
    }
}
