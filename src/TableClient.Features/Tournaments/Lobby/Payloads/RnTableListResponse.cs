namespace TableClient.Features.Tournaments.Lobby.Payloads;

/// <summary>The tournament's tables, for the host ("tourney-table-list").</summary>
public sealed class RnTableListResponse
{
    public List<RnTableEntry> tableList { get; set; } = new();
}
