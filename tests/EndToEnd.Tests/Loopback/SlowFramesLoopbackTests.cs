using System.Collections.Concurrent;
using System.Globalization;
using Desktop;
using StandInServer.Dealing;
using TableClient.Table.Events;
using TableClient.Table.Views.Seats;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// The composed table at the stand-in's dealer on a client that draws three frames a second and works off one message
/// a frame, as a loaded machine's client does: from the first frame of each hand's result until the client clears the
/// table for the next hand, every seat reads the stack the dealer left it with once it paid the pots.
/// </summary>
public sealed class SlowFramesLoopbackTests
{
    private const string Room = "Slow-1";
    private const string User = "iris";
    private const int Hands = 4;

    /// <summary>What one frame of a hand's result drew at the seats: each player's stack.</summary>
    private sealed record ResultFrame(int Frame, IReadOnlyDictionary<string, decimal> Stacks);

    [Fact]
    public async Task At_three_frames_a_second_every_frame_of_a_result_shows_the_stacks_the_dealer_paid_out()
    {
        await using var kit = LoopbackKit.Start(["--user", User, "--bots", "0"]);
        var (host, root) = (kit.Host, kit.Root);
        host.Server!.AddTableRoom(Room, StandInHost.StandInTableSize);
        // Bots that think as long as a person, so that a client working off three messages a second keeps up with
        // the play and falls behind only at the burst of each hand's end; the result stands two seconds.
        var dealer = host.Dealing!.AddDealer(Room, new DealerOptions
        {
            Bots = 4, Seed = 7, BotEquitySamples = 16, BotsComeAndGo = false,
            BotThinkMin = TimeSpan.FromSeconds(4), BotThinkMax = TimeSpan.FromSeconds(4),
            HandDelay = TimeSpan.FromSeconds(2), ShowdownDelay = TimeSpan.FromSeconds(2),
        });
        // The dealer's stacks once it paid each hand's pots, by hand.
        var paid = new ConcurrentDictionary<string, IReadOnlyDictionary<string, decimal>>();
        dealer.HandDealt += hand => paid[hand.HandId.ToString(CultureInfo.InvariantCulture)] = dealer.Table.Seats
            .Where(s => s.PlayerName != null).ToDictionary(s => s.PlayerName!, s => dealer.Table.Rules.ToAmount(s.Stack));

        kit.Login();
        kit.RunUntil(() => root.Tables.GetTableHandler("Table-1") != null, "the first table");
        var table = kit.OpenTable(Room);

        // The hand whose result the client shows (from its winners until its reset), and the frames of each result.
        string? showing = null;
        var frames = new Dictionary<string, List<ResultFrame>>();
        var cleared = new List<string>();
        table.ServerEventReceived += (t, e) =>
        {
            if (e.EventName == ClientEvent.TABLE_SHOW_WINNERS && t.gameState?.GameHandId is { Length: > 0 } hand)
            {
                showing = hand;
                frames.TryAdd(hand, []);
            }
            if (e.EventName == ClientEvent.TABLE_RESET && showing != null)
            {
                cleared.Add(showing);
                showing = null;
            }
        };
        // Read after each frame's messages were worked off: what the frame draws.
        kit.Loop.Updated += clock =>
        {
            if (showing == null) return;
            frames[showing].Add(new ResultFrame(clock.FrameCount, table.playersComponent.playerComponents.OfType<PlayerComponent>()
                .Where(s => !string.IsNullOrEmpty(s.infoUsername) && s.balanceChipsAmount != null)
                .ToDictionary(s => s.infoUsername!, s => ScreenAmount(s.balanceChipsAmount!.Value))));
        };

        kit.Loop.DispatchBudget = TimeSpan.Zero;
        kit.ClientFrameInterval = TimeSpan.FromSeconds(1.0 / 3);
        // The first result may belong to a hand the table was opened in.
        var first = cleared.Count + 1;
        kit.RunUntil(() => cleared.Skip(first).Count(paid.ContainsKey) >= Hands,
            () => $"{Hands} results cleared at three frames a second (cleared {string.Join(", ", cleared)}; {kit.SlowFrames} frames)");

        var faults = new List<string>();
        foreach (var hand in cleared.Skip(first).Where(paid.ContainsKey).Take(Hands))
        {
            var dealt = paid[hand];
            var wrong = frames[hand].Where(f => dealt.Any(p => f.Stacks.TryGetValue(p.Key, out var drawn) && drawn != p.Value)).ToList();
            if (frames[hand].Count == 0) faults.Add($"hand {hand}: no frame drew its result before the table was cleared");
            else if (wrong.Count > 0)
                faults.Add($"hand {hand}: the dealer paid out {Show(dealt)}; {wrong.Count} of its {frames[hand].Count} frames of result read "
                           + string.Join(" / ", wrong.Select(f => $"{Show(f.Stacks)} (frame {f.Frame})")));
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static decimal ScreenAmount(string text) =>
        decimal.Parse(text.Replace(",", "", StringComparison.Ordinal), NumberStyles.Number, CultureInfo.InvariantCulture);

    private static string Show(IReadOnlyDictionary<string, decimal> stacks) => string.Join(", ", stacks.Select(p => $"{p.Key} {p.Value}"));
}
