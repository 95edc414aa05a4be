/*
 * Runs bot tables on a fake clock in steps of 100 ms and watches them through Inspect, without
 * playing a move itself. Each step compares the hand id with the last one seen, which gives the
 * time a table has gone without a new hand. Sit-outs, busts and player names are gathered on the
 * way, because a session without them would not prove that dealing survives them. One test runs
 * five tables and judges them at the end; the other follows a single heads-up table and judges it
 * at every step.
 */
using Microsoft.Extensions.Time.Testing;
using StandInServer;
using StandInServer.Dealing;

namespace StandInServer.Tests.Dealing;

/// <summary>
/// Bot tables left to themselves for a long session on the test's clock: bots bust, sit out, come back and are
/// replaced, and every table keeps dealing whenever two seats have chips and are not sat out.
/// </summary>
public sealed class DealingNeverStallsTests : IAsyncLifetime
{
    private readonly FakeTimeProvider _time = new(new DateTimeOffset(2026, 12, 30, 9, 0, 0, TimeSpan.Zero));
    private StandInGameServer _server = null!;
    private TableDealing _dealing = null!;

    public Task InitializeAsync()
    {
        // The server's lifetime runs on the same fake clock as the tables, so it has to be longer
        // than the twenty minutes the longest test steps through.
        _server = StandInGameServer.Start(new StandInServerOptions { TimeProvider = _time, MaxLifetime = TimeSpan.FromMinutes(30), EnableWebSocket = false });
        _dealing = TableDealing.Attach(_server);
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        // The dealing is attached to the server, so it is taken down first, while the server still
        // runs.
        _dealing.Dispose();
        await _server.StopAsync();
    }

    /// <summary>The fastest pace a clock can step through: bots answer at once, a hand's result and the pause after it are one step each.</summary>
    private static DealerOptions Fastest(int bots, int seed) => new()
    {
        Bots = bots, Seed = seed, BotEquitySamples = 4, OddsSamples = 50,
        HandDelay = Step, ShowdownDelay = Step,
        BotThinkMin = TimeSpan.Zero, BotThinkMax = TimeSpan.Zero,
    };

    private static readonly TimeSpan Step = TimeSpan.FromMilliseconds(100);

    /// <summary>Longest stretch of the session without a hand being dealt, per table.</summary>
    private static readonly TimeSpan LongestQuiet = TimeSpan.FromSeconds(5);

    [Fact]
    public void Five_tables_at_the_fastest_pace_deal_for_twenty_minutes_with_bots_busting_sitting_out_and_being_replaced()
    {
        var tables = new (string Room, int Size, DealerOptions Options)[]
        {
            ("H1", 2, Fastest(2, 11)),
            ("H2", 2, Fastest(2, 12) with { AllInOrFold = true }),
            ("S1", 6, Fastest(6, 13) with { AllInOrFold = true }),
            ("S2", 6, Fastest(5, 14)),
            ("N1", 9, Fastest(9, 15) with { BotsCallAllIns = true }),
        };
        var dealers = tables.Select(t => _dealing.AddDealer(t.Room, t.Options, tableSize: t.Size)).ToList();
        // Starting values are read after the dealers are added, so a hand dealt while adding them
        // is not taken for a new one in the first step.
        var lastHand = dealers.Select(d => d.Inspect(t => t.HandId)).ToArray();
        var lastDealtAt = dealers.Select(_ => _time.GetUtcNow()).ToArray();
        var quietest = new TimeSpan[dealers.Count];
        var sawSitOut = new bool[dealers.Count];
        var sawBust = new bool[dealers.Count];
        var botsSeen = dealers.Select(_ => new HashSet<string>()).ToArray();

        var end = _time.GetUtcNow() + TimeSpan.FromMinutes(20);
        while (_time.GetUtcNow() < end)
        {
            _time.Advance(Step);
            for (var i = 0; i < dealers.Count; i++)
            {
                // One Inspect call reads everything, so the id, flags and names belong to the same
                // look at the table. An empty stack counts as a bust only between hands, because a
                // bot that is all in also has nothing behind while the hand runs.
                var (hand, sittingOut, busted, names) = dealers[i].Inspect(t => (t.HandId,
                    t.Seats.Any(s => s.IsBot && s.SittingOut), t.Seats.Any(s => s.IsBot && s.Stack == 0 && !t.HandRunning),
                    t.Seats.Where(s => s.IsBot).Select(s => s.PlayerName!).ToList()));
                // Once seen, a state stays noted: a bot may sit out for a few steps only and be
                // back long before the end.
                sawSitOut[i] |= sittingOut;
                sawBust[i] |= busted;
                botsSeen[i].UnionWith(names);
                // A new id restarts the count; otherwise the gap so far is kept if it is the
                // longest. A hand that comes 0.5 s after the last leaves a gap of 0.4 s, the last
                // step still without it.
                if (hand != lastHand[i])
                {
                    lastHand[i] = hand;
                    lastDealtAt[i] = _time.GetUtcNow();
                }
                else if (_time.GetUtcNow() - lastDealtAt[i] > quietest[i])
                    quietest[i] = _time.GetUtcNow() - lastDealtAt[i];
            }
        }

        for (var i = 0; i < dealers.Count; i++)
        {
            var room = tables[i].Room;
            Assert.True(quietest[i] <= LongestQuiet, $"{room} dealt nothing for {quietest[i].TotalSeconds:F1} s (hand {lastHand[i]})");
            // Twenty minutes are 12,000 steps, so more than 1000 hands means fewer than twelve
            // steps a hand on average.
            Assert.True(lastHand[i] > 1000, $"{room} dealt only {lastHand[i]} hands in twenty minutes");
            // Bots that come and go: some sat out, some left and others took their seats.
            Assert.True(sawSitOut[i], $"no bot of {room} ever sat out");
            // More names than the table has bots means that at least one newcomer took a seat: S2
            // is set to five bots, so a sixth name proves it.
            Assert.True(botsSeen[i].Count > tables[i].Options.Bots, $"no bot of {room} was ever replaced");
        }

        // All in or fold busts bots for sure.
        Assert.True(sawBust[1] || botsSeen[1].Count > 2, "no bot busted at the heads-up all-in-or-fold table");
    }

    [Fact]
    public void Heads_up_deals_on_after_a_bot_sits_out_and_when_a_busted_bot_is_replaced()
    {
        var dealer = _dealing.AddDealer("H3", Fastest(2, 11) with { AllInOrFold = true }, tableSize: 2);
        // From zero, a hand already dealt when the dealer was added counts as new in the first
        // step, which only restarts the count.
        var lastHand = 0L;
        var lastDealtAt = _time.GetUtcNow();
        var end = _time.GetUtcNow() + TimeSpan.FromMinutes(5);
        var names = new HashSet<string>();
        var sawSitOut = false;
        while (_time.GetUtcNow() < end)
        {
            _time.Advance(Step);
            var (hand, seated, sittingOut) = dealer.Inspect(t => (t.HandId, t.Seats.Where(s => s.IsBot).Select(s => s.PlayerName!).ToList(), t.Seats.Any(s => s.SittingOut)));
            names.UnionWith(seated);
            sawSitOut |= sittingOut;
            if (hand != lastHand)
            {
                lastHand = hand;
                lastDealtAt = _time.GetUtcNow();
            }

            // Checked at each step rather than at the end, so a failure names the hand and the
            // bots seated at the moment the table went quiet.
            Assert.True(_time.GetUtcNow() - lastDealtAt <= LongestQuiet, $"heads-up stopped at hand {hand}: {string.Join(", ", seated)}");
        }

        Assert.True(names.Count > 2, "no bot was replaced");
        Assert.True(sawSitOut, "no bot sat out");
    }
}
