using StandInServer.Tournaments;
using TableClient.Table.Tournament;

namespace EndToEnd.Tests.Loopback;

public sealed partial class TournamentLoopbackTests
{
    // One table of six with short stacks: the user busts while rebuys are open and holds a rebuy ticket. Every bust is
    // rebought while rebuys are open (no deal is offered then), so the whole field is still there when they close and
    // no heads-up can end the tournament before; the hands after shrink it to four (or fewer at once), every bot takes
    // the deal and play goes on for rank.
    private static readonly TournamentOptions RebuyAndDeal = new()
    {
        Entrants = 6, Seed = 3, UserName = User, BotsPlayForUser = true, StartDelay = TimeSpan.FromSeconds(5),
        StartingStack = 100, LevelLength = TimeSpan.FromSeconds(30), BreakEveryLevels = 0, FinalTableBreak = TimeSpan.Zero,
        RebuyLevels = 3, RebuyTickets = 1, BotRebuyChance = 1, DealAtPlayers = 4, DealTakenByAll = true, DealPlaysOn = true,
    };

    [Fact]
    public Task The_users_rebuy_offer_opens_the_rebuy_modal_with_its_ticket_and_a_deal_that_plays_on_reaches_the_table() =>
        RunTournament(RebuyAndDeal, clientOnServerClock: false, (kit, time, server, director, host, options, clientLog) =>
        {
            using var follower = new Follower(kit, time, server, director, host, options, clientLog);
            var journal = follower.Journal;
            follower.RunToTheEnd();

            var lines = journal.ToList();
            int At(Func<string, bool> match, string what, int from = 0) => JournalIndex(lines, match, what, from);

            // The offer names the user's own seat: the modal opens with the one ticket, then the rebuy's result shows.
            Assert.True(director.Entrants.Single(e => e.Name == User).Rebuys > 0, "the user busted while rebuys were open");
            var modal = At(l => l.StartsWith("TournamentRebuy.ShowRebuyModal", StringComparison.Ordinal), "the rebuy modal");
            Assert.Contains("TicketsAvailableCount = 1,", lines[modal], StringComparison.Ordinal);
            Assert.Contains("ShowTicketPanel = True", lines[modal], StringComparison.Ordinal);
            // Its amounts carry the sign in the table's amount form.
            foreach (var amount in new[] { "BalanceText = ₮", "BuyInText = ₮", "CashAmountText = ₮", "StartingChipsText = ₮" })
                Assert.Contains(amount, lines[modal], StringComparison.Ordinal);
            At(l => l.StartsWith("TournamentGenericPopup.ShowPopup", StringComparison.Ordinal) && l.Contains("Message = " + TournamentConstants.Rebuy_Success + ",", StringComparison.Ordinal),
                "the rebuy's result", modal);

            // The deal: offered, taken by all (no rejection), play on for rank, then the end.
            var offered = At(l => l == "message 11", "the deal offered");
            var made = At(l => l == "message 10", "the deal made with play going on", offered);
            At(l => l.StartsWith("TournamentGenericPopup.ShowPopup", StringComparison.Ordinal) && l.Contains("Message = " + TournamentConstants.DealMakingFinishedAndContinueMessage + ",", StringComparison.Ordinal),
                "the play-on popup", made);
            Assert.DoesNotContain("message 9", lines);
            Assert.DoesNotContain("message 8", lines);
            Assert.True(made < lines.IndexOf("message 3"));
            Assert.Equal(director.PrizePool, director.Entrants.Sum(e => e.Prize));
        });
}
