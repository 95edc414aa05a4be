using System.Collections.Concurrent;
using StandInServer.Tournaments;
using TableClient.Core.Services;
using TableClient.Features.Tournaments.Table.MysteryBounty;
using TableClient.Features.Tournaments.Table.Seats;
using TableClient.Table;
using TableClient.Table.Views.Seats;
using TableEvents.Model;

namespace EndToEnd.Tests.Loopback;

public sealed partial class TournamentLoopbackTests
{
    // Nine entrants on two tables with a mystery-bounty pool: the bubble bursts at the money and the draws begin.
    private static readonly TournamentOptions MysteryBounty = new()
    {
        Entrants = 9, Seed = 2, UserName = User, BotsPlayForUser = true, StartDelay = TimeSpan.FromSeconds(5),
        LevelLength = TimeSpan.FromSeconds(20), BreakEveryLevels = 0, FinalTableBreak = TimeSpan.Zero, DealAtPlayers = 0,
        MysteryBountyPool = 9000,
    };

    /// <summary>
    /// Plays the mystery-bounty tournament until a seed brings what the test looks at to the user's table. In some
    /// deals the user is knocked out before the money (the interleaving of the two tables' hands, and with it the
    /// deal, can differ between machines): such a tournament is played again with the next seed.
    /// </summary>
    private static async Task WithMysteryBountySeeds(TournamentOptions options, Func<TournamentOptions, int, Action, Task> attempt)
    {
        for (var n = 1; ; n++)
        {
            var played = false;
            await attempt(options with { Seed = options.Seed + n - 1 }, n, () => played = true);
            if (played) return;
            Assert.True(n < 6, "no seed brought the user's table into the money");
        }
    }

    [Fact]
    public Task In_a_mystery_bounty_tournament_the_users_table_hears_the_distribution_in_the_money_and_plays_the_intro_and_grid() =>
        WithMysteryBountySeeds(MysteryBounty, (seeded, _, played) => RunTournament(seeded, clientOnServerClock: false, (kit, time, server, director, host, options, clientLog) =>
        {
            using var follower = new Follower(kit, time, server, director, host, options, clientLog);
            var journal = follower.Journal;
            var sent = 0;
            string? room = null;
            director.Sent += (to, command, _) =>
            {
                if (command == "tournamentgame.mystery_bounty_distribution" && server.GetRoom(to)?.Members.Any(m => m.Name == User) == true)
                {
                    Volatile.Write(ref room, to);
                    Interlocked.Increment(ref sent);
                }
            };
            var staged = new ConcurrentQueue<string?>();
            Action<MysteryBountyAvatarITMAnimation> onStaged = e => staged.Enqueue(e.TableId);
            EventBus.Subscribe(onStaged);
            using var unsubscribe = new Unsubscriber(() => EventBus.Unsubscribe(onStaged));
            follower.RunUntil(() => director.IsFinished || Volatile.Read(ref sent) > 0);
            if (Volatile.Read(ref sent) == 0) return;
            played();
            follower.PumpUntil(() => journal.Any(l => l.StartsWith("distribution of ", StringComparison.Ordinal)),
                () => "the distribution at the user's table: " + string.Join(" · ", journal.TakeLast(20)));
            Assert.DoesNotContain("distribution of 0 level(s)", journal);

            // The table's overlay plays the intro and the grid, then hands the seats their money effect.
            follower.PumpUntil(() => staged.Contains(Volatile.Read(ref room)), () => "the intro and grid at " + room + ": " + string.Join(" · ", staged));
        }));

    [Fact]
    public Task When_a_mystery_bounty_table_opens_its_views_hear_its_room_properties_before_any_lobby_update() =>
        RunTournament(MysteryBounty, clientOnServerClock: false, (kit, time, server, director, host, options, clientLog) =>
        {
            var told = new ConcurrentQueue<string?>();
            Action<TableClient.Table.Tournament.TournamentRoomPropertiesLoadedEvent> onLoaded = e => told.Enqueue(e.TableId);
            EventBus.Subscribe(onLoaded);
            using var unsubscribe = new Unsubscriber(() => EventBus.Unsubscribe(onLoaded));
            using var follower = new Follower(kit, time, server, director, host, options, clientLog);
            // The clock stands: no level starts and nobody is knocked out, so no lobby update can tell the table.
            var room = director.TableOf(User)!;
            follower.PumpUntil(() => follower.Table(room) is { TableInitialised: true }, () => "the user's table " + room);
            var table = follower.Table(room)!;
            kit.RunUntil(() => table.IsMysteryBountyTournament() && told.Contains(room),
                () => $"the mystery-bounty flag at {room}: {table.IsMysteryBountyTournament()}, views told: {string.Join(",", told)}");
            Assert.InRange(director.Level, 0, 1);
            Assert.All(director.Entrants, e => Assert.Null(e.Place));
        });

    // With the knock-outs shared, the first draw at the user's table is the golden bounty, split between two players.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public Task In_the_money_a_knock_out_at_the_users_table_plays_the_reveal_and_puts_the_drawn_bounty_on_the_eliminators_seats(bool shared) =>
        WithMysteryBountySeeds(MysteryBounty with { ShareMysteryKnockOuts = shared }, (seeded, attempt, played) => RunTournament(seeded, clientOnServerClock: false,
            (kit, time, server, director, host, options, clientLog) =>
        {
            using var follower = new Follower(kit, time, server, director, host, options, clientLog);
            var alerts = new ConcurrentQueue<SpecialBountyAlert>();
            Action<SpecialBountyAlert> onAlert = alerts.Enqueue;
            EventBus.Subscribe(onAlert);
            using var unsubscribeAlerts = new Unsubscriber(() => EventBus.Unsubscribe(onAlert));
            var eliminations = new ConcurrentQueue<MysteryBountyElimination>();
            Action<MysteryBountyElimination> onElimination = eliminations.Enqueue;
            EventBus.Subscribe(onElimination);
            using var unsubscribe = new Unsubscriber(() => EventBus.Unsubscribe(onElimination));
            // Without plain bounties the director sends bounty results only for draws. The clock waits until the
            // client heard every one sent to the user's table.
            var sent = 0;
            director.Sent += (to, command, _) =>
            {
                if (command == "game.bounty_winnings_data" && server.GetRoom(to)?.Members.Any(m => m.Name == User) == true)
                    Interlocked.Increment(ref sent);
            };

            // The tournament runs until the user's table hears of a knock-out with its draws. The server holds that
            // table's next hand while the reveal plays, and its clock stands from here on anyway.
            follower.RunUntil(() => director.IsFinished || !eliminations.IsEmpty, caughtUp: () => eliminations.Count >= Volatile.Read(ref sent));
            if (!eliminations.TryPeek(out var elimination)) return;
            played();
            var room = elimination.TableId!;
            // The user's table: the user may be the one knocked out, whose table stays open at the client.
            Assert.Equal(room, director.TableOf(User) ?? room);
            Assert.NotNull(follower.Table(room));
            var table = follower.Table(room)!;
            var overlay = table.Scene!.FindAll<MysteryBountyLottieComponent>(includeInactive: true).Single(o => o.singleTableHandler == table);
            var winners = elimination.WinnerBean!.bountyWinnerData!.ToList();
            var (key, data) = Assert.Single(elimination.WinnerBean.mysteryBountyWinnerData!);
            Assert.Equal(shared ? 2 : 1, winners.Count);
            Assert.Equal(winners.Select(w => (long)w.playerId), BountyWinnerBean.ReadEliminatorIds(key));
            Assert.Equal(data.bountyAmount!.Sum(), winners.Sum(w => w.GetMysteryBountyWinnings()));

            // The seats are in the spotlight and the table is blocked until the orbs are revealed.
            follower.PumpUntil(() => winners.All(w => overlay.EliminatorSeatIds.Contains(w.seatId)), () => "the elimination at " + room);
            Assert.True(overlay.IsPlaying, "the elimination plays at " + room);
            Assert.True(overlay.IsInteractionBlocked, "the table is blocked while the reveal plays");
            Assert.Equal(winners[0].eliminationDetails!.Select(d => d.elimSeatId).Order(), overlay.EliminatedSeatIds.Order());
            follower.PumpUntil(() => !overlay.IsPlaying, () => "the end of the reveal at " + room + " (amounts " + overlay.RevealAmountsLine + ")");

            // The reveal showed one amount per draw, and each eliminator's share stands on their seat; input is free.
            Assert.Equal(data.bountyAmount!.Count, overlay.RevealAmountsLine.Split(" + ").Length);
            var seats = winners.Select(w => (Winner: w, Seat: ((PlayersComponent)table.playersComponent!).GetPlayerByUserId(w.playerId)!)).ToList();
            follower.PumpUntil(() => seats.All(s => s.Seat.WinnerAmountShown > 0), () => "the winnings on the eliminators' seats");
            Assert.All(seats, s => Assert.Equal(s.Winner.GetMysteryBountyWinnings(), s.Seat.WinnerAmountShown));
            Assert.False(overlay.IsInteractionBlocked, "input is free after the reveal");

            // A golden draw is told on the notification's toast: shared by two, or won alone.
            if (data.bountyType!.Any(BountyWinnerBean.IsSpecialKind))
            {
                var names = string.Join(" and ", winners.Select(w => w.playerName));
                var toast = shared ? names + " just won Golden Bounty and split" : names + " just won Golden Bounty";
                follower.PumpUntil(() => follower.Journal.Any(l => l.StartsWith("TournamentNotification.ShowMysteryBountyNotification(" + toast + ",", StringComparison.Ordinal)),
                    () => "the golden toast: " + string.Join(" · ", follower.Journal.Where(l => l.Contains("Bounty", StringComparison.Ordinal)).TakeLast(5)));
                Assert.Contains(shared ? "message 64" : "message 63", follower.Journal);
                // The alert went on the bus, and the toast gives the bounty in the table's currency text.
                var alert = alerts.First(a => a.TableId == room);
                var amount = (double)Newtonsoft.Json.Linq.JObject.Parse(alert.Data!.data!)["bountyAmount"]!;
                var shown = "₮" + ((TableClient.Table.Tournament.ITournamentData)table).FormatCurrencyInternational(amount, false);
                Assert.Contains(follower.Journal, l => l == "TournamentNotification.ShowMysteryBountyNotification(" + toast + ", " + shown + ")");
            }
            else
                Assert.False(shared && attempt == 1, "the shared run's first draw is the golden bounty");
        }));

    private sealed class Unsubscriber(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
