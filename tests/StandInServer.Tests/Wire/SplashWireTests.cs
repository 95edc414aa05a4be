/*
 * Runs two hands between three bots on a fake clock while a spectator records the frames. The
 * options make the first hand's drop a normal splash and the second's a mega one, so two hands
 * cover both kinds. After each hand the chips are balanced against the dealer's own total of
 * splash money, and the recorded frames are then checked for amounts, flags, the mega notice and
 * the winners.
 */
using Microsoft.Extensions.Time.Testing;
using Newtonsoft.Json.Linq;
using StandInServer.Dealing;

namespace StandInServer.Tests.Wire;

/// <summary>
/// Splash-the-pot at a stand-in table: the room says it is on, every hand gets a drop (every second one a mega splash,
/// announced as well), the pot records carry it, and its winners get it, the house's own line in the chip check.
/// </summary>
public sealed class SplashWireTests
{
    [Fact]
    public async Task Every_hand_drops_a_splash_every_second_a_mega_one_and_the_drops_go_to_the_winners()
    {
        var time = new FakeTimeProvider();
        await using var server = StandInGameServer.Start(new StandInServerOptions
        {
            TimeProvider = time, MaxLifetime = TimeSpan.FromMinutes(5), EnableWebSocket = false,
        });
        using var dealing = TableDealing.Attach(server);
        // The drops are set in big blinds, and the big blind here is 2: 20 of them make 40, and
        // 150 make 300.
        var dealer = dealing.AddDealer("Splash", new DealerOptions
        {
            Bots = 3, Seed = 5, BotEquitySamples = 8, SplashEvery = 1, SplashBigBlinds = 20, MegaSplashEvery = 2, MegaSplashBigBlinds = 150,
        }.Instant());
        using var watcher = new TableClientConnection("watcher");
        await watcher.ConnectAndJoin(server.Port, "Splash", spectator: true);
        await watcher.WaitFor("game.game_alldata");
        var snapshot = JObject.Parse(watcher.DataFrames.First(f => f.Command == "game.game_alldata").Data);
        Assert.True(snapshot["gameDynamicPropertiesResponseData"]!.Value<bool>("isSplashThePotEnabled"));

        for (var hand = 1; hand <= 2; hand++)
        {
            time.Advance(TimeSpan.FromSeconds(2));
            // Waiting for the reset numbered after the hand keeps the loop in step, so the clock
            // does not move on before that hand's frames are in.
            await watcher.WaitFor("game.reset_data", hand);
            // Splash money enters play without a buy-in, so it has to be added to the net buy-ins:
            // 40 after the first hand, 340 after the second.
            Assert.Equal(dealer.Inspect(t => t.BoughtIn - t.CashedOut) + dealer.SplashPaid, dealer.Inspect(t => t.ChipsAtTable));
        }

        // Occurrences count from 1, and a missing frame throws instead of giving an empty object.
        JObject Data(string command, int occurrence = 1) =>
            JObject.Parse(watcher.DataFrames.Where(f => f.Command == command).Skip(occurrence - 1).First().Data);
        var normal = Data("game.splash_the_pot");
        var mega = Data("game.splash_the_pot", 2);
        Assert.Equal((40.0, false, false), (normal.Value<double>("dropAmount"), normal.Value<bool>("megaSplash"), normal.Value<bool>("isIllusion")));
        Assert.Equal((300.0, true), (mega.Value<double>("dropAmount"), mega.Value<bool>("megaSplash")));
        // The notice as the client reads it.
        var notice = watcher.Bean<TableEvents.Model.MegaSplashBean>("game.mega_splash");
        Assert.Equal((300, 2, "Splash"), (notice.amount, notice.bigBlind, notice.roomName));
        // One notice in two hands: the normal splash does not send it.
        Assert.Equal(1, watcher.Count("game.mega_splash"));
        Assert.Contains(watcher.DataFrames.Where(f => f.Command == "game.potInfo"), f => JObject.Parse(f.Data).Value<double>("splashPotDropAmount") == 40);
        // 40 and 300 add up to this, so the mega splash replaces the second hand's normal drop and
        // does not come on top of it.
        Assert.Equal(340, dealer.SplashPaid);
        // The first such frame belongs to the first hand, so a normal splash marks its winners
        // too.
        Assert.Contains(Data("game.cumulativeWinnerInfo")["winnersData"]!, w => w.Value<bool>("isSplashPotWinner"));
    }
}
