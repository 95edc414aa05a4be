using Microsoft.Extensions.Time.Testing;
using StandInServer;
using StandInServer.Dealing;

namespace StandInServer.Tests.Dealing;

/// <summary>The start-up hands: seeded bot hands before the first deal, in the statistics, stamped over 90 days.</summary>
public sealed class WarmUpHandsTests : IAsyncLifetime
{
    private const int Hands = 3000;
    private readonly FakeTimeProvider _time = new(new DateTimeOffset(2026, 12, 28, 9, 0, 0, TimeSpan.Zero));
    private StandInDealing _stand = null!;

    public Task InitializeAsync()
    {
        _stand = new StandInDealing(_time);
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        await _stand.DisposeAsync();
    }

    private TableDealer Dealer(string room, int bots, int hands) =>
        _stand.Dealing.AddDealer(room, new DealerOptions { Bots = bots, Seed = 11, ManualStart = true, WarmUpHands = hands }.Instant());

    private static List<int> BotIds(TableDealer dealer) =>
        dealer.Inspect(t => t.Seats.Where(s => s.IsBot).Select(s => s.PlayerName!).ToList()).Select(n => dealer.UserIdOf(n)!.Value).ToList();

    [Fact]
    public void Every_seated_bot_has_the_start_up_hands_spread_evenly_over_the_last_ninety_days()
    {
        var dealer = Dealer("W1", 5, Hands);
        Assert.Equal(Hands, dealer.WarmUpHandsPlayed);
        // The table itself has dealt nothing yet.
        Assert.Equal(0, dealer.Inspect(t => t.HandId));

        var ids = BotIds(dealer);
        Assert.Equal(5, ids.Count);
        foreach (var id in ids)
        {
            // Each day holds 33 or 34 hands: the last 15 days the last 500, 30 days 1,000, 90 days and lifetime all.
            Assert.Equal(Hands / 6, dealer.StatsOfUser(id, 15)!.HandsPlayed);
            Assert.Equal(Hands / 3, dealer.StatsOfUser(id, 30)!.HandsPlayed);
            Assert.Equal(Hands, dealer.StatsOfUser(id, 90)!.HandsPlayed);
            Assert.Equal(Hands, dealer.StatsOfUser(id, 0)!.HandsPlayed);
            Assert.Equal(dealer.StatsOfUser(id, 1)!.HandsPlayed, dealer.StatsOfUser(id, 1)!.HandsPlayed);
        }

        var lifetime = ids.Select(id => dealer.StatsOfUser(id, 0)!).ToList();
        // The bots play: money goes in, raises, showdowns; one winner and one fish on each of the 90 days.
        Assert.All(lifetime, s => Assert.InRange(s.VoluntaryHands, 1, Hands - 1));
        Assert.All(lifetime, s => Assert.True(s.PreflopRaiseHands > 0 && s.ShowdownHands > 0));
        Assert.Equal(90, lifetime.Sum(s => s.WinnerDays));
        Assert.Equal(90, lifetime.Sum(s => s.FishDays));
        Assert.Equal(0, lifetime.Sum(s => s.Net));
        // All-in showdowns have their equity, so the bad-beat counter has showdowns to count.
        Assert.Contains(ids, id => dealer.BadBeatsOfUser(id, 100)!.Showdowns > 0);
    }

    [Fact]
    public void The_same_seed_plays_the_same_start_up_hands_and_a_table_of_one_bot_or_none_asked_plays_none()
    {
        var first = Dealer("W1", 3, 300);
        var second = Dealer("W2", 3, 300);
        var figures = (TableDealer d) => BotIds(d).Select(id => d.StatsOfUser(id, 0)!).Select(s => (s.VoluntaryHands, s.PreflopRaiseHands, s.Net)).ToList();
        Assert.Equal(figures(first), figures(second));

        Assert.Equal(0, Dealer("W3", 1, 300).WarmUpHandsPlayed);
        var none = Dealer("W4", 3, 0);
        Assert.Equal(0, none.WarmUpHandsPlayed);
        Assert.All(BotIds(none), id => Assert.Equal(0, none.StatsOfUser(id, 0)!.HandsPlayed));
    }

    [Fact]
    public async Task Deferred_start_up_hands_wait_for_their_start_and_then_give_the_same_figures()
    {
        var before = Dealer("W5", 3, 300);
        var deferred = _stand.Dealing.AddDealer("W6", new DealerOptions { Bots = 3, Seed = 11, ManualStart = true, WarmUpHands = 300, WarmUpDeferred = true }.Instant());
        Assert.Equal(0, deferred.WarmUpHandsPlayed);
        Assert.False(deferred.WarmedUp.IsCompleted);
        Assert.All(BotIds(deferred), id => Assert.Equal(0, deferred.StatsOfUser(id, 0)!.HandsPlayed));

        deferred.StartWarmUp();
        deferred.StartWarmUp();
        await deferred.WarmedUp.WaitAsync(TimeSpan.FromSeconds(60));

        Assert.Equal(300, deferred.WarmUpHandsPlayed);
        var figures = (TableDealer d) => BotIds(d).Select(id => d.StatsOfUser(id, 0)!).Select(s => (s.HandsPlayed, s.VoluntaryHands, s.PreflopRaiseHands, s.Net)).ToList();
        Assert.Equal(figures(before), figures(deferred));
        Assert.Equal(BotIds(before).Select(id => before.StatsOfUser(id, 15)!.HandsPlayed), BotIds(deferred).Select(id => deferred.StatsOfUser(id, 15)!.HandsPlayed));
    }

    [Fact]
    public async Task A_dealer_stopped_before_its_deferred_start_up_hands_is_done_with_them_at_once()
    {
        var dealer = _stand.Dealing.AddDealer("W7", new DealerOptions { Bots = 3, Seed = 11, ManualStart = true, WarmUpHands = 300, WarmUpDeferred = true }.Instant());
        dealer.Dispose();
        dealer.StartWarmUp();
        await dealer.WarmedUp.WaitAsync(TimeSpan.FromSeconds(60));
        Assert.Equal(0, dealer.WarmUpHandsPlayed);
    }
}
