using TableClient.Table;
using TableClient.Table.FeatureContracts.KnowMore;

namespace TableClient.Features.KnowMore;

/// <summary>The know-more pop-ups at a table: binds the table's <see cref="TableKnowMore"/>, which the rule texts, the action buttons and the chrome ask to open one.</summary>
public sealed class KnowMoreTableFeature : ITableFeature
{
    public void Attach(TableFeatureContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        context.Bind(new TableKnowMore(context.Table));
    }
}
