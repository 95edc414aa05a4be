/*
 * Wraps a screen name and its optional parameters in an envelope and passes it to LobbyPipeSender,
 * which looks up the pipe by room name. The RedirectOn methods fix the screen name and turn their
 * parameters into a dictionary; LobbyRedirect rejects a null or empty room before anything is
 * built. A true result means that the send was started, not that the lobby showed the screen,
 * since a later failure on the pipe is only logged.
 */
using TableClient.Core.Models.Host;

namespace TableClient.HostRequests.LobbyRequests;

/// <summary>
/// A table's requests to show a desktop lobby screen ("event_type" "redirection"), sent on the pipe of the table
/// that asks. Null parameters give null data.
/// </summary>
public static class LobbyRedirectionManager
{
    /// <summary>
    /// All four keys are present even when data or room name is null, and key lookup is
    /// case-sensitive.
    /// </summary>
    public static Dictionary<string, object?> Envelope(string screen, Dictionary<string, object?>? data, string? roomName) => new(StringComparer.Ordinal)
    {
        ["event_type"] = "redirection",
        ["screen"] = screen,
        ["data"] = data,
        ["room_name"] = roomName,
    };

    /// <summary>Sends one redirection on the room's pipe; false when the room has no open table.</summary>
    public static bool LobbyRedirect(string screen, Dictionary<string, object?>? data, string? roomName) =>
        !string.IsNullOrEmpty(roomName) && LobbyPipeSender.Send(Envelope(screen, data, roomName), roomName);

    public static bool RedirectOnViewAllSplash(string? roomName) => LobbyRedirect("view_all_splash", null, roomName);

    /// <summary>
    /// Null parameters do not stop the request: the envelope still goes out, with null under
    /// "data".
    /// </summary>
    public static bool RedirectOnTableSettings(TableSettingParams? parameters, string? roomName) =>
        LobbyRedirect("table_settings", parameters?.ToDictionary(), roomName);

    public static bool RedirectOnHandHistory(HandHistoryParams? parameters, string? roomName) =>
        LobbyRedirect("hand_history", parameters?.ToDictionary(), roomName);

    public static bool RedirectOnLeaderboard(LeaderboardParams? parameters, string? roomName) =>
        LobbyRedirect("leaderboard", parameters?.ToDictionary(), roomName);

    public static bool RedirectOnAddCash(AddCashParams? parameters, string? roomName) =>
        LobbyRedirect("add_cash", parameters?.ToDictionary(), roomName);

    /// <summary>
    /// Takes the base type, so any parameter class derived from it can be passed.
    /// </summary>
    public static bool RedirectOnResponsibleGaming(BaseParams? parameters, string? roomName) =>
        LobbyRedirect("responsible_gaming", parameters?.ToDictionary(), roomName);

    public static bool RedirectOnPokerShots(string? roomName) => LobbyRedirect("poker_shots", null, roomName);

    public static bool RedirectToMoreStats(string? roomName) => LobbyRedirect("poker_shots", null, roomName);

    public static bool RedirectOnTournamentLobby(TournamentLobbyRedirectionParams? parameters, string? roomName) =>
        LobbyRedirect("tournament_lobby", parameters?.ToDictionary(), roomName);
}
