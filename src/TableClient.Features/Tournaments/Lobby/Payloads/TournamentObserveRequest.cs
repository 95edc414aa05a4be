namespace TableClient.Features.Tournaments.Lobby.Payloads;

/// <summary>The host asks to watch the table of another player of the tournament.</summary>
public sealed class TournamentObserveRequest : TournamentLobbyRequest
{
    public long targetUserId { get; set; }
}
