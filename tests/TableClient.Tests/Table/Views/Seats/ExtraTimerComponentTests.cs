/*
 * Checks the time bank control and the turn clock it drives: the badge and button for the banks
 * held, the ticking of granted time, the server's answers and the clock's place on the table. Both
 * objects come from the same table.Players, so a call on the bank is often checked by reading the
 * clock. Outgoing actions are caught through the bank's events, and waiting is done with
 * table.Run.
 */
using Models;
using TableClient.Table.Views.Seats;

namespace TableClient.Tests.Table.Views.Seats;

[Collection(nameof(SeatsCollection))]
public sealed class ExtraTimerComponentTests : IDisposable
{
    private readonly SeatsHarness table = new(6);
    private readonly ExtraTimerComponent bank;
    private readonly PlayerTurnTimerClockUI clock;

    public ExtraTimerComponentTests()
    {
        bank = table.Players.TimeBank!;
        clock = table.Players.playerTurnTimerClockUI!;
        table.Players.ClockCompHolderRectTransform!.SceneObject.SetActive(true);
    }

    public void Dispose() => table.Dispose();

    /// <summary>
    /// A quantity of zero or less switches to the shop view. Of the held quantities, 10 still shows
    /// as "x10" while 11 leaves the badge blank, and a VIP bank shows its own label in place of a
    /// count.
    /// </summary>
    [Theory]
    [InlineData(0, false, true, "", false)]
    [InlineData(-1, false, true, "", false)]
    [InlineData(10, false, false, "x10", true)]
    [InlineData(11, false, false, "", false)]
    [InlineData(3, true, false, "", false)]
    public void The_badge_shows_the_time_banks_held(int quantity, bool vip, bool shop, string badge, bool badgeBack)
    {
        bank.TimeBankQuantity = quantity;
        bank.IsVipTimeBank = vip;

        bank.Show(20);

        Assert.Equal(shop, bank.diamondStatusView!.ActiveSelf);
        Assert.Equal(!shop, bank.extraTimerBankStatusView!.ActiveSelf);
        Assert.Equal(vip && !shop, bank.vipTimeBankText!.ActiveSelf);
        // The badge is compared only when the bank view is showing, so the last two values of the
        // shop rows are not checked.
        if (!shop)
        {
            Assert.Equal(badge, bank.extraTimerBankRemainingText!.Value);
            Assert.Equal(badgeBack, bank.extraTimeStatusBG!.ActiveSelf);
        }
        Assert.True(clock.clockObject!.ActiveSelf);
        Assert.Equal("20", clock.clockTimerText!.Value);
    }

    /// <summary>
    /// The button is enabled when it is the user's turn or when no banks are left, since it then
    /// leads to the shop; only banks held out of turn disable it.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(2, false, false)]
    [InlineData(2, true, true)]
    public void The_button_works_on_the_user_s_turn_or_always_without_time_banks(int quantity, bool local, bool interactable)
    {
        bank.TimeBankQuantity = quantity;
        bank.ToggleExtraTimerClockBtnState(local);
        Assert.Equal(interactable, bank.extraTimerClockBtn!.Interactable);
    }

    [Fact]
    public void A_tap_asks_for_time_with_time_banks_and_opens_the_shop_without_and_is_held_back_two_seconds()
    {
        var requests = new List<string>();
        var shops = new List<string>();
        bank.ExtraTimeRequested += requests.Add;
        bank.ShopRequested += shops.Add;
        bank.TimeBankQuantity = 2;
        bank.Show(20);

        bank.extraTimerClockBtn!.Press();
        // This second press falls within the two-second hold and must add no request. After 2.1
        // seconds the button answers again, and with the quantity now 0 the press goes to the shop
        // event.
        bank.extraTimerClockBtn.Press();
        table.Run(2.1);
        bank.TimeBankQuantity = 0;
        bank.extraTimerClockBtn.Press();

        Assert.Equal(["room-1"], requests);
        Assert.Equal([ExtraTimerComponent.TimeBankFeatureKey], shops);
    }

    [Fact]
    public void Granted_time_counts_down_from_one_below_every_1_05_seconds_and_warns_once()
    {
        var warnings = 0;
        bank.WarningPlayed += () => warnings++;
        bank.StartTicker(7, true);

        // The ticker shows one less than it was given as soon as it starts. The warning comes with
        // the 5, after the first step of 1.05 seconds.
        Assert.Equal("6", clock.clockTimerText!.Value);
        Assert.Equal(0, warnings);
        table.Run(1.1);
        Assert.Equal("5", clock.clockTimerText.Value);
        Assert.Equal(1, warnings);
        // In all 7.6 seconds have run, past the six steps (6.3 seconds) that take 6 down to 0. The
        // ticker must have stopped itself and cleared its warned flag, so that a later countdown
        // can warn.
        table.Run(6.5);

        Assert.Equal(1, warnings);
        Assert.Equal("0", bank._lastBankTime);
        Assert.False(bank.IsTicking);
        Assert.False(bank.extraTimerOverWarned);
    }

    [Fact]
    public void A_countdown_stopped_after_its_warning_does_not_silence_the_next_one()
    {
        var warnings = 0;
        bank.WarningPlayed += () => warnings++;
        // Starting at 6 shows 5 at once, so the warning is played during the call. Stopping has to
        // clear the warned flag too, or the second start would stay silent and the count would be
        // 1.
        bank.StartTicker(6, true);
        bank.StopTicker(-1);

        bank.StartTicker(6, true);

        Assert.Equal(2, warnings);
    }

    [Fact]
    public void Stopping_with_minus_one_keeps_the_last_time_and_a_value_replaces_it()
    {
        bank.Show(20);
        // Here -1 means "no new value" and not a time; any other value, like the 12 below,
        // overwrites both the stored time and the text. ShowBankOnly then carries the stored time
        // to the clock.
        bank.StopTicker(-1);
        Assert.Equal("20", bank._lastBankTime);
        bank.StopTicker(12);
        Assert.Equal(("12", "12"), (bank._lastBankTime, bank.timerText!.Value));

        bank.ShowBankOnly();
        Assert.Equal("12", clock.clockTimerText!.Value);
    }

    [Theory]
    [InlineData(6007, "Max limit reached for Time Bank(s)", 2)]
    [InlineData(6006, "Feature is not available for user", 3)]
    public void A_refusal_is_shown_by_its_code(long code, string text, int level)
    {
        var shown = new List<(string, int)>();
        bank.NotificationRequested += (t, l) => shown.Add((t, l));

        bank.ExtraTimerOpted(new ExtraTimerResponseBean { isSuccess = false, errorCode = code });
        // An unlisted code raises no notification, which is why the list still holds a single
        // entry.
        bank.ExtraTimerOpted(new ExtraTimerResponseBean { isSuccess = false, errorCode = 42 });

        Assert.Equal([(text, level)], shown);
    }

    [Fact]
    public void A_granted_request_rises_and_fades_its_confirmation_and_puts_it_back()
    {
        var used = bank.extraTimerUsedText!;
        // The place is noted before the animation moves the text, as the end of the test compares
        // against it.
        var start = used.Transform.AnchoredPosition;
        bank.TimeBankQuantity = 4;

        bank.ExtraTimerOpted(new ExtraTimerResponseBean { isSuccess = true });
        // One second in, the text has risen and is still visible; by four seconds it is hidden and
        // back at its start, so a second grant would not begin from the raised place.
        table.Run(1);
        Assert.True(used.SceneObject.ActiveSelf);
        Assert.Equal(ExtraTimerComponent.extraTimerDeductedVisibleStatePosition, used.Transform.AnchoredPosition.Y, 2);
        table.Run(3);

        Assert.False(used.SceneObject.ActiveSelf);
        Assert.Equal(start, used.Transform.AnchoredPosition);
        Assert.Equal("x4", bank.extraTimerBankRemainingText!.Value);
    }

    [Fact]
    public void The_clock_stays_hidden_on_branded_high_ante_tables()
    {
        // The flag hides only the clock; the bank's own text is still written.
        bank.IsMoxa = true;
        bank.Show(20);

        Assert.False(clock.clockObject!.ActiveSelf);
        Assert.Equal("20", bank.timerText!.Value);
    }

    [Fact]
    public void The_clock_s_side_text_widens_it_and_its_own_text_collapses_it()
    {
        clock.ToggleClockState(true);
        // Calling it twice with true leaves the clock expanded: the argument sets the state and
        // does not flip it.
        clock.ToggleClockState(true);
        Assert.True(clock.clockExpandedObject!.ActiveSelf);
        clock.UpdateClockTimerText("9");
        Assert.False(clock.isClockExtended);
        clock.UpdateSideTimerText("4");
        Assert.True(clock.isClockExtended);
        Assert.Equal("4", clock.sideTimerText!.Value);
    }

    [Fact]
    public void Seating_the_user_puts_the_clock_beside_the_user_s_seat_a_second_later()
    {
        var user = table.SeatPlayer(2, "me");
        table.Players.StartRoutine(table.Players.RearrangePlayersSeating(user, null, true));
        // A single step starts the routine but must not move the holder yet. Checking this first
        // shows that the later parent comes from the delayed move and was not there from the
        // beginning.
        table.Step();
        var holder = table.Players.ClockCompHolderRectTransform!;
        Assert.NotSame(user.SceneObject, holder.SceneObject.Parent);

        table.Run(1.1);

        Assert.Same(user.SceneObject, holder.SceneObject.Parent);
        Assert.Equal(PlayerComponent.ClockHolderPosition, holder.AnchoredPosition);
    }
}
