using TableClient.Table;
using TableClient.Table.FeatureContracts.Membership;

namespace TableClient.Features.Membership;

/// <summary>Membership at a table: binds the table's <see cref="TableMembership"/>, which the host's answers fill and the seats, the player panel, the pickers and the membership views read.</summary>
public sealed class MembershipTableFeature : ITableFeature
{
    public void Attach(TableFeatureContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        context.Bind(new TableMembership(context.Table));
    }
}
