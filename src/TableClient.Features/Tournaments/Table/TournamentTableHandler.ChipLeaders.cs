/*
 * Passes each seated player's chip rank to the badge of that seat and hides the badge of the
 * others, so a null list clears them. Does nothing until OnPlayersInitialized has built the
 * badges.
 */
namespace TableClient.Features.Tournaments.Table;

// The chip-leader badges of the seats, matched by server seat id (seat index + 1).
public sealed partial class TournamentTableHandler
{
    public void OnSetChipLeaderRanks(List<PlayerChipLeaderViewData>? rankData)
    {
        if (_badges == null) return;
        var players = (_tableData ?? _owner).GetPlayers();
        for (var i = 0; i < _badges.Length; i++)
        {
            if (_badges[i] is not { } badge) continue;
            var seated = players.FirstOrDefault(p => p != null && p.seatId == i + 1);
            // A userId of 0 counts as an empty seat.
            var entry = seated is { userId: not 0 } ? rankData?.FirstOrDefault(r => r != null && r.UserId == seated.userId) : null;
            if (entry != null) badge.SetChipLeaderRank(entry.Rank);
            else badge.HideChipLeaderRank();
        }
    }
}
