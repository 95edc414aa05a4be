using TableClient.Core.Host.Payloads;

namespace TableClient.Features.Stats;

/// <summary>What the player panel asks of the game server and the host.</summary>
public interface IHudStatsRequests
{
    /// <summary>"game.call_time" {playerId} for the table's room.</summary>
    void CallTime(string? roomName, int playerId);

    /// <summary>"user-stats" in the per-user form.</summary>
    void UserStats(HudStatsQuenmarkParams parameters);

    /// <summary>"user-stats" in the club form.</summary>
    void ClubStats(string? clubId, string? gameType, int miniGameType, string[] userIds, bool isClubTable, string? roomName);

    /// <summary>"poker-table-send-bad-beat-counter-data" for a user and a window of showdowns.</summary>
    void BadBeats(int userId, string? roomName, int handCount);

    /// <summary>The host's VIP pop-up on its current-club page.</summary>
    void OpenCurrentClubDataPopup();

    /// <summary>The host's VIP pop-up on its detailed-rival-statistics page.</summary>
    void OpenDetailedRivalDataPopup();
}
