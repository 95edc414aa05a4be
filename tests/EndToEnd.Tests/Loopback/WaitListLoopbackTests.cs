/*
 * Plays out joining, leaving and being refused from a full table's waiting list, checking the
 * client's controls and the dealer's own line against each other. Each test hands its body to
 * WithFullTable, which starts client and server, logs in, waits for the table and passes both ends
 * in a Run. A body then presses a button, asserts what the press changed at once, and calls Until
 * to advance the kit until the server's answer shows. That order matters: a state asserted before
 * the first Until after a press is the client's own, set without waiting for the server.
 */
using Desktop;
using Engine.Core;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Features.BuyIn;
using TableClient.Host;
using TableClient.Host.Endpoints;
using TableClient.Table;
using TableClient.Table.Popups;
using TableClient.Table.Views.Actions;
using TableClient.Ui.Popups;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// The waiting list on the table page, against the stand-in dealer over a real loopback socket: a full table offers
/// the list, a join goes through the buy-in with the loader until the server confirms, refusals show their pop-ups,
/// a password table keeps the list hidden, and priority seating opens its know-more panel, animates its toggle, and
/// shows the banner when the dealer makes a seat for the user.
/// </summary>
public sealed class WaitListLoopbackTests
{
    /// <summary>The user's stored preferences kept in memory, so that every run starts without counts.</summary>
    private sealed class MemoryPreferences : IStoredPreferences
    {
        /// <summary>
        /// Lives only as long as this instance, so a preference written in one run cannot be read
        /// in the next.
        /// </summary>
        private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

        public bool HasKey(string key) => values.ContainsKey(key);

        /// <summary>
        /// A key that was never stored gives the fallback instead of throwing, so HasKey is what
        /// tells a missing key from a stored one.
        /// </summary>
        public string GetString(string key) => values.GetValueOrDefault(key, "");

        /// <summary>
        /// Overwrites an existing value and reports success unconditionally, so the tests never
        /// meet a failed write.
        /// </summary>
        public bool TrySetString(string key, string value)
        {
            values[key] = value;
            return true;
        }
    }

    /// <summary>
    /// Built by WithFullTable once the table is initialised. The properties look their target up
    /// anew at each read and cast it, so a handler holding another type of component fails at the
    /// cast.
    /// </summary>
    private sealed record Run(LoopbackKit Kit, StandInHost Host, TableClientRoot Root, SingleTableHandler Table)
    {
        public PlayerButtonsController Buttons => (PlayerButtonsController)Table.playerButtonsController;

        /// <summary>
        /// The name must match the one WithFullTable waits for; this is the server's side of the
        /// same table the handler shows.
        /// </summary>
        public StandInServer.Dealing.TableDealer Dealer => Host.Dealing!.DealerOf("Table-1")!;

        public GenericModalComponent Modal => (GenericModalComponent)Table.genericModalComponent;

        /// <summary>
        /// The description is a function so that it can read the state when it is built: the count
        /// label's wait, for example, puts the label's current text in its message.
        /// </summary>
        public void Until(Func<bool> condition, Func<string> what) => Kit.RunUntil(condition, what);
    }

    /// <summary>A full table of six bots watched by the user, with the given features.</summary>
    private static async Task WithFullTable(string features, Action<Run> body, params string[] more)
    {
        // Six bots on six seats leave none for wes, which is what brings up the waiting list. The
        // caller's extra arguments follow the defaults, so a test can give an option again, as the
        // priority test does with --hand-pause.
        await using var kit = LoopbackKit.Start(["--user", "wes", "--bots", "6", "--table-size", "6", "--bots-stay", "--bot-think", "0",
            "--hand-pause", "100", "--warm-up-hands", "0", "--table-features", features, .. more]);
        var host = kit.Host;
        var root = kit.Root;
        // The store is static and shared by whatever runs in the process. It is replaced before
        // the login so that counts left by an earlier run don't reach this one; the priority test
        // asserts exact counts.
        UserPrefs.Store = new MemoryPreferences();
        host.SendLogin();
        root.PoolReady();
        kit.RunUntil(() => root.Tables.GetTableHandler("Table-1") is { TableInitialised: true }, () => "the table");
        // The body runs synchronously and the kit is disposed when it returns, so a test must do
        // all its waiting inside the body.
        body(new Run(kit, host, root, root.Tables.GetTableHandler("Table-1")!));
    }

    /// <summary>
    /// Follows one whole cycle: press, loader, confirmation, place in line, drawer, then a second
    /// press that leaves. Allowing the default buy-in lets the join go ahead without the amount
    /// dialog.
    /// </summary>
    [Fact]
    public Task A_join_with_the_default_buy_in_turns_the_loader_until_the_server_confirms_and_leaving_empties_the_line() =>
        WithFullTable("wait-list", run =>
        {
            var buttons = run.Buttons;
            run.Until(() => buttons.joinWaitListPanel!.isPanelActive, () => "the wait-list panel");
            Assert.True(buttons.joinWaitListBtn!.SceneObject.ActiveSelf);
            Assert.False(buttons.swiftmereBtn!.SceneObject.ActiveSelf);
            run.Until(() => buttons.waitListCountText!.Value == "Waiting List (0)", () => "the count label: " + buttons.waitListCountText!.Value);
            ((TransactionModalComponent)run.Table.transactionModalComponent).isDefaultBuyInAllowed = true;

            // Calls the button's handler directly, with no frame stepped before the asserts below,
            // so these see only what the press itself set.
            buttons.joinWaitListBtn.OnClick();

            // The toggle stays off until the server says otherwise; the loader stands in its content meanwhile.
            Assert.True(buttons.IsJoinWaitListLoading);
            Assert.True(buttons.joinWaitListLoader!.ActiveSelf);
            Assert.False(buttons.joinWaitListContent!.ActiveSelf);
            Assert.False(buttons.joinWaitListBtn.IsSelected);
            run.Until(() => buttons.joinWaitListBtn.IsSelected, () => "the confirmed join");
            Assert.False(buttons.IsJoinWaitListLoading);
            Assert.False(buttons.IsWaitListJoinConfirmPending);
            Assert.False(buttons.joinWaitListLoader.ActiveSelf);
            Assert.True(buttons.joinWaitListContent.ActiveSelf);
            // Read from the dealer, so the selected toggle is backed by an actual place in the
            // server's line.
            Assert.Equal(["wes"], run.Dealer.WaitingNames());
            Assert.Equal("You are 1st in line", buttons.waitMessage!.Value);
            Assert.True(buttons.waitMessage.SceneObject.ActiveSelf);
            run.Until(() => buttons.waitListCountText!.Value == "Waiting List (1)", () => "the count label: " + buttons.waitListCountText!.Value);
            // The count opens the table's waiting-list drawer, which lists the user.
            buttons.waitListCountText!.GetComponent<Engine.Widgets.Button>()!.Press();
            var drawer = run.Table.popUpManager.GetPopUpBase<WaitListPopUp>(WaitListPopUp.PopUpId)!;
            run.Until(() => drawer.SceneObject.ActiveInHierarchy && drawer.userNameInOrder.Contains("wes"), () => "the drawer with the user");
            drawer.Hide(null, false, null);

            // The toggle is selected now, so the same handler leaves the line instead of joining
            // it.
            buttons.joinWaitListBtn.OnClick();

            run.Until(() => run.Dealer.WaitingNames().Count == 0, () => "the user out of the line");
            // The dealer's line empties before the client has necessarily heard of it, hence a
            // second wait for the client's side.
            run.Until(() => !buttons.waitMessage.SceneObject.ActiveSelf, () => "the place hidden");
            Assert.False(buttons.joinWaitListBtn.IsSelected);
        });

    [Fact]
    public Task A_join_through_the_amount_chooser_ends_the_loader_when_the_dialog_opens_and_the_dialog_s_join_is_confirmed() =>
        WithFullTable("wait-list", run =>
        {
            var buttons = run.Buttons;
            run.Until(() => buttons.joinWaitListPanel!.isPanelActive, () => "the wait-list panel");
            var modal = (TransactionModalComponent)run.Table.transactionModalComponent;
            // Without the default buy-in the press only leads to the dialog, so the loader covers
            // the time until that opens and the join itself waits for the dialog's own button.
            modal.isDefaultBuyInAllowed = false;

            buttons.joinWaitListBtn!.OnClick();
            Assert.True(buttons.IsJoinWaitListLoading);
            // A second press while the join is pending is ignored.
            buttons.joinWaitListBtn.OnClick();
            Assert.False(buttons.joinWaitListBtn.IsSelected);

            run.Until(() => modal.IsShown, () => "the wait-list dialog");
            Assert.False(buttons.IsJoinWaitListLoading);
            modal.OnJoinWaitListClicked();

            run.Until(() => buttons.joinWaitListBtn.IsSelected, () => "the confirmed join");
            Assert.Equal(["wes"], run.Dealer.WaitingNames());
        });

    /// <summary>
    /// Only the VPIP case carries a title part to look for; null skips that check and leaves the
    /// comparison with the whole title.
    /// </summary>
    [Theory]
    [InlineData(PlayerButtonsController.MinVpipBanErrorCode, "minimum VPIP")]
    [InlineData(PlayerButtonsController.ArenaBlackListedErrorCode, null)]
    [InlineData(PlayerButtonsController.ArenaNotAllowedErrorCode, null)]
    public Task A_refused_join_shows_its_pop_up_and_ends_the_loader(int code, string? titlePart) =>
        WithFullTable("wait-list", run =>
        {
            var buttons = run.Buttons;
            run.Until(() => buttons.joinWaitListPanel!.isPanelActive, () => "the wait-list panel");
            ((TransactionModalComponent)run.Table.transactionModalComponent).isDefaultBuyInAllowed = true;
            // Must be set before the press, since it applies to the next join. The VPIP refusal
            // carries 3600, the same number the expected pop-up is built from below.
            run.Dealer.RefuseNextWaitListJoin(code, code == PlayerButtonsController.MinVpipBanErrorCode ? 3600 : null);

            buttons.joinWaitListBtn!.OnClick();

            run.Until(() => run.Modal.SceneObject.ActiveSelf, () => "the refusal's pop-up");
            // Waited for separately from the pop-up, so the test doesn't depend on which of the
            // two comes first.
            run.Until(() => !buttons.IsJoinWaitListLoading, () => "the loader's end");
            // The last arm takes any code not named above it, so a further InlineData code needs
            // its own arm or it is compared with the not-allowed title.
            var expected = code switch
            {
                PlayerButtonsController.MinVpipBanErrorCode => PopupManager.GetVPIPCooldownPopupData(3600).Title,
                PlayerButtonsController.ArenaBlackListedErrorCode => PopupManager.Arena_BlackListedPlayerPopupData().Title,
                _ => PopupManager.Arena_PlayerNotAllowedPopupData().Title,
            };
            Assert.Equal(expected, run.Modal.title!.Value);
            if (titlePart != null) Assert.Contains(titlePart, run.Modal.title.Value, StringComparison.Ordinal);
            Assert.False(buttons.joinWaitListBtn.IsSelected);
            Assert.Empty(run.Dealer.WaitingNames());
        });

    [Fact]
    public Task A_blocked_account_sees_the_alert_and_no_join_leaves() =>
        WithFullTable("wait-list", run =>
        {
            var buttons = run.Buttons;
            run.Until(() => buttons.joinWaitListPanel!.isPanelActive, () => "the wait-list panel");
            // The status is handed straight to the client's tables rather than sent by the server,
            // so it is in force before the press.
            run.Root.Tables.OnResponsibleGamingStatusReceived(new TableClient.Core.Host.Payloads.ResponsibleGamingStatus { IsAccountBlocked = true });

            buttons.joinWaitListBtn!.OnClick();

            // There is no wait between the press and these asserts: the alert has to come from the
            // client's own check during the press, with neither loader nor pending join started.
            Assert.True(run.Modal.SceneObject.ActiveSelf);
            Assert.Equal(PopupManager.ResponsibleGaming_AccountBlockedPopupData().Title, run.Modal.title!.Value);
            Assert.False(buttons.IsJoinWaitListLoading);
            Assert.False(buttons.joinWaitListBtn.IsSelected);
            Assert.False(run.Table.GameModal.IsWaitListJoinPending);
        });

    [Fact]
    public Task A_password_table_never_shows_its_waiting_list() =>
        WithFullTable("wait-list", run =>
        {
            var buttons = run.Buttons;
            // The offer is waited for first. Before it arrives the panel would be hidden anyway,
            // and the asserts below would prove nothing about the password.
            run.Until(() => buttons.currentJoinWaitListBean is { showJoinWaitListButton: true }, () => "the server's offer of the list");
            Assert.True(run.Table.GetTableData()!.IsPasswordProtected);
            Assert.False(buttons.joinWaitListPanel!.isPanelActive);
            Assert.False(buttons.joinWaitListPanel.SceneObject.ActiveSelf);
        }, "--invite-code", "ABC123");

    [Fact]
    public Task Priority_seating_opens_its_know_more_animates_the_toggle_and_the_made_seat_shows_the_banner() =>
        WithFullTable("swiftmere", run =>
        {
            var buttons = run.Buttons;
            run.Until(() => buttons.swiftmereBtn!.SceneObject.ActiveSelf, () => "the priority toggle");
            Assert.False(buttons.joinWaitListBtn!.SceneObject.ActiveSelf);
            Assert.True(buttons.IsSwiftmereEligible);
            var knowMore = (InfoPopUpHandler)run.Table.InfoPopUpHandler;
            var panel = Assert.IsType<SwiftmereInfoPopup>(knowMore.currentView);
            // Starting from an empty store, showing the panel brings the count to 1 and the
            // Understood button brings it to 2.
            Assert.Equal(1, UserPrefs.CurrentUserPrefData!.swiftmereInfoPopupCount);

            panel.UnderStoodButton!.Press();

            Assert.Null(knowMore.currentView);
            Assert.Equal(2, UserPrefs.CurrentUserPrefData.swiftmereInfoPopupCount);

            var animator = buttons.swiftmereToggleAnimator!;
            buttons.swiftmereBtn!.OnClick();
            // The toggle turns at the press; the animation waits for the server's confirmation.
            Assert.False(animator.VisualSelected);
            run.Until(() => animator.VisualSelected == true, () => "the confirmed priority join");
            // It plays (on a slow machine one long frame can already have ended it): the label's base size is recorded then.
            Assert.True(animator.IsSelectAnimationRunning || animator.BaseFontSize >= 0, "the select animation never played");
            Assert.True(buttons.swiftmereBtn.IsSelected);
            // A waiter, or already given the seat made for them (on a slow machine the hand that makes it can be over).
            Assert.True(run.Dealer.IsPriorityWaiter("wes") || run.Dealer.Table.Seats.Any(s => s.PlayerName == "wes"), "wes neither waits with priority nor sits");

            var banner = run.Table.SwiftmereSeatedMessage!;
            var view = banner.GetComponent<SwiftmeredMessageView>()!;
            // Waits on the number of plays rather than on the banner being active, so it holds
            // once the animation has started, whatever state the banner is in by then.
            run.Until(() => view.Plays > 0, () => "the priority banner");
            Assert.Equal(["You", "Have", "Been"], view.firstRowWords!.Select(w => w.GetComponent<Engine.Ui.Text>()!.Value));
            Assert.Equal("Swiftmered!", view.swiftmeredTxt!.Value);
            run.Until(() => run.Table.gameState?.CurrentPlayerSeated == true, () => "the user seated");
            // The panel goes once the user sits; the toggle and its animator must be back to
            // unselected by then, as the user no longer waits.
            run.Until(() => !buttons.joinWaitListPanel!.isPanelActive, () => "the wait-list panel gone");
            Assert.False(buttons.swiftmereBtn.IsSelected);
            Assert.False(animator.VisualSelected);
            // Nothing in the test closes the banner, so this passes only if it hides itself.
            run.Until(() => !banner.ActiveSelf, () => "the banner's own end");
        }, "--hand-pause", "1500");
}
