/*
 * Covers the waiting list: its texts, the join and priority toggles, the loader and the refusals.
 * Server statuses are fed in as JoinWaitListBean objects through HandleJoinWaitingList, and
 * presses through the toggles or OnJoinWaitListBtnClick; what would be sent is collected in sent.
 * A join that needs a buy-in first turns the loader, OnWaitListBuyInResolved(true) then starts the
 * wait for a confirmation, and a status, a seat or a five-second limit ends it.
 */
using TableClient.Table;
using TableClient.Table.Views.Actions;
using TableEvents.Model;
using TableClient.Tests.Table.Fakes;

namespace TableClient.Tests.Table.Views.Actions;

public sealed class WaitListTests : IDisposable
{
    private readonly ActionsHarness table = new();
    /// <summary>
    /// Amount stays null when no buy-in goes with the request, as when leaving or joining an
    /// all-in-or-fold table.
    /// </summary>
    private readonly List<(bool Join, decimal? Amount)> sent = [];

    /// <summary>
    /// Field initialisers run before the constructor body, so the harness and its controller
    /// already exist when the delegate is set.
    /// </summary>
    public WaitListTests() => C.SendJoinWaitingList = (room, join, amount) => sent.Add((join, amount));

    public void Dispose() => table.Dispose();

    private PlayerButtonsController C => table.Controller;

    /// <summary>
    /// The suffix follows the last digit except when the last two are 11 to 13: 22 gives "nd", but
    /// 111 ends in 11 and gives "th". The size stays 30 in every row, so a position above it is
    /// still printed as it comes.
    /// </summary>
    [Theory]
    [InlineData(1, "You are 1st in line")]
    [InlineData(2, "You are 2nd in line")]
    [InlineData(3, "You are 3rd in line")]
    [InlineData(11, "You are 11th in line")]
    [InlineData(12, "You are 12th in line")]
    [InlineData(13, "You are 13th in line")]
    [InlineData(22, "You are 22nd in line")]
    [InlineData(111, "You are 111th in line")]
    public void The_user_s_place_in_line_reads_as_an_ordinal(int position, string message)
    {
        C.HandleJoinWaitingList(new JoinWaitListBean { showJoinWaitListButton = true, userJoinedWaitingList = true, userPosition = position, waitListSize = 30 });

        Assert.Equal(message, C.waitMessage!.Value);
        Assert.True(C.joinWaitListBtn!.IsSelected);
        Assert.Equal("Waiting List (30)", C.waitListCountText!.Value);
    }

    [Theory]
    [InlineData(1, "1 Player in line")]
    [InlineData(4, "4 Players in line")]
    public void Without_the_user_the_queue_s_size_shows(int size, string message)
    {
        // userJoinedWaitingList keeps its default of false, which selects the queue-size text; the
        // rows cover the singular and the plural.
        C.HandleJoinWaitingList(new JoinWaitListBean { showJoinWaitListButton = true, waitListSize = size });

        Assert.Equal(message, C.waitMessage!.Value);
        Assert.True(C.waitMessage.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_unknown_error_is_logged_and_both_toggles_reset()
    {
        // Switched on without notifying, so that no press handler runs and the reset below is the
        // error's doing.
        C.joinWaitListBtn!.SetStateWithoutNotify(true);
        C.swiftmereBtn!.SetStateWithoutNotify(true);

        C.HandleJoinWaitingList(new JoinWaitListBean { errorCode = 7777 });

        Assert.True(table.Logged("Error code not handled: 7777"));
        Assert.False(C.joinWaitListBtn.IsSelected);
        Assert.False(C.swiftmereBtn.IsSelected);
    }

    [Fact]
    public void Leaving_sends_at_once_and_all_in_or_fold_joins_without_a_buy_in_or_loader()
    {
        // Leaving involves no buy-in, so it goes out at once with no amount. On an all-in-or-fold
        // table a join takes the same short path, which is why the loader never starts.
        C.OnJoinWaitListBtnClick(false);
        table.Data.IsAllInOrFold = true;
        C.OnJoinWaitListBtnClick(true);

        Assert.Equal([(false, (decimal?)null), (true, null)], sent);
        Assert.False(C.IsJoinWaitListLoading);
        Assert.False(C.joinWaitListLoader!.ActiveSelf);
    }

    [Fact]
    public void A_join_that_needs_a_buy_in_turns_the_loader_and_presses_meanwhile_snap_back_unsent()
    {
        // Nothing is sent yet: the request has to wait for the buy-in, and the loader takes the
        // place of the button's content meanwhile.
        C.OnJoinWaitListBtnClick(true);

        Assert.True(C.IsJoinWaitListLoading);
        Assert.True(C.joinWaitListLoader!.ActiveSelf);
        Assert.False(C.joinWaitListContent!.ActiveSelf);
        table.Run(0.25);
        Assert.NotEqual(0, C.joinWaitListLoaderIcon!.LocalEulerAngles.Z);
        // The press would flip the toggle on; while loading it has to snap back and send nothing,
        // or the user could join twice.
        C.joinWaitListBtn!.OnClick();
        Assert.False(C.joinWaitListBtn.IsSelected);
        Assert.Empty(sent);

        // A buy-in given up ends the loader, and the icon's angle returns to zero so that the next
        // loader starts upright.
        C.OnWaitListBuyInResolved(false);

        Assert.False(C.IsJoinWaitListLoading);
        Assert.False(C.joinWaitListLoader.ActiveSelf);
        Assert.True(C.joinWaitListContent.ActiveSelf);
        Assert.Equal(0, C.joinWaitListLoaderIcon.LocalEulerAngles.Z);
    }

    [Fact]
    public void A_join_sent_by_the_buy_in_ends_its_loader_after_five_seconds_without_an_answer()
    {
        // Puts the controller into the state it has while the buy-in is open; resolving it with
        // true then starts the wait for the confirmation.
        C.SetJoinWaitListLoading(true);
        C.OnWaitListBuyInResolved(true);

        // 4.8 s is still inside the five-second limit and the next 0.4 s brings the total to 5.2
        // s, just past it.
        table.Run(4.8);
        Assert.True(C.IsWaitListJoinConfirmPending);
        Assert.True(C.IsJoinWaitListLoading);
        table.Run(0.4);

        Assert.False(C.IsWaitListJoinConfirmPending);
        Assert.False(C.IsJoinWaitListLoading);
        Assert.True(table.Logged("Join waitlist: no confirmation within 5s for room-1"));
    }

    [Fact]
    public void Only_a_status_with_the_user_in_the_queue_or_without_the_list_ends_a_pending_confirmation()
    {
        C.SetJoinWaitListLoading(true);
        C.OnWaitListBuyInResolved(true);

        // This status does not list the user, so it does not answer the join, and the wait goes
        // on. The next one does list the user and ends both the wait and the loader.
        C.HandleJoinWaitingList(new JoinWaitListBean { showJoinWaitListButton = true, waitListSize = 2 });
        Assert.True(C.IsWaitListJoinConfirmPending);

        C.HandleJoinWaitingList(new JoinWaitListBean { showJoinWaitListButton = true, userJoinedWaitingList = true, userPosition = 3, waitListSize = 3 });
        Assert.False(C.IsWaitListJoinConfirmPending);
        Assert.False(C.IsJoinWaitListLoading);
    }

    [Fact]
    public void Being_seated_ends_the_confirmation_and_hides_the_panel_with_both_toggles_off()
    {
        C.IsSwiftmereEnabled = static () => true;
        // Shows the panel with the priority toggle on first, so that the checks for everything
        // being off have something to undo.
        C.HandleJoinWaitingList(new JoinWaitListBean { showJoinWaitListButton = true, showSwiftmereButton = true, userJoinedWaitingList = true, userPosition = 1 });
        C.SetJoinWaitListLoading(true);
        C.OnWaitListBuyInResolved(true);

        C.HideWaitListPanel(true);

        Assert.False(C.IsWaitListJoinConfirmPending);
        Assert.False(C.IsJoinWaitListLoading);
        Assert.False(C.joinWaitListPanel!.isPanelActive);
        Assert.False(C.waitMessage!.SceneObject.ActiveSelf);
        Assert.False(C.swiftmereBtn!.IsSelected);
        Assert.False(C.swiftmereToggleAnimator!.VisualSelected);
    }

    [Fact]
    public void A_password_protected_table_never_shows_the_panel()
    {
        table.Data.IsPasswordProtected = true;

        // The same status on an open table would show "4 Players in line"; the password flag has
        // to win over it.
        C.HandleJoinWaitingList(new JoinWaitListBean { showJoinWaitListButton = true, waitListSize = 4 });

        Assert.False(C.joinWaitListPanel!.isPanelActive);
        Assert.False(C.waitMessage!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_minimum_vpip_refusal_without_a_remaining_time_shows_a_day_s_cool_down_whose_ok_hides_it()
    {
        var popups = new RecordingPopupManager();
        table.Handler.PopupManager = popups;
        // Leaves the toggle as a press would, so the refusal has something to switch back.
        C.joinWaitListBtn!.SetStateWithoutNotify(true);

        C.HandleJoinWaitingList(new JoinWaitListBean { errorCode = PlayerButtonsController.MinVpipBanErrorCode });

        var (data, _, _, danger) = Assert.Single(popups.Shown);
        // The status gives no remaining time, so the pop-up is built for 86,400 seconds, which is
        // 24 hours. Comparing with the title the real builder gives keeps the test free of the
        // wording.
        Assert.Equal(TableClient.Table.Popups.PopupManager.GetVPIPCooldownPopupData(86_400).Title, data.Title);
        // The fourth recorded value is the button's callback; calling it acts as the press that
        // must hide the pop-up for this room.
        danger!();
        Assert.Equal(["room-1"], popups.Hidden);
        Assert.False(C.joinWaitListBtn.IsSelected);
    }

    [Fact]
    public void A_responsible_gaming_code_shows_its_alert_instead_of_the_unhandled_log()
    {
        var popups = new RecordingPopupManager();
        table.Handler.PopupManager = popups;

        C.HandleJoinWaitingList(new JoinWaitListBean { errorCode = TableClient.Table.Appliers.ResponsibleGamingAlerts.StakeLimitErrorCode });

        Assert.Single(popups.Shown);
        // The code has to be caught before the fallback that logs unknown codes, and must raise
        // one pop-up only.
        Assert.False(table.Logged("Error code not handled"));
    }

    [Fact]
    public void A_restricted_user_s_priority_press_goes_back_off_unsent()
    {
        C.ResponsibleGamingBlocks = static _ => true;
        // Sets the animator as it looks after a press, since both the toggle's state and its
        // picture have to go back.
        C.swiftmereToggleAnimator!.SetSelected(true);

        C.swiftmereBtn!.OnClick();
        // The join handler is called directly as well, so the block must hold there too and not
        // just at the priority toggle.
        C.OnJoinWaitListBtnClick(true);

        Assert.Empty(sent);
        Assert.False(C.swiftmereBtn.IsSelected);
        Assert.False(C.swiftmereToggleAnimator.VisualSelected);
        Assert.False(C.IsJoinWaitListLoading);
    }

    [Fact]
    public void Priority_takes_the_join_toggle_s_place_when_offered_and_switched_on()
    {
        // Priority needs both this switch and showSwiftmereButton in the status before it replaces
        // the join toggle.
        C.IsSwiftmereEnabled = static () => true;

        C.HandleJoinWaitingList(new JoinWaitListBean { showJoinWaitListButton = true, showSwiftmereButton = true, userJoinedWaitingList = true });

        Assert.True(C.IsSwiftmereEligible);
        Assert.True(C.swiftmereBtn!.SceneObject.ActiveSelf);
        Assert.False(C.joinWaitListBtn!.SceneObject.ActiveSelf);
        Assert.True(C.swiftmereBtn.IsSelected);
        // The user is already in the queue, so the toggle is on and this press means leaving,
        // which is sent with no amount.
        C.swiftmereBtn.OnClick();
        Assert.Equal([(false, (decimal?)null)], sent);
    }

    [Fact]
    public void The_priority_know_more_opens_by_itself_twice_counted_under_the_user_s_name()
    {
        var prefs = new TableClient.Core.Util.UserPrefs.UserPrefData("ann");
        var saved = new List<string?>();
        var shown = 0;
        // The id and the name differ on purpose: the saved key has to be "ann" and not "42".
        table.Data.UserId = "42";
        table.Data.UserName = "ann";
        C.IsSwiftmereEnabled = static () => true;
        C.SwiftmereInfoPopupMaxCounter = static () => 2;
        C.CurrentPrefs = () => prefs;
        // Records the key of each save and reports success, with nothing written to disk.
        C.SavePrefs = (id, _) => { saved.Add(id); return true; };
        C.ShowKnowMore = (_, _) => shown++;
        var offered = new JoinWaitListBean { showJoinWaitListButton = true, showSwiftmereButton = true };
        var gone = new JoinWaitListBean { showJoinWaitListButton = true };

        // Each round offers priority twice and then withdraws it. Round one opens the pop-up on
        // the first offer and not on the repeat; the withdrawal makes the next offer count as new,
        // so round two opens it again. Round three finds the count at its limit of 2 and stays
        // quiet.
        for (var i = 0; i < 3; i++)
        {
            C.HandleJoinWaitingList(offered);
            C.HandleJoinWaitingList(offered);
            C.HandleJoinWaitingList(gone);
        }

        // The stored count has to match the number of openings, since it is what limits them.
        Assert.Equal(2, shown);
        Assert.Equal(2, prefs.swiftmereInfoPopupCount);
        // The key the table loads the preferences under, so that the count holds at the next start.
        Assert.Equal(["ann", "ann"], saved);
    }
}
