using Desktop;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using StandInServer.Dealing;
using TableClient.Messaging.Connection.Events;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// A server that sends a snapshot far past what a table shows, within the frame bound, to the composed client at a
/// stand-in table over a real loopback socket: the snapshot is cut as it is read (said in the client's log), the table
/// shows no more seats than it has and names of a sane length, and it goes on with the dealer's hands after.
/// </summary>
public sealed class EnormousSnapshotLoopbackTests
{
    private const string Room = "Huge-1";
    private const string User = "vera";

    private static string Snapshot(int seats, int nameChars) => new JObject
    {
        ["userName"] = User,
        ["gameInitResponseData"] = new JObject { ["isActive"] = false, ["dealerSeatId"] = 1, ["gameId"] = 1 },
        ["seatInfoRsponseData"] = new JObject
        {
            ["isGameStarted"] = false,
            ["seatResponseDataList"] = new JArray(Enumerable.Range(1, seats).Select(i => new JObject
            {
                ["seatId"] = i, ["userId"] = 5_000 + i, ["userChips"] = 50.0, ["caption"] = "Inuse", ["newCaption"] = "Inuse", ["avatarId"] = 2,
                ["userName"] = nameChars > 0 ? new string((char)('a' + i), nameChars) : "seat" + i,
            })),
        },
    }.ToString(Formatting.None);

    [Theory]
    [InlineData(12_000, 0)]
    [InlineData(9, 1_500_000)]
    public async Task An_enormous_snapshot_keeps_what_the_table_shows_and_the_table_deals_on(int seats, int nameChars)
    {
        // Warnings reach the log with the debug logs on.
        await using var kit = LoopbackKit.Start(["--user", User, "--bots", "0", "--debug-logs"]);
        // What the client logs of what it cut (the tap is the kit's client's).
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        TableClient.Core.Logging.LogTap.LineWritten += (_, line) =>
        {
            if (line.Contains(" cut", StringComparison.Ordinal) || line.Contains("left out", StringComparison.Ordinal)) lines.Enqueue(line.Length > 300 ? line[..300] : line);
        };
        var host = kit.Host;
        var root = kit.Root;
        // The room has no dealer yet: the table's snapshot is the one the test sends.
        var server = host.Server!;
        var room = server.AddTableRoom(Room, StandInHost.StandInTableSize);
        kit.Login();
        kit.RunUntil(() => root.Tables.GetTableHandler("Table-1") != null, () => "the first table");
        host.OpenTable(Room);
        kit.RunUntil(() => room.Members.Any(m => m.Name == User), () => "the user in the room");
        var text = Snapshot(seats, nameChars);
        Assert.InRange(text.Length, 1_000_000, ServerKit.Protocol.WireFrame.MaxPayloadBytes - 1_000_000);

        server.PushToRoom(Room, SnapshotBounds.Command, new JObject { ["data"] = text });
        kit.RunUntil(() => root.Tables.GetTableHandler(Room) is { TableInitialised: true }, () => "the table's initialisation from the snapshot");
        var table = root.Tables.GetTableHandler(Room)!;

        var shown = table.gameState!.PlayerList.Select(p => p.userName).ToList();
        Assert.Equal(Enumerable.Range(1, StandInHost.StandInTableSize).Select(i => nameChars > 0 ? new string((char)('a' + i), SnapshotBounds.NameChars) : "seat" + i), shown);
        Assert.Contains(lines, l => l.Contains($"\"{SnapshotBounds.Command}\" message of", StringComparison.Ordinal) && l.Contains("was cut as it was read", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains($"The snapshot of {Room} listed", StringComparison.Ordinal));

        // The table goes on: a dealer's seats replace the snapshot's, and its hands reach the table.
        var dealer = host.Dealing!.AddDealer(Room, new DealerOptions
        {
            Bots = 3, Seed = 5, BotThinkMin = TimeSpan.FromMilliseconds(100), BotThinkMax = TimeSpan.FromMilliseconds(100),
            HandDelay = TimeSpan.FromSeconds(1), ShowdownDelay = TimeSpan.FromSeconds(1),
        });
        List<string> Seated() => dealer.Inspect(t => t.Seats.Where(s => s.PlayerName != null).Select(s => s.PlayerName!).Order(StringComparer.Ordinal).ToList());
        kit.RunUntil(() => dealer.Table.HandsDealt >= 2
            && table.gameState.PlayerList.Select(p => p.userName!).Order(StringComparer.Ordinal).SequenceEqual(Seated()),
            () => "two hands with the dealer's players at the table");
    }
}
