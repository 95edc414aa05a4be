using TableClient.Table;

namespace TableClient.Features.Promotions;

/// <summary>The table features' views at a table with a page (<see cref="PromotionsPageViews"/>): the information panel, the run-it-twice and EV cash-out views.</summary>
public sealed class PromotionsTableFeature : ITableFeature
{
    public void Attach(TableFeatureContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (context.TableNode is { } node)
        {
            PromotionsPageViews.Attach(context, node);
        }
    }
}
