using TableClient.Core.Services;
using TableClient.Tests.Core.Logging;
using TableClient.Table;
using TableClient.Table.Page;
using TableClient.Tests.Core.Util;
using TableClient.Tests.Table.Fakes;
using TableClient.Ui.Popups;

namespace TableClient.Tests.Table.Lifecycle;

public sealed class RegistryLifecycleTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly SceneKit kit = new();
    private readonly MultiTableHandler tables;
    private readonly List<string> created = [];
    private readonly Journal journal = new();

    public RegistryLifecycleTests()
    {
        tables = kit.Scene.CreateObject("Tables").AddComponent<MultiTableHandler>();
        tables.TableCreated += t =>
        {
            created.Add(t.tableID);
            t.RequestSnapshot = room => journal.Write("snapshot " + room);
            t.SendLeaveSeat = room => journal.Write("leave " + room);
            t.StartQuit = (fire, _, _, room) => journal.Write($"quit {room} {fire}");
        };
    }

    public void Dispose()
    {
        MultiTableHandler.ResetInstance();
        root.Dispose();
    }

    private SingleTableHandler Open(string room, bool focus = false)
    {
        _ = tables.CreateNewTable(room, room, null, null, 0, null, focus);
        return tables.GetTableHandler(room)!;
    }

    private void RunUntil(Func<bool> done)
    {
        for (var i = 0; i < 200 && !done(); i++) kit.Step(0.05);
        Assert.True(done());
    }

    [Fact]
    public void A_long_absence_rebuilds_every_table_in_page_order_and_restores_the_focus()
    {
        var old = new[] { Open("A"), Open("B"), Open("C") };
        tables.Pager.SnapToPageWithID("B");
        created.Clear();

        tables.ApplicationActive(false, 0);
        kit.Clock.Advance(TimeSpan.FromSeconds(10));
        tables.ApplicationActive(true, 3);
        RunUntil(() => tables.LastReconnection!.IsCompleted);

        Assert.Equal(["A", "B", "C"], created);
        foreach (var table in old) Assert.NotSame(table, tables.GetTableHandler(table.tableID));
        Assert.Equal("B", tables.Pager.CurrentPageId);
        Assert.Equal("B", tables.GetActiveTable()?.tableID);
        Assert.False(tables.IsReconnectionInProgress());
        Assert.Equal(["A", "B", "C"], tables.CreatedTableIds.Order());
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void A_short_absence_changes_nothing(int elapsed)
    {
        var table = Open("A");
        tables.ApplicationActive(true, elapsed);

        Assert.Null(tables.LastReconnection);
        Assert.Same(table, tables.GetTableHandler("A"));
    }

    [Fact]
    public void A_second_notice_supersedes_the_first_rebuild()
    {
        Open("A");
        Open("B");
        created.Clear();

        tables.ApplicationActive(true, 12);
        var first = tables.LastReconnection!;
        tables.ApplicationActive(true, 12);
        RunUntil(() => first.IsCompleted && tables.LastReconnection!.IsCompleted);

        Assert.Equal(2, tables.GetAllTables().Count);
        Assert.False(tables.IsReconnectionInProgress());
    }

    [Fact]
    public void A_page_that_fails_to_build_leaves_no_entry()
    {
        tables.PageFactory = new FailingFactory();

        _ = tables.CreateNewTable("A", "A", null, null, 0, null, true);

        Assert.Null(tables.GetTableHandler("A"));
        Assert.False(tables.HasTable("A"));
        Assert.Null(tables.Pager.CurrentTable);
    }

    [Fact]
    public void Two_tables_of_one_room_make_one_page()
    {
        Open("A");
        Open("A");

        Assert.Single(tables.GetAllTables());
        Assert.Equal(["A"], created);
    }

    [Fact]
    public void Leave_and_exit_twice_leaves_once_and_quits_once()
    {
        var table = Open("A");
        _ = table.ConfirmLeaveSeatAndExit();
        _ = table.ConfirmLeaveSeatAndExit();
        kit.Run(0.5);

        Assert.Equal(["leave A", "quit A True"], journal.Lines);
    }

    [Fact]
    public void A_second_exit_does_nothing()
    {
        var table = Open("A");
        table.ExitTable();
        table.ExitTable();

        Assert.Equal(["quit A True"], journal.Lines);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_closed_popup_removes_the_table_after_seven_seconds_unless_cancelled(bool cancelAtThreeSeconds)
    {
        var table = Open("A");
        var popup = journal.Fake<ITableClosedPopupComponent>("Closed");
        var shown = false;
        RecordingFake.Of(popup)
            .Returns(nameof(ITableClosedPopupComponent.TogglePopup), a => { shown = (bool)a[0]!; return null; })
            .Returns(nameof(ITableClosedPopupComponent.IsPopupActive), _ => shown);
        table.tableClosedPopupComponent = popup;

        table.QuitTable(true, SingleTableHandler.ExitReason.IsConfigDisabled);
        kit.Run(3);
        if (cancelAtThreeSeconds) table.ToggleQuitPopUp(false);
        kit.Run(5);

        Assert.Equal(cancelAtThreeSeconds, tables.GetTableHandler("A") != null);
        Assert.DoesNotContain(journal.Lines, l => l.StartsWith("quit", StringComparison.Ordinal));
    }

    private sealed class FailingFactory : ITablePageFactory
    {
        public void Compose(SingleTableHandler table, Engine.Scene.SceneObject page) => throw new InvalidOperationException("no page");
    }
}
