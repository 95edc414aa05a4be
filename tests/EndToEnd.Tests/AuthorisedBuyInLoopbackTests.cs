/*
 * Drives one approved buy-in end to end on a single thread. The test builds the host and client
 * root, logs in, then repeatedly calls Pump, which steps the game loop until a condition holds.
 * Messages and banners are recorded in queues hooked up before the seat is reserved, so nothing
 * raised during the buy-in is missed. The dealer's state is checked twice: while the request is
 * held and after the user is seated.
 */
using System.Collections.Concurrent;
using Desktop;
using Engine.Core;
using TableClient.Features.BuyIn;
using TableClient.Host;
using TableClient.Host.Endpoints;
using TableClient.Table;
using TableClient.Table.Views.Seats;
using TableClient.Ui.Popups;
using TableClient.Ui.Popups.Notifications;
using TableClient.Ui.Popups.Small;

namespace EndToEnd.Tests;

/// <summary>
/// A buy-in at a table that requires the table host's approval, through the page's dialog, the bridge, the stand-in
/// host and the dealer over a real loopback socket: the table waits for the host, the host accepts, the dealer seats
/// the user and the outcome shows as a success banner.
/// </summary>
[Collection(ProcessWideBridgeCollection.Name)]
public sealed class AuthorisedBuyInLoopbackTests
{
    /// <summary>
    /// Limit for each single wait, not for the whole test.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Tests the condition before stepping, so one that already holds returns without running a
    /// frame. The loop advances only in here, so client work queued for it waits until the next
    /// Pump.
    /// </summary>
    private static void Pump(GameLoop loop, Func<bool> condition, Func<string> what)
    {
        var deadline = DateTime.UtcNow + Bound;
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out waiting for " + what());
            loop.Step();
            Thread.Sleep(5);
        }
    }

    /// <summary>
    /// Records each notification, then forwards it unchanged, so the banner still reaches the real
    /// controller.
    /// </summary>
    private sealed class Banners(IUINotificationController inner) : IUINotificationController
    {
        public ConcurrentQueue<(string? Text, NotificationLevel Level)> Shown { get; } = new();

        public void ShowNotification(string? text, NotificationLevel level, float slideOffset, float duration)
        {
            Shown.Enqueue((text, level));
            inner.ShowNotification(text, level, slideOffset, duration);
        }
    }

    [Fact]
    public async Task The_table_waits_for_the_host_who_accepts_then_the_user_sits_and_a_success_banner_shows()
    {
        // Saved before the loop is bound to this thread, so the finally block can put back
        // whatever context was current.
        var testContext = SynchronizationContext.Current;
        var options = LaunchOptions.Parse(["--user", "ida", "--bots", "0", "--authorised-buy-in", "--wallet", "500"]);
        await using var host = new StandInHost(options, TextWriter.Synchronized(new StringWriter()), AppInitializer.Deliver);
        var loop = new GameLoop();
        loop.BindMainThread();
        var messages = new ConcurrentQueue<string>();
        // The room name is part of the recorded text, so the later check also proves which table
        // got the message.
        void OnMessage(string room, ITableMessageInterface message) => messages.Enqueue(room + ": " + message.PrimaryMessage);
        try
        {
            host.Start();
            using var root = new TableClientRoot(loop, options, new InProcessHostEndpoint(host.OnClientMessage),
                new TableClient.Host.LobbyPipe.ConnectionBridge(), _ => { }, new Engine.Rendering.RecordingRenderer(), Engine.Audio.AudioDevice.Silent(_ => { }));
            host.SendLogin();
            root.PoolReady();
            Pump(loop, () => root.Tables.GetTableHandler("Table-1") is { TableInitialised: true }, () => "the table");
            var table = root.Tables.GetTableHandler("Table-1")!;
            // Confirms that the launch option reached the client's table; without it the buy-in
            // would not test approval.
            Assert.True(table.IsAuthorizedToBuyEnabled());
            var banners = new Banners(table.uiNotification);
            table.uiNotification = banners;
            TableMessageManager.Instance!.OnTableMessageReceived += OnMessage;
            var modal = Assert.IsType<TransactionModalComponent>(table.transactionModalComponent);

            ((PlayersComponent)table.playersComponent).ReserveSeat(3);
            Pump(loop, () => modal.IsBuyInModalOpen, () => "the buy-in dialog");
            modal.Add1!.Press();
            modal.OnBuyInButtonClicked();

            // Contains compares the whole string, prefix included.
            Pump(loop, () => messages.Contains("Table-1: " + GenericTableConstants.WAITING_FOR_HOST_TO_ACCEPT), () => "the waiting message");
            Assert.Contains(RnLobbySentEvents.AuthoriseBuyInRequest, host.Received);
            var dealer = host.Dealing!.DealerOf("Table-1")!;
            Assert.True(dealer.IsBuyInHeld("ida"));
            // While the request is held the wallet is untouched: still the 500 given at launch.
            Assert.Equal(500, dealer.WalletOf("ida"));

            Pump(loop, () => dealer.Inspect(t => t.SeatOf("ida") != null), () => "the user at the dealer's table");
            Pump(loop, () => table.gameState!.GetCurrentPlayerInfoBalance() > 0, () => "the user's stack at the table");
            Pump(loop, () => banners.Shown.Contains((StandInBuyInDesk.AcceptedTitle, NotificationLevel.Success)), () => "the success banner");
            // Only after acceptance has the stake left the wallet: 500 - 460 = 40.
            Assert.Equal(460, dealer.WalletOf("ida"));
        }
        finally
        {
            // The root's using scope is the try block, so it is already disposed here and the
            // manager may be gone.
            if (TableMessageManager.Instance is { } manager) manager.OnTableMessageReceived -= OnMessage;
            SynchronizationContext.SetSynchronizationContext(testContext);
        }
    }
}
