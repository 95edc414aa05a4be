using TableClient.Core.Models.UserState;
using TableClient.Features.Promotions;

namespace TableClient.Table;

public partial class SingleTableHandler
{
    /// <summary>What the local user's power-ups give at this table (with <see cref="TvlMemberData"/>); none until the host said.</summary>
    public TvlBenefitsData? TvlMemberBenefitsData { get; set; }

    /// <summary>The table's membership controller; none while the table has the do-nothing one.</summary>
    public TVLController? TVLController => tvlController as TVLController;
}
