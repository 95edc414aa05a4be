/*
 * Checks what new tournament view data objects hold before a caller assigns anything, so a changed
 * default shows up as a failed test.
 */
using TableClient.Features.Tournaments.Table;

namespace TableClient.Tests.Tournaments.Table;

public class TournamentViewDataTests
{
    [Fact]
    public void New_records_carry_their_defaults()
    {
        var notification = new TournamentNotificationViewData();
        // None of these five numbers is the zero a plain field would start with, so the type has
        // to set each one itself.
        Assert.Equal((-1, -1d, -1, 5, 2), (notification.CurrentITMDifference, notification.OldPrizeAmount,
            notification.nextPrizeCoinTypeId, notification.RankPercentageDelta, notification.RankMinDelta));
        Assert.Equal(NotificationType.None, notification.NotificationType);
        Assert.Equal(TournamentNotificationViewData.TournamentStagesForMiniLobby.LateRegistration, notification.CurrentStage);

        var rank = new TournamentRankViewData();
        Assert.True(rank.ShowTrophy);
        Assert.False(rank.ShowTrophyGradient || rank.ShowTrophyTicket || rank.ShowPrizePanel);

        // Assert.Empty rejects null as well, so both collections must exist from the start.
        Assert.Empty(new TournamentDealViewData().Players);
        Assert.Empty(new TournamentRebuyViewData().Tickets);
    }
}
