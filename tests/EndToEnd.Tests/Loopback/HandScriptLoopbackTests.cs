using HandScripts;
using System.Globalization;
using Desktop;
using Engine.Core;
using StandInServer.Dealing;
using TableClient.Features.DevTools;
using TableClient.Features.DevTools.HandScripts;
using TableClient.Host;
using TableClient.Host.Endpoints;
using TableClient.Messaging.Bridge;
using TableClient.Table;
using TableClient.Table.Events;
using TableClient.Table.Views.Seats;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// Hands recorded from the stand-in's dealer over a real loopback socket, then replayed without a server into a
/// table of the same build: at the end of every hand the replayed table holds what the live one held.
/// </summary>
public sealed class HandScriptLoopbackTests
{
    private const string User = "erin";

    /// <summary>
    /// What a table holds when a hand ends (when its reset arrives): game state, the stacks its seat views show, and the
    /// board as the table received it. The board's card views are left out: a turn that comes within a few
    /// milliseconds of the flop can leave the flop face down, live and replayed alike, depending on frame timing.
    /// </summary>
    internal static string Digest(SingleTableHandler table, string board)
    {
        var state = table.gameState!;
        var players = state.PlayerList.OrderBy(p => p.seatId)
            .Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.seatId}:{p.userName}:{p.userChips}:{p.lastAction}:{p.isPlaying}"));
        var stacks = table.SceneObject.GetComponentsInChildren<PlayerComponent>(true)
            .Select(p => p.infoBalanceAmount.ToString(CultureInfo.InvariantCulture));
        return $"hand {state.GameHandId} {state.FlopState} me={state.CurrentPlayerName} | players {string.Join(", ", players)} | " +
               $"stacks {string.Join(" ", stacks)} | board {board}";
    }

    /// <summary>Follows one room's table: the digest at each hand's reset, by hand id.</summary>
    private static void Follow(MultiTableHandler tables, string room, Dictionary<string, string> atReset)
    {
        tables.TableCreated += table =>
        {
            if (table.tableID != room) return;
            var board = "";
            table.ServerEventReceived += (t, e) =>
            {
                if (e.Data is TableEvents.Model.DealerCardsBean cards)
                    board = string.Join(" ", TableClient.Table.Appliers.BoardCards.GetBoardCards(cards.dealerCards));
                if (t.TableInitialised && e.EventName == ClientEvent.TABLE_RESET && t.gameState?.GameHandId is { } hand)
                    atReset[hand] = Digest(t, board);
            };
        };
    }

    [Fact]
    public async Task Hands_recorded_from_the_dealer_replay_into_a_table_that_ends_each_hand_as_the_live_one_did()
    {
        var room = "Script-" + Guid.NewGuid().ToString("N")[..8];
        var folder = Directory.CreateTempSubdirectory("handscripts-");
        try
        {
            var live = await RecordLive(room, folder.FullName, hands: 3);
            var log = new DevPanelLog();
            var path = Path.Combine(folder.FullName, HandScriptRecorder.SafeFileName(room) + HandScriptRecorder.FileSuffix);
            if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
            var script = HandScript.Load(path, log.Warn);
            Assert.Equal(room, script.Room);
            Assert.Equal(User, script.User);
            Assert.Equal("game.game_alldata", script.Frames[0].Cmd);
            Assert.True(script.Hands.Count >= 3, $"{script.Hands.Count} hands recorded");

            // Every hand that started after the join and ended before the recording stopped, replayed from the start. The
            // first one overlaps the table's own building, which takes its own time live, so it is not compared.
            var whole = await Replay(script, hand: null);
            var compared = script.Hands.Skip(1).Select(h => h.HandId).Where(h => live.ContainsKey(h) && whole.Digests.ContainsKey(h)).ToList();
            Assert.True(compared.Count >= 2, $"hands compared: {string.Join(", ", compared)}");
            Assert.True(compared.All(h => live[h] == whole.Digests[h]), string.Join("\n", compared.Select(h => live[h] + "\n" + whole.Digests[h])));
            Assert.Contains(compared, h => !live[h].EndsWith("| board ", StringComparison.Ordinal));
            Assert.Contains("game.user_balance_info", whole.NotSent);
            Assert.Contains("[HandScript] not sent (replay): game.user_balance_info", whole.Lines);

            // From hand 3 on: the earlier hands are fast-forwarded, hand 3 ends as it did live.
            var third = script.Hands[2].HandId;
            var fromThird = await Replay(script, hand: 3);
            Assert.Equal(live[third], fromThird.Digests[third]);
        }
        finally
        {
            folder.Delete(true);
        }
    }

    private static async Task<Dictionary<string, string>> RecordLive(string room, string folder, int hands)
    {
        var atReset = new Dictionary<string, string>();
        await using var kit = LoopbackKit.Start(["--user", User, "--bots", "0"]);
        var root = kit.Root;
        string HostLogTail()
        {
            var text = kit.Log.Text;
            return text[^Math.Min(3000, text.Length)..];
        }
        kit.AddRoom(room, new DealerOptions
        {
            Bots = 5, Seed = 23, HandDelay = TimeSpan.FromMilliseconds(50), BotEquitySamples = 16,
        }.Instant() with { ShowdownDelay = TimeSpan.FromSeconds(1.5) }); // the board's flips end before the reset
        using var recorder = new HandScriptRecorder(folder, User, kit.Clock, new DevPanelLog());
        recorder.Attach(TableManager.Instance);
        Follow(root.Tables, room, atReset);

        kit.Login();
        kit.RunUntil(() => root.Tables.GetTableHandler("Table-1") != null, "the first table");
        kit.Host.OpenTable(room);
        kit.RunUntil(() => atReset.Count >= hands + 1, () => $"{hands + 1} hands at the live table ({atReset.Count}; " +
            $"table {root.Tables.GetTableHandler(room)?.TableInitialised}, {root.Tables.GetTableHandler(room)?.ReceivedEventCount} events, last {root.Tables.GetTableHandler(room)?.LastEventName}) " + HostLogTail());
        recorder.Detach();
        return atReset;
    }

    internal sealed record Replayed(Dictionary<string, string> Digests, List<string> NotSent, List<string> Lines);

    internal static async Task<Replayed> Replay(HandScript script, int? hand)
    {
        using var headless = new HeadlessReplay(User);
        var digests = new Dictionary<string, string>();
        Follow(headless.Root.Tables, script.Room, digests);
        await headless.Open(script, hand);
        // A request of the table goes nowhere: it is logged.
        TableClient.Table.Requests.UserBalanceHandler.GetUserBalance(script.Room);
        headless.PlayToEnd();
        return new Replayed(digests, [.. headless.Replay.NotSent], headless.Lines);
    }
}
