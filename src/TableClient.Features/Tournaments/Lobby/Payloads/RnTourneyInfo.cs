namespace TableClient.Features.Tournaments.Lobby.Payloads;

/// <summary>The tournament a listed table belongs to.</summary>
public sealed class RnTourneyInfo
{
    public int? tourneyId { get; set; }
    public string? tourneyName { get; set; }
    public string? serverUrl { get; set; }
    public string? lobbyName { get; set; }
    public string? screenId { get; set; }
}
