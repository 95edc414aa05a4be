/*
 * Pairs the user's playing break with the account-block flag; the break is null when absent.
 */
using Newtonsoft.Json;

namespace TableClient.Core.Host.Payloads;

/// <summary>"responsible-gaming-status".</summary>
public class ResponsibleGamingStatus
{
    [JsonProperty("poker_break")]
    public PokerBreakParams? PokerBreak { get; set; }

    [JsonProperty("is_account_blocked")]
    public bool IsAccountBlocked { get; set; }
}
