using Microsoft.Extensions.Time.Testing;
using Newtonsoft.Json.Linq;
using StandInServer.Dealing;
using StandInServer.Tournaments;

namespace StandInServer.Tests.Tournaments;

/// <summary>A mystery-bounty tournament of bots on a fake clock, read from what the director sends its rooms.</summary>
public sealed class TournamentDirectorMysteryBountyTests
{
    private const long Pool = 9000;

    [Theory]
    [InlineData(18, 3)]
    [InlineData(9, 7)]
    public async Task Bounties_are_drawn_from_the_money_on_keyed_by_the_eliminator_with_the_golden_alert_and_the_pause_notices(int entrants, int seed)
    {
        // The newest hand of a table when its reveal pause is sent, and when its end is.
        var held = new List<(string Room, long? AtPause, long? AtResume)>();
        var pausedAt = new Dictionary<string, long?>();
        var lastHands = new Dictionary<string, long?>();
        var sent = await Play(entrants, seed, false, (director, room, command, data) =>
        {
            if (command != "tournamentgame.message")
                return;
            long? NewestHand() => director.HostHandHistory(room, "Bot1")?["value"]?.FirstOrDefault()?.Value<long>("handId");
            lastHands[room] = NewestHand();
            if (data.Value<int>("messageID") == 65)
                pausedAt[room] = NewestHand();
            else if (data.Value<int>("messageID") == 37 && pausedAt.Remove(room, out var atPause))
                held.Add((room, atPause, NewestHand()));
        }, director =>
        {
            // One draw for each player knocked out in the money, at most as many as there are boxes.
            var inTheMoneyEliminations = director.Options.PaidPlaces - 1;
            var levels = director.MysteryBountyLevels;
            Assert.Equal(Math.Min(inTheMoneyEliminations, levels.Sum(l => l.TotalCount)), levels.Sum(l => l.TotalCount - l.RemainingCount));
            Assert.Equal(Pool * 40 / 100, levels.Single(l => l.IsGolden).AmountPerBounty);
        });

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
        Assert.Equal(golden, messages.Any(m => m.Id == 63));

        var lobby = sent.Last(s => s.Command == "tournamentlobby.dynamic_lobby_data").Data["mysteryBountyData"]!;
        Assert.Equal(Pool, lobby.Value<long>("bountyAmountPool"));
        Assert.Equal(3, lobby["mysteryBountyDistribution"]!.Count());
        var before = sent.First(s => s.Command == "tournamentlobby.dynamic_lobby_data").Data["mysteryBountyData"]!;
        Assert.Null(before["mysteryBountyDistribution"]);
    }

    [Theory]
    [InlineData(9, 7, 0)]
    [InlineData(18, 3, 2)]
    public async Task A_shared_knock_out_splits_each_draw_between_both_eliminators_and_a_shared_golden_bounty_is_message_64(int entrants, int seed, int goldenSharedBy)
    {
        var sent = await Play(entrants, seed, share: true);
        var draws = sent.Where(s => s.Command == "game.bounty_winnings_data" && s.Data["mysteryBountyWinnerData"] != null).ToList();
        var shared = 0;
        int? goldenWinners = null;
        foreach (var (_, _, data) in draws)
        {
            var winners = data["bountyWinnerData"]!.OfType<JObject>().ToList();
            var entry = (JProperty)Assert.Single(data["mysteryBountyWinnerData"]!);
            var ids = JArray.Parse(entry.Name).Values<int>().ToList();
            Assert.Equal(ids, winners.Select(w => w.Value<int>("playerId")));
            // Each drawn amount is split between the eliminators: their shares add up to it, and all name the losers.
            var amounts = entry.Value["bountyAmount"]!.Values<long>().ToList();
            var shares = winners.Select(w => w["eliminationDetails"]!.Select(d => d.Value<long>("bountyCreditedToWallet")).ToList()).ToList();
            Assert.Equal(amounts, Enumerable.Range(0, amounts.Count).Select(k => shares.Sum(s => s[k])));
            Assert.All(winners, w => Assert.Equal(entry.Value["losers"]!.Values<long>(), w["eliminationDetails"]!.Select(d => d.Value<long>("elimPlayerId"))));
            Assert.All(winners, w => Assert.Equal(w["eliminationDetails"]!.Sum(d => d.Value<long>("bountyCreditedToWallet")), w["bountyInWallet"]!.Value<long>("amountAdded")));
            if (ids.Count == 2)
                shared++;
            if (entry.Value["bountyType"]!.Values<string>().Contains("SPECIAL"))
                goldenWinners = ids.Count;
        }
        Assert.Equal(goldenSharedBy, goldenWinners ?? 0);
        // Heads-up only one player can win the chips: the other knock-outs in the money are shared.
        Assert.True(shared > 0 && shared >= draws.Count - 1, $"{shared} of {draws.Count} knock-outs shared");

        // The golden bounty is told to every table: shared (64) with both names, or won alone (63).
        var alerts = sent.Where(s => s.Command == "tournamentgame.message" && s.Data.Value<int>("messageID") is 63 or 64).ToList();
        Assert.Equal(goldenWinners != null, alerts.Count > 0);
        Assert.All(alerts, a =>
        {
            Assert.Equal(goldenWinners == 2 ? 64 : 63, a.Data.Value<int>("messageID"));
            var alert = JObject.Parse(a.Data.Value<string>("data")!);
            Assert.Equal(goldenWinners, alert["winnerNames"]!.Count());
            Assert.Equal(Pool * 40 / 100, alert.Value<long>("bountyAmount"));
        });
        if (goldenWinners is { } count)
            Assert.Equal(count, sent.Last(s => s.Command == "tournamentlobby.dynamic_lobby_data").Data["mysteryBountyData"]!["topBountyWinnerName"]!.Count());
    }

    /// <summary>
    /// Plays a mystery-bounty tournament of bots to its end and gives what the director sent its rooms (each send is
    /// also handed to <paramref name="onSent"/> as it happens; <paramref name="atEnd"/> looks at the finished director).
    /// </summary>
    private static async Task<List<(string Room, string Command, JObject Data)>> Play(int entrants, int seed, bool share,
        Action<TournamentDirector, string, string, JObject>? onSent = null, Action<TournamentDirector>? atEnd = null)
    {
        var time = new FakeTimeProvider(new DateTimeOffset(2026, 12, 28, 8, 0, 0, TimeSpan.Zero));
        await using var server = StandInGameServer.Start(new StandInServerOptions { TimeProvider = time, MaxLifetime = TimeSpan.FromMinutes(5), EnableWebSocket = false });
        using var dealing = TableDealing.Attach(server);
        var sent = new List<(string Room, string Command, JObject Data)>();
        var options = new TournamentOptions
        {
            Entrants = entrants, Seed = seed, StartDelay = TimeSpan.FromSeconds(5), LevelLength = TimeSpan.FromSeconds(40),
            BreakEveryLevels = 0, FinalTableBreak = TimeSpan.FromSeconds(5), DealAtPlayers = 0, MysteryBountyPool = Pool,
            ShareMysteryKnockOuts = share,
        };
        var dealer = new DealerOptions { HandDelay = TimeSpan.FromSeconds(1), BotEquitySamples = 8 }.Instant();
        TournamentDirector? running = null;
        using var director = running = TournamentDirector.Start(server, dealing, options, dealer, (room, command, data) =>
        {
            sent.Add((room, command, data));
            if (running != null)
                onSent?.Invoke(running, room, command, data);
        });
        for (var second = 0; second < 50_000 && !director.IsFinished; second++)
            time.Advance(TimeSpan.FromSeconds(1));
        Assert.True(director.IsFinished);
        atEnd?.Invoke(director);
        return sent;
    }
}
