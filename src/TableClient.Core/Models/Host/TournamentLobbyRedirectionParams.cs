/*
 * Bundles the game type, server URL, tournament id and window texts for the redirection; TourneyId
 * is 0 until set.
 */
namespace TableClient.Core.Models.Host;

/// <summary>Opens a tournament's lobby (redirection "tournament_lobby").</summary>
public class TournamentLobbyRedirectionParams : BaseParams
{
    public string? GameType { get; set; }

    public string? ServerUrl { get; set; }

    public int TourneyId { get; set; }

    public string? LobbyName { get; set; }

    public string? WindowTitle { get; set; }
}
