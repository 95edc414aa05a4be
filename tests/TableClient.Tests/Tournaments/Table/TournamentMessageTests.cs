/*
 * Sends tournament messages that end or interrupt a user's play and checks the effects outside the
 * table as well: the status sent to the host, alerts on the event bus and calls to an open mini
 * lobby. Kit() ties the manager to a lobby name made for this one case, and the host fake records
 * what the host is told. The status store, the hooks and the bus are shared by the process, so the
 * cases clean up after themselves.
 */
using Newtonsoft.Json.Linq;
using TableClient.Core.Services;
using TableClient.Features.Tournaments.Lobby;
using TableClient.Features.Tournaments.Table.MysteryBounty;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Host.MainLobby;
using TableClient.Tests.Table.Fakes;
using TableEvents.Enums;
using TableEvents.Model;
using TourneyLobbyEvents.Model;

namespace TableClient.Tests.Tournaments.Table;

/// <summary>The winner message's rank card and the host's status, the golden-bounty alerts and the finished message.</summary>
public sealed class TournamentMessageTests : IDisposable
{
    private readonly ClientRoot clientRoot = ClientRoot.Open();

    private readonly MainLobbyFake host = new();
    /// <summary>
    /// User status is remembered by lobby name in static state, so a random name keeps one case
    /// from reading the status of another.
    /// </summary>
    private readonly string lobby = "TourneyLobby_" + Guid.NewGuid().ToString("N")[..10];

    public void Dispose()
    {
        // The static status and hooks outlive this instance, so they are cleared before the host
        // fake and the client root go away.
        TournamentLobbyPipeHandler.ForgetUserStatus(lobby);
        TournamentLobbyPipeHandler.ResetHooks();
        host.Dispose();
        clientRoot.Dispose();
    }

    private TournamentTableKit Kit(bool qualifier = false)
    {
        var kit = new TournamentTableKit();
        // The fake formatter writes two decimals in the invariant culture, so 1250 reads 1,250.00
        // on a machine with any regional settings.
        RecordingFake.Of(kit.Data).Returns("IsMultiDayQualifier", qualifier)
            .Returns("FormatCurrencyInternational", args => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:N2}", args[0]));
        kit.Manager.SetLobbyName(lobby);
        return kit;
    }

    [Theory]
    [InlineData(0, 0, 9, 4, false, false, "SetInTheMoneyRank", false)]  // a ticket
    [InlineData(0, 0, 9, 4, false, true, "SetMultiDayRank", false)]     // a ticket to the next day of a qualifier
    [InlineData(0, 0, 0, 12, false, true, "SetBurstOutRank", true)]     // nothing won
    [InlineData(50, 0, 0, 6, true, false, "SetBubbleRank", false)]      // a protected refund
    [InlineData(500, 0, 0, 2, false, false, "SetWinnerRank", false)]    // the podium
    [InlineData(0, 30, 0, 7, false, false, "SetInTheMoneyRank", false)] // a bounty alone
    public void The_winner_message_picks_one_rank_card_and_tells_the_host_the_user_is_done(int prize, int bounty, int ticketId, int rank,
        bool bubbleProtected, bool qualifier, string card, bool burstOut)
    {
        var kit = Kit(qualifier);
        kit.Send("tournament-message", new TournamentMessageBean
        {
            messageID = TourneyGameMessages.Winner, rank = rank, totalTournamentParticipants = 18, prize = prize, totalUserBounty = bounty,
            ticketId = ticketId, isPlayerBubbleProtected = bubbleProtected,
        });

        // Cuts the six characters of "Ranks." and everything from the bracket on, leaving the
        // method name. Comparing with a one-item list proves that no second card was set.
        Assert.Equal([card], kit.Lines("Ranks.").Select(l => l[6..l.IndexOf('(')]));
        // The status is 5 whichever card was picked; isUserBurstOut is true only in the case where
        // nothing was won.
        var status = Assert.Single(host.Host("tourney-user-status"))!;
        Assert.Equal((5, burstOut, lobby), ((int)status["userTournamentStatus"]!, (bool)status["isUserBurstOut"]!, (string?)status["roomName"]));

        // The host's next question is answered from that status, not from the one before the finish.
        Assert.True(TournamentLobbyRNHandler.TryHandle("tourney-user-status", new JObject { ["roomName"] = lobby }));
        Assert.Equal(5, (int)host.Host("tourney-user-status")[^1]!["userTournamentStatus"]!);
    }

    /// <summary>
    /// A single winner's name of thirteen characters is cut to eight and an ellipsis, while two
    /// short names are joined with "and". The last two cases show no toast, either because the
    /// switch says no or because it was left as the kit has it.
    /// </summary>
    [Theory]
    [InlineData(63, true, """{"winnerNames":["Annabelle Lee"],"bountyAmount":1250,"bountyType":"SPECIAL"}""", "Annabell… just won Golden Bounty", "₮1,250.00")]
    [InlineData(64, true, """{"winnerNames":["Ann","Bob"],"bountyAmount":80.5,"bountyType":"SPECIAL"}""", "Ann and Bob just won Golden Bounty and split", "₮80.50")]
    [InlineData(63, false, """{"winnerNames":["Ann"],"bountyAmount":10}""", null, null)]
    [InlineData(63, null, """{"winnerNames":["Ann"],"bountyAmount":10}""", null, null)]
    public void A_golden_bounty_is_always_published_and_toasted_only_where_golden_bounties_are_on(int id, bool? enabled, string data,
        string? message, string? amount)
    {
        var kit = Kit();
        if (enabled is { } on) kit.Manager.IsMysteryBountyGoldenBountyEnabled = () => on;
        var alerts = new List<SpecialBountyAlert>();
        Action<SpecialBountyAlert> onAlert = alerts.Add;
        EventBus.Subscribe(onAlert);
        try
        {
            var bean = new TournamentMessageBean { messageID = (TourneyGameMessages)id, data = data };
            kit.Send("tournament-message", bean);
            // The bus may carry other alerts, so the table id and the identity of the bean single
            // out this one. It must arrive even where the toast is switched off.
            Assert.Contains(alerts, a => a.TableId == "T1" && ReferenceEquals(a.Data, bean));
        }
        finally
        {
            // The bus would otherwise keep calling this list after the test, even after a failed
            // assertion.
            EventBus.Unsubscribe(onAlert);
        }

        var toast = kit.Lines("Notice.ShowMysteryBountyNotification");
        Assert.Equal(message == null ? [] : [$"Notice.ShowMysteryBountyNotification({message}, {amount})"], toast);
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("")]
    public void A_golden_bounty_alert_whose_payload_does_not_read_publishes_and_shows_nothing(string data)
    {
        var kit = Kit();
        // Golden bounties are switched on here, so a missing toast can only come from the
        // unreadable payload.
        kit.Manager.IsMysteryBountyGoldenBountyEnabled = () => true;
        var alerts = new List<SpecialBountyAlert>();
        Action<SpecialBountyAlert> onAlert = alerts.Add;
        EventBus.Subscribe(onAlert);
        try
        {
            kit.Send("tournament-message", new TournamentMessageBean { messageID = TourneyGameMessages.SpecialBountyAlertSplit, data = data });
        }
        finally
        {
            EventBus.Unsubscribe(onAlert);
        }
        Assert.DoesNotContain(alerts, a => a.TableId == "T1");
        Assert.Empty(kit.Lines("Notice."));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_finished_message_finishes_an_open_mini_lobby_with_the_final_ranking_and_the_users_rank(bool ranksCached)
    {
        var kit = Kit();
        var miniLobby = kit.Journal.Fake<ITournamentMiniLobby>("Lobby");
        kit.Manager.InitializeMiniLobby(miniLobby);
        // Fills the manager's ranking and user rank beforehand in one case only; the finished
        // message has to work with and without them.
        if (ranksCached)
        {
            kit.Manager.UpdateTourneyRankList(new TourneyRankListBean { rankList = [new TourneyRankListBean.RankEntry { rank = 1, chips = 900 }] });
            kit.Manager.UpdateUserRank(new UserDynamicLobbyDataBean { myRank = 7, remainingPlayerCount = 120 });
        }
        var felts = new List<string?>();
        kit.Manager.TableFeltUpdated += felt => felts.Add(felt.RankText);
        // Drops the calls made while setting up, so the lines below come from the finished message
        // alone.
        kit.Journal.Clear();

        kit.Send("tournament-message", new TournamentMessageBean { messageID = TourneyGameMessages.Finished, message = "Over" });

        var calls = kit.Lines("Lobby.").Select(l => l[6..l.IndexOf('(')]).ToList();
        // The order matters: the final ranking and the user's rank reach the lobby before its
        // finished state. Without cached ranks both updates are skipped, but the lobby still
        // finishes.
        Assert.Equal(ranksCached ? ["UpdateRankingList", "UpdateUserRank", "ShowTournamentFinishedState"] : ["ShowTournamentFinishedState"], calls);
        // The felt is published once, after the lobby, with the rank alone.
        Assert.Equal([ranksCached ? "7" : null], felts);
        Assert.Single(kit.Lines("Finish.ShowWithImage"));
    }
}
