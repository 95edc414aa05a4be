/*
 * Checks how the tournament table's notices and its rank and rebuy cards are worked out from
 * server data. Rank and Lobby build small beans, the static transformers turn them into view data,
 * and the tests compare texts, types and flags. What was seen earlier (last rank, stored places,
 * leader, old prize) goes in as arguments and comes back in the result, so a test plays a sequence
 * by passing the earlier value itself. Only the amount test needs more: a faked table from Table
 * and a configuration override.
 */
using TableClient.Features.Tournaments.Table;
using TableClient.Table.Tournament;
using TableEvents.Model;
using TourneyLobbyEvents.Model;

namespace TableClient.Tests.Tournaments.Table;

public class TournamentNotificationTransformerTests
{
    private static UserDynamicLobbyDataBean Rank(int rank, int remaining, int paid = 1, bool bust = false) =>
        new() { myRank = rank, remainingPlayerCount = remaining, paidPlaces = paid, isUserBurstout = bust };

    /// <summary>
    /// A move counts when it reaches five percent of the remaining players. With 40 left the
    /// threshold is 2, so 9 to 5 is a move of 4 and gives "4"; the text is the size of the move,
    /// and only the type tells its direction. Going from 40 to 9 among 200 gives "TOP 10" in place
    /// of the number 31.
    /// </summary>
    [Theory]
    [InlineData(12, 9, 200, null, null)]          // threshold 10, moved 3
    [InlineData(40, 9, 200, "TOP 10", NotificationType.RankUp)]
    [InlineData(9, 5, 40, "4", NotificationType.RankUp)]
    [InlineData(5, 9, 40, "4", NotificationType.RankDown)]
    [InlineData(3, 1, 40, null, null)]            // rank 1 is the winner's card, not a notice
    public void Rank_moves_count_from_five_percent_of_the_field(int last, int now, int remaining, string? message, NotificationType? type)
    {
        var data = TournamentNotificationTransformer.UpdateUserRank(Rank(now, remaining), last, false, false);
        Assert.Equal(message, data?.Message);
        Assert.Equal(type, data?.NotificationType);
        if (data != null) Assert.True(data.ShouldShowNotification && data.ShouldStartCooldown && data.CurrentRank == now);
    }

    /// <summary>
    /// All three calls use the move from 9 to 5 among 40 that the theory above shows as a notice,
    /// so only the changed flag can account for the different result. A bust or a cool-down still
    /// returns data with the show flag off, while the third argument set to true returns null.
    /// </summary>
    [Fact]
    public void A_rank_move_of_a_busted_user_or_during_the_cool_down_is_not_shown()
    {
        Assert.False(TournamentNotificationTransformer.UpdateUserRank(Rank(5, 40, bust: true), 9, false, false)!.ShouldShowNotification);
        Assert.False(TournamentNotificationTransformer.UpdateUserRank(Rank(5, 40), 9, false, true)!.ShouldShowNotification);
        Assert.Null(TournamentNotificationTransformer.UpdateUserRank(Rank(5, 40), 9, true, false));
    }

    /// <summary>
    /// The places to the money are remaining minus paid, so callers steer that distance through
    /// these two numbers. Without a leader topRanks stays null, which keeps chip leader notices out
    /// of the other tests.
    /// </summary>
    private static DynamicLobbyDataBean Lobby(int remaining, int paid, string? leader = null, double? nextPrize = null, int? prizeRank = null,
        bool lateReg = false) => new()
    {
        remainingPlayerCount = remaining,
        paidPlaces = paid,
        isLateRegistrationActive = lateReg,
        topRanks = leader == null ? null : [new TopRank { playerName = leader, avatarId = 7 }],
        nextPrizeAmount = nextPrize,
        nextPrizeRank = prizeRank,
    };

    [Theory]
    [InlineData(6, 5, true)]
    [InlineData(7, 3, true)]
    [InlineData(12, 6, false)]  // six places away is too far
    [InlineData(-1, 3, false)]  // nothing seen yet: only stored
    [InlineData(0, 3, false)]
    public void Places_to_the_money_notify_from_five(int stored, int now, bool shows)
    {
        // Ten paid places and 10 + now players make the distance equal to now. A stored value of 7
        // and a distance of 3 show "3"; a stored value of 0 or -1 shows nothing, but the new
        // distance is returned in each case.
        var data = TournamentNotificationTransformer.UpdateRankAndChipLeader(Lobby(10 + now, 10), null, stored, 0, null);
        Assert.Equal(now, data.CurrentITMDifference);
        Assert.Equal(shows, data.ShouldShowNotification);
        if (shows) Assert.Equal((NotificationType.ITMPlaces, now.ToString(), now), (data.NotificationType, data.Message, data.ITMPlacesLeft));
    }

    [Fact]
    public void The_first_chip_leader_is_stored_and_a_new_one_is_announced()
    {
        // Fifty players and ten paid places are 40 from the money, too far for a places notice, so
        // the result depends on the leader alone. The empty stored name makes Ann the first
        // leader, and passing "Ann" back in makes Bob a change.
        var first = TournamentNotificationTransformer.UpdateRankAndChipLeader(Lobby(50, 10, "Ann"), "", -1, 0, null);
        Assert.Equal(("Ann", false), (first.CurrentChipLeader, first.ShouldShowNotification));
        var next = TournamentNotificationTransformer.UpdateRankAndChipLeader(Lobby(50, 10, "Bob"), "Ann", 40, 0, null);
        Assert.Equal((NotificationType.ChipLeaderUpdate, "Bob", true, 7), (next.NotificationType, next.Message, next.ShouldUpdateChipLeaderAvatar, next.AvatarId));
    }

    [Theory]
    [InlineData(8, 10, 500d, null, false, true)]   // in the money, a new next prize: a pay jump
    [InlineData(8, 10, 500d, 1, false, false)]     // the next prize is the first place
    [InlineData(12, 10, 500d, null, false, false)] // not in the money yet
    [InlineData(8, 10, 500d, null, true, false)]   // late registration open
    public void Pay_jumps_only_in_the_money_and_below_first_place(int remaining, int paid, double next, int? prizeRank, bool lateReg, bool jumps)
    {
        // The stored distance equals the current one, so no places notice can take the place of
        // the pay jump. The old prize is 300 and the next is 500; 8 players for 10 paid places
        // give -2, which is in the money.
        var data = TournamentNotificationTransformer.UpdateRankAndChipLeader(Lobby(remaining, paid, null, next, prizeRank, lateReg), null,
            remaining - paid, 300, null);
        Assert.Equal(jumps, data.NotificationType == NotificationType.PayJump && data.ShouldShowNotification);
        // The new prize is handed back in the rows without a jump too, so the next comparison
        // starts from 500 and not from 300.
        Assert.Equal(500d, data.OldPrizeAmount);
    }

    [Fact]
    public void Each_type_selects_its_icons()
    {
        var rankUp = TournamentNotificationTransformer.CreateViewData(NotificationType.RankUp, "3", null, 3);
        Assert.True(rankUp.ShowAnimatedIcons && rankUp.ShowRankUpIcon && rankUp.ShouldPlayArrowUp && !rankUp.ShowRankDownIcon);
        var places = TournamentNotificationTransformer.CreateViewData(NotificationType.ITMPlaces, "3", null, 3);
        Assert.True(places.ShouldShowITMPlacesText && places.ShouldMoveLeaderboardIcons);
        var none = TournamentNotificationTransformer.CreateViewData(NotificationType.None, "", null, 0);
        Assert.False(none.ShowAnimatedIcons || none.ShowChipLeaderIcon || none.ShowInTheMoneyIcon);
    }

    /// <summary>
    /// A single name is cut to its first eight characters plus an ellipsis, two names are joined,
    /// and three are replaced by their count. Without names the amount is dropped as well, although
    /// "250" is passed in.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "", "")]
    [InlineData(new[] { "Annabelle Lee" }, "Annabell… just won Golden Bounty", "₮250")]
    [InlineData(new[] { "Ann", "Bob" }, "Ann and Bob just won Golden Bounty and split", "₮250")]
    [InlineData(new[] { "A", "B", "C" }, "3 players just won Golden Bounty and split", "₮250")]
    public void Golden_bounty_messages(string[] names, string message, string amount) =>
        Assert.Equal((message, amount), TournamentNotificationTransformer.BuildGoldenBountyMessage(names, "250"));

    [Theory]
    [InlineData(0, 0, 0, true, false, false)]   // nothing won: bust-out card with stars
    [InlineData(0, 40, 0, false, true, false)]  // a bounty alone: only the bounty panel
    [InlineData(100, 40, 0, false, true, true)] // prize and bounty: both, with the plus
    [InlineData(0, 0, 9, false, false, false)]  // a ticket
    public void Rank_cards_by_what_was_won(int prize, int bounty, int ticketId, bool burstOut, bool onlyBounty, bool plus)
    {
        // ShowOnlyBountyPanel is true in both bounty rows, even beside a prize of 100;
        // ShowPlusIcon is what separates prize and bounty from a bounty alone. A ticket counts as
        // a win, so it turns off the bust-out card, and it also removes the trophy.
        var view = TournamentRankTransformer.CreateViewData(new TournamentMessageBean
        {
            rank = 4, totalTournamentParticipants = 18, prize = prize, totalUserBounty = bounty, ticketId = ticketId,
        }, "me", false, "Sunday", null);
        Assert.Equal((burstOut, onlyBounty, plus, "4", "/18"), (view.IsBurstOut, view.ShowOnlyBountyPanel, view.ShowPlusIcon, view.RankText, view.TotalPlayersText));
        Assert.Equal(burstOut, view.ShowStars);
        Assert.Equal(ticketId == 0, view.ShowTrophy);
    }

    private static ITournamentData Table()
    {
        // The big blind of 200 is what turns 10,000 starting chips into 50 BB. The invariant
        // culture fixes the comma as thousands separator, whatever the machine's own settings are.
        var data = new TableClient.Tests.Table.Fakes.Journal().Fake<ITournamentData>("TableData");
        TableClient.Tests.Table.Fakes.RecordingFake.Of(data).Returns("BigBlind", 200f)
            .Returns("FormatCurrencyInternational", args => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:N0}", args[0]));
        return data;
    }

    [Fact]
    public void Rank_card_and_rebuy_amounts_carry_the_sign_and_the_tables_amount_form()
    {
        // The using declaration keeps the override in force to the end of the method, so it covers
        // both the rank card and the rebuy card.
        using var phone = TableClient.Core.Config.GlobalConfig.Override(TableClient.Core.Config.Product.Quenmark, TableClient.Core.Config.DeploymentPlatform.Mobile);
        var card = TournamentRankTransformer.CreateViewData(new TournamentMessageBean { rank = 5, prize = 12_000, totalUserBounty = 2_500 }, "me", false, null, Table());
        // The final prize is the sum of prize and bounty: 12,000 + 2,500 = 14,500.
        Assert.Equal(("₮12,000", "₮2,500", "₮14,500"), (card.PrizeText, card.BountyText, card.FinalPrizeText));

        var rebuy = TournamentRebuyTransformer.CreateViewData(new ReBuyTimerBean { balance = 1_250, rebuyAmount = 50, rebuyChips = 10_000 }, Table());
        Assert.Equal(("₮1,250", "₮50", "₮50", "₮10,000 (50<size=24>BB)"), (rebuy.BalanceText, rebuy.BuyInText, rebuy.CashAmountText, rebuy.StartingChipsText));
    }
}
