namespace TableClient.Tournaments.Lobby.Payloads;

/// <summary>The tournament's ranking, for the host ("tourney-rank-list").</summary>
public sealed class RnRankListResponse
{
    public List<RnRankEntry> playerEntriesList { get; set; } = new();
}
