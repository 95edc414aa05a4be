namespace TableClient.Features.Tournaments.Lobby.Payloads;

/// <summary>A run of neighbouring ranks with the same prize; the rank text is "3" or "3-5".</summary>
public sealed class RnClubbedPrizeEntry
{
    public decimal? amount { get; set; }
    public bool isPrizeTicket { get; set; }
    public string rank { get; set; } = string.Empty;
    public decimal winPercent { get; set; }
    public int coinTypeId { get; set; }
}
