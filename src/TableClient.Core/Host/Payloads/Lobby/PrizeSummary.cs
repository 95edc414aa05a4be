/*
 * Used twice by PersonalizedTargetDetailsResponse, for the whole prize and for the earned part;
 * absent amounts read as 0.
 */
using Newtonsoft.Json;

namespace TableClient.Core.Host.Payloads.Lobby;

/// <summary>The prizes of a personal target, summed.</summary>
public class PrizeSummary
{
    [JsonProperty("ticket_amount")]
    public double TicketAmount { get; set; }

    [JsonProperty("cashback")]
    public double Cashback { get; set; }

    [JsonProperty("ticket_count")]
    public int TicketCount { get; set; }
}
