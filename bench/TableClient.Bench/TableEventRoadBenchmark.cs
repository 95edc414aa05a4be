using BenchmarkDotNet.Attributes;
using Engine.Core;
using Models;
using TableClient.Messaging.Pipes;
using TableClient.Table;
using TableClient.Table.Events;

namespace TableClient.Bench;

/// <summary>
/// One recorded hand (80 server commands of a six-seat table) from the table pipe's message data to do-nothing views:
/// bean typing by the product's map, the router's main-thread queue, the table's event queue and the dispatch by name.
/// Results are per event. Logs are off, as in a build without debug logs.
/// </summary>
[MemoryDiagnoser]
public class TableEventRoadBenchmark
{
    private const string Room = BenchTableRoad.Room;
    private GameLoop loop = null!;
    private SingleTableHandler table = null!;
    private List<Dictionary<string, object?>> hand = null!;
    private BenchTableRoad road = null!;

    /// <summary>The server commands of the recorded hand, in order.</summary>
    public static List<CmdBean> RecordedHand()
    {
        var beans = new List<CmdBean>();
        var stamp = 1_700_000_000_000L;
        void Add(string cmd, string body) => beans.Add(new CmdBean(cmd, "{\"RoomName\":\"" + Room + "\",\"gameHandId\":\"901\",\"initTimeStamp\":\"" + stamp++ + "\"" + (body.Length > 0 ? "," + body : "") + "}", Room, null));
        var seats = string.Join(",", Enumerable.Range(1, 6).Select(s =>
            $"{{\"seatId\":{s},\"userName\":\"bot{s}\",\"userId\":{100 + s},\"userChips\":200.0,\"caption\":\"Inuse\",\"newCaption\":\"Inuse\",\"isPlaying\":true,\"lastAction\":\"\"}}"));
        Add("game.pre_hand_start_info", "\"handCount\":12");
        Add("game.game_start", "\"dealerSeatId\":3");
        Add("game.seatInfo", "\"isGameStarted\":true,\"userSeatInfo\":[" + seats + "]");
        Add("game.seat", "\"seatId\":4,\"userName\":\"bot4\",\"caption\":\"SB\",\"betAmout\":1.0,\"userChips\":199.0");
        Add("game.seat", "\"seatId\":5,\"userName\":\"bot5\",\"caption\":\"BB\",\"betAmout\":2.0,\"userChips\":198.0");
        foreach (var street in new[] { 0, 3, 4, 5 })
        {
            if (street > 0)
            {
                Add("game.potInfo", "\"totalPotAmount\":40.0,\"potDetails\":[{\"potAmount\":40.0}]");
                Add("game.dealer_cards", "\"dealerCards\":{\"cards\":[{\"suit\":\"hearts\",\"value\":\"ace\"},{\"suit\":\"spades\",\"value\":\"king\"},{\"suit\":\"clubs\",\"value\":\"two\"}]}");
                Add("game.poker_odds", "\"winData\":[]");
            }

            for (var seat = 1; seat <= 5; seat++)
            {
                Add("game.user_turn", $"\"seatId\":{seat},\"userName\":\"bot{seat}\",\"turnTime\":15");
                Add("game.advance_player_action", $"\"seatId\":{seat}");
                Add("game.seat", $"\"seatId\":{seat},\"userName\":\"bot{seat}\",\"caption\":\"Call\",\"betAmout\":2.0,\"userChips\":190.0");
            }
        }

        Add("game.potInfo", "\"totalPotAmount\":96.0");
        Add("game.reveal_cards", "\"revealCards\":[]");
        Add("game.winnerInfo", "\"winners\":[]");
        Add("game.cumulativeWinnerInfo", "\"winnerInfo\":[]");
        Add("game.users_profit_loss", "");
        while (beans.Count < 79)
        {
            Add("game.chating", "\"message\":\"gg\",\"userName\":\"bot1\"");
        }

        Add("game.reset_data", "");
        return beans;
    }

    [GlobalSetup]
    public void Setup()
    {
        road = new BenchTableRoad();
        loop = road.Loop;
        table = road.Table;

        var recorded = RecordedHand();
        if (recorded.Count != 80) throw new InvalidOperationException("the recorded hand has " + recorded.Count + " events");
        hand = recorded.Select(b => new Dictionary<string, object?> { [PipeConstant.CmdBean] = b }).ToList();

        // The hand must reach the table whole: every command is typed, routed and dispatched.
        LiveHand();
        if (table.ReceivedEventCount != 80) throw new InvalidOperationException("only " + table.ReceivedEventCount + " events reached the table");
    }

    [GlobalCleanup]
    public void Cleanup() => road.Dispose();

    /// <summary>The hand at an initialised table: each event is dispatched as it reaches the table.</summary>
    [Benchmark(OperationsPerInvoke = 80)]
    public void LiveHand()
    {
        table.TableInitialised = true;
        foreach (var message in hand)
        {
            ClientEventTransformer.HandlePipeMessage(message);
        }

        loop.Step(0);
    }

    /// <summary>The hand while the table waits for its snapshot, then replayed from the queue.</summary>
    [Benchmark(OperationsPerInvoke = 80)]
    public void QueuedThenReplayedHand()
    {
        table.TableInitialised = false;
        foreach (var message in hand)
        {
            ClientEventTransformer.HandlePipeMessage(message);
        }

        loop.Step(0);
        table.timeStampInInit = "1700000000000";
        table.ProcessQueuedEvents();
    }
}
