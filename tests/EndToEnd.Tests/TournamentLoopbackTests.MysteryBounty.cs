using System.Collections.Concurrent;
using StandInServer.Tournaments;
using TableClient.Core.Services;
using TableClient.Table;
using TableClient.Table.Views.Seats;
using TableClient.Tournaments.Table.MysteryBounty;
using TableClient.Tournaments.Table.Seats;

namespace EndToEnd.Tests;

public sealed partial class TournamentLoopbackTests
{
    // Nine entrants on two tables with a mystery-bounty pool: the bubble bursts at the money and the draws begin.
    private static readonly TournamentOptions MysteryBounty = new()
    {
        Entrants = 9, Seed = 2, UserName = User, BotsPlayForUser = true, StartDelay = TimeSpan.FromSeconds(5),
        LevelLength = TimeSpan.FromSeconds(20), BreakEveryLevels = 0, FinalTableBreak = TimeSpan.Zero, DealAtPlayers = 0,
        MysteryBountyPool = 9000,
    };

    [Fact]
    public Task In_a_mystery_bounty_tournament_the_users_table_hears_the_distribution_in_the_money_and_plays_the_intro_and_grid() =>
        RunTournament(MysteryBounty, clientOnServerClock: false, (loop, time, server, director, host, options, clientLog) =>
        {
            using var follower = new Follower(loop, time, server, director, host, options, clientLog);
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
            Assert.True(Volatile.Read(ref sent) > 0, "the director sent no distribution to the user's table");
            follower.PumpUntil(() => journal.Any(l => l.StartsWith("distribution of ", StringComparison.Ordinal)),
                () => "the distribution at the user's table: " + string.Join(" · ", journal.TakeLast(20)));
            Assert.DoesNotContain("distribution of 0 level(s)", journal);

            // The table's overlay plays the intro and the grid, then hands the seats their money effect.
            follower.PumpUntil(() => staged.Contains(Volatile.Read(ref room)), () => "the intro and grid at " + room + ": " + string.Join(" · ", staged));
        });

    [Fact]
    public Task In_the_money_a_knock_out_at_the_users_table_plays_the_reveal_and_puts_the_drawn_bounty_on_the_eliminators_seat() =>
        RunTournament(MysteryBounty, clientOnServerClock: false, (loop, time, server, director, host, options, clientLog) =>
        {
            using var follower = new Follower(loop, time, server, director, host, options, clientLog);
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
            Assert.True(eliminations.TryPeek(out var elimination), "no knock-out in the money at the user's table");
            var room = elimination.TableId!;
            Assert.Equal(director.TableOf(User), room);
            Assert.NotEmpty(elimination.WinnerBean!.mysteryBountyWinnerData!);
            var table = follower.Table(room)!;
            var overlay = table.Scene!.FindAll<MysteryBountyLottieComponent>(includeInactive: true).Single(o => o.singleTableHandler == table);
            var winner = elimination.WinnerBean!.bountyWinnerData!.Single(w => w.GetMysteryBountyWinnings() > 0);
            var data = elimination.WinnerBean.mysteryBountyWinnerData!.Values.Single();
            Assert.Equal(winner.GetMysteryBountyWinnings(), data.bountyAmount!.Sum());

            // The seats are in the spotlight and the table is blocked until the orbs are revealed.
            follower.PumpUntil(() => overlay.EliminatorSeatIds.Contains(winner.seatId), () => "the elimination at " + room);
            Assert.True(overlay.IsPlaying, "the elimination plays at " + room);
            Assert.True(overlay.IsInteractionBlocked, "the table is blocked while the reveal plays");
            Assert.Equal(winner.eliminationDetails!.Select(d => d.elimSeatId).Order(), overlay.EliminatedSeatIds.Order());
            follower.PumpUntil(() => !overlay.IsPlaying, () => "the end of the reveal at " + room + " (amounts " + overlay.RevealAmountsLine + ")");

            // The reveal showed one amount per draw, and the winnings stand on the eliminator's seat; input is free.
            Assert.Equal(data.bountyAmount!.Count, overlay.RevealAmountsLine.Split(" + ").Length);
            var seat = ((PlayersComponent)table.playersComponent!).GetPlayerByUserId(winner.playerId)!;
            follower.PumpUntil(() => seat.WinnerAmountShown > 0, () => "the winnings on seat " + winner.seatId);
            Assert.Equal(winner.GetMysteryBountyWinnings(), seat.WinnerAmountShown);
            Assert.False(overlay.IsInteractionBlocked, "input is free after the reveal");
        });

    private sealed class Unsubscriber(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
