using TableClient.Features.Promotions;
using TableClient.Table.FeatureContracts.Membership;

namespace TableClient.Features.Membership;

/// <summary>The membership controller of a table's <see cref="TableMembership"/>.</summary>
public static class TableMembershipController
{
    extension(TableMembership membership)
    {
        /// <summary>The table's membership controller; none while the table has the do-nothing one.</summary>
        public TVLController? Controller => membership.Table.tvlController as TVLController;
    }
}
