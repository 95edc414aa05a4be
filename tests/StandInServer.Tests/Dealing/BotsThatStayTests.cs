using StandInServer;
using StandInServer.Dealing;

namespace StandInServer.Tests.Dealing;

/// <summary>Bots that keep their seats (no coming and going between hands).</summary>
public sealed class BotsThatStayTests : IAsyncLifetime
{
    private StandInDealing _stand = null!;

    public Task InitializeAsync()
    {
        _stand = new StandInDealing();
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        await _stand.DisposeAsync();
    }

    [Fact]
    public async Task A_bot_that_loses_every_chip_buys_in_again_and_the_hands_go_on()
    {
        // All in or fold busts a bot within a few hands; left at zero, the table stopped once one bot held every chip.
        var options = new DealerOptions { Bots = 3, Seed = 11, HandDelay = TimeSpan.Zero, BotEquitySamples = 8, BotsComeAndGo = false, AllInOrFold = true }.Instant();
        var dealer = await Task.Run(() => _stand.Dealing.AddDealer("S1", options));

        // The bots think on the processor: a loaded machine deals far slower.
        await StandInGameServer.WaitUntilAsync(() => dealer.Inspect(t => t.HandId) >= 60, TimeSpan.FromSeconds(240), pollMs: 20);
        Assert.True(dealer.Inspect(t => t.HandId) >= 60, $"only {dealer.Inspect(t => t.HandId)} hands dealt");
        Assert.Equal(3, dealer.Inspect(t => t.Seats.Count(s => s.IsBot)));
    }
}
