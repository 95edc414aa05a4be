using TableClient.Table;

namespace TableClient.Features.BuyIn;

/// <summary>
/// The money views at a table with a page (<see cref="BuyInPageViews"/>): the seated user's money buttons, the offload
/// and top-up panels, the transaction dialog and the private table's host panel, bound to the table as the feature's parts.
/// </summary>
public sealed class BuyInTableFeature : ITableFeature
{
    public void Attach(TableFeatureContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (context.TableNode is { } node)
        {
            BuyInPageViews.Attach(context, node);
        }
    }
}
