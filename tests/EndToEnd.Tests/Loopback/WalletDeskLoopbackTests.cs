using System.Collections.Concurrent;
using Desktop;
using Engine.Core;
using TableClient.Core.Logging;
using TableClient.Features.BuyIn;
using TableClient.Host;
using TableClient.Host.Endpoints;
using TableClient.Table;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// The wallet stores filled by the stand-in host after the warm-up, the shop granting an emoji, and a manager's
/// request for the table password answered with four digits that no log line of client or host holds.
/// </summary>
[Collection(ProcessWideBridgeCollection.Name)]
public sealed class WalletDeskLoopbackTests
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    private static void Pump(GameLoop loop, Func<bool> condition, Func<string> what) => LoopbackPump.Pump(loop, Bound, condition, what);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task The_host_fills_the_stores_the_shop_grants_and_only_a_manager_gets_the_password(bool tableHost)
    {
        var testContext = SynchronizationContext.Current;
        var options = LaunchOptions.Parse(tableHost ? ["--user", "gus", "--bots", "0", "--table-host"] : ["--user", "gus", "--bots", "0"]);
        var hostLog = new StringWriter();
        await using var host = new StandInHost(options, TextWriter.Synchronized(hostLog), AppInitializer.Deliver);
        var loop = new GameLoop();
        loop.BindMainThread();
        var clientLines = new ConcurrentQueue<string>();
        InventoryData.ResetInstance();
        VIPSubscriptionManager.Reset();
        string? password = null;
        try
        {
            host.Start();
            using var root = new TableClientRoot(loop, options, new InProcessHostEndpoint(host.OnClientMessage),
                new TableClient.Host.LobbyPipe.ConnectionBridge(), _ => { }, new Engine.Rendering.RecordingRenderer(), Engine.Audio.AudioDevice.Silent(_ => { }));
            host.SendLogin();
            root.PoolReady();
            Pump(loop, () => root.Tables.GetTableHandler("Table-1") is { TableInitialised: true }, () => "the table");
            Pump(loop, () => VIPSubscriptionManager.CurrentSubscriptionDetails != null, () => "the subscription");
            EngineLogger.Instance.InitLogger(true, new LogActions(clientLines.Enqueue, clientLines.Enqueue, clientLines.Enqueue));

            var store = InventoryData.Instance;
            Assert.Equal(3, store.GetQuantityByFeatureKey(InventoryData.FreeTimeBank));
            Assert.Equal(true, store.GetByGeItemId(InventoryData.Emoji, 2)!.IsLocked);
            Assert.True(VIPSubscriptionManager.IsVIP);
            Assert.False(VIPSubscriptionManager.IsGold());

            ShopSender.Instance.OpenEmojisShop(StandInWallet.Wink);
            Pump(loop, () => store.GetQuantityByGeId(InventoryData.Emoji, 2) == 1, () => "the granted emoji");
            Assert.Equal(false, store.GetByGeItemId(InventoryData.Emoji, 2)!.IsLocked);
            VIPSender.Instance.OpenVIPLockedEmoji();
            Pump(loop, () => VIPSubscriptionManager.IsGold(), () => "the GOLD subscription");

            var service = (ExclusiveTableService)ExclusiveTableService.Shared(MultiTableHandler.Instance!.Container)!;
            service.MayManage = _ => true;
            var table = new Properties("Table-1");
            service.RequestExclusiveTablePassword(table);
            if (tableHost)
            {
                Pump(loop, () => service.Tables.ContainsKey("Table-1"), () => "the table password");
                password = service.Tables["Table-1"].password;
                Assert.NotNull(ExclusivePassword.Digits(password));
            }
            else
            {
                Pump(loop, () => hostLog.ToString().Contains("refused: the user does not manage it", StringComparison.Ordinal), () => "the refusal");
                Assert.False(service.Tables.ContainsKey("Table-1"));
            }
        }
        finally
        {
            EngineLogger.Instance.InitLogger(true, new LogActions(line => Console.Out.WriteLine(line), null, null));
            SynchronizationContext.SetSynchronizationContext(testContext);
            InventoryData.ResetInstance();
            VIPSubscriptionManager.Reset();
        }

        if (password != null)
        {
            Assert.DoesNotContain(clientLines, l => l.Contains("\"" + password + "\"", StringComparison.Ordinal) || l.Contains(":" + password, StringComparison.Ordinal));
            Assert.DoesNotContain("\"" + password + "\"", hostLog.ToString(), StringComparison.Ordinal);
        }
    }

    private sealed record Properties(string Room) : ITableProperties
    {
        public string? TolvaneId => "1";
        public string? TableId => Room;
        public string? ClubId => "club-1";
        public string? ClubShortId => null;
        public string? RoomId => Room;
        public string? ServerAddress => null;
        public string? TableNameValue => Room;
        public string? MiniGameType => "1";
        public int GameId => 1;
        public int LobbyId => 4;
        public int NumberOfSeats => 6;
        public int CoinTypeId => 1;
        public long UniquePlayerId => 1;
        public bool IsAuthorizedToBuyIn => false;
        public bool IsStraddleValue => false;
        public bool IsRunItTwice => false;
        public bool IsStraddleActive => false;
        public bool IsPrivateTable => true;
        public int ConfigId => 0;
        public string? GameTypeValue => null;
        public string? UserId => null;
        public string? UserName => null;
        public string? FbToken => null;
        public string? Id => null;
        public bool HasManagerTablePermission => false;
        public bool HasCounterPermission => false;
        public bool HasCoinConvertPermission => false;
        public string? ServerIp => null;
    }

    [Fact]
    public async Task At_a_practice_table_the_dialogs_claim_asks_the_host_for_free_chips_which_credit_the_wallet()
    {
        var testContext = SynchronizationContext.Current;
        var options = LaunchOptions.Parse(["--user", "kai", "--bots", "0", "--practice"]);
        await using var host = new StandInHost(options, TextWriter.Synchronized(new StringWriter()), AppInitializer.Deliver);
        var loop = new GameLoop();
        loop.BindMainThread();
        try
        {
            host.Start();
            using var root = new TableClientRoot(loop, options, new InProcessHostEndpoint(host.OnClientMessage),
                new TableClient.Host.LobbyPipe.ConnectionBridge(), _ => { }, new Engine.Rendering.RecordingRenderer(), Engine.Audio.AudioDevice.Silent(_ => { }));
            host.SendLogin();
            root.PoolReady();
            Pump(loop, () => root.Tables.GetTableHandler("Table-1") is { TableInitialised: true }, () => "the table");
            var table = root.Tables.GetTableHandler("Table-1")!;
            Assert.True(table.GetTableData()!.IsPracticeGame());
            var modal = Assert.IsType<TransactionModalComponent>(table.transactionModalComponent);
            ((TableClient.Table.Views.Seats.PlayersComponent)table.playersComponent).ReserveSeat(2);
            Pump(loop, () => modal.IsBuyInModalOpen, () => "the buy-in dialog");
            Assert.Equal(TransactionConstants.ClaimFreeChips, modal.addCashButtonText!.Value);

            modal.addCashButton!.Press();
            Pump(loop, () => host.Received.Contains(TransactionModalComponent.ClaimPracticeChipsMessage), () => "the claim at the host");
            Pump(loop, () => host.Dealing!.DealerOf("Table-1")!.WalletOf("kai") == 3000, () => "the credited wallet");
            Pump(loop, () => table.GetTableData()!.isPracticeChipsClaimed, () => "the claimed chips");
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(testContext);
        }
    }
}
