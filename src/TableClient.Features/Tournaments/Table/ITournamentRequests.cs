using TableClient.Core.Models.Host;

namespace TableClient.Features.Tournaments.Table;

/// <summary>The channels a table's tournament requests go out on: the bridge, the lobby pipe and the host.</summary>
public interface ITournamentRequests
{
    void SendTableListRequest(string roomName);
    void SendPrizeListRequest(string roomName);
    void SendRankListRequest(string roomName);
    void RequestWinnerList(string lobbyName);
    void SendFetchBulkWinnerStats(string[] userIds, string roomName);
    void SendObserveTable(string lobbyRoomName, long userId);
    void SendTourneyTableDetailRequest(string roomName, int tourneyId);
    void SendFetchParentSattyData(FetchParentSattyDataParams parameters);
}
