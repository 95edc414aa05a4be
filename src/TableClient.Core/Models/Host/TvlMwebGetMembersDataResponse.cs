using TableClient.Core.Models.UserState;

namespace TableClient.Core.Models.Host;

/// <summary>The host's answer "poker-table-get-tvl-members-data": seated players' statuses by user id (decimal text).</summary>
public class TvlMwebGetMembersDataResponse
{
    public string? roomName { get; set; }

    public Dictionary<string, TvlPlayerData?>? tvlMembersData { get; set; }
}
