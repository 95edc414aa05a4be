/*
 * Checks when TableLayoutManager asks for window positions, when it considers a round complete and
 * whom it then moves. A recording channel stands between the manager and the pipes, and a fake
 * clock drives the manager's timer, so every step runs synchronously. Each test starts a round
 * with LayoutTable, feeds in answers from the tables and the lobby side, and then reads what the
 * channel recorded. A round needs the lobby side's answer plus either as many table answers as
 * there are connected tables or the timer running out.
 */
using Microsoft.Extensions.Time.Testing;
using Models;
using Newtonsoft.Json;
using TableClient.Messaging.Bridge.Tiling;

namespace TableClient.Tests.Messaging.Bridge.Tiling;

public class TableLayoutManagerTests
{
    private sealed class RecordingChannel : ITableLayoutChannel
    {
        public int ConnectedTableCount { get; set; }
        /// <summary>
        /// Counts broadcasts, not tables: one question to two connected tables adds 1.
        /// </summary>
        public int AskedTables;
        public int AskedLobby;
        public readonly List<(string Room, TablePosition Position)> ToTables = new();
        public readonly List<TablePosition> ToLobby = new();

        public void SendToAllTables(Dictionary<string, object?> payload)
        {
            Assert.Equal("get_table_position", payload["event_type"]);
            AskedTables++;
        }

        public void SendToTable(string roomName, Dictionary<string, object?> payload) =>
            ToTables.Add((roomName, Read(payload)));

        public void SendToLobby(Dictionary<string, object?> payload)
        {
            if ((string?)payload["event_type"] == "get_table_position")
                AskedLobby++;
            else
                ToLobby.Add(Read(payload));
        }

        /// <summary>
        /// Unpacks a placement from the JSON string under "data". The assertion makes a test fail
        /// if anything other than a placement reaches this point.
        /// </summary>
        private static TablePosition Read(Dictionary<string, object?> payload)
        {
            Assert.Equal("set_table_position", payload["event_type"]);
            return JsonConvert.DeserializeObject<TablePosition>((string)payload["data"]!)!;
        }
    }

    /// <summary>
    /// The fake clock stands still until a test calls Advance, so in tests that don't, a layout can
    /// come only from the answers and not from the timer.
    /// </summary>
    private readonly FakeTimeProvider time = new();
    private readonly RecordingChannel channel = new() { ConnectedTableCount = 2 };
    private readonly TableLayoutManager manager;

    public TableLayoutManagerTests() => manager = new TableLayoutManager(channel, time);

    /// <summary>
    /// Describes a 1920 × 1080 screen with a 30 pixel title bar. The last argument, force, decides
    /// whether the request may start a round without an earlier forced tiling.
    /// </summary>
    private static TableLayoutRequest Request(bool force, string room = "t1", TableLayoutType type = TableLayoutType.Tile,
        bool primary = true) =>
        new(room, 1920, 1080, null, type, 0, primary, 0, 0, 30, force);

    private static TablePosition Window(string room, int x, int y, bool primary = true, bool oge = false) =>
        new(room, x, y, null, null, primary, oge);

    private static Dictionary<string, object?> Data(object value) => new() { ["data"] = JsonConvert.SerializeObject(value) };

    [Fact]
    public void A_forced_request_tiles_the_tables_and_the_lobby_windows_once_all_have_answered()
    {
        manager.LayoutTable(Request(true));
        Assert.Equal((1, 1), (channel.AskedTables, channel.AskedLobby));

        manager.TablePositionReceived(Window("t1", 5, 5));
        manager.OgeTablePositionReceived(Data(new[] { Window("lobby-1", 900, 900, oge: true) }));
        Assert.Empty(channel.ToTables); // the second table has not answered yet
        manager.TablePositionReceived(Window("t2", 1900, 5));

        // 3 windows on 1920 × 1080: a 2 × 2 grid.
        Assert.Equal(["t1", "t2"], channel.ToTables.Select(t => t.Room).Order());
        var lobbyWindow = Assert.Single(channel.ToLobby);
        Assert.True(lobbyWindow.IsOGE);
        // The places given out are kept for comparison with later answers, while the collected
        // answers are emptied so that the next round starts from nothing.
        Assert.Equal(3, manager.TiledTablesPositions.Count);
        Assert.Empty(manager.TablePositions);
    }

    [Fact]
    public void Without_a_forced_tiling_before_nothing_is_asked()
    {
        manager.LayoutTable(Request(false));

        Assert.Equal((0, 0), (channel.AskedTables, channel.AskedLobby));
    }

    [Fact]
    public void The_timer_lays_out_with_the_answers_it_has_but_only_after_the_lobby_side_answered()
    {
        manager.LayoutTable(Request(true));
        manager.TablePositionReceived(Window("t1", 0, 0));
        // With two tables connected, this second answer already makes the table count complete.
        // Still nothing is laid out, because the lobby side's answer is missing.
        manager.TablePositionReceived(Window("t9", 0, 0, primary: true));
        channel.ConnectedTableCount = 3;
        manager.TablePositionReceived(Window("t2", 1000, 0));

        time.Advance(TimeSpan.FromMilliseconds(1500));
        Assert.Empty(channel.ToTables); // the lobby side never answered

        // A new request starts a fresh round: t9 answered only the previous one, and the count of
        // 2 at the end shows it gets no place in this one.
        manager.LayoutTable(Request(true));
        manager.TablePositionReceived(Window("t1", 0, 0));
        manager.TablePositionReceived(Window("t2", 1000, 0));
        manager.OgeTablePositionReceived(Data(Array.Empty<TablePosition>()));
        Assert.Empty(channel.ToTables); // still one table short of three
        // The whole round happened at one instant of the fake clock, so the limit is measured
        // exactly: nothing at 1499 ms, both places at 1500 ms.
        time.Advance(TimeSpan.FromMilliseconds(1499));
        Assert.Empty(channel.ToTables);
        time.Advance(TimeSpan.FromMilliseconds(1));
        Assert.Equal(2, channel.ToTables.Count);
    }

    [Fact]
    public void A_window_on_the_other_screen_is_not_moved_but_counts_as_an_answer()
    {
        // Three answers are needed and the clock is not advanced, so the layout can only happen if
        // the window on the other screen counts as the third one.
        channel.ConnectedTableCount = 3;
        manager.LayoutTable(Request(true));
        manager.OgeTablePositionReceived(Data(Array.Empty<TablePosition>()));
        manager.TablePositionReceived(Window("t1", 0, 0));
        manager.TablePositionReceived(Window("other", 0, 0, primary: false));
        manager.TablePositionReceived(Window("t2", 1000, 0));

        Assert.Equal(["t1", "t2"], channel.ToTables.Select(t => t.Room).Order());
    }

    [Fact]
    public void A_cascade_request_lays_nothing_out()
    {
        manager.LayoutTable(Request(true, type: TableLayoutType.Cascade));
        manager.OgeTablePositionReceived(Data(Array.Empty<TablePosition>()));
        manager.TablePositionReceived(Window("t1", 0, 0));
        manager.TablePositionReceived(Window("t2", 1000, 0));

        // The position question still goes out for a cascade; it is the layout after the last
        // answer that does not happen.
        Assert.Equal(1, channel.AskedTables);
        Assert.Empty(channel.ToTables);
    }

    [Theory]
    [InlineData(false, 3)] // the others stand where they were put: tiled again
    [InlineData(true, 0)] // one of the others was moved by the user: left alone
    public void An_unforced_request_retiles_only_while_the_other_windows_are_untouched(bool moveOne, int expectedMoves)
    {
        channel.ConnectedTableCount = 3;
        manager.LayoutTable(Request(true));
        manager.OgeTablePositionReceived(Data(Array.Empty<TablePosition>()));
        manager.TablePositionReceived(Window("t1", 0, 0));
        manager.TablePositionReceived(Window("t2", 1000, 0));
        manager.TablePositionReceived(Window("t3", 0, 900));
        // Remembers where the first round put each table, to be reported back as the current place
        // in the second. ToDictionary would throw if a table had been placed twice.
        var tiled = channel.ToTables.ToDictionary(t => t.Room, t => t.Position);
        channel.ToTables.Clear();

        manager.LayoutTable(Request(false, room: "t4"));
        manager.OgeTablePositionReceived(Data(Array.Empty<TablePosition>()));
        // Raised before any table of this round answers; with the count still at 3, the round
        // would be complete before t3 had reported.
        channel.ConnectedTableCount = 4;
        manager.TablePositionReceived(Window("t4", 50, 50));
        foreach (var room in new[] { "t1", "t2", "t3" })
        {
            var p = tiled[room];
            // Moving t2 by 7 pixels sideways is enough to count as moved by the user. t4 has no
            // earlier place to compare with, and its position does not stop the tiling.
            manager.TablePositionReceived(Window(room, p.PositionX + (moveOne && room == "t2" ? 7 : 0), p.PositionY));
        }

        Assert.Equal(expectedMoves == 0 ? 0 : 4, channel.ToTables.Count);
    }

    [Fact]
    public void Unreadable_lobby_data_is_ignored()
    {
        manager.LayoutTable(Request(true));
        // Broken JSON does not count as the lobby side's answer, so the round stays open even
        // after both tables have reported. The number 42 below is not a JSON string, so that
        // layout request is dropped and no second question goes out.
        manager.OgeTablePositionReceived(new Dictionary<string, object?> { ["data"] = "{not json" });
        manager.OgeTableLayoutRequest(new Dictionary<string, object?> { ["data"] = 42 });
        manager.TablePositionReceived(Window("t1", 0, 0));
        manager.TablePositionReceived(Window("t2", 1000, 0));

        Assert.Empty(channel.ToTables);
        Assert.Equal(1, channel.AskedTables);
    }
}
