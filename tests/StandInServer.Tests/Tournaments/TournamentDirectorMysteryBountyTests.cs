/*
 * Plays a full mystery-bounty tournament of bots on a fake clock and checks what the director
 * sent. The send callback records each message in order and notes a table's newest hand when a
 * reveal pause opens and closes. The director's own state is asserted before it is disposed; the
 * remaining checks read the recorded list. Positions in that list stand for time, so "after the
 * money" means a higher index than message 6.
 */
using Microsoft.Extensions.Time.Testing;
using Newtonsoft.Json.Linq;
using StandInServer.Dealing;
using StandInServer.Tournaments;

namespace StandInServer.Tests.Tournaments;

/// <summary>A mystery-bounty tournament of bots on a fake clock, read from what the director sends its rooms.</summary>
public sealed class TournamentDirectorMysteryBountyTests
{
    /// <summary>
    /// The golden level is expected to pay 40 percent of this per bounty: 9000 * 40 / 100 = 3600.
    /// </summary>
    private const long Pool = 9000;

    [Theory]
    [InlineData(18, 3)]
    [InlineData(9, 7)]
    public async Task Bounties_are_drawn_from_the_money_on_keyed_by_the_eliminator_with_the_golden_alert_and_the_pause_notices(int entrants, int seed)
    {
        var time = new FakeTimeProvider(new DateTimeOffset(2026, 12, 28, 8, 0, 0, TimeSpan.Zero));
        await using var server = StandInGameServer.Start(new StandInServerOptions { TimeProvider = time, MaxLifetime = TimeSpan.FromMinutes(5), EnableWebSocket = false });
        using var dealing = TableDealing.Attach(server);
        var sent = new List<(string Room, string Command, JObject Data)>();
        var options = new TournamentOptions
        {
            Entrants = entrants, Seed = seed, StartDelay = TimeSpan.FromSeconds(5), LevelLength = TimeSpan.FromSeconds(40),
            BreakEveryLevels = 0, FinalTableBreak = TimeSpan.FromSeconds(5), DealAtPlayers = 0, MysteryBountyPool = Pool,
        };
        var dealer = new DealerOptions { HandDelay = TimeSpan.FromSeconds(1), BotEquitySamples = 8 }.Instant();
        // The newest hand of a table when its reveal pause is sent, and when its end is.
        var held = new List<(string Room, long? AtPause, long? AtResume)>();
        var pausedAt = new Dictionary<string, long?>();
        var lastHands = new Dictionary<string, long?>();
        // Null until Start returns, because the callback can run while Start is still executing;
        // messages sent then are recorded, but no hand is looked up for them.
        TournamentDirector? running = null;
        // Takes the first history entry as the newest hand, so it relies on the history being
        // listed newest first; null when the table has no hands yet.
        long? NewestHand(string room) => running!.HostHandHistory(room, "Bot1")?["value"]?.FirstOrDefault()?.Value<long>("handId");
        using (var director = running = TournamentDirector.Start(server, dealing, options, dealer, (room, command, data) =>
               {
                   sent.Add((room, command, data));
                   if (command != "tournamentgame.message" || running == null)
                       return;
                   lastHands[room] = NewestHand(room);
                   // Message 65 opens a pause for its room and 37 closes it. Remove succeeds only
                   // after a 65, so a 37 with no open pause adds nothing to held.
                   if (data.Value<int>("messageID") == 65)
                       pausedAt[room] = NewestHand(room);
                   else if (data.Value<int>("messageID") == 37 && pausedAt.Remove(room, out var atPause))
                       held.Add((room, atPause, NewestHand(room)));
               }))
        {
            for (var second = 0; second < 50_000 && !director.IsFinished; second++)
                time.Advance(TimeSpan.FromSeconds(1));
            Assert.True(director.IsFinished);

            // One draw for each player knocked out in the money, at most as many as there are boxes.
            var inTheMoneyEliminations = director.Options.PaidPlaces - 1;
            var levels = director.MysteryBountyLevels;
            // With 4 paid places there are 3 eliminations in the money, so 3 bounties must be gone
            // from the levels, or all of them if fewer than 3 existed.
            Assert.Equal(Math.Min(inTheMoneyEliminations, levels.Sum(l => l.TotalCount)), levels.Sum(l => l.TotalCount - l.RemainingCount));
            Assert.Equal(Pool * 40 / 100, levels.Single(l => l.IsGolden).AmountPerBounty);
        }

        var properties = sent.First(s => s.Command == "tournamentlobby.room_properties").Data;
        Assert.True(properties.Value<bool>("isMysteryBountyTournament"));

        var commands = sent.Select(s => s.Command).ToList();
        var messages = sent.Where(s => s.Command == "tournamentgame.message").Select(s => (Index: sent.IndexOf(s), Id: s.Data.Value<int>("messageID"))).ToList();
        var money = messages.First(m => m.Id == 6).Index;
        var distribution = commands.IndexOf("tournamentgame.mystery_bounty_distribution");
        Assert.True(distribution > money, "the distribution follows the bubble");
        Assert.Equal(3, sent[distribution].Data["mysteryLevels"]!.Count());
        Assert.Contains(messages, m => m.Id == 66 && m.Index > money);

        var draws = sent.Where(s => s.Command == "game.bounty_winnings_data" && s.Data["mysteryBountyWinnerData"] != null).ToList();
        Assert.NotEmpty(draws);
        Assert.All(draws, d =>
        {
            // The draw is keyed by the winner's id in brackets, such as [7] for player 7. Losers
            // must match the amounts in number and the elimination details in both number and
            // order.
            var winner = (JObject)d.Data["bountyWinnerData"]!.Last!;
            var entry = (JProperty)d.Data["mysteryBountyWinnerData"]!.First!;
            Assert.Equal($"[{winner.Value<int>("playerId")}]", entry.Name);
            var losers = entry.Value["losers"]!.Values<long>().ToList();
            Assert.Equal(losers.Count, entry.Value["bountyAmount"]!.Count());
            Assert.Equal(losers, winner["eliminationDetails"]!.Select(e => e.Value<long>("elimPlayerId")));
        });
        Assert.Contains(messages, m => m.Id == 65);
        Assert.Contains(messages, m => m.Id == 37);
        // A table whose reveal plays deals no hand until it is told the pause is over, and deals again after it.
        Assert.NotEmpty(held);
        Assert.All(held, h => Assert.Equal(h.AtPause, h.AtResume));
        Assert.Contains(lastHands, h => held.Any(p => p.Room == h.Key && h.Value > p.AtResume));
        var golden = draws.Any(d => d.Data["mysteryBountyWinnerData"]!.First!.First!["bountyType"]!.Values<string>().Contains("SPECIAL"));
        // Compares both ways: a run whose golden bounty is never drawn passes as long as message
        // 63 was not sent either.
        Assert.Equal(golden, messages.Any(m => m.Id == 63));

        var lobby = sent.Last(s => s.Command == "tournamentlobby.dynamic_lobby_data").Data["mysteryBountyData"]!;
        Assert.Equal(Pool, lobby.Value<long>("bountyAmountPool"));
        Assert.Equal(3, lobby["mysteryBountyDistribution"]!.Count());
        // The first lobby snapshot precedes the money, so its levels must still be absent.
        var before = sent.First(s => s.Command == "tournamentlobby.dynamic_lobby_data").Data["mysteryBountyData"]!;
        Assert.Null(before["mysteryBountyDistribution"]);
    }
}
