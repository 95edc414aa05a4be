/*
 * Forwards each tournament request to the channel that carries it and keeps no state, so the one
 * Default instance can serve several tables. The table, prize and rank lists go through the
 * current table host, the rest through static lobby and event handlers.
 */
using TableClient.Core.Models.Host;
using TableClient.Features.Tournaments.Lobby;
using TableClient.Messaging.Host;

namespace TableClient.Features.Tournaments.Table;

/// <summary>The tournament requests of a table over the client's own channels.</summary>
public sealed class TournamentRequests : ITournamentRequests
{
    public static readonly TournamentRequests Default = new();

    /// <summary>
    /// The host is looked up on each call, so a replaced host is picked up; with no current host
    /// the request is silently dropped, as in the next two methods.
    /// </summary>
    public void SendTableListRequest(string roomName) => TableHost.Current?.SendTableListRequest(roomName);
    public void SendPrizeListRequest(string roomName) => TableHost.Current?.SendPrizeListRequest(roomName);
    public void SendRankListRequest(string roomName) => TableHost.Current?.SendRankListRequest(roomName);
    public void RequestWinnerList(string lobbyName) => TournamentLobbyPipeHandler.RequestWinnerList(lobbyName);
    public void SendFetchBulkWinnerStats(string[] userIds, string roomName) => TournamentRNEventHandler.SendFetchBulkWinnerStats(userIds, roomName);
    public void SendObserveTable(string lobbyRoomName, long userId) => TournamentLobbyRNHandler.SendObserveTable(lobbyRoomName, userId);
    public void SendTourneyTableDetailRequest(string roomName, int tourneyId) => TournamentRNEventHandler.SendTourneyTableDetailRequest(roomName, tourneyId);
    public void SendFetchParentSattyData(FetchParentSattyDataParams parameters) => TournamentRNEventHandler.SendFetchParentSattyData(parameters);
}
