namespace TableClient.Table.Pager;

/// <summary>Published when the statistics button or the Lobby button of a tournament table asks for the tournament's mini lobby.</summary>
public sealed class TournamentMiniLobbyOpenRequestEvent
{
    public string? TableId { get; set; }
}
