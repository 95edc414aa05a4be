/*
 * Lets five bots play twelve hands of each game variant while a spectator listens over a socket.
 * It checks that chips balance after each hand, that the spectator is sent no private cards, and
 * that each command received can be read as a typed bean.
 */
using Microsoft.Extensions.Time.Testing;
using StandInServer.Dealing;
using TableClient.Messaging.Connection.Events;

namespace StandInServer.Tests.Wire;

public sealed class BotTableWireTests
{
    [Theory]
    [InlineData("holdem")]
    [InlineData("plo5")]
    [InlineData("shortdeck")]
    public async Task A_room_of_bots_plays_hands_a_spectator_reads_whole_and_no_chip_is_lost(string game)
    {
        var time = new FakeTimeProvider();
        await using var server = StandInGameServer.Start(new StandInServerOptions
        {
            TimeProvider = time, MaxLifetime = TimeSpan.FromMinutes(5), EnableWebSocket = false,
        });
        using var dealing = TableDealing.Attach(server);
        var dealer = dealing.AddDealer("Bots", new DealerOptions
        {
            Bots = 5, Seed = 21, Variant = PokerVariant.FromName(game), BotEquitySamples = 16,
        }.Instant());
        using var watcher = new TableClientConnection("watcher");
        await watcher.ConnectAndJoin(server.Port, "Bots", spectator: true);
        await watcher.WaitFor("game.game_alldata");

        for (var hand = 1; hand <= 12; hand++)
        {
            time.Advance(TimeSpan.FromSeconds(2));
            // Waiting for the hand's own reset, counted from 1, ensures it has ended before its
            // chips are counted.
            await watcher.WaitFor("game.reset_data", hand);
            // With 500 bought in and 100 cashed out, 400 must be on the table.
            Assert.Equal(dealer.Inspect(t => t.BoughtIn - t.CashedOut), dealer.Inspect(t => t.ChipsAtTable));
        }

        Assert.Equal(0, watcher.Count("game.hole_cards"));
        Assert.Equal(0, watcher.Count("game.hand_strength"));
        // Collects commands that have a bean type but never produced a parsed bean.
        var unread = watcher.DataFrames.Select(f => f.Command).Distinct()
            .Where(c => BeanAndServerEventMap.GetBeanType(c) != null && watcher.Beans.All(b => b.Cmd != c)).ToList();
        Assert.Empty(unread);
        Assert.All(watcher.DataFrames, f => Assert.NotNull(BeanAndServerEventMap.GetBeanType(f.Command)));
    }
}
