using System.Collections.Concurrent;
using StandInServer.Tournaments;
using TableClient.Core.Services;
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

    private sealed class Unsubscriber(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
