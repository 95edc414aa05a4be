/*
 * Builds snapshots with too many seats, too long names or both, and runs them through
 * ServerEventTransformer against a room whose properties give the table size. The result is read
 * from the command bean's BeanObject, not from JSON text, and the warning from the captured log.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using ServerKit;
using TableClient.Messaging.Connection.Events;
using TableClient.Tests.Host.SystemBars;
using TableEvents.Model;

namespace TableClient.Tests.Messaging.Events;

/// <summary>
/// A snapshot far past what a table shows, as a server could send it within the frame bound: read, it keeps the
/// seats the table has and names of a sane length, says what it cut in one warning line, and still makes the table's
/// snapshot (its other parts whole).
/// </summary>
public sealed class EnormousSnapshotTests : IDisposable
{
    private const string Room = "t1";
    private readonly LogLines log = new();

    public void Dispose() => log.Dispose();

    /// <summary>
    /// A nameChars of 0 gives short names such as "seat1". Otherwise a name repeats one letter
    /// picked by seat id, so seat 1 is all 'b', which the checks below rely on.
    /// </summary>
    private static string Snapshot(int seats, int nameChars) => new JObject
    {
        ["gameInitResponseData"] = new JObject { ["dealerSeatId"] = 2, ["gameId"] = 77 },
        ["seatInfoRsponseData"] = new JObject
        {
            ["isGameStarted"] = true,
            ["seatResponseDataList"] = new JArray(Enumerable.Range(1, seats).Select(i => new JObject
            {
                ["seatId"] = i, ["userId"] = 100 + i, ["userChips"] = 50.0,
                ["userName"] = nameChars > 0 ? new string((char)('a' + i % 26), nameChars) : "seat" + i,
            })),
        },
        ["playerInfoResponseData"] = new JObject { ["playerCards"] = new JArray(new JObject { ["suit"] = "spades", ["value"] = "14" }) },
    }.ToString(Formatting.None);

    /// <summary>
    /// The table size decides how many seats stay: 12,000 are cut to 6, and nine stay nine at a
    /// table of nine. With no table size, 40 seats are cut to 9.
    /// </summary>
    [Theory]
    [InlineData(12_000, 0, 6, 6)]
    [InlineData(9, 1_500_000, 9, 9)]
    [InlineData(9, 1_500_000, 6, 6)]
    [InlineData(40, 200, null, 9)]
    public void The_snapshot_keeps_what_the_table_shows_and_says_what_it_cut(int seats, int nameChars, int? tableSize, int kept)
    {
        var properties = JsonConvert.SerializeObject(new { configId = 11, tableSize });
        var source = new FakeVariableSource().Room(Room, KitVariable.OfString("GameRoomProperties", properties));
        var text = Snapshot(seats, nameChars);

        var bean = new ServerEventTransformer(source).TransformToBean(ServerEventTransformerTests.Response(SnapshotBounds.Command, text));

        var init = Assert.IsType<InitBean>(Assert.IsType<Models.CmdBean>(bean).BeanObject);
        var list = init.seatInfoRsponseData!.seatResponseDataList!;
        // The seats kept are the first ones, in the order sent.
        Assert.Equal(Enumerable.Range(1, kept), list.Select(s => s.seatId));
        Assert.All(list, s => Assert.InRange(s.userName!.Length, 1, SnapshotBounds.NameChars));
        Assert.Equal(nameChars > 0 ? new string('b', SnapshotBounds.NameChars) : "seat1", list[0].userName);
        Assert.Equal((2, 77.0, "14"), (init.gameInitResponseData!.dealerSeatId, init.gameInitResponseData.gameId, init.playerInfoResponseData!.playerCards![0].value));
        Assert.Equal(11, init.roomProperties!.configId);
        var cut = Assert.Single(log.Containing("The snapshot of " + Room + " "), l => l.Contains("cut", StringComparison.Ordinal));
        // The expected count is limited by MostSeats and not by the table size: nine long names at
        // a table of six expect the smaller of 9 and MostSeats, not the six kept.
        Assert.Contains(nameChars > SnapshotBounds.NameChars ? $"{Math.Min(seats, SnapshotBounds.MostSeats)} name(s)" : "0 name(s)", cut, StringComparison.Ordinal);
        // The warning must give counts and not quote the names, or the huge text would end up in
        // the log.
        Assert.DoesNotContain(log.All, l => l.Contains(new string('b', 100), StringComparison.Ordinal));
    }
}
