/*
 * Combines the list of ranked users with the current user's own row, both as PoyUser; either is
 * null when absent.
 */
using Newtonsoft.Json;

namespace TableClient.Core.Host.Payloads.Lobby;

/// <summary>The answer "poy_leaderboards": the player-of-the-year standings.</summary>
public class PoyLeaderboardUserInfo
{
    [JsonProperty("userList")]
    public List<PoyUser>? UserList { get; set; }

    [JsonProperty("currentUserData")]
    public PoyUser? CurrentUserData { get; set; }

    [JsonProperty("endDate")]
    public string? EndDate { get; set; }
}
