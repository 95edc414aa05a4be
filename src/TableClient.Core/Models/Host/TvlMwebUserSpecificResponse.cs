using TableClient.Core.Models.UserState;

namespace TableClient.Core.Models.Host;

/// <summary>The host's answer "poker-table-user-specific-table-data": the local user's member data at a room.</summary>
public class TvlMwebUserSpecificResponse
{
    public string? roomName { get; set; }

    public TvlMemberData? tvlMemberData { get; set; }

    public TvlBenefitsData? tvlBenefitsData { get; set; }
}
