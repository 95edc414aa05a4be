namespace TableClient.Features.Tournaments.Lobby.Payloads;

/// <summary>The tournament's winners, for the host ("tourney-winner-list").</summary>
public sealed class RnWinnerListResponse
{
    public List<RnWinnerEntry> winnerList { get; set; } = new();
}
