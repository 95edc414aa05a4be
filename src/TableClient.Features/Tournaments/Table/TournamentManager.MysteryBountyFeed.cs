using TableClient.Core.Services;
using TableClient.Features.Tournaments.Table.MysteryBounty;
using TableEvents.Enums;
using TourneyLobbyEvents.Model;

namespace TableClient.Features.Tournaments.Table;

// The mystery-bounty side of the lobby feed: the drawer, the loader and the overlay of this table hear the lobby
// data that carry a mystery-bounty pool, and, once the money is reached or the final table plays, its levels.
public sealed partial class TournamentManager
{
    private void PublishMysteryBountyFeed(DynamicLobbyDataBean bean)
    {
        if (bean.mysteryBountyData is not { } mystery) return;
        var tableId = _tableData?.TableId;
        EventBus.Publish(new DynamicLobbyData(tableId, bean));
        if ((_currentTournamentStage == TournamentStages.IN_THE_MONEY || IsFinalTable()) && mystery.mysteryBountyDistribution is { Count: > 0 } levels)
            EventBus.Publish(new MysteryBountyDistribution(tableId, new MysteryBountyDistributionBean { mysteryLevels = levels }));
    }

    private void TellNotificationMysteryBounty(TourneyRoomPropertiesBean bean) =>
        _tournamentNotification?.SetMysteryBountyTournament(_tableData != null && bean.IsMysteryBountyTournament());
}
