/*
 * Checks that hands recorded from one dealer can be replayed by another with a different seed. The
 * HandDealt events of the first dealer fill a queue, three of its hands become the script of the
 * second, and the two sets are compared seat by seat. A fake clock, moved on by the test, brings
 * the hands.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Time.Testing;
using StandInServer.Dealing;

namespace StandInServer.Tests.Dealing;

public sealed class DealScriptTests
{
    [Fact]
    public async Task A_dealer_with_another_seed_deals_the_told_hands_again_and_then_shuffles()
    {
        var time = new FakeTimeProvider();
        await using var server = StandInGameServer.Start(new StandInServerOptions
        {
            TimeProvider = time, MaxLifetime = TimeSpan.FromMinutes(5), EnableWebSocket = false,
        });
        using var dealing = TableDealing.Attach(server);
        var options = new DealerOptions { Bots = 5, BotEquitySamples = 16, BotsComeAndGo = false }.Instant();
        var first = new ConcurrentQueue<DealtHand>();
        var told = dealing.AddDealer("Told", options with { Seed = 4 });
        told.HandDealt += first.Enqueue;
        // At most ten steps of two seconds: a dealer that stalls ends the loop, and the assertion
        // after it reports how many hands came.
        for (var i = 0; i < 10 && first.Count < 3; i++) time.Advance(TimeSpan.FromSeconds(2));
        Assert.True(first.Count >= 3, $"{first.Count} hands told");
        var script = first.Take(3).ToList();
        Assert.All(script, h => Assert.Equal(4, h.Seed));
        Assert.All(script, h => Assert.Equal(2, Assert.Single(h.Holes.Values.Take(1)).Length));

        var again = new ConcurrentQueue<DealtHand>();
        var dealer = dealing.AddDealer("Again", options with { Seed = 99 });
        dealer.HandDealt += again.Enqueue;
        dealer.DealScript(script.Select(h => (h.Holes, h.Board)));
        // Waits for four hands though three are scripted; the fourth shows that dealing goes on
        // once the script is used up.
        for (var i = 0; i < 10 && again.Count < 4; i++) time.Advance(TimeSpan.FromSeconds(2));

        var dealt = again.ToList();
        Assert.True(dealt.Count >= 4, $"{dealt.Count} hands dealt");
        for (var i = 0; i < 3; i++)
        {
            // The board as far as the hand dealt it, and every seat that holds a player in both.
            var board = script[i].Board.Take(dealt[i].Board.Count).ToList();
            // Both sides are cut to the shorter board: three cards told and five dealt compare
            // three, and so do five told and three dealt.
            Assert.Equal(board, dealt[i].Board.Take(board.Count));
            var common = script[i].Holes.Keys.Intersect(dealt[i].Holes.Keys).ToList();
            // With no seat in common the loop below would compare nothing and still pass.
            Assert.NotEmpty(common);
            foreach (var seat in common)
                Assert.Equal(script[i].Holes[seat], dealt[i].Holes[seat]);
        }

        Assert.Equal(0, dealer.ScriptedHandsLeft);
    }
}
