using EndToEnd.Tests.Support;
using StandInServer;
using StandInServer.Dealing;

namespace EndToEnd.Tests.Oracle;

/// <summary>
/// The stand-in dealer's action tags, printed just before each record of its table, over hands of bots: what the
/// screen oracle holds each seat's tag against.
/// </summary>
public sealed class DealerActionTagsTests
{
    [Fact]
    public async Task Each_record_carries_the_seats_last_actions_of_the_betting_round()
    {
        var log = new List<string>();
        using var logged = new SemaphoreSlim(0);
        var server = StandInGameServer.Start(new StandInServerOptions
        {
            MaxLifetime = TimeSpan.FromMinutes(5), EnableWebSocket = false, Log = line =>
            {
                lock (log) log.Add(line);
                logged.Release();
            },
        });
        try
        {
            using var dealing = TableDealing.Attach(server);
            var options = new DealerOptions { Bots = 5, Seed = 11, HandDelay = TimeSpan.Zero, BotEquitySamples = 8, BotsComeAndGo = false }.Instant();
            var dealer = await Task.Run(() => dealing.AddDealer("T1", options));
            // Looked at each time the server logs a line (the dealer logs every step of its hands).
            var until = Deadline.After(TestBound.Wait);
            while (dealer.Inspect(t => t.HandId) < 25 && !until.Passed) await logged.WaitAsync(until.Left);
            Assert.True(dealer.Inspect(t => t.HandId) >= 25, $"only {dealer.Inspect(t => t.HandId)} hands dealt");
        }
        finally
        {
            await server.StopAsync();
        }

        string[] lines;
        lock (log) lines = [.. log];
        (long Hand, IReadOnlyDictionary<int, string> Tags)? before = null;
        var records = new List<DealerTableRecord>();
        foreach (var line in lines)
        {
            if (DealerTableRecord.ParseTags(line) is { } tags) before = (tags.Hand, tags.Tags);
            else if (DealerTableRecord.Parse(line) is { } record)
            {
                Assert.True(before?.Hand == record.Hand, $"no tags line of hand {record.Hand} just before: {line}");
                records.Add(record with { Tags = before!.Value.Tags });
                before = null;
            }
        }
        // The last hand may be cut short by the server's stop: only whole hands are looked at.
        var hands = records.GroupBy(r => r.Hand).SkipLast(1).ToList();
        Assert.True(hands.Count >= 20, $"only {hands.Count} hands recorded");

        var seen = new HashSet<string>();
        foreach (var hand in hands)
        {
            // The first turn of a hand: the blinds stand as tags.
            var firstTurn = hand.First(r => r.Turn != null && r.Street == "preflop");
            Assert.Contains("BB", firstTurn.Tags!.Values);
            foreach (var record in hand)
            {
                var tags = record.Tags!;
                foreach (var seat in record.Seats)
                {
                    var tag = tags.GetValueOrDefault(seat.Number);
                    if (tag != null) seen.Add(tag);
                    var where = $"hand {record.Hand}, {record.Street}, {seat.Name} ({seat.State}, bet {seat.Bet}) tagged '{tag}'";
                    if (!seat.DealtIn) Assert.True(tag == null, where);
                    else if (seat.Folded) Assert.True(tag == "Fold", where);
                    else if (seat.Shown.Count > 0) Assert.True(tag == null, where);
                    // While the round runs (a turn is on), a bet is a blind or a betting action, and no bet is none or a check.
                    else if (record.Turn == null) continue;
                    else if (seat.Bet > 0) Assert.True(tag is "SB" or "BB" or "Call" or "Bet" or "Raise" or "AllIn", where);
                    else Assert.True(tag is null or "Check" or "AllIn", where);
                }
            }
            // A street dealt: its record comes before anyone acts in it, and only the folds and the all-ins stand.
            foreach (var street in hand.Where(r => r.Street is "flop" or "turn" or "river").GroupBy(r => r.Street))
                Assert.All(street.First().Tags!.Values, tag => Assert.True(tag is "Fold" or "AllIn", $"hand {hand.Key}, the {street.Key} dealt: '{tag}' stands"));
        }
        Assert.Superset(new HashSet<string> { "SB", "BB", "Check", "Call", "Fold" }, seen);
    }
}
