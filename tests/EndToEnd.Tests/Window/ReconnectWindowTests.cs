using System.Collections.Concurrent;
using System.Globalization;
using System.Text.RegularExpressions;
using StandInServer;
using StandInServer.Dealing;

namespace EndToEnd.Tests.Window;

/// <summary>
/// The real window watching a table of a stand-in server that this test runs itself, so that the server can drop
/// the client's socket in the middle of a hand: the table shows its reconnecting loader, joins again, is built from
/// the snapshot and follows the same hand to its end, with every seat drawn once and with the dealer's stacks. The
/// game's clock stands still while the client is away, so the hand waits for it however slow the machine is, and
/// the server holds the client's new login until the loader has been drawn.
/// </summary>
public sealed partial class ReconnectWindowTests
{
    private const string User = "player1";
    private const string Room = "Table-1";

    [WindowFact]
    public async Task A_socket_lost_mid_hand_shows_the_loader_rejoins_and_the_same_hand_goes_on_with_nothing_lost_or_doubled()
    {
        var log = new ConcurrentQueue<string>();
        // The game runs on a clock of the test's own, moved on with real time except while the client is away, so
        // that the hand cannot end while a busy machine takes its time to reconnect.
#pragma warning disable RS0030 // only the start of the test's clock: today's date, from where the test moves it on its own
        var clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(DateTimeOffset.UtcNow);
#pragma warning restore RS0030
        using var running = new CancellationTokenSource();
        var paused = 0;
        // Set by the clock's runner once it has seen the pause, its last step of the game done.
        var stood = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var ticking = Task.Run(async () =>
        {
            while (!running.IsCancellationRequested)
            {
                // The game's clock itself, not a wait: it moves on with real time.
#pragma warning disable RS0030 // the game's clock runs with real time between the test's pauses of it: a tick, not a wait
                await Task.Delay(20);
#pragma warning restore RS0030
                if (Volatile.Read(ref paused) == 0) clock.Advance(TimeSpan.FromMilliseconds(20));
                else stood.TrySetResult();
            }
        });

        await using var server = StandInGameServer.Start(new StandInServerOptions
        {
            TimeProvider = clock, MaxLifetime = TimeSpan.FromMinutes(10), EnableWebSocket = false,
            Log = log.Enqueue,
        });
        using var dealing = TableDealing.Attach(server);
        server.AddTableRoom(Room, Desktop.StandInHost.StandInTableSize);
        var think = TimeSpan.FromMilliseconds(1000);
        var dealer = dealing.AddDealer(Room, new DealerOptions
        {
            Bots = 5, Seed = 5, BotThinkMin = think, BotThinkMax = think, HandDelay = TimeSpan.FromMilliseconds(800),
            ShowdownDelay = TimeSpan.FromMilliseconds(800), BotsComeAndGo = false,
        });
        await using var session = await WindowSession.StartAsync("--server", server.Address, "--user", User);

        await session.WaitForScreenAsync(s => s.Stacks().Count >= 5 && !Reconnecting(s), "the table with its players");

        // The moment: a hand with the flop out and players still to act on it, drawn as the dealer has it.
        var hand = await MidHandAsync(session, dealer, () => Volatile.Write(ref paused, 1), stood.Task);
        var before = await DrawnAsDealtAsync(session, dealer, hand, "before the drop");

        // The server takes the user back only once the loader is on screen: over loopback the client is back in
        // its room, and its table built again, before the window draws its next frame, so that a loader shown
        // and hidden within one frame would leave nothing to see. The probe's list of texts as they appeared
        // tells of a loader that showed for a moment only.
        var dropped = session.Screen()?.Frame ?? 0;
        server.HoldLogins = true;
        Assert.Equal(1, server.CloseAbruptly(User));
        await session.WaitForShownAsync(t => t.StartsWith("Reconnecting", StringComparison.Ordinal), dropped, "the reconnecting loader");
        server.HoldLogins = false;
        var back = await session.WaitForScreenAsync(s => !Reconnecting(s) && s.Stacks().Count >= 5, "the table after the reconnect");
        Assert.True(dealer.Inspect(t => t.HandRunning && t.HandId == hand), $"hand {hand} ended during the reconnect");

        // Built again from the snapshot: every seat once, with the dealer's stacks, the same players as before.
        var after = await DrawnAsDealtAsync(session, dealer, hand, "after the reconnect");
        Volatile.Write(ref paused, 0);
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        Assert.True(server.ReceivedCount("login") >= 2, "the client did not log in again");
        Assert.All(back.Texts.Where(t => t.Path.EndsWith("/user-name", StringComparison.Ordinal)).GroupBy(t => t.Text),
            g => Assert.True(g.Count() == 1, $"{g.Key} is drawn at {g.Count()} seats"));

        // The same hand goes on to its end, and the seats come to the dealer's record of it.
        var record = await HandRecordAsync(session, log, hand);
        IReadOnlyDictionary<string, decimal> drawn = new Dictionary<string, decimal>();
        await session.WithinAsync(() => Same(record, drawn = session.Screen()?.Stacks() ?? drawn), WindowSession.Bound);
        Assert.True(Same(record, drawn), $"hand {hand}: the seats show {Show(drawn)}, the dealer recorded {Show(record)}");
        await running.CancelAsync();
        await ticking;
    }

    private static bool Reconnecting(ScreenProbe s) => s.Texts.Any(t => t.Text.StartsWith("Reconnecting", StringComparison.Ordinal));

    /// <summary>
    /// Waits for a hand whose flop is out while it still runs (looked at each time the client draws what the dealer did), then stops
    /// the game's clock; the hand's id.
    /// </summary>
    private static async Task<long> MidHandAsync(WindowSession session, TableDealer dealer, Action stopTheClock, Task stood)
    {
        var until = Deadline.After(WindowSession.Bound);
        while (!until.Passed)
        {
            var (running, board, id) = dealer.Inspect(t => (t.HandRunning, t.Board.Count, t.HandId));
            if (running && board is >= 3 and < 5)
            {
                stopTheClock();
                // A step already under way finishes; the hand is looked at again once the clock stands.
                await stood.WaitAsync(WindowSession.Bound);
                if (dealer.Inspect(t => t.HandRunning && t.HandId == id)) return id;
                throw new InvalidOperationException($"hand {id} ended as the clock stopped");
            }
            await session.NextChangeAsync();
        }
        throw new TimeoutException("no hand reached its flop");
    }

    /// <summary>The stacks drawn once they equal the dealer's, in the given hand.</summary>
    private static async Task<IReadOnlyDictionary<string, decimal>> DrawnAsDealtAsync(WindowSession session, TableDealer dealer, long hand, string when)
    {
        IReadOnlyDictionary<string, decimal> drawn = new Dictionary<string, decimal>(), dealt = drawn;
        var agreed = await session.WithinAsync(() =>
        {
            dealt = dealer.Inspect(t => t.Seats.Where(s => !s.IsEmpty).ToDictionary(s => s.PlayerName!, s => t.Rules.ToAmount(s.Stack)));
            drawn = session.Screen()?.Stacks() ?? drawn;
            Assert.True(dealer.Inspect(t => t.HandId) == hand, $"hand {hand} ended before the seats were compared {when}");
            return Same(dealt, drawn) && dealt.Count == drawn.Count;
        }, WindowSession.Bound);
        return agreed ? drawn : throw new Xunit.Sdk.XunitException($"{when}: the seats show {Show(drawn)}, the dealer has {Show(dealt)}");
    }

    /// <summary>The dealer's record of the hand's end in the server's log, looked for each time the client draws what the dealer did.</summary>
    private static async Task<Dictionary<string, decimal>> HandRecordAsync(WindowSession session, ConcurrentQueue<string> log, long hand)
    {
        var until = Deadline.After(WindowSession.Bound);
        while (!until.Passed)
        {
            foreach (var line in log)
                if (HandLine().Match(line) is { Success: true } m && m.Groups["id"].Value == hand.ToString(CultureInfo.InvariantCulture))
                    return m.Groups["stacks"].Value.Split(", ").Select(p => p.Split(' ')).Where(p => p.Length == 2)
                        .ToDictionary(p => p[0], p => decimal.Parse(p[1], CultureInfo.InvariantCulture));
            await session.NextChangeAsync();
        }
        throw new TimeoutException($"hand {hand} did not end");
    }

    private static bool Same(IReadOnlyDictionary<string, decimal> dealt, IReadOnlyDictionary<string, decimal> drawn) =>
        dealt.Count > 0 && dealt.All(d => drawn.TryGetValue(d.Key, out var shown) && shown == d.Value);

    private static string Show(IReadOnlyDictionary<string, decimal> stacks) =>
        string.Join(", ", stacks.OrderBy(s => s.Key, StringComparer.Ordinal).Select(s => $"{s.Key} {s.Value}"));

    [GeneratedRegex(@"dealer \S+: hand (?<id>\d+): .* · stacks (?<stacks>.+)$")]
    private static partial Regex HandLine();
}
