using System.Collections.Concurrent;
using Microsoft.Extensions.Time.Testing;
using StandInServer.Dealing;
using StandInServer.Tests.Wire;

namespace StandInServer.Tests.Dealing;

/// <summary>
/// A dealer that keeps its table and one that starts from the kept table, as a server stopped outright and started
/// again does: the same players at the same seats with the chips they had before the hand the stop cut off, the hands
/// numbered on, and the first hand waiting a while for the people to come back.
/// </summary>
public sealed class KeptTableTests : IAsyncDisposable
{
    private readonly FakeTimeProvider _time = new(new DateTimeOffset(2026, 12, 30, 9, 0, 0, TimeSpan.Zero));
    private readonly List<(StandInGameServer Server, TableDealing Dealing)> _servers = [];
    private readonly ConcurrentQueue<string> _lines = new();

    private (StandInGameServer Server, TableDealing Dealing) StartServer()
    {
        var server = StandInGameServer.Start(new StandInServerOptions
        {
            TimeProvider = _time, MaxLifetime = TimeSpan.FromMinutes(30), EnableWebSocket = false, Log = _lines.Enqueue,
        });
        var started = (server, TableDealing.Attach(server));
        _servers.Add(started);
        return started;
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var (server, dealing) in _servers)
        {
            dealing.Dispose();
            await server.StopAsync();
        }
    }

    private static readonly TimeSpan Step = TimeSpan.FromMilliseconds(100);

    private static DealerOptions Options(int bots) => new()
    {
        Bots = bots, Seed = 5, BotEquitySamples = 4, OddsSamples = 50, HandDelay = Step, ShowdownDelay = Step,
        BotThinkMin = TimeSpan.FromSeconds(1), BotThinkMax = TimeSpan.FromSeconds(1), ReturnWait = TimeSpan.FromSeconds(10),
    };

    private void AdvanceUntil(TableDealer dealer, Func<PokerTable, bool> condition, string what)
    {
        for (var i = 0; i < 6000; i++)
        {
            if (dealer.Inspect(condition)) return;
            _time.Advance(Step);
        }

        throw new TimeoutException(what);
    }

    [Fact]
    public void A_table_started_from_the_kept_one_seats_everyone_with_the_chips_from_before_the_cut_hand_and_numbers_its_hands_on()
    {
        var kept = new List<SavedTable>();
        var first = StartServer();
        var dealer = first.Dealing.AddDealer("A", Options(bots: 4) with { SaveTable = kept.Add });
        // Cut off in the middle of a later hand, with chips in its pot.
        AdvanceUntil(dealer, t => t.HandId >= 3 && t.HandRunning && t.Street >= Street.Flop && t.PotTotal > 0, "a third hand at its flop");
        var beforeTheHand = dealer.Inspect(t => t.Occupied.Select(s => new SavedSeat(s.Number, s.PlayerName!, s.Stack + s.TotalBet, s.IsBot, s.SittingOut || s.SitOutNextHand)).ToList());
        var cutHand = dealer.Inspect(t => t.HandId);
        first.Dealing.Dispose();

        Assert.True(new SavedTable(cutHand, beforeTheHand).SameAs(kept[^1]), "kept: " + string.Join(", ", kept[^1].Seats));

        var second = StartServer();
        var again = second.Dealing.AddDealer("A", Options(bots: 4) with { RestoredTable = kept[^1] });

        var seated = again.Inspect(t => t.Occupied.Select(s => new SavedSeat(s.Number, s.PlayerName!, s.Stack, s.IsBot, s.SittingOut)).ToList());
        Assert.Equal(beforeTheHand, seated);
        Assert.Equal(beforeTheHand.Sum(s => s.Stack), again.Inspect(t => t.ChipsAtTable));
        AdvanceUntil(again, t => t.HandRunning, "the first hand of the table started again");
        Assert.Equal(cutHand + 1, again.Inspect(t => t.HandId));
    }

    private static SavedTable WithInes(params SavedSeat[] more) => new(20, [new SavedSeat(2, "ines", 150, false, false), .. more]);

    [Fact]
    public async Task The_first_hand_waits_for_a_kept_person_to_come_back_and_deals_them_in()
    {
        var (server, dealing) = StartServer();
        var dealer = dealing.AddDealer("A", Options(bots: 2) with { RestoredTable = WithInes(new SavedSeat(5, "Bot7", 300, true, false)) });

        // Away: their seat is kept, shown as disconnected, and no hand is dealt without them for a while.
        for (var i = 0; i < 50; i++) _time.Advance(Step);
        Assert.Equal((0L, true, 3), dealer.Inspect(t => (t.HandsDealt, t.SeatOf("ines")!.Disconnected, t.Occupied.Count())));

        using var ines = new TableClientConnection("ines");
        await ines.ConnectAndJoin(server.Port, "A");
        await TableClientConnection.Until(() => !dealer.Inspect(t => t.SeatOf("ines")!.Disconnected), "ines back at the table");
        AdvanceUntil(dealer, t => t.HandRunning, "the first hand once ines is back");

        Assert.True(dealer.Inspect(t => t.SeatOf("ines")!.InHand && t.SeatOf("ines")!.Stack + t.SeatOf("ines")!.TotalBet == 150));
        Assert.True(_time.GetUtcNow() < new DateTimeOffset(2026, 12, 30, 9, 0, 10, TimeSpan.Zero), "the hand waited for no one once ines was back");
    }

    [Fact]
    public async Task A_kept_person_whose_client_joined_the_room_before_its_dealer_took_it_up_is_back_and_dealt_in_at_once()
    {
        var (server, dealing) = StartServer();
        // The restarted server listens before its dealer takes up the room: a client trying all the while joins it first.
        server.AddTableRoom("A", 6, 2);
        using var ines = new TableClientConnection("ines");
        await ines.ConnectAndJoin(server.Port, "A");
        var startedAt = _time.GetUtcNow();
        var dealer = dealing.AddDealer("A", Options(bots: 2) with { RestoredTable = WithInes() });

        // Not held as away: a seat held disconnected has its turns folded and is sat out at the hand's end.
        Assert.False(dealer.Inspect(t => t.SeatOf("ines")!.Disconnected), "ines, in the room, held as away");
        AdvanceUntil(dealer, t => t.HandRunning, "the first hand with ines back");
        Assert.True(dealer.Inspect(t => t.SeatOf("ines")!.InHand));
        Assert.True(_time.GetUtcNow() - startedAt < TimeSpan.FromSeconds(10), "the first hand waited for ines, who was there");
        Assert.DoesNotContain(_lines, l => l.Contains("waiting for ines", StringComparison.Ordinal));
    }

    [Fact]
    public void A_kept_person_who_does_not_come_back_holds_the_table_no_longer_than_its_wait()
    {
        var (_, dealing) = StartServer();
        var startedAt = _time.GetUtcNow();
        var dealer = dealing.AddDealer("A", Options(bots: 2) with { RestoredTable = WithInes() });

        AdvanceUntil(dealer, t => t.HandRunning, "a hand dealt without ines");

        Assert.InRange(_time.GetUtcNow() - startedAt, TimeSpan.FromSeconds(10), TimeSpan.FromSeconds(11));
        Assert.Contains(_lines, l => l.Contains("ines did not come back in time", StringComparison.Ordinal));
    }

    [Fact]
    public void A_kept_seat_that_does_not_fit_the_table_stays_free_with_a_line()
    {
        var (_, dealing) = StartServer();
        var dealer = dealing.AddDealer("A", Options(bots: 0) with
        {
            RestoredTable = WithInes(
                new SavedSeat(9, "far", 100, false, false),
                new SavedSeat(2, "taken", 100, false, false),
                new SavedSeat(3, "ines", 100, false, false),
                new SavedSeat(4, "broke", -5, false, false),
                new SavedSeat(5, "Bot1", 0, true, true)),
        });

        Assert.Equal([(2, "ines", 150L), (5, "Bot1", 0L)], dealer.Inspect(t => t.Occupied.Select(s => (s.Number, s.PlayerName!, s.Stack)).ToList()));
        Assert.True(dealer.Inspect(t => t.SeatOf("Bot1")!.SittingOut));
        foreach (var (seat, name) in new[] { (9, "far"), (2, "taken"), (3, "ines"), (4, "broke") })
            Assert.Contains(_lines, l => l.Contains($"the kept seat {seat} of {name} does not fit this table", StringComparison.Ordinal));
    }
}
