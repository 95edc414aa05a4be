using System.Collections.Concurrent;
using Desktop;
using Engine.Core;
using TableClient.Core.Logging;
using TableClient.Features.BuyIn;
using TableClient.Host;
using TableClient.Host.Endpoints;
using TableClient.Table;
using TableClient.Table.FeatureContracts.BuyIn;
using TestTables;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// The wallet stores filled by the stand-in host after the warm-up, the shop granting an emoji, and a manager's
/// request for the table password answered with four digits that no log line of client or host holds.
/// </summary>
public sealed class WalletDeskLoopbackTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task The_host_fills_the_stores_the_shop_grants_and_only_a_manager_gets_the_password(bool tableHost)
    {
        // Both stores are static: an item or subscription left by an earlier test would satisfy
        // the waits below before this host has answered.
        InventoryData.ResetInstance();
        VIPSubscriptionManager.Reset();
        await using var kit = LoopbackKit.Start(tableHost ? ["--user", "gus", "--bots", "0", "--table-host"] : ["--user", "gus", "--bots", "0"]);
        var (host, root, hostLog) = (kit.Host, kit.Root, kit.Log);
        var clientLines = new ConcurrentQueue<string>();
        // Declared outside the try so that the log checks can run after the finally block has put
        // the logger back; it stays null when the host refuses.
        string? password = null;
        try
        {
            host.SendLogin();
            root.PoolReady();
            kit.RunUntil(() => root.Tables.GetTableHandler("Table-1") is { TableInitialised: true }, () => "the table");
            kit.RunUntil(() => VIPSubscriptionManager.CurrentSubscriptionDetails != null, () => "the subscription");
            // Every log level goes into one queue, since the password must show at none of them.
            EngineLogger.Instance.InitLogger(true, new LogActions(clientLines.Enqueue, clientLines.Enqueue, clientLines.Enqueue));

            // The inventory is read without a wait of its own, so these checks rely on it having
            // arrived by the time the subscription has.
            var store = InventoryData.Instance;
            Assert.Equal(3, store.GetQuantityByFeatureKey(InventoryData.FreeTimeBank));
            Assert.Equal(true, store.GetByGeItemId(InventoryData.Emoji, 2)!.IsLocked);
            Assert.True(VIPSubscriptionManager.IsVIP);
            Assert.False(VIPSubscriptionManager.IsGold());

            // Emoji 2 was locked above, so its quantity of 1 and its open lock can only come from
            // this purchase.
            ShopSender.Instance.OpenEmojisShop(StandInWallet.Wink);
            kit.RunUntil(() => store.GetQuantityByGeId(InventoryData.Emoji, 2) == 1, () => "the granted emoji");
            Assert.Equal(false, store.GetByGeItemId(InventoryData.Emoji, 2)!.IsLocked);
            VIPSender.Instance.OpenVIPLockedEmoji();
            kit.RunUntil(() => VIPSubscriptionManager.IsGold(), () => "the GOLD subscription");

            var service = (ExclusiveTableService)ExclusiveTableService.Shared(MultiTableHandler.Instance!.Container)!;
            // The client's own check is made to say yes in both cases, so the request goes out and
            // the host alone decides.
            service.MayManage = _ => true;
            var table = new TableProperties("Table-1");
            service.RequestExclusiveTablePassword(table);
            if (tableHost)
            {
                kit.RunUntil(() => service.Tables.ContainsKey("Table-1"), () => "the table password");
                password = service.Tables["Table-1"].password;
                Assert.NotNull(ExclusivePassword.Digits(password));
            }
            else
            {
                // A refusal brings no entry to wait for, so the host's log line marks the moment
                // after which the missing entry means something.
                kit.RunUntil(() => hostLog.Text.Contains("refused: the user does not manage it", StringComparison.Ordinal), () => "the refusal");
                Assert.False(service.Tables.ContainsKey("Table-1"));
            }
        }
        finally
        {
            // Without this, later log lines of the process would still go into this test's queue.
            EngineLogger.Instance.InitLogger(true, new LogActions(line => Console.Out.WriteLine(line), null, null));
            InventoryData.ResetInstance();
            VIPSubscriptionManager.Reset();
        }

        if (password != null)
        {
            // The digits are looked for in quotes or after a colon, as a JSON value would hold
            // them; four bare digits could turn up by chance in a time or an id.
            Assert.DoesNotContain(clientLines, l => l.Contains("\"" + password + "\"", StringComparison.Ordinal) || l.Contains(":" + password, StringComparison.Ordinal));
            Assert.DoesNotContain("\"" + password + "\"", hostLog.Text, StringComparison.Ordinal);
        }
    }

    [Fact]
    public async Task At_a_practice_table_the_dialogs_claim_asks_the_host_for_free_chips_which_credit_the_wallet()
    {
        await using var kit = LoopbackKit.Start(["--user", "kai", "--bots", "0", "--practice"]);
        var host = kit.Host;
        var root = kit.Root;
        host.SendLogin();
        root.PoolReady();
        kit.RunUntil(() => root.Tables.GetTableHandler("Table-1") is { TableInitialised: true }, () => "the table");
        var table = root.Tables.GetTableHandler("Table-1")!;
        Assert.True(table.GetTableData()!.IsPracticeGame());
        var modal = Assert.IsType<TransactionModalComponent>(table.transactionModalComponent);
        ((TableClient.Table.Views.Seats.PlayersComponent)table.playersComponent).ReserveSeat(2);
        kit.RunUntil(() => modal.IsBuyInModalOpen, () => "the buy-in dialog");
        // The button is the dialog's add-cash button; at this table its caption must offer the
        // claim before it is pressed.
        Assert.Equal(TransactionConstants.ClaimFreeChips, modal.addCashButtonText!.Value);

        modal.addCashButton!.Press();
        // The three waits follow the claim along its way, from the message at the host to the
        // wallet of 3000 to the client's flag, so a timeout names the step that failed.
        kit.RunUntil(() => host.Received.Contains(TransactionModalComponent.ClaimPracticeChipsMessage), () => "the claim at the host");
        kit.RunUntil(() => host.Dealing!.DealerOf("Table-1")!.WalletOf("kai") == 3000, () => "the credited wallet");
        kit.RunUntil(() => table.GetTableData()!.isPracticeChipsClaimed, () => "the claimed chips");
    }
}
