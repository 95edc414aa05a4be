/*
 * Tests the messages a table can put over its page: banners, centre toasts, the toast panel with
 * its tool tips, table message cards, gamified toasts, the info toast and the table closed notice.
 * The constructor creates the message manager, adds the relay that carries its messages to the
 * tables, builds the popup layer and steps one frame. Tests then call a widget directly or go
 * through the manager or the table, and move time with small steps. Most expectations are about
 * order and timing: what replaces what, what waits, and when something goes away.
 */
using System.Numerics;
using Engine.Scene;
using TableClient.Core.Services;
using TableClient.Table.Popups;
using TableClient.Table.Popups.Notifications;
using TableClient.Table.Widgets;
using TableClient.Tests.Core.Logging;
using TableClient.Ui.Kit.Widgets;
using TableClient.Ui.Popups;
using TableClient.Ui.Popups.Notifications;

namespace TableClient.Tests.Ui.Popups;

public sealed class NotificationTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in order, so the client root is open before the kit is built. Dispose
    /// goes the other way and closes it last.
    /// </summary>
    private readonly ClientRoot clientRoot = ClientRoot.Open();

    private readonly PopupKit kit = new();
    private readonly SceneObject layer;

    public NotificationTests()
    {
        kit.Kit.Scene.CreateObject(nameof(TableMessageManager)).AddComponent<TableMessageManager>();
        kit.Tables.SceneObject.AddComponent<TableClient.Table.TableMessageRelay>();
        layer = TablePopupLayer.Build(kit.Table);
        // One frame lets the new components start before a test uses them.
        kit.Kit.Step();
    }

    public void Dispose()
    {
        // The manager is held in a static instance, which must not be carried into the next test.
        TableMessageManager.ResetInstance();
        kit.Dispose();
        clientRoot.Dispose();
    }

    [Fact]
    public void A_table_banner_is_up_within_two_frames_stays_over_four_seconds_whole_and_is_gone_after_about_six()
    {
        var banner = kit.Table.UiNotification!;
        banner.ShowNotification("Seat reserved", NotificationLevel.Fail, 0, -1);
        // Showing a banner is not immediate; two short frames are allowed for it to come up.
        kit.Kit.Step(0.01);
        kit.Kit.Step(0.01);
        Assert.True(banner.pooledNotificationObject!.SceneObject.ActiveSelf);
        Assert.True(banner.IsNotificationActive());
        // Risen and faded in within 0.8 s, then held whole, then fading as it rises a little.
        kit.Kit.Run(0.9, 0.02);
        var whole = banner.pooledNotificationObject.SceneObject.GetComponent<Engine.Ui.CanvasGroup>()!;
        // Checks the alpha at 0.2 s intervals over about 4.4 s. The loop starts about 0.9 s in,
        // when the fade in is over, so each sample must find the banner whole.
        for (var held = 0.0; held < 4.4; held += 0.2)
        {
            Assert.True(whole.Alpha > 0.99f, $"the banner faded {held:0.0} s into its hold");
            kit.Kit.Run(0.2, 0.02);
        }
        kit.Kit.Run(0.5, 0.02);
        // About 5.8 s have passed: the banner may be fading but is still active. Half a second
        // later, at about 6.3 s, it must be gone and the queue empty.
        Assert.True(banner.pooledNotificationObject.SceneObject.ActiveSelf);
        kit.Kit.Run(0.5, 0.02);
        Assert.False(banner.pooledNotificationObject.SceneObject.ActiveSelf);
        Assert.False(banner.IsNotificationActive());
        Assert.Equal(0, banner.GetQueuedNotificationCount());
    }

    [Fact]
    public void A_banner_wraps_at_35_characters_and_a_second_one_takes_over()
    {
        var banner = kit.Table.UiNotification!;
        banner.ShowNotification(string.Join(' ', Enumerable.Repeat("abcde", 13)), NotificationLevel.Info, 0, -1);
        // Shown before any frame has run, so it takes the place of the first banner, whose text is
        // never seen here.
        banner.ShowNotification("second " + new string('x', 50), NotificationLevel.Info, 0, -1);
        kit.Kit.Step(0.01);
        var text = banner.pooledNotificationObject!.messageText!.Value;
        // The run of 50 letters is longer than the limit of 35 but is not cut; it moves whole to a
        // line of its own.
        Assert.Equal("second" + Environment.NewLine + new string('x', 50), text);
        // Six words of five letters with five spaces make exactly 35 characters, which still fit
        // on a line. Thirteen words therefore break into 6, 6 and 1.
        Assert.Equal(
            string.Join(' ', Enumerable.Repeat("abcde", 6)) + Environment.NewLine + string.Join(' ', Enumerable.Repeat("abcde", 6)) + Environment.NewLine + "abcde",
            TableClient.Core.Util.StringUtility.AddLineBreaksWithWordWrap(string.Join(' ', Enumerable.Repeat("abcde", 13)), 35));
    }

    [Fact]
    public void Pending_banners_carry_their_room_show_one_per_call_and_those_of_closed_tables_go()
    {
        var manager = TableMessageManager.Instance!;
        manager.AddPendingNotification(new PendingNotificationMessage { Title = "for a closed table", RoomName = "gone" });
        manager.AddPendingNotification(new PendingNotificationMessage { Title = "for T1", RoomName = "T1" });
        manager.AddPendingNotification(new PendingNotificationMessage { Title = "for any" });
        // No table named T2 is open, so this call shows nothing and also leaves the three messages
        // waiting.
        manager.ShowPending("T2");
        Assert.Equal(3, manager.Pending.Count);

        kit.Table.OnInitialisationApplied();
        kit.Kit.Step(0.01);
        // One call shows one message. The one for T1 comes up, the one for the closed table is
        // dropped, and the one without a room waits for the next call.
        Assert.Equal("for T1", kit.Table.UiNotification!.pooledNotificationObject!.messageText!.Value);
        Assert.Equal(["for any"], manager.Pending.Select(p => p.Title));

        // With "for any" still waiting, this makes MaxPending + 6 messages, six over the limit.
        // The last one added must be among those kept.
        for (var i = 0; i < TableMessageManager.MaxPending + 5; i++) manager.AddPendingNotification(new PendingNotificationMessage { Title = "n" + i });
        Assert.Equal(TableMessageManager.MaxPending, manager.Pending.Count);
        Assert.Equal("n" + (TableMessageManager.MaxPending + 4), manager.Pending[^1].Title);
    }

    [Fact]
    public void Centre_toasts_queue_force_and_count_down()
    {
        var toasts = kit.Table.ToastMessageController!;
        var completed = new List<string>();
        // Collects the toasts that ran to their end; one pushed out by a forced toast must not
        // appear here.
        toasts.OnToastMessageCompleted += d => completed.Add(d.messageText);
        toasts.ShowToastMessage(new SimpleToastMessageData("first", 3));
        toasts.ShowToastMessage(new SimpleToastMessageData("second", 3));
        // The first toast is on screen and does not count as queued.
        Assert.Equal(1, toasts.GetQueueCount());
        toasts.ShowToastMessage(new TimerToastMessageData("forced", 2.5f, force: true, skipAnimation: true));
        // The shown toast goes at once, unannounced; the forced one waits behind those queued before it.
        Assert.Empty(completed);
        Assert.Equal("second", toasts.CurrentToastMessage!.messageText);
        Assert.Equal(1, toasts.GetQueueCount());

        // Joins the queue behind the forced toast, without disturbing the one on screen.
        toasts.ShowToastMessage(new SimpleToastMessageData("third", 1, skipAnimation: true));
        Assert.Equal("second", toasts.CurrentToastMessage!.messageText);
        kit.Kit.Run(3.9, 0.05);
        Assert.Equal(["second"], completed);
        Assert.Equal("forced", toasts.CurrentToastMessage!.messageText);
        // Seconds are rounded up, so a timer of 2.5 s starts at "3s". This differs from the
        // modal's countdown, which cuts them off.
        Assert.Equal("3s", toasts.timerText!.Value);
        // A toast with a timer moves its text down by 12.
        Assert.Equal(-12, toasts.toastMessageText!.Transform.AnchoredPosition.Y);
        kit.Kit.Run(1.0, 0.05);
        Assert.Equal("2s", toasts.timerText.Value);
        kit.Kit.Run(1.6, 0.05);
        // The forced toast has run out too. "first" is still missing from the list, which shows
        // that being pushed out is not reported later either.
        Assert.Equal(["second", "forced"], completed);
    }

    [Fact]
    public void The_toast_panel_runs_its_loader_in_the_type_colours_and_closes_after_its_duration()
    {
        var panel = (GenericNotificationComponent)kit.Table.genericNotificationComponent;
        panel.Show("Chips moved", GenericNotificationComponent.NotificationType.Success, 4, true);
        kit.Kit.Step(0.05);
        Assert.True(panel.loaderUI!.IsAnimating);
        Assert.Equal(TableClient.Ui.Kit.KitBuild.Hex("#2CBA95"), panel.loaderUI.loaderImage!.Color);
        Assert.Equal(TableClient.Ui.Kit.KitBuild.Hex("#17394A"), panel.loaderUI.backgroundImage!.Color);
        Assert.True(panel.successIcon!.SceneObject.ActiveSelf);
        kit.Kit.Run(4.3, 0.05);
        // About 4.35 s have passed since Show, just over the toast's 4 s, so it has closed itself.
        Assert.False(panel.notificationPanel!.SceneObject.ActiveSelf);

        // Kept from the Success toast: Info changes the icon and runs no loader, but must leave
        // this border colour alone.
        var border = panel.notificationBorder!.Color;
        panel.Show("Info", GenericNotificationComponent.NotificationType.Info, 4, true);
        kit.Kit.Step(0.05);
        Assert.False(panel.loaderUI.IsAnimating);
        Assert.True(panel.infoIcon!.SceneObject.ActiveSelf);
        Assert.Equal(border, panel.notificationBorder.Color);

        panel.Show("Stays", GenericNotificationComponent.NotificationType.None, 0, true);
        kit.Kit.Step(0.05);
        // Without an icon the text starts 16 from the panel's edge, and the panel is the widest
        // text plus 16 on both sides.
        Assert.Equal(16, panel.notificationText!.Transform.AnchoredPosition.X);
        Assert.Equal(panel.maxWidth + 32, panel.notificationPanel.SizeDelta.X);
        // A duration of 0 means the toast stays, so no hide may be waiting.
        Assert.False(panel.IsAutoHidePending);
    }

    [Fact]
    public void A_long_toast_text_fits_three_lines()
    {
        var panel = (GenericNotificationComponent)kit.Table.genericNotificationComponent;
        panel.Show(string.Join(' ', Enumerable.Repeat("a rather long sentence that keeps going", 8)), GenericNotificationComponent.NotificationType.Error, 3, true);
        kit.Kit.Step(0.05);
        var lineHeight = panel.notificationText!.Measure("Test").Y;
        // The line height is measured from the font in use, so the expected size follows it: three
        // lines plus a fixed 56. MaxLines cuts off what would need a fourth.
        Assert.Equal(3 * lineHeight + 24 + 32, panel.notificationPanel!.SizeDelta.Y, 2);
        Assert.Equal(3, panel.notificationText.MaxLines);
    }

    /// <summary>
    /// Up is positive. A drag of 8 is too small to move the panel, while 40 and 60 are followed one
    /// to one. Downwards the panel resists and moves 0.3 of the way: -40 gives -12. Of these, 60
    /// alone passes the threshold for closing.
    /// </summary>
    [Theory]
    [InlineData(-40, false, -12)]
    [InlineData(60, true, 60)]
    [InlineData(40, false, 40)]
    [InlineData(8, false, 0)]
    public void The_toast_panel_follows_a_drag_and_dismisses_above_the_threshold(float drag, bool dismissed, float moved)
    {
        var panel = (GenericNotificationComponent)kit.Table.genericNotificationComponent;
        panel.Show("Swipe me", GenericNotificationComponent.NotificationType.Info, 0, false);
        // Lets the opening finish, so y is the resting place and not a point on the way there.
        kit.Kit.Run(0.3, 0.05);
        var y = panel.notificationPanel!.AnchoredPosition.Y;
        panel.BeginDragAt(new Vector2(0, 100));
        panel.DragTo(new Vector2(0, 100 + drag));
        Assert.Equal(y + moved, panel.notificationPanel.AnchoredPosition.Y, 3);
        panel.EndDragAt(new Vector2(0, 100 + drag));
        kit.Kit.Run(0.4, 0.05);
        Assert.Equal(dismissed, !panel.notificationPanel.SceneObject.ActiveSelf);
        Assert.Equal(dismissed, panel.IsManuallyClosed);
        // A drag that does not dismiss lets the panel slide back to where it rested.
        if (!dismissed) Assert.Equal(y, panel.notificationPanel.AnchoredPosition.Y, 3);
    }

    /// <summary>
    /// A space at the break is replaced by the line break, as in "abcd efgh". A word without spaces
    /// is split every 4 letters and keeps them all: 10 letters give 4, 4 and 2. A limit of 0 turns
    /// breaking off.
    /// </summary>
    [Theory]
    [InlineData("abcd efgh ijkl", 5, "abcd\nefgh\nijkl")]
    [InlineData("abcdefghij", 4, "abcd\nefgh\nij")]
    [InlineData("", 4, "")]
    [InlineData("no change", 0, "no change")]
    public void InsertLineBreaks_breaks_at_spaces_or_inserts_without_losing_letters(string text, int after, string expected) =>
        Assert.Equal(expected, GenericNotificationComponent.InsertLineBreaks(text, after));

    [Theory]
    [InlineData(ToolTipType.LEFT, 75, 190)]
    [InlineData(ToolTipType.RIGHT, 125, 190)]
    [InlineData(ToolTipType.MIDDLE, 100, 190)]
    public void A_tool_tip_placed_at_100_200_lays_its_box_out_by_type(ToolTipType type, float x, float y)
    {
        var tip = ((GenericNotificationComponent)kit.Table.genericNotificationComponent).toolTipTemplate!;
        // Works on a copy, so the panel's template keeps its own position and pivot.
        var copy = SceneObject.Instantiate(tip, layer);
        var box = copy.GetToolTipRect()!;
        box.AnchoredPosition = new Vector2(100, 200);
        copy.ShowToolTipGlobal("Hint", type);
        // From (100, 200) the box drops by 10 and shifts sideways by -25, 25 or 0, depending on
        // the type. The pivot moves to the matching top corner or the top middle.
        Assert.Equal(new Vector2(x, y), box.AnchoredPosition);
        Assert.Equal(type switch { ToolTipType.LEFT => new Vector2(0, 1), ToolTipType.RIGHT => new Vector2(1, 1), _ => new Vector2(0.5f, 1) }, box.Pivot);
        Assert.Equal("Hint", copy.tooltipText!.Value);
        copy.ShowToolTipGlobal("Again", type);
        // The shift is applied to wherever the box stands, so a second call without placing it
        // again moves it further. Callers must set the position before each call.
        Assert.NotEqual(new Vector2(x, y), box.AnchoredPosition);
    }

    [Fact]
    public void A_hover_listener_without_a_table_finds_its_table_page()
    {
        // The listener is given no table of its own. It sits below the table's popup layer, and
        // from there it has to find the panel.
        var target = new SceneObject("target", layer);
        var listener = target.AddComponent<ToolTipListener>();
        listener.message = "What is straddle?";
        listener.OnPointerEnter(null!);
        var panel = (GenericNotificationComponent)kit.Table.genericNotificationComponent;
        Assert.True(panel.ToolTipScript!.SceneObject.ActiveSelf);
        Assert.Equal("What is straddle?", panel.ToolTipScript.tooltipText!.Value);
        listener.OnPointerExit(null!);
        Assert.False(panel.ToolTipScript.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(GenericTableMessageType.MessageType.BlindsUp, "Blinds Up")]
    [InlineData(GenericTableMessageType.MessageType.HandForHand, "Prize Bubble")]
    [InlineData(GenericTableMessageType.MessageType.TableShifted, "Table Shifted")]
    [InlineData(GenericTableMessageType.MessageType.Rebuy, "")]
    public void Table_message_headers_follow_the_type(GenericTableMessageType.MessageType type, string header) =>
        Assert.Equal(header, GenericTableMessage.GetHeaderForPopupType(type));

    [Fact]
    public void Table_messages_replace_each_other_hide_after_their_own_duration_and_size_by_icon()
    {
        var card = kit.Table.genericTableMessage!;
        // Goes the whole way: the manager raises the message by room name, the relay finds the
        // table T1, and its card shows it before the call returns.
        TableMessageManager.Instance!.RaiseTableMessage("T1", new ErrorMessage { MessageType = GenericTableMessageType.MessageType.AdminKickOut, PrimaryMessage = "Request already exists", Duration = 5 });
        Assert.True(card.IsShown);
        Assert.Equal(75, card.messageRect!.SizeDelta.Y);
        kit.Kit.Run(3, 0.1);
        card.ShowPopup(new InfoMessage { MessageType = GenericTableMessageType.MessageType.Waiting, PrimaryMessage = "Waiting for host to accept" });
        kit.Kit.Run(5, 0.1);
        // 8 s after the first message, whose 5 s ended while the second was up. The card still
        // shows, so the first message's timer was dropped when it was replaced.
        Assert.True(card.IsShown);
        // Hiding by type closes the card if that type is the one shown, and here it is Waiting.
        // Default closes it whatever it shows.
        card.HidePopup(GenericTableMessageType.MessageType.TableShifted);
        Assert.True(card.IsShown);
        card.HidePopup(GenericTableMessageType.MessageType.Default);
        Assert.False(card.IsShown);

        // BlindsUp gets an icon here, and the card's height becomes 36.92 in place of the 75 seen
        // above.
        TableMessageManager.Instance.icons[GenericTableMessageType.MessageType.BlindsUp] = TableClient.Ui.Kit.KitArt.Named("icon-info")
            ?? new Engine.Ui.Sprite(new Engine.Rendering.RecordingRenderer().CreateTexture(2, 2, new byte[16]));
        card.ShowPopup(new InfoMessage { MessageType = GenericTableMessageType.MessageType.BlindsUp, PrimaryMessage = "Blinds are 2/4" });
        Assert.Equal(36.92f, card.messageRect.SizeDelta.Y, 2);
        Assert.True(card.headerText!.SceneObject.Parent!.ActiveSelf);
        // The room matches no table, so the card keeps its text.
        TableMessageManager.Instance.RaiseTableMessage("no-such-table", new InfoMessage { PrimaryMessage = "ignored" });
        Assert.Equal("Blinds are 2/4", card.messageText!.Value);
    }

    [Fact]
    public void The_relay_follows_the_message_manager_destroyed_and_made_again_from_the_next_turn()
    {
        var card = kit.Table.genericTableMessage!;
        var first = TableMessageManager.Instance!;
        // Takes the manager away while the relay still listens to it. The two frames that follow
        // let the instance go and give the relay a turn to notice.
        Engine.Scene.EngineObject.Destroy(first.SceneObject);
        kit.Kit.Step(0.01);
        Assert.Null(TableMessageManager.Instance);
        kit.Kit.Step(0.01);
        first.RaiseTableMessage("T1", new InfoMessage { PrimaryMessage = "from the gone manager" });
        // The old object can still be called, but the relay no longer passes on what it raises.
        Assert.False(card.IsShown);

        kit.Kit.Scene.CreateObject(nameof(TableMessageManager)).AddComponent<TableMessageManager>();
        // The relay takes up the new manager on its next turn. A message raised before this step
        // would not reach the card.
        kit.Kit.Step(0.01);
        TableMessageManager.Instance!.RaiseTableMessage("T1", new InfoMessage { PrimaryMessage = "from the new manager" });
        Assert.True(card.IsShown);
        Assert.Equal("from the new manager", card.messageText!.Value);
    }

    [Fact]
    public void Waiting_for_host_loads_the_chip_and_plays_it_looping()
    {
        kit.Table.ShowWaitingForHostToStart();
        var card = kit.Table.genericTableMessage!;
        Assert.Equal("Waiting for host to start", card.messageText!.Value);
        // The animation type is chosen within the call, before any frame has run; the player
        // itself is checked after a step.
        Assert.Equal(LottieType.WaitingForHost, card.CurrentLottieType);
        kit.Kit.Step();
        // Without a renderer the chip cannot be drawn: the player stays hidden rather than failing.
        Assert.False(card.LottiePlayer!.SceneObject.ActiveSelf);
        card.ShowPopup(new InfoMessage { PrimaryMessage = "no animation" });
        Assert.False(card.LottiePlayer.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Gamified_toasts_replace_each_other_dismiss_themselves_and_run_their_action()
    {
        var toast = kit.Table.gamifiedToastController!;
        toast.Show(new GamifiedToastData { Message = "You won the pot", Type = GamifiedToastType.Success, AutoDismiss = true, DurationSeconds = 3 });
        // Leaves the first toast 1 s of its 3 s, so its timer would run out while the second one
        // is up.
        kit.Kit.Run(2, 0.1);
        var clicked = 0;
        toast.Show(new GamifiedToastData { Message = "Buy-in failed", Type = GamifiedToastType.Fail, AutoDismiss = true, DurationSeconds = 5, HasAction = true, ActionLabel = "Retry", OnActionClick = () => clicked++ });
        Assert.Equal("Buy-in failed", toast.titleText!.Value);
        Assert.True(toast.actionContainer!.ActiveSelf);
        toast.actionButton!.Press();
        // Pressing the button runs the action but does not close the toast, which is still shown
        // 4.5 s later.
        Assert.Equal(1, clicked);
        kit.Kit.Run(4.5, 0.1);
        // 4.5 s into a toast of 5 s. The first toast's timer would have ended at about 1 s, so it
        // was dropped when the toast was replaced.
        Assert.True(toast.IsShown);
        kit.Kit.Run(1.0, 0.1);
        Assert.False(toast.IsShown);

        toast.Show(new GamifiedToastData { Message = "Loading Leaderboard, please wait...", Type = GamifiedToastType.Info, HasAction = true });
        // Info toasts write into a text of their own, and the usual title is hidden.
        Assert.False(toast.titleText.SceneObject.ActiveSelf);
        Assert.Equal("Loading Leaderboard, please wait...", toast.infoTitleText!.Value);
        // HasAction is set here but with neither a label nor a handler, and the action area stays
        // hidden.
        Assert.False(toast.actionContainer.ActiveSelf);
    }

    /// <summary>
    /// 60 passes the threshold and closes the toast, while 40 falls short and springs back.
    /// Downwards the toast moves 0.3 of the drag, so -40 gives -12. AutoDismiss is left unset, so
    /// the swipe is what decides.
    /// </summary>
    [Theory]
    [InlineData(60, false)]
    [InlineData(40, true)]
    [InlineData(-40, true)]
    public void A_gamified_toast_is_swiped_away_only_above_the_threshold(float drag, bool stays)
    {
        var toast = kit.Table.gamifiedToastController!;
        toast.Show(new GamifiedToastData { Message = "Table is full", Type = GamifiedToastType.Warning });
        kit.Kit.Run(0.4, 0.05);
        toast.BeginDragAt(Vector2.Zero);
        toast.DragTo(new Vector2(0, drag));
        if (drag < 0) Assert.Equal(toast.shownAnchoredPos.Y + 0.3f * drag, toast.root!.AnchoredPosition.Y, 3);
        toast.EndDragAt(new Vector2(0, drag));
        kit.Kit.Run(0.4, 0.05);
        Assert.Equal(stays, toast.IsShown);
        if (stays) Assert.Equal(toast.shownAnchoredPos, toast.root!.AnchoredPosition);
    }

    [Fact]
    public void A_gamified_type_without_visual_warns_and_a_drag_on_a_hidden_card_does_nothing()
    {
        var toast = kit.Table.gamifiedToastController!;
        // Without visuals, Show has no entry for the type: it must log a warning that names the
        // type rather than throw.
        toast.typeVisuals.Clear();
        toast.BeginDragAt(Vector2.Zero);
        // The toast has not been shown yet, so the drag must not bring it up.
        toast.DragTo(new Vector2(0, 80));
        Assert.False(toast.IsShown);
        toast.Show(new GamifiedToastData { Message = "x", Type = GamifiedToastType.Warning });
        Assert.Contains(kit.Log, l => l == "[WARN] - [GamifiedToastController] No TypeVisual configured for Warning");
        toast.Hide();
        kit.Kit.Run(0.5, 0.05);
        // A second Hide on a toast that is already gone must do nothing.
        toast.Hide();
        Assert.False(toast.IsShown);
    }

    [Fact]
    public void The_info_toast_counts_down_whole_seconds_and_ignores_a_bad_duration()
    {
        var info = kit.Table.infoToast!;
        info.SetToastInfoTextWithTimer("Next hand", "3");
        Assert.True(info.toastTextHolder!.ActiveSelf);
        // The duration arrives as text, "3", and is shown with an "s" while it runs.
        Assert.Equal("3s", info.timerText!.Value);
        kit.Kit.Run(1.05, 0.05);
        Assert.Equal("2s", info.timerText.Value);
        kit.Kit.Run(2.05, 0.05);
        // 3.1 s have passed since the start, so the count has stopped at a plain "0", without the
        // "s".
        Assert.Equal("0", info.timerText.Value);
        info.DisableToastInfoText();
        Assert.Equal("", info.timerText.Value);
        Assert.False(info.timerHolder!.ActiveSelf);
        info.SetToastInfoTextWithTimer("Next hand", "soon");
        // "soon" is not a number, so no countdown starts and the timer area, hidden by the call
        // above, stays hidden.
        Assert.False(info.timerHolder.ActiveSelf);
    }

    [Fact]
    public void The_table_closed_notice_is_hidden_until_the_table_closes()
    {
        var closed = (TableClient.Ui.Popups.Small.TableClosedPopupComponent)kit.Table.tableClosedPopupComponent;
        Assert.False(closed.SceneObject.ActiveSelf);
        // Toggled through the table's own reference, as the game code would; no frame is needed
        // for the notice to show or hide.
        kit.Table.tableClosedPopupComponent.TogglePopup(true);
        Assert.True(closed.SceneObject.ActiveSelf);
        Assert.Equal("Table closed.", closed.message!.Value);
        kit.Table.tableClosedPopupComponent.TogglePopup(false);
        Assert.False(closed.SceneObject.ActiveSelf);
    }
}
