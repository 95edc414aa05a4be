using StandInServer;
using StandInServer.Dealing;

namespace StandInServer.Tests.Dealing;

/// <summary>A dealer with no pause anywhere (bots acting at once, the next hand dealt as the last one ends).</summary>
public sealed class ZeroPauseDealingTests : IAsyncLifetime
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
    public async Task Starting_the_table_returns_and_the_hands_go_on_each_in_a_step_of_its_own()
    {
        var options = new DealerOptions { Bots = 5, Seed = 3, HandDelay = TimeSpan.Zero, BotEquitySamples = 8 }.Instant();
        // Dealt inline, the first hand's end dealt the next on the starting thread for ever.
        var dealer = await Task.Run(() => _stand.Dealing.AddDealer("Z1", options)).WaitAsync(TimeSpan.FromSeconds(30));

        // The dealer's lock is free between hands: a reader gets in while the hands go on.
        await StandInGameServer.WaitUntilAsync(() => dealer.Inspect(t => t.HandId) >= 20, TimeSpan.FromSeconds(30), pollMs: 20);
        Assert.True(dealer.Inspect(t => t.HandId) >= 20, $"only {dealer.Inspect(t => t.HandId)} hands dealt");
    }
}
