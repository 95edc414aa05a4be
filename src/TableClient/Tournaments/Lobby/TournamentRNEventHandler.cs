using TableClient.Core.Models.Host;
using TableClient.Host;
using TableClient.Host.MainLobby;

namespace TableClient.Tournaments.Lobby;

/// <summary>The tournament requests a table sends to the host.</summary>
public static class TournamentRNEventHandler
{
    /// <summary>Asks the host for the skill scores of these users ("poker-table-get-poy-winning-stats"); nothing for an empty list.</summary>
    public static void SendFetchBulkWinnerStats(string[]? userIds, string? roomName)
    {
        if (userIds is not { Length: > 0 })
            return;
        MainLobbyChannel.SendToHost(RnLobbySentEvents.PokerTableGetPoyWinningStats, new BulkSkillScoreApiParams(roomName ?? string.Empty, userIds));
    }
}
