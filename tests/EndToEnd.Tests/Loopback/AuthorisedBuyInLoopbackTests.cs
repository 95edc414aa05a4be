using System.Collections.Concurrent;
using Desktop;
using Engine.Core;
using TableClient.Core.Host;
using TableClient.Features.BuyIn;
using TableClient.Host;
using TableClient.Host.Endpoints;
using TableClient.Table;
using TableClient.Table.Appliers;
using TableClient.Table.FeatureContracts.BuyIn;
using TableClient.Table.Pager;
using TableClient.Table.Popups.Notifications;
using TableClient.Table.Views.Seats;
using TableClient.Ui.Popups;
using TableClient.Ui.Popups.Notifications;
using TableClient.Ui.Popups.Small;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// A buy-in at a table that requires the table host's approval, through the page's dialog, the bridge, the stand-in
/// host and the dealer over a real loopback socket: the table waits for the host, the host accepts, the dealer seats
/// the user and the outcome shows as a success banner.
/// </summary>
public sealed class AuthorisedBuyInLoopbackTests
{
    /// <summary>
    /// Fills the listener argument that a hand-built drawer row asks for in SetData; the test
    /// leaves its callback unset.
    /// </summary>
    private sealed class Listener : IAuthorizedItemListener
    {
        public Action? OnItemClicked { get; set; }
    }

    /// <summary>
    /// Stands in front of the table's real notification controller: each banner is recorded, then
    /// passed on with its arguments unchanged, so the client still shows it. Tests search the
    /// record instead of the screen, which means a banner that has already gone is still found.
    /// Only banners raised after the wrapper is assigned to the table are seen.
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

    /// <summary>
    /// Follows one request through three states: waiting at the client, held at the dealer with the
    /// wallet untouched, then seated with the money taken. The order of the waits matters, because
    /// the middle state exists only until the host accepts.
    /// </summary>
    [Fact]
    public async Task The_table_waits_for_the_host_who_accepts_then_the_user_sits_and_a_success_banner_shows()
    {
        await using var kit = LoopbackKit.Start(["--user", "ida", "--bots", "0", "--authorised-buy-in", "--wallet", "500"]);
        var host = kit.Host;
        var root = kit.Root;
        var messages = new ConcurrentQueue<string>();
        // A named local function, so that the finally block can remove the very same handler. The
        // message manager is reached through a static Instance, and a handler left on it could go
        // on collecting messages after this test.
        void OnMessage(string room, ITableMessageInterface message) => messages.Enqueue(room + ": " + message.PrimaryMessage);
        try
        {
            host.SendLogin();
            root.PoolReady();
            // The pattern is false both while the handler is missing and while it exists but is
            // not initialised, so the null-forgiving lookup on the next line cannot meet a null.
            kit.RunUntil(() => root.Tables.GetTableHandler("Table-1") is { TableInitialised: true }, () => "the table");
            var table = root.Tables.GetTableHandler("Table-1")!;
            Assert.True(table.IsAuthorizedToBuyEnabled());
            // The wrapper goes in before the request is made, so the success banner cannot slip
            // past the recording.
            var banners = new Banners(table.uiNotification);
            table.uiNotification = banners;
            TableMessageManager.Instance!.OnTableMessageReceived += OnMessage;
            var modal = Assert.IsType<TransactionModalComponent>(table.transactionModalComponent);

            ((PlayersComponent)table.playersComponent).ReserveSeat(3);
            kit.RunUntil(() => modal.IsBuyInModalOpen, () => "the buy-in dialog");
            modal.Add1!.Press();
            // The host accepts a few seconds after the request: the clock stands still until the waiting message is in
            // and the dealer holds the take-seat, so that on a slow machine the accept never comes before the test saw it.
            kit.ClockMovesWhenIdle = false;
            modal.OnBuyInButtonClicked();

            // Messages are stored as room, colon, text, so this matches only a waiting message
            // raised for this table.
            kit.RunUntil(() => messages.Contains("Table-1: " + GenericTableConstants.WAITING_FOR_HOST_TO_ACCEPT), () => "the waiting message");
            Assert.Contains(RnLobbySentEvents.AuthoriseBuyInRequest, host.Received);
            var dealer = host.Dealing!.DealerOf("Table-1")!;
            kit.RunUntil(() => dealer.IsBuyInHeld("ida"), () => "the take-seat held at the dealer");
            // While the request is held the wallet is still the full 500 given at the start;
            // holding a take-seat must not charge the user.
            Assert.Equal(500, dealer.WalletOf("ida"));
            // From here the clock may move again, which is what lets the host's delayed accept
            // come due. Without this line the waits below would never see the user seated.
            kit.ClockMovesWhenIdle = true;

            // The dealer seats the user first, the client's stack follows, and the banner is
            // looked for last. Waiting for each in turn makes a time-out name the stage that
            // failed.
            kit.RunUntil(() => dealer.Inspect(t => t.SeatOf("ida") != null), () => "the user at the dealer's table");
            kit.RunUntil(() => table.gameState!.GetCurrentPlayerInfoBalance() > 0, () => "the user's stack at the table");
            kit.RunUntil(() => banners.Shown.Contains((StandInBuyInDesk.AcceptedTitle, NotificationLevel.Success)), () => "the success banner");
            // The buy-in cost 40: 500 before, 460 after. Together with the check of 500 above,
            // this shows the money left the wallet once, and only after the accept.
            Assert.Equal(460, dealer.WalletOf("ida"));
        }
        finally
        {
            if (TableMessageManager.Instance is { } manager) manager.OnTableMessageReceived -= OnMessage;
        }
    }

    /// <summary>
    /// The other side of the approval: here the logged-in user is the table host and a bot asks for
    /// the seat. The request must show as a dot in the service and on the button, appear as one row
    /// in the drawer, and end with the bot seated at both dealer and client.
    /// </summary>
    [Fact]
    public async Task The_table_host_sees_a_bots_request_in_the_drawer_accepts_it_and_the_bot_sits()
    {
        await using var kit = LoopbackKit.Start(["--user", "hal", "--bots", "0", "--table-host", "--authorised-buy-in"]);
        var host = kit.Host;
        var root = kit.Root;
        var hostLog = kit.Log;
        var offered = new List<(TableMenuButtonType, bool)>();
        // Subscribed before the login, so offers made while the table opens are kept. The list
        // also goes into the time-out text, which then shows what was offered instead.
        root.Pager.OnUpdateTableMenuButtons += (button, on) => offered.Add((button, on));
        host.SendLogin();
        root.PoolReady();
        kit.RunUntil(() => root.Tables.GetTableHandler("Table-1") is { TableInitialised: true }, () => "the table");
        var table = root.Tables.GetTableHandler("Table-1")!;
        Assert.True(table.HasAuthorizedToBuyPermission());
        // The pager offers the host's authorised buy-in button for the current table.
        kit.RunUntil(() => offered.Contains((TableMenuButtonType.AuthorizedToBuyIn, true)), () => "the authorised buy-in menu button: " + string.Join(", ", offered));
        var service = AuthorizedBuyInService.Shared(root.Tables.Container)!;
        // The dictionary has no entry for the room until something is recorded for it;
        // GetValueOrDefault reads that as false, so the wait simply goes on.
        kit.RunUntil(() => service.NotificationDot.GetValueOrDefault("Table-1"), () => "the request's dot");
        var buttons = table.SceneObject.GetComponentInChildren<PrivateTableButtons>(true)!;
        kit.RunUntil(() => buttons.Dot!.ActiveSelf, () => "the dot on the Requests button");
        Assert.True(buttons.Requests!.SceneObject.ActiveSelf);
        Assert.True(buttons.Password!.SceneObject.ActiveSelf);

        buttons.Requests.Press();
        var drawer = root.Tables.CommonPopUps!.GetPopUpBase<AuthorizedBuyInPopup>(AuthorizedBuyInPopup.PopUpId)!;
        kit.RunUntil(() => drawer.rendered, () => "the drawn list");
        var row = Assert.Single(drawer.Rows);
        Assert.Equal(StandInBuyInDesk.RequestingBot, row.userNameText!.Value);
        // Opening the drawer counts as seeing the request: the dot goes out in the service and on
        // the button although the request is still undecided.
        Assert.False(service.NotificationDot["Table-1"]);
        Assert.False(buttons.Dot!.ActiveSelf);

        row.acceptButton!.Press();
        var dealer = host.Dealing!.DealerOf("Table-1")!;
        // The accept is proved at three places in turn: the dealer has seated the bot, the row has
        // left the drawer so the empty-list panel shows, and the client's own player list holds
        // the bot.
        kit.RunUntil(() => dealer.Inspect(t => t.SeatOf(StandInBuyInDesk.RequestingBot) != null), () => "the bot at the dealer's table");
        kit.RunUntil(() => !drawer.Rows.Any(), () => "the row out of the drawer");
        Assert.True(drawer.noDataPanel!.ActiveSelf);
        kit.RunUntil(() => table.gameState!.PlayerList.Any(p => p.userName == StandInBuyInDesk.RequestingBot), () => "the bot on the client's seats");

        // Checked last, so the log covers the whole exchange. A message the host turned down or
        // could not read would fail the test even if the bot got its seat.
        Assert.DoesNotContain("refused", hostLog.Text, StringComparison.Ordinal);
        Assert.DoesNotContain("not understood", hostLog.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// A user without the host's right is stopped twice: the client hides the buttons and sends no
    /// decision, and the host refuses a list request that reaches it anyway. Both halves are
    /// needed, since the host must not rely on what the page hides.
    /// </summary>
    [Fact]
    public async Task Without_the_right_the_drawer_sends_no_decision_and_the_host_refuses_a_forged_list_request()
    {
        await using var kit = LoopbackKit.Start(["--user", "ivy", "--bots", "0", "--authorised-buy-in"]);
        var host = kit.Host;
        var root = kit.Root;
        var hostLog = kit.Log;
        host.SendLogin();
        root.PoolReady();
        kit.RunUntil(() => root.Tables.GetTableHandler("Table-1") is { TableInitialised: true }, () => "the table");
        var table = root.Tables.GetTableHandler("Table-1")!;
        Assert.False(table.HasAuthorizedToBuyPermission());
        var buttons = table.SceneObject.GetComponentInChildren<PrivateTableButtons>(true)!;
        // One frame runs before the buttons are read, so their visibility is judged after an
        // update with the table present.
        kit.Step();
        Assert.False(buttons.Requests!.SceneObject.ActiveSelf);
        Assert.False(buttons.WaitList!.SceneObject.ActiveSelf);
        Assert.DoesNotContain(RnLobbySentEvents.GetAuthoriseBuyInRequests, host.Received);

        // A forged fetch (the page would not send it): the host only logs it.
        AuthorizedBuyInService.Shared(root.Tables.Container)!.RequestAuthorizedBuyIns(table);
        // The refusal is looked for in the host's log, which names both the event and the table,
        // so a refusal of something else does not satisfy the wait.
        kit.RunUntil(() => hostLog.Text.Contains("get-authorise-buy-in-requests for Table-1 refused", StringComparison.Ordinal), () => "the refusal");

        // The row is built by hand instead of being taken from the drawer, because this user is
        // never shown a list to decide on.
        var item = AuthorizedBuyInPopupTemplate.Row(new Engine.Scene.SceneObject("list"));
        item.SetData(new TableClient.Core.Models.AuthorisedBuyIn.AuthoriseBuyinResponse { Id = "req-1" }, table, true, new Listener());
        // Received already holds the login traffic and the forged fetch, so the check compares
        // counts before and after the decision. An unchanged count and no awaited echo show that
        // Decide stopped inside the client.
        var before = host.Received.Count;
        item.Decide(TableClient.Core.Host.Payloads.AuthorizedAction.Accept);
        Assert.False(item.IsAwaitingEcho);
        Assert.Equal(before, host.Received.Count);
    }

    /// <summary>
    /// With three bots at the table and no authorised buy-in, the only thing holding the game back
    /// is the Start button. The short hand pause and bot thinking time keep the wait for the first
    /// hand brief.
    /// </summary>
    [Fact]
    public async Task The_table_host_starts_the_game_by_hand_and_the_dealer_deals_from_then_on()
    {
        await using var kit = LoopbackKit.Start(["--user", "jo", "--bots", "3", "--table-host", "--hand-pause", "200", "--bot-think", "50"]);
        var host = kit.Host;
        var root = kit.Root;
        host.SendLogin();
        root.PoolReady();
        kit.RunUntil(() => root.Tables.GetTableHandler("Table-1") is { TableInitialised: true }, () => "the table");
        var table = root.Tables.GetTableHandler("Table-1")!;
        var start = Assert.IsType<ManualStart>(table.manualStartComponent);
        kit.RunUntil(() => start.IsShown, () => "the Start button");
        var dealer = host.Dealing!.DealerOf("Table-1")!;
        // Read while the Start button is showing: without this zero, the later check for more than
        // zero hands could pass on a hand dealt before the press.
        Assert.Equal(0, dealer.Inspect(t => t.HandsDealt));
        var banners = new Banners(table.uiNotification);
        table.uiNotification = banners;

        start.startButton!.Press();
        kit.RunUntil(() => !start.IsShown, () => "the Start button gone");
        kit.RunUntil(() => banners.Shown.Contains((StandInBuyInDesk.GameStartedMessage, NotificationLevel.Success)), () => "the started banner");
        kit.RunUntil(() => dealer.Inspect(t => t.HandsDealt) > 0, () => "the first hand");
    }

    /// <summary>
    /// Disbanding is started while the game is being dealt, because the rule under test concerns a
    /// running table: the current hand may end, and no further one begins.
    /// </summary>
    [Fact]
    public async Task The_table_host_disbands_from_the_host_panel_and_the_dealer_ends_the_hand_and_deals_no_other()
    {
        await using var kit = LoopbackKit.Start(["--user", "jo", "--bots", "3", "--table-host", "--hand-pause", "200", "--bot-think", "50"]);
        var host = kit.Host;
        var root = kit.Root;
        var hostLog = kit.Log;
        try
        {
            host.SendLogin();
            root.PoolReady();
            kit.RunUntil(() => root.Tables.GetTableHandler("Table-1") is { TableInitialised: true }, () => "the table");
            var table = root.Tables.GetTableHandler("Table-1")!;
            var start = Assert.IsType<ManualStart>(table.manualStartComponent);
            kit.RunUntil(() => start.IsShown, () => "the Start button");
            var dealer = host.Dealing!.DealerOf("Table-1")!;
            start.startButton!.Press();
            kit.RunUntil(() => dealer.Inspect(t => t.HandsDealt) > 0, () => "the first hand");
            // Recording starts only once the first hand is dealt, so the banners raised at the
            // start of the game are not in this queue.
            var banners = new Banners(table.uiNotification);
            table.uiNotification = banners;
            // The client's own notices applier turns the dealer's closing notice into the banner.
            Assert.NotNull(Messages.Instance);

            var buttons = table.SceneObject.GetComponentInChildren<PrivateTableButtons>(true)!;
            kit.RunUntil(() => buttons.Host!.SceneObject.ActiveInHierarchy, () => "the Host button");
            buttons.Host!.Press();
            var panel = Assert.IsType<HostPrivilegePanel>(table.hostPrivilegePanel);
            Assert.True(panel.IsOpen);
            // Disbanding takes two presses. The first only opens the confirmation layer, whose
            // active panel is checked, and the second confirms and must close both the layer and
            // the panel.
            panel.disbandTableButton!.Press();
            var layer = panel.redirectionManager!;
            Assert.Equal(HostPrivilegeRedirectionManager.DisbandTable, layer.currentActivePanel);
            layer.disbandTableConfirmButton!.Press();
            kit.RunUntil(() => !panel.IsOpen && !layer.IsShown, () => "both panels closed");

            // Either text is accepted: the notice that the table closes soon, formatted with 1, or
            // the notice that it has closed. Both must come at the Fail level.
            string[] closing = [string.Format(System.Globalization.CultureInfo.InvariantCulture, TableTexts.TableClosingSoon, 1), TableTexts.TableClosedPopupMessage(table.Context)];
            kit.RunUntil(() => banners.Shown.Any(b => b.Level == NotificationLevel.Fail && closing.Contains(b.Text)), () => "the closing banner");
            // The count is taken after the closing banner and compared again once the dealer has
            // logged that it deals no more. Equal numbers mean that no hand began in between;
            // checking without waiting for the log would only show that the next hand was not yet
            // due.
            var dealt = dealer.Inspect(t => t.HandsDealt);
            kit.RunUntil(() => hostLog.Text.Contains("disbanded; no more hands", StringComparison.Ordinal), () => "the dealer's refusal of the next hand");
            Assert.Equal(dealt, dealer.Inspect(t => t.HandsDealt));
            Assert.False(dealer.Inspect(t => t.HandRunning));
            // The whole logged line is compared, so a renamed field, a changed value or another
            // field order in the disband request fails here.
            Assert.Contains("""[host] <- disband-table {"roomName":"Table-1","clubId":"stand-in-club","configId":7001,"lobbyId":1}""", hostLog.Text, StringComparison.Ordinal);
        }
        finally
        {
            // The Messages instance is static and was created during this test; it is dropped even
            // after a failure, so that a later test does not meet it.
            Messages.ResetInstance();
        }
    }
}
