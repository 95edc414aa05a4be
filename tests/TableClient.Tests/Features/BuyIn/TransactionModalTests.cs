/*
 * Drives the transaction dialog through buy-in, wait list, top-up, error and loading states
 * without a server. The constructor builds it on a table and replaces its requests with recorders
 * that write one line of text per call, so a test can check both what was sent and that nothing
 * was. Tests open the dialog with a bean such as a server answer, act through controls or
 * handlers, and move time with the scene kit. Slider, text field and request amount are checked
 * against each other, as are the rules for when a seat is released.
 */
using TableClient.Features.BuyIn;
using TableClient.Table;
using TableClient.Table.FeatureContracts.BuyIn;
using TableClient.Tests.Core.Util;
using TableEvents.Model;

namespace TableClient.Tests.Features.BuyIn;

/// <summary>The transaction dialog built by its template on a table, on a fake clock, with its requests recorded.</summary>
public sealed class TransactionModalTests
{
    private const string Room = "room-7";
    private readonly SceneKit kit = new();
    private readonly SingleTableHandler table;
    /// <summary>
    /// Whole blinds of 1 and 2 make the dialog offer whole chips by default; tests that need
    /// fractions change them before opening.
    /// </summary>
    private readonly TableDataManager data = new() { MinBuyIn = 20, MaxBuyIn = 200, GameBigBlind = 2, GameSmallBlind = 1 };
    private readonly TransactionModalComponent modal;
    private readonly List<string> sent = [];

    public TransactionModalTests()
    {
        Engine.Tweening.TweenManager.Install(kit.Loop);
        var page = kit.Scene.CreateObject("page");
        table = page.AddComponent<SingleTableHandler>();
        table.tableID = Room;
        table.Manager = null;
        table.SetTableData(data);
        modal = TransactionModalTemplate.Build(page);
        modal.SetParentTable(table);
        // With the server switch on, isDefaultBuyInAllowed on the dialog alone decides between the
        // default percentage and the minimum.
        modal.ServerDefaultBuyInEnabled = () => true;
        modal.Requests = new TransactionRequests
        {
            TakeSeat = (r, seat, amount, password) => sent.Add($"take {r} {seat} {amount}{(password == null ? "" : " " + password)}"),
            ReleaseSeat = (r, seat) => sent.Add($"release {r} {seat}"),
            JoinWaitingList = (r, join, amount) => sent.Add($"waitlist {r} {join} {amount?.ToString() ?? "null"}"),
            TopUp = (amount, r) => sent.Add($"topup {r} {amount}"),
            TopUpLoad = (r, isOverride) => sent.Add($"topup-load {r} {isOverride}"),
            HostForTable = (name, r) => sent.Add($"host {name} {r}"),
            Host = (name, _) => sent.Add("host " + name),
        };
    }

    /// <summary>
    /// A non-zero error code also clears isReserved, so one helper yields both a held seat and a
    /// refused one. The seat is 4, which is the number expected in the take and release lines.
    /// </summary>
    private static ReserveSeatBean Reservation(double balance = 500, double min = 20, double max = 200, int timer = 30, int error = 0) => new()
    {
        seatId = 4, isReserved = error == 0, balance = balance, minBuyin = min, maxBuyin = max, reserveTimer = timer, errorCode = error,
    };

    /// <summary>
    /// Without permission the amount is the minimum, 20. With 50 percent it is half of the maximum
    /// 200, so 100, unless the wallet holds less: 63.7 caps it and whole chips make it 63.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 63.7, 20)]
    [InlineData(true, 50, 63.7, 63)]
    [InlineData(true, 50, 500, 100)]
    public void A_reservation_opens_the_dialog_at_the_default_amount_and_Buy_In_takes_the_seat_with_it(bool allowed, int percentage, double balance, float amount)
    {
        modal.isDefaultBuyInAllowed = allowed;
        modal.buyInPercentage = percentage;

        modal.ShowBuyInModal(Reservation(balance));

        Assert.True(modal.IsBuyInModalOpen);
        Assert.Equal(amount, modal.SliderValue);
        Assert.False(modal.passwordProtectedTableInputHandler!.SceneObject.ActiveSelf);
        modal.OnBuyInButtonClicked();
        Assert.Equal([$"take {Room} 4 {amount}"], sent);
        // A table without a code closes the dialog on the click itself, without waiting for the
        // seat's answer.
        Assert.False(modal.IsBuyInModalOpen);
    }

    /// <summary>
    /// With blinds 1 and 2, 156.97 is offered as 157, and a maximum of 180.6 becomes 180, so that a
    /// slider moved to 190 stops there. With blinds 0.25 and 0.5 the fractions stay, and 190 stops
    /// at 180.6.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 200, 156.97f, 157f, "157", 200f)]
    [InlineData(1f, 2f, 180.6, 190f, 180f, "180", 180f)]
    [InlineData(0.25f, 0.5f, 200, 156.97f, 156.97f, "156.97", 200f)]
    [InlineData(0.25f, 0.5f, 180.6, 190f, 180.6f, "180.6", 180.6f)]
    public void A_table_whose_blinds_are_whole_offers_whole_chips_only(float small, float big, double max, float moved, float offered, string field,
        float top)
    {
        data.GameSmallBlind = small;
        data.GameBigBlind = big;
        modal.ShowBuyInModal(Reservation(max: max));
        Assert.Equal(top, modal.minMaxAmountSlider!.MaxValue, 3);

        // Setting the slider directly stands for a drag; the offered value and the text field must
        // both follow from it.
        modal.minMaxAmountSlider.Value = moved;

        Assert.Equal(offered, modal.SliderValue, 3);
        Assert.Equal(field, modal.enterAmount!.Value);
        modal.OnBuyInButtonClicked();
        Assert.Equal([$"take {Room} 4 {BuyInMath.ToRequestAmount(modal.SliderValue)}"], sent);
    }

    [Fact]
    public void Cancel_lets_the_reserved_seat_go_and_Hide_sends_nothing()
    {
        modal.ShowBuyInModal(Reservation());
        modal.Hide();
        Assert.Empty(sent);
        // Hide keeps the active type, unlike Cancel below, which releases seat 4 and resets the
        // type to None.
        Assert.Equal(ModalType.BuyIn, modal.activeType);

        modal.ShowBuyInModal(Reservation());
        modal.OnCancelClicked();
        Assert.Equal([$"release {Room} 4"], sent);
        Assert.Equal(ModalType.None, modal.activeType);
        Assert.False(modal.IsShown);
    }

    /// <summary>
    /// With both limits at 50 there is nothing to choose, so the controls lock and the quick
    /// buttons agree. The lock must not outlive that reservation: opening again with 20 to 200
    /// unlocks the slider.
    /// </summary>
    [Fact]
    public void Equal_limits_lock_slider_and_field_and_all_quick_buttons_show_the_same_amount()
    {
        modal.ShowBuyInModal(Reservation(min: 50, max: 50));
        Assert.False(modal.minMaxAmountSlider!.Interactable);
        Assert.False(modal.enterAmount!.Interactable);
        Assert.Equal(modal.add1Text!.Value, modal.add3Text!.Value);
        Assert.Equal(modal.add1Text.Value, modal.add2Text!.Value);

        modal.ShowBuyInModal(Reservation());
        Assert.True(modal.minMaxAmountSlider.Interactable);
    }

    [Fact]
    public void A_typed_amount_above_the_maximum_moves_the_slider_to_the_maximum_and_a_field_without_a_number_keeps_the_slider()
    {
        modal.ShowBuyInModal(Reservation());
        // Setting the field raises the same change as typing: 5000 is cut to 200 in the slider,
        // and the field is rewritten to match.
        modal.enterAmount!.Value = "5000";
        Assert.Equal(200f, modal.SliderValue);
        Assert.Equal("200", modal.enterAmount.Value);

        modal.Add1!.Press();
        Assert.Equal(20f, modal.SliderValue);
        // Text that does not parse leaves the slider at the 20 set by Add1, and the field is
        // filled again from the slider.
        modal.OnAmountLeft("not a number");
        Assert.Equal(20f, modal.SliderValue);
        Assert.True(BuyInMath.TryParseAmount(modal.enterAmount.Value, out var shown) && shown == 20f);
    }

    [Fact]
    public void A_code_table_asks_for_six_characters_sends_the_code_and_stays_open_on_a_wrong_code()
    {
        data.IsPasswordProtected = true;
        modal.ShowBuyInModal(Reservation());
        var code = modal.passwordProtectedTableInputHandler!;
        Assert.True(code.SceneObject.ActiveSelf);
        // The code boxes need room, so the body grows by passwordOpenSize, while the buy-in
        // preferences are hidden.
        Assert.Equal(TransactionModalTemplate.BodySize.Y + TransactionModalComponent.passwordOpenSize, modal.buyModalUIRectTransform!.SizeDelta.Y);
        Assert.False(modal.BuyInPreferences!.SceneObject.ActiveSelf);

        // Three characters are too few: the click sends nothing and marks the boxes as wrong.
        // Editing the code then clears that mark.
        code.hiddenInputField!.Value = "Q7X";
        modal.OnBuyInButtonClicked();
        Assert.Empty(sent);
        Assert.True(code.IsErrorState);

        code.hiddenInputField.Value = "Q7X2K9";
        Assert.False(code.IsErrorState);
        modal.OnBuyInButtonClicked();
        Assert.Equal([$"take {Room} 4 {modal.SliderValue} Q7X2K9"], sent);
        // With a code the server must judge it first, so the dialog stays open with its button
        // loading until the seat's answer arrives.
        Assert.True(modal.acceptButton!.IsLoading);
        Assert.True(modal.IsBuyInModalOpen);

        modal.HandleTakeSeatResponse(new TakeSeatBean { errorCode = BuyInErrorMapper.WrongInviteCode });
        Assert.True(modal.IsBuyInModalOpen);
        Assert.True(code.IsErrorState);
        // The rejected code stays in the boxes so that the player can correct it, and the button
        // stops loading so that it can be pressed again.
        Assert.Equal("Q7X2K9", code.GetCode());
        Assert.False(modal.acceptButton.IsLoading);

        // Error code 0 means the seat was taken. The dialog closes, and the list still holds just
        // the one request from before.
        modal.HandleTakeSeatResponse(new TakeSeatBean { errorCode = 0 });
        Assert.False(modal.IsShown);
        Assert.Single(sent);
    }

    [Fact]
    public void A_quiet_loop_wakes_for_the_invite_codes_cursor_blink()
    {
        data.IsPasswordProtected = true;
        modal.ShowBuyInModal(Reservation());
        var code = modal.passwordProtectedTableInputHandler!;
        // Time passes before the focus, so a blink timed from the dialog's opening would miss the
        // ranges below.
        kit.Step(0.3);
        code.Focus();
        kit.Step(0.1);
        // Typing restarts the field's own caret, not the boxes' cursor: the cursor keeps its time from the focus.
        code.hiddenInputField!.Value = "Q7";
        kit.Step(0.001);
        Assert.True(code.IsFocused);
        Assert.Contains(code.cursorImages, c => c!.SceneObject.ActiveSelf);

        // The cursor has been on for 0.1 + 0.001 seconds since the focus, so it must go out after
        // BlinkSeconds less 0.101. A null from RunQuiet becomes NaN, which lies in no range, so a
        // blink that never comes fails the test.
        var hidden = kit.RunQuiet(2, () => code.cursorImages.All(c => !c!.SceneObject.ActiveSelf)) ?? double.NaN;
        Assert.InRange(hidden, PasswordProtectedTableInputHandler.BlinkSeconds - 0.101 - 1e-6, PasswordProtectedTableInputHandler.BlinkSeconds - 0.101 + 0.01);
        // From that moment a whole blink period passes before the cursor shows again; the margins
        // allow for the small steps.
        var shown = kit.RunQuiet(2, () => code.cursorImages.Any(c => c!.SceneObject.ActiveSelf)) ?? double.NaN;
        Assert.InRange(shown, PasswordProtectedTableInputHandler.BlinkSeconds - 0.002, PasswordProtectedTableInputHandler.BlinkSeconds + 0.01);
    }

    [Fact]
    public void A_quiet_loop_wakes_for_the_loaders_request_time_out()
    {
        modal.ShowModalWithLoader(ModalType.BuyIn, 4);
        kit.Step(0.001);
        Assert.True(modal.IsBuyInEventUnderProcess());

        // One millisecond was already spent in the step above, which the lower bound's 0.002
        // allows for. The extra 5 seconds let a late time-out be seen and measured.
        var seen = kit.RunQuiet(TransactionModalComponent.RequestTimeoutSeconds + 5, () => !modal.IsBuyInEventUnderProcess()) ?? double.NaN;
        Assert.InRange(seen, TransactionModalComponent.RequestTimeoutSeconds - 0.002, TransactionModalComponent.RequestTimeoutSeconds + 0.01);
    }

    [Fact]
    public void The_reservation_countdown_closes_the_dialog_without_letting_the_seat_go()
    {
        modal.ShowBuyInModal(Reservation(timer: 3));
        kit.Step(2.9);
        Assert.True(modal.IsBuyInModalOpen);
        // At 2.9 of 3 seconds a tenth is left and the label still shows 1, so the remainder is
        // rounded up.
        Assert.Equal("1", modal.timer!.timeInSeconds!.Value);
        kit.Step(0.2);
        Assert.False(modal.IsShown);
        Assert.Equal(ModalType.None, modal.activeType);
        // Running out differs from Cancel: the dialog closes and its type is reset, but no release
        // is sent.
        Assert.Empty(sent);
    }

    /// <summary>
    /// The second error arrives while the first is still on screen and must take its place. The
    /// error button then only closes the dialog; no seat was reserved, so nothing is sent.
    /// </summary>
    [Fact]
    public void An_error_state_replaces_the_one_before_and_its_button_closes()
    {
        modal.ShowBuyInModal(Reservation(error: BuyInErrorMapper.SeatTaken));
        Assert.Equal(BuyInErrorMapper.SeatTaken, modal.ShownErrorCode);
        Assert.True(modal.errorContainer!.ActiveSelf);
        Assert.False(modal.AcceptAndCancel!.ActiveSelf);
        Assert.True(modal.IsShown);

        modal.ShowBuyInModal(Reservation(error: BuyInErrorMapper.ServerFailure));
        Assert.Equal(BuyInErrorMapper.ServerFailure, modal.ShownErrorCode);
        modal.errorButton!.Press();
        Assert.False(modal.IsShown);
        Assert.Empty(sent);
    }

    /// <summary>
    /// The error view swaps AcceptAndCancel for the error container, so a later successful
    /// reservation has to swap them back.
    /// </summary>
    [Fact]
    public void A_reservation_after_a_taken_seats_error_opens_the_buy_in()
    {
        modal.ShowBuyInModal(Reservation(error: BuyInErrorMapper.SeatTaken));
        modal.ShowBuyInModal(Reservation());
        Assert.True(modal.IsBuyInModalOpen);
        Assert.False(modal.errorContainer!.ActiveSelf);
        Assert.True(modal.AcceptAndCancel!.ActiveSelf);
    }

    [Fact]
    public void A_wallet_below_the_minimum_shows_the_balance_with_add_cash_which_tells_the_host_and_closes()
    {
        // The balance of 10 is below the minimum of 20, and the error code sends the dialog to the
        // insufficient-balance view instead of the buy-in.
        modal.ShowBuyInModal(Reservation(balance: 10, error: BuyInErrorMapper.InsufficientBalance));
        Assert.Equal(BuyInErrorMapper.InsufficientBalance, modal.ShownErrorCode);
        modal.errorButton!.Press();
        // No seat was held, so none is let go.
        Assert.Equal(["host add-cash " + Room], sent);
        Assert.False(modal.IsShown);
    }

    /// <summary>
    /// An unknown code and PlayersNearby have no view in this dialog, so a closed dialog must stay
    /// closed.
    /// </summary>
    [Fact]
    public void Other_codes_leave_the_dialog_as_it_was()
    {
        modal.ShowErrorPopups(7777, 0, null, null);
        modal.ShowErrorPopups(BuyInErrorMapper.PlayersNearby, 0, null, null);
        Assert.False(modal.IsShown);
        Assert.Empty(sent);
    }

    /// <summary>
    /// The range runs from the minimum 20 to the smaller of wallet 150 and table maximum 200. The
    /// result is false because the player still has to choose an amount.
    /// </summary>
    [Fact]
    public void The_wait_list_offers_the_wallet_as_its_maximum_and_closes_after_60_seconds()
    {
        var joined = modal.ShowWaitListModal(new UserBalanceBean { balance = 150, minBuyIn = 20, maxBuyIn = 200, isSuccess = true });
        Assert.False(joined);
        Assert.Equal(ModalType.Waitlist, modal.activeType);
        Assert.Equal(20f, modal.minMaxAmountSlider!.MinValue);
        Assert.Equal(150f, modal.minMaxAmountSlider.MaxValue);
        Assert.Equal(20f, modal.SliderValue);
        Assert.False(modal.IsBuyInModalOpen);

        // 59.9 seconds is just inside the limit and 60.1 just past it; closing this way sends no
        // wait-list request.
        kit.Step(59.9);
        Assert.True(modal.IsShown);
        kit.Step(0.2);
        Assert.False(modal.IsShown);
        Assert.Equal(ModalType.None, modal.activeType);
        Assert.Empty(sent);
    }

    /// <summary>
    /// The percentage is taken from the table maximum of 200 and then capped by the wallet of 150:
    /// 50 percent gives 100, while 90 percent gives 180 and so 150.
    /// </summary>
    [Theory]
    [InlineData(50, "100")]
    [InlineData(90, "150")]
    public void With_a_default_buy_in_the_wait_list_joins_at_once(int percentage, string amount)
    {
        modal.isDefaultBuyInAllowed = true;
        modal.buyInPercentage = percentage;
        // True tells the caller that the join was already sent, so the dialog never has to open.
        Assert.True(modal.ShowWaitListModal(new UserBalanceBean { balance = 150, minBuyIn = 20, maxBuyIn = 200, isSuccess = true }));
        Assert.Equal([$"waitlist {Room} True {amount}"], sent);
        Assert.False(modal.IsShown);
    }

    [Fact]
    public void A_wallet_below_the_wait_lists_minimum_shows_the_insufficient_balance()
    {
        Assert.False(modal.ShowWaitListModal(new UserBalanceBean { balance = 10, minBuyIn = 20, maxBuyIn = 200, isSuccess = true }));
        Assert.Equal(BuyInErrorMapper.InsufficientBalance, modal.ShownErrorCode);
        Assert.True(modal.IsShown);
    }

    [Fact]
    public void Binding_twice_subscribes_to_the_busy_table_once_and_opening_twice_keeps_one_listener_per_control()
    {
        // The constructor has already bound this table, so this is the second binding; a repeated
        // subscription would show up in the invocation list.
        modal.SetParentTable(table);
        modal.ShowBuyInModal(Reservation());
        modal.ShowBuyInModal(Reservation());
        Assert.Single(table.OnTableBusyStateChanged!.GetInvocationList());
        Assert.Equal(1, modal.cancelButton!.OnClick.ListenerCount);
        Assert.Equal(1, modal.Add2!.OnClick.ListenerCount);
        Assert.Equal(1, modal.minMaxAmountSlider!.OnValueChanged.ListenerCount);

        // Raising the busy event by hand shows that the single handler still works: a busy table
        // closes the dialog.
        table.OnTableBusyStateChanged(true);
        Assert.False(modal.IsShown);
    }

    [Fact]
    public void No_answer_within_15_seconds_of_the_loading_state_closes_it()
    {
        modal.ShowModalWithLoader(ModalType.BuyIn, 4);
        Assert.True(modal.IsBuyInEventUnderProcess());
        // The loading state holds at 14.9 seconds and has ended at 15.1, taking the dialog with
        // it.
        kit.Step(14.9);
        Assert.True(modal.IsBuyInEventUnderProcess());
        kit.Step(0.2);
        Assert.False(modal.IsBuyInEventUnderProcess());
        Assert.False(modal.IsShown);
    }

    [Fact]
    public void A_dialog_with_no_request_waiting_is_not_stepped_and_a_request_started_later_still_times_out_at_15_seconds()
    {
        kit.Step();
        kit.Step();
        Assert.True(modal.IsAsleep);
        // These 30 seconds pass while the dialog sleeps and must not count towards a later
        // request, whose 15 seconds begin when the loader is shown.
        kit.Step(30);

        modal.ShowModalWithLoader(ModalType.BuyIn, 4);
        Assert.False(modal.IsAsleep);
        kit.Step(14.9);
        Assert.True(modal.IsBuyInEventUnderProcess());
        kit.Step(0.2);
        Assert.False(modal.IsBuyInEventUnderProcess());
        Assert.False(modal.IsShown);
        kit.Step();
        Assert.True(modal.IsAsleep);
    }

    /// <summary>
    /// Opening must wake the sheet at once, and it has to stay awake while open, even after a step.
    /// It may sleep again only once it has been hidden and the loop has run on.
    /// </summary>
    [Fact]
    public void A_closed_top_up_sheet_is_not_stepped_until_it_opens()
    {
        var panel = TopUpModalTemplate.Build(kit.Scene.CreateObject("panel"));
        kit.Step();
        kit.Step();
        Assert.False(panel.IsOpen);
        Assert.True(panel.IsAsleep);

        panel.Error5014_ShowTopUpRequestExist();
        Assert.True(panel.IsOpen);
        Assert.False(panel.IsAsleep);
        kit.Step();
        Assert.False(panel.IsAsleep);
        panel.Hide();
        kit.Run(1);
        Assert.False(panel.IsOpen);
        Assert.True(panel.IsAsleep);
    }

    /// <summary>
    /// The balance of 100 lies below the maximum of 140 on purpose: the slider must use the offer's
    /// own limits and not cut them to the wallet.
    /// </summary>
    private static TopUpLoadBean Offer(double min = 41, double max = 140, double balance = 100) =>
        new() { topupLoad = true, minbuyin = min, maxbuyin = max, balance = balance };

    [Fact]
    public void The_top_up_mode_opens_between_the_offers_limits_without_countdown_or_quick_buttons_and_sends_the_stack_chosen()
    {
        var panel = TopUpModalTemplate.Build(kit.Scene.CreateObject("panel"));
        panel.Error5014_ShowTopUpRequestExist();
        Assert.True(panel.IsOpen);

        // The panel was opened first to prove that an offer with limits closes it and moves the
        // player to the dialog.
        modal.ShowTopUpLoadAnswer(Offer(), panel);

        Assert.False(panel.IsOpen);
        Assert.Equal(ModalType.Topup, modal.activeType);
        Assert.True(modal.IsShown);
        Assert.Equal((41f, 140f), (modal.minMaxAmountSlider!.MinValue, modal.minMaxAmountSlider.MaxValue));
        Assert.Equal(41f, modal.SliderValue);
        Assert.False(modal.Buttons!.ActiveSelf);
        Assert.False(modal.timer!.SceneObject.ActiveSelf);
        Assert.False(modal.BuyInPreferences!.SceneObject.ActiveSelf);
        Assert.Equal(TransactionConstants.TopUp, modal.acceptButtonText!.Value);

        // The amount sent is the figure in the field, 120, although the balance is only 100.
        // Pressing accept also closes the dialog.
        modal.enterAmount!.Value = "120";
        modal.acceptButton!.button!.Press();
        Assert.Equal([$"topup {Room} 120"], sent);
        Assert.False(modal.IsShown);
    }

    [Fact]
    public void A_second_offer_keeps_the_slider_clamped_by_the_new_range_and_closing_the_top_up_mode_releases_nothing()
    {
        modal.ShowTopupModal(Offer());
        modal.enterAmount!.Value = "120";
        // The chosen 120 survives the second offer as far as the new range allows, so it becomes
        // 100 instead of falling back to the minimum 41.
        modal.ShowTopupModal(Offer(max: 100));
        Assert.Equal(100f, modal.SliderValue);

        // In this mode no seat is held for the dialog, so Cancel must not send the release it
        // sends in a buy-in.
        modal.OnCancelClicked();
        Assert.Empty(sent);
        Assert.Equal(ModalType.None, modal.activeType);
    }

    /// <summary>
    /// The message text decides what OK does. The override message sends a top-up load with true
    /// and keeps the dialog open for the next answer; other text makes OK just close it.
    /// </summary>
    [Theory]
    [InlineData(TransactionModalComponent.OverridePendingTopUpMessage, true)]
    [InlineData("Top-up is not available right now", false)]
    public void An_offer_without_limits_shows_its_message_and_OK_replaces_the_pending_top_up_only_when_asked(string message, bool overrides)
    {
        modal.ShowTopupModal(new TopUpLoadBean { topupLoad = false, errorCode = 5014, message = message });

        Assert.Equal(message, modal.ErrorShown);
        Assert.Equal(TransactionConstants.TopUpPendingMessage, modal.errorSubText!.Value);
        Assert.Equal(TransactionConstants.OK, modal.acceptButtonText!.Value);
        modal.acceptButton!.button!.Press();
        Assert.Equal(overrides ? [$"topup-load {Room} True"] : [], sent);
        Assert.Equal(overrides, modal.IsShown);
    }

    [Fact]
    public void A_wallet_too_low_for_a_top_up_shows_the_balance_with_Request_Chips_and_a_stack_at_the_maximum_the_panels_refusal()
    {
        var panel = TopUpModalTemplate.Build(kit.Scene.CreateObject("panel"));
        // Code 5008 is shown in the dialog itself, with the accept button turned into a request
        // for chips that tells the host and closes.
        modal.ShowTopUpLoadAnswer(new TopUpLoadBean { topupLoad = false, errorCode = 5008, balance = 3 }, panel);

        Assert.True(modal.IsShown);
        Assert.Equal(TransactionConstants.Errors.Error5008, modal.errorSubText!.Value);
        Assert.False(modal.errorText!.SceneObject.ActiveSelf);
        Assert.True(modal.chipsInError!.ActiveSelf);
        Assert.Equal(TransactionConstants.AddChips, modal.acceptButtonText!.Value);
        modal.acceptButton!.button!.Press();
        Assert.Equal([$"host {TransactionModalComponent.AddCashMessage} {Room}"], sent);
        Assert.False(modal.IsShown);

        // Code 5013 goes to the panel instead, so the dialog must stay closed while the panel
        // shows the refusal.
        modal.ShowTopUpLoadAnswer(new TopUpLoadBean { topupLoad = false, errorCode = 5013 }, panel);
        Assert.True(panel.IsOpen);
        Assert.Equal(TopUpTransactionModal.MaxBuyInRefusalText, panel.errorText!.Value);
        Assert.False(modal.IsShown);
    }
}
