/*
 * Sends events into the router and checks that they arrive at the right table's appliers and, for
 * a balance, at the host as well. The constructor builds a scene with the multi-table manager and
 * the router, connects them and opens table T1. Each test then swaps one of the table's views for
 * a journalled fake and calls ProcessEvent.
 */
using TableClient.Core.Services;
using TableClient.Table;
using TableClient.Table.Appliers;
using TableClient.Table.Events;
using TableClient.Tests.Host;
using TableClient.Tests.Table.Fakes;
using TableEvents.Model;

namespace TableClient.Tests.Table.Appliers;

/// <summary>The names the router keeps for itself reach their receivers: notices and balance answers.</summary>
public sealed class RouterReceiverTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly HostKit host = new();
    private readonly MultiTableHandler tables;
    private readonly EventResponseHandler router;

    /// <summary>
    /// The router finds tables through the manager, so the two are connected before an event can be
    /// processed.
    /// </summary>
    public RouterReceiverTests()
    {
        tables = host.Scene.Scene.CreateObject("Tables").AddComponent<MultiTableHandler>();
        router = host.Scene.Scene.CreateObject("Router").AddComponent<EventResponseHandler>();
        router.Connect(tables);
        _ = tables.CreateNewTable("T1", "T1", null, null, -1, null, true);
    }

    /// <summary>
    /// Messages and the manager are kept as static instances. They are reset here so that the next
    /// test does not meet objects from this scene.
    /// </summary>
    public void Dispose()
    {
        Messages.ResetInstance();
        MultiTableHandler.ResetInstance();
        host.Dispose();
        root.Dispose();
    }

    [Fact]
    public void A_balance_answer_reaches_the_tables_buy_in_applier_and_the_host_gets_the_chip_amount()
    {
        var table = tables.GetTableHandler("T1")!;
        var journal = new Journal();
        table.FeatureParts.Bind(journal.Fake<TableClient.Table.FeatureContracts.BuyIn.ITopUpTransactionModal>("TopUp"));
        // The top-up has to report itself as open, otherwise there would be nothing to close.
        RecordingFake.Of(table.topUpTransactionModalComponent).Returns("IsOpen", true);

        router.ProcessEvent(new BaseUpdateEvent<UserBalanceBean>(ClientEvent.TABLE_USER_BALANCE, new UserBalanceBean { RoomName = "T1", balance = 50, isSuccess = true }));

        // One event has two receivers: the host is sent the chip amount and the table handles the
        // balance itself.
        Assert.Contains("chip-amount", host.SentNames);
        Assert.Equal(["TopUp.Hide()"], journal.Lines); // the user holds no seat here: the open top-up closes
    }

    [Fact]
    public void A_notice_reaches_the_notices_applier_for_its_table()
    {
        var table = tables.GetTableHandler("T1")!;
        var journal = new Journal();
        table.uiNotification = journal.Fake<TableClient.Ui.Popups.IUINotificationController>("Notice");
        // Notices pass through the Messages component, so it has to exist in the scene before the
        // first one is processed.
        host.Scene.Scene.CreateObject("Messages").AddComponent<Messages>();

        router.ProcessEvent(new BaseUpdateEvent<MessageBean>(ClientEvent.SHOW_MESSAGE,
            new MessageBean { RoomName = "T1", messageID = TableEvents.Enums.GameMessages.ServerMaintenance }));
        // The same notice for a room with no table here. The exact one-line comparison below shows
        // that it adds nothing to T1.
        router.ProcessEvent(new BaseUpdateEvent<MessageBean>(ClientEvent.SHOW_MESSAGE,
            new MessageBean { RoomName = "elsewhere", messageID = TableEvents.Enums.GameMessages.ServerMaintenance }));

        Assert.Equal(["Notice.ShowNotification(Schedule Maintenance, Fail, 0, -1)"], journal.Lines);
    }
}
