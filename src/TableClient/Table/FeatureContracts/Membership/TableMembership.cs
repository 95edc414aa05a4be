using TableClient.Core.Models.UserState;
using TableClient.Table;

namespace TableClient.Table.FeatureContracts.Membership;

/// <summary>
/// The local user's membership at one table: the member data and what the user's power-ups give here, as the host last
/// said (none until it did); the membership work adds the table's membership controller (<c>Controller</c>).
/// </summary>
public sealed class TableMembership(SingleTableHandler table)
{
    /// <summary>The table this membership is of.</summary>
    public SingleTableHandler Table => table;

    /// <summary>The user's membership data for this table; none until known.</summary>
    public TvlMemberData? MemberData { get; set; }

    /// <summary>What the user's power-ups give at this table (with <see cref="MemberData"/>); none until the host said.</summary>
    public TvlBenefitsData? BenefitsData { get; set; }
}
