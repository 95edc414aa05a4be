/*
 * Checks the bots' table chat as a spectator receives it over a socket, with a fake clock deciding
 * when lines are due. Setup opens table T1 with a chat interval and one watcher; the second test
 * adds a silent table beside it and uses T1 as proof that chat was running.
 */
using Microsoft.Extensions.Time.Testing;
using StandInServer.Dealing;
using TableEvents.Model;

namespace StandInServer.Tests.Wire;

/// <summary>The stand-in bots chatting over loopback, on a fake clock: seated bots speak from their seats, the spectator bot from the rail.</summary>
public sealed class BotChatLoopbackTests : IAsyncLifetime
{
    private static readonly TimeSpan Interval = TimeSpan.FromSeconds(10);
    private readonly FakeTimeProvider _time = new();
    private StandInDealing _stand = null!;
    private readonly TableClientConnection _watcher = new("watcher");

    public async Task InitializeAsync()
    {
        _stand = new StandInDealing(_time);
        // The one-hour hand delay keeps hands from being dealt while the clock moves by minutes,
        // and bots that stay put keep their seats.
        _stand.Dealing.AddDealer("T1", new DealerOptions { Seed = 5, Bots = 3, BotsComeAndGo = false, BotChatInterval = Interval, HandDelay = TimeSpan.FromHours(1) });
        await _watcher.ConnectAndJoin(_stand.Server.Port, "T1", spectator: true);
        await _watcher.WaitFor("game.game_alldata");
    }

    public async Task DisposeAsync()
    {
        _watcher.Dispose();
        await _stand.DisposeAsync();
    }

    [Fact]
    public async Task Bots_chat_at_their_interval_from_their_seats_and_the_spectator_bot_from_the_rail()
    {
        var lines = new List<ChatBean>();
        // Who speaks varies, so lines are collected until both a seated bot and the rail have
        // spoken, for at most 24 intervals, or four minutes.
        for (var i = 1; i <= 24 && !(lines.Any(l => l.isSpectator) && lines.Any(l => !l.isSpectator)); i++)
        {
            _time.Advance(Interval);
            // Waiting for line i before advancing again ties one line to each interval.
            await _watcher.WaitFor("game.chating", i);
            lines.Add(_watcher.Bean<ChatBean>("game.chating", i));
        }

        var seated = lines.First(l => !l.isSpectator);
        Assert.StartsWith("Bot", seated.userName);
        Assert.InRange(seated.seatId, 1, 9);
        Assert.Contains(seated.message, TableDealer.BotPhrases);
        var rail = lines.First(l => l.isSpectator);
        // The spectator bot has no seat, which is told as seat 0.
        Assert.Equal((TableDealer.SpectatorBotName, 0), (rail.userName, rail.seatId));
        Assert.All(lines, l => Assert.False(string.IsNullOrEmpty(l.chatMessageId)));
    }

    [Fact]
    public async Task Without_an_interval_the_bots_keep_quiet()
    {
        _stand.Dealing.AddDealer("T2", new DealerOptions { Seed = 5, Bots = 3, BotsComeAndGo = false, HandDelay = TimeSpan.FromHours(1) });
        using var other = new TableClientConnection("other");
        await other.ConnectAndJoin(_stand.Server.Port, "T2", spectator: true);
        await other.WaitFor("game.game_alldata");
        _time.Advance(Interval * 5);
        _time.Advance(Interval);
        // The watcher's line shows that chat was due and delivered on this clock, so the other
        // table's zero is not merely a matter of reading too early.
        await _watcher.WaitFor("game.chating", 1);
        Assert.Equal(0, other.Count("game.chating"));
    }
}
