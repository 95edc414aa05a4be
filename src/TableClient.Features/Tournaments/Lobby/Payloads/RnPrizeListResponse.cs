namespace TableClient.Features.Tournaments.Lobby.Payloads;

/// <summary>The prizes by rank and the runs of ranks that pay alike, for the host ("tourney-prize-list").</summary>
public sealed class RnPrizeListResponse
{
    public List<RnPrizeEntry> prizeList { get; set; } = new();
    public List<RnClubbedPrizeEntry> clubbedPrizeList { get; set; } = new();
}
