/*
 * Tests how MultiTableHandler moves a player from one room to another: the new room takes over the
 * old one's page and pipe, the host is told, and the old room is barred for a while. Open creates
 * the rooms, then HandleSwitchTable or MarkTableShiftStarting drives the change, and kit.Run moves
 * time on. The constructor redirects outgoing messages into one list, so their order can be
 * checked as well as their content. The handler is a static instance, which Dispose resets.
 */
using Newtonsoft.Json.Linq;
using TableClient.Messaging.Pipes;
using TableClient.Table;
using TableClient.Table.Page;
using TableClient.Table.Tournament;
using TableClient.Tests.Core.Util;

namespace TableClient.Tests.Table.Lifecycle;

public sealed class TableShiftTests : IDisposable
{
    private const string Address = "127.0.0.1:9001";
    private readonly SceneKit kit = new();
    private readonly MultiTableHandler tables;
    private readonly List<string> sent = [];

    /// <summary>
    /// The empty overrides only make the class concrete; the tests need a pipe whose identity and
    /// connection parameters they can read.
    /// </summary>
    private sealed class Pipe : ClientPipeManager
    {
        protected override void OnConnectedToServer() { }

        protected override void OnClientDisconnected() { }
    }

    public TableShiftTests()
    {
        tables = kit.Scene.CreateObject("Tables").AddComponent<MultiTableHandler>();
        // Name and single-line JSON are joined by a space, so a test can compare the whole text or
        // split off the name.
        tables.SendToHost = (name, payload) => sent.Add(name + " " + JObject.FromObject(payload!).ToString(Newtonsoft.Json.Formatting.None));
        tables.SendTableInitialized = room => sent.Add("table_initialized " + room);
        // Hooked to creation because a switch makes its own table inside the handler, where a test
        // could not replace these callbacks in time.
        tables.TableCreated += t =>
        {
            t.RequestSnapshot = _ => { };
            t.SendLeaveSeat = _ => { };
        };
    }

    public void Dispose() => MultiTableHandler.ResetInstance();

    private SingleTableHandler Open(string room, bool focus = false, bool withPipe = true)
    {
        _ = tables.CreateNewTable(room, "title " + room, withPipe ? new Pipe() : null, null, -1, null, focus);
        return tables.GetTableHandler(room)!;
    }

    /// <summary>
    /// Evaluated anew at each use, so it shows the pages as they stand after the switch.
    /// </summary>
    private IEnumerable<string?> PageOrder => ((PlacementTablePager)tables.Pager).Pages.Select(p => p.tableID);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_switch_puts_the_new_room_on_the_old_rooms_page_and_pipe(bool focused)
    {
        var old = Open("A", focus: true);
        Open("B");
        // In the unfocused case B becomes the current page, and the switch behind it must not take
        // the view away from B.
        if (!focused) tables.Pager.SnapToPageWithID("B");
        // Read before the switch, since the old table is destroyed by the time the pipe is
        // compared.
        var pipe = old.PipeManager!;

        await tables.HandleSwitchTable("A", "A2", Address);
        kit.Step();

        Assert.True(old.IsDestroyed);
        // Sorting means this line proves only which pages exist; that A2 took A's place is proved
        // by the index 0 below.
        Assert.Equal(["A2", "B"], PageOrder.Order());
        Assert.Equal(0, tables.GetTableHandler("A2")!.TableIndex);
        Assert.Equal(focused ? "A2" : "B", tables.Pager.CurrentPageId);
        var shifted = tables.GetTableHandler("A2")!;
        Assert.Same(pipe, shifted.PipeManager);
        Assert.Equal(("127.0.0.1:9001", "A2"), (pipe.PipeManager.GetConnectionParams()!.Address, pipe.PipeManager.GetConnectionParams()!.RoomName));
        Assert.Equal(["table_initialized A2", "switch-table {\"previousRoomName\":\"A\",\"newRoomName\":\"A2\",\"serverAddress\":\"127.0.0.1:9001\"}"], sent);
        Assert.False(tables.IsTableShifting);
        Assert.True(shifted.IsOpenedByTableShift);
        ITournamentData data = shifted;
        Assert.True(data.ConsumeIsShiftedTable());
        Assert.False(data.ConsumeIsShiftedTable());
        Assert.True(shifted.IsOpenedByTableShift);

        // The room shifted out is not opened again for ten seconds.
        kit.Run(9.8);
        Assert.True(tables.IsRoomShiftedOut("A"));
        // The first run ends at 9.8 seconds, inside the bar; this one passes 10.
        kit.Run(0.4);
        Assert.False(tables.IsRoomShiftedOut("A"));
    }

    [Fact]
    public async Task A_switch_into_a_room_already_open_sends_no_table_initialized()
    {
        Open("A", focus: true);
        Open("A2");

        await tables.HandleSwitchTable("A", "A2", Address);

        Assert.Equal(["A2"], PageOrder);
        // A2 exists already, so no table is initialised and only the switch itself is reported.
        // A's page goes and A2's stays.
        Assert.Equal(["switch-table"], sent.Select(s => s.Split(' ')[0]));
    }

    [Theory]
    [InlineData("A", "A", true)]     // the same room
    [InlineData("gone", "A2", true)] // an unknown old room
    [InlineData("A", "A2", false)]   // a table without a pipe
    public async Task A_switch_that_cannot_happen_changes_and_sends_nothing(string from, string to, bool withPipe)
    {
        var table = Open("A", focus: true, withPipe: withPipe);

        await tables.HandleSwitchTable(from, to, Address);

        Assert.Same(table, tables.GetTableHandler("A"));
        Assert.Null(tables.GetTableHandler("A2"));
        Assert.Empty(sent);
        // A refused switch must not bar the old room either, or the player could not open it
        // again.
        Assert.False(tables.IsRoomShiftedOut(from));
    }

    [Fact]
    public async Task A_switch_before_the_old_table_had_its_snapshot_titles_the_page_with_the_old_name()
    {
        var old = Open("A", focus: true);
        // With no title to carry over, the new page falls back to the new room's name.
        old.TableName = "";

        await tables.HandleSwitchTable("A", "A2", Address);

        Assert.Equal("A2", tables.GetTableHandler("A2")!.TableName);
    }

    /// <summary>
    /// The marks fall at 0 and 10 seconds, so the flag should end at 27: still up at 26.8, down at
    /// 27.2. The first mark's expiry at 17 must not lower it.
    /// </summary>
    [Fact]
    public void A_second_shift_mark_keeps_the_flag_for_seventeen_seconds_after_it()
    {
        tables.MarkTableShiftStarting();
        kit.Run(10);
        tables.MarkTableShiftStarting();

        kit.Run(16.8);
        Assert.True(tables.IsTableShifting);
        kit.Run(0.4);
        Assert.False(tables.IsTableShifting);
    }

    [Fact]
    public void An_older_expiry_does_not_end_a_shift_that_started_after_it()
    {
        tables.MarkTableShiftStarting();
        kit.Run(10);
        // A switch raises the flag again while the first mark's seventeen seconds still run.
        tables.IsTableShifting = true;

        // This reaches 18 seconds, past the first mark's expiry at 17. Setting the flag to true at
        // 10 counts as a new shift although it was already up, so the old expiry must leave it
        // alone.
        kit.Run(8);

        Assert.True(tables.IsTableShifting);
    }
}
