using TableClient.Table;
using TableClient.Table.FeatureContracts.Straddle;

namespace TableClient.Features.Straddle;

/// <summary>The straddle at a table: binds the table's <see cref="TableStraddle"/>, read by the side menu and the options drop-down.</summary>
public sealed class StraddleTableFeature : ITableFeature
{
    public void Attach(TableFeatureContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        context.Bind(new TableStraddle(context.Table));
    }
}
