/*
 * Checks top-up and buy-in requests, chat muting, responsible-gaming alerts and numbered table
 * notices. SeatedWith supplies a kit with the local user in seat 1 and an empty journal; a test
 * then calls the applier directly and compares the lines its fakes recorded. Request windows are
 * passed by running the kit's scene, while break alerts read the static PokerBreakParams.Clock,
 * which tests replace and restore. Notices adds a Messages component to such a kit, and the tests
 * that use it reset the shared instance afterwards.
 */
using TableClient.Table.Context;
using TableClient.Core.Host.Payloads;
using TableClient.Table;
using TableClient.Table.Appliers;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Table.Fakes;
using TableClient.Ui.Popups;
using TableEvents.Model;
using static TableClient.Tests.Table.Appliers.TableKit;

namespace TableClient.Tests.Table.Appliers;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, which matters here
/// because tests swap static state such as the build override and the break clock.
/// </summary>
[Collection(LoggingStateCollection.Name)]
public sealed class BuyInAndAlertsTests
{
    /// <summary>
    /// With a stack of 40 and a wallet of 100, the table minimum of 50 is the lower limit and 40 +
    /// 100 = 140 the upper. With 80.4 and 500, the stack already exceeds the minimum, so the lower
    /// limit is the next whole number, 81, and 580.4 is cut to the table maximum of 200. The values
    /// are plain numbers because attributes cannot hold decimals.
    /// </summary>
    [Theory]
    [InlineData(40, 50, 200, 100, 50, 140)]
    [InlineData(80.4, 50, 200, 500, 81, 200)]
    public void Top_up_limits(decimal stack, decimal min, decimal max, decimal wallet, decimal expectedMin, decimal expectedMax)
    {
        // The wallet is the second argument here but the fourth in the test data.
        var (minimum, maximum) = GameModal.TopUpLimits(stack, wallet, min, max);
        Assert.Equal(expectedMin, minimum);
        Assert.Equal(expectedMax, maximum);
    }

    /// <summary>
    /// Seats the local user in seat 1 with the given stack, then clears the journal so that tests
    /// see only lines from their own calls.
    /// </summary>
    private static TableKit SeatedWith(decimal stack)
    {
        var kit = new TableKit();
        kit.Table.SeatInfo.UpdateSeats(SeatsBean(Entry(1, Me, chips: stack)), kit.Table, true);
        kit.Journal.Clear();
        return kit;
    }

    [Fact]
    public void A_stack_at_the_maximum_gets_the_max_buy_in_notice()
    {
        var kit = SeatedWith(200);
        kit.Table.GameModal.RequestTopUpModal();

        // The wallet holds 500, so it is the full stack and not a lack of money that turns the
        // answer into a notice.
        kit.Table.GameModal.OnUserBalanceReceived(new UserBalanceBean { RoomName = Room, balance = 500, isSuccess = true });

        Assert.Equal(["Notice.ShowNotification(Chips exceed maximum buy-in, Info, 0, -1)"], kit.Lines("Notice"));
        Assert.Empty(kit.Lines("TopUp.ShowTopupModal"));
    }

    [Fact]
    public void A_top_up_answer_opens_the_modal_with_the_limits_and_a_late_one_is_ignored()
    {
        var kit = SeatedWith(40);
        kit.Table.GameModal.RequestTopUpModal();
        kit.Table.GameModal.OnUserBalanceReceived(new UserBalanceBean { RoomName = Room, balance = 100, isSuccess = true });
        Assert.Equal(["TopUp.ShowTopupModal(TopUpLoadBean)"], kit.Lines("TopUp."));

        kit.Journal.Clear();
        kit.Table.GameModal.RequestTopUpModal();
        // Six seconds go past the five-second window, so the same kind of answer that opened the
        // modal above now finds no request waiting.
        kit.Scene.Run(6);
        kit.Table.GameModal.OnUserBalanceReceived(new UserBalanceBean { RoomName = Room, balance = 100, isSuccess = true });
        Assert.Empty(kit.Lines("TopUp.ShowTopupModal"));
    }

    [Fact]
    public void Two_top_up_presses_within_five_seconds_make_one_request()
    {
        var kit = SeatedWith(40);
        kit.Table.GameModal.RequestTopUpModal();
        Assert.True(kit.Table.GameModal.IsTopUpPending);
        kit.Scene.Run(1);
        kit.Table.GameModal.RequestTopUpModal();
        kit.Table.GameModal.OnUserBalanceReceived(new UserBalanceBean { RoomName = Room, balance = 100, isSuccess = true });
        // One answer settles the request, even though the button was pressed twice.
        Assert.False(kit.Table.GameModal.IsTopUpPending);

        // The second press within the window left no request behind to answer.
        kit.Journal.Clear();
        // Had the second press queued its own request, this extra answer would open the modal
        // again.
        kit.Table.GameModal.OnUserBalanceReceived(new UserBalanceBean { RoomName = Room, balance = 100, isSuccess = true });
        Assert.Empty(kit.Lines("TopUp.ShowTopupModal"));
    }

    [Fact]
    public void A_wait_list_join_without_an_answer_ends_false_after_five_seconds()
    {
        var kit = SeatedWith(40);
        var results = new List<bool>();

        // The first join is accepted and the second refused while the first still waits for its
        // balance.
        Assert.True(kit.Table.GameModal.RequestWaitListBuyIn(results.Add));
        Assert.False(kit.Table.GameModal.RequestWaitListBuyIn(results.Add));
        // 4.9 seconds and then 0.2 more put the checks on either side of the five-second limit.
        kit.Scene.Run(4.9);
        Assert.Empty(results);
        kit.Scene.Run(0.2);

        // A single false shows that only the accepted join reports back; the refused one never
        // calls its callback.
        Assert.Equal([false], results);
        Assert.Equal(["Notice.ShowNotification(Couldn't fetch balance. Please try again., Info, 0, -1)"], kit.Lines("Notice"));
    }

    [Fact]
    public void A_reservation_on_an_all_in_or_fold_table_takes_the_seat_at_the_maximum_without_a_modal()
    {
        using var build = Build.QuenmarkMobile();
        var kit = SeatedWith(0);
        // Must be set before the reservation is handled. Without it the phone build opens the
        // modal, as the next test shows with a minimum of 50.
        kit.Data.IsAllInOrFold = true;
        kit.Table.GameModal.ShowBuyInModal(new ReserveSeatBean { RoomName = Room, seatId = 2, isReserved = true, balance = 900 });
        Assert.Empty(kit.Lines("BuyIn."));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_reservation_opens_the_buy_in_modal_on_the_phone_and_the_named_pipe_build(bool quenmarkMobile)
    {
        using var build = quenmarkMobile ? Build.QuenmarkMobile() : Build.Desktop();
        var kit = SeatedWith(0);
        kit.Table.GameModal.ShowBuyInModal(new ReserveSeatBean { RoomName = Room, seatId = 2, isReserved = true, balance = 900, minBuyin = 50 });
        // Both builds give the same line. The pair that skips the modal, the other product on
        // mobile, is covered in BuildBranchTests.
        Assert.Equal(["BuyIn.ShowBuyInModal(ReserveSeatBean)"], kit.Lines("BuyIn."));
    }

    [Fact]
    public void With_all_chat_muted_another_players_line_is_not_written()
    {
        var kit = SeatedWith(10);
        kit.Data.muteAllChats = true;
        kit.Table.GameModal.ShowChatMessage(new ChatBean { userName = "ann", message = "hi", chatBubble = true });
        kit.Table.GameModal.ShowChatMessage(new ChatBean { userName = "You", message = "hello" });
        // The journal names the bean's type and not its text, so the proof is that two messages
        // leave one entry.
        Assert.Equal(["Chat.WriteMessage(ChatBean)"], kit.Lines("Chat."));
    }

    [Fact]
    public void With_spectators_muted_a_spectators_line_is_dropped_and_a_players_kept()
    {
        var kit = SeatedWith(10);
        kit.Data.muteSpectator = true;
        // The chat feature has to be attached first, because the next line looks it up on the
        // table to plug in the fake bubble.
        new TableFeatureRegistry([new TableClient.Features.Chat.ChatTableFeature()]).Attach(kit.Table, null, null);
        kit.Table.Feature<TableClient.Features.Chat.TableChat>()!.SpectatorBubble = kit.Journal.Fake<TableClient.Features.Chat.ISpectatorChatBubble>("Spectators");
        kit.Table.GameModal.ShowChatMessage(new ChatBean { userName = "watcher", message = "hi", chatBubble = true, isSpectator = true });
        kit.Table.GameModal.ShowChatMessage(new ChatBean { userName = "ann", message = "hello" });
        Assert.Equal(["Chat.WriteMessage(ChatBean)"], kit.Lines("Chat."));
        Assert.Empty(kit.Lines("Spectators."));

        // Repeating the same message unmuted shows that the bubble was connected, so its silence
        // above came from the mute flag.
        kit.Data.muteSpectator = false;
        kit.Table.GameModal.ShowChatMessage(new ChatBean { userName = "watcher", message = "hi", chatBubble = true, isSpectator = true });
        Assert.Single(kit.Lines("Spectators."));
    }

    /// <summary>
    /// 05:30 on the server's clock less five and a half hours is midnight UTC. The same time
    /// written with a T between date and time is not accepted and gives null, as null itself does.
    /// </summary>
    [Theory]
    [InlineData("2030-01-01 05:30:00", "2030-01-01T00:00:00")]
    [InlineData("2030-01-01T05:30:00", null)]
    [InlineData(null, null)]
    public void Break_ends_are_server_wall_clock_times_at_plus_five_thirty(string? text, string? utc)
    {
        var parsed = ResponsibleGamingAlerts.ParseBreakEndUtc(text);
        Assert.Equal(utc, parsed?.ToString("s", System.Globalization.CultureInfo.InvariantCulture));
        // The "s" format prints no zone, so the kind needs a check of its own.
        if (parsed != null) Assert.Equal(DateTimeKind.Utc, parsed.Value.Kind);
    }

    /// <summary>
    /// Above a day the time is rounded up to whole days, so 25 hours reads as 2 Days. Three hours
    /// show with an hours field, and five minutes with minutes and seconds only.
    /// </summary>
    [Theory]
    [InlineData(25 * 60, "2 Days")]
    [InlineData(3 * 60, "03:00:00")]
    [InlineData(5, "05:00")]
    public void Break_time_left(int minutes, string text) =>
        Assert.Equal(text, ResponsibleGamingAlerts.FormatBreakTimeLeft(TimeSpan.FromMinutes(minutes), TableContext.Unbound()));

    [Fact]
    public void Codes_show_their_alert_and_practice_tables_are_never_restricted()
    {
        var kit = SeatedWith(10);
        var manager = new MultiTableHandler();
        manager.OnResponsibleGamingStatusReceived(new ResponsibleGamingStatus { IsAccountBlocked = true });
        kit.Table.Manager = manager;

        // A restricted account alone does not make this code show an alert; the next line confirms
        // that the restriction is in force.
        Assert.False(ResponsibleGamingAlerts.TryShow(kit.Table, 5004, null));
        Assert.True(ResponsibleGamingAlerts.IsRestricted(kit.Table));
        // The practice coin type silences the alert drawn from the account's status, yet a code
        // passed in directly still opens its popup.
        kit.Data.CoinType = TableDataManager.PracticeCoinType;
        Assert.False(ResponsibleGamingAlerts.TryShowForStatus(kit.Table));
        Assert.True(ResponsibleGamingAlerts.TryShow(kit.Table, 5021, null));
        Assert.Contains("Modal.ResponsibleGaming_AccountBlockedPopupData()", kit.Journal.Lines);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(25, false)]
    public void A_break_ending_within_a_day_counts_down_on_the_modal(int hoursLeft, bool countsDown)
    {
        var clock = PokerBreakParams.Clock;
        var now = new DateTime(2030, 1, 1, 12, 0, 0, DateTimeKind.Utc);
        // The fake clock stands still, so the time left is exactly the offset chosen below and the
        // text can be compared literally.
        PokerBreakParams.Clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(now);
        try
        {
            var kit = SeatedWith(10);
            kit.Table.genericModalComponent = kit.Journal.Fake<IGenericModalComponent>("Countdown");
            // Builds the server's wall-clock time: three hours after 12:00 UTC is 15:00, sent as
            // 20:30. The alert takes the five and a half hours off again.
            var end = now.AddHours(hoursLeft).AddHours(5.5);

            Assert.True(ResponsibleGamingAlerts.TryShow(kit.Table, ResponsibleGamingAlerts.PokerBreakErrorCode,
                end.ToString(ResponsibleGamingAlerts.BreakEndFormat, System.Globalization.CultureInfo.InvariantCulture)));

            Assert.Contains($"Modal.ResponsibleGaming_PokerBreakPopupData({(countsDown ? "03:00:00" : "2 Days")})", kit.Journal.Lines);
            // Three hours left start one countdown, while 25 hours show the fixed text 2 Days and
            // start none.
            Assert.Equal(countsDown ? 1 : 0, kit.Lines("Countdown.SetDescriptionCountdown").Count);
        }
        finally
        {
            PokerBreakParams.Clock = clock;
        }
    }

    [Fact]
    public void One_rule_decides_an_active_break_with_a_local_end_date()
    {
        var clock = PokerBreakParams.Clock;
        var now = new DateTime(2030, 1, 1, 12, 0, 0, DateTimeKind.Utc);
        PokerBreakParams.Clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(now);
        try
        {
            // The end is 12:30 UTC expressed in the machine's zone. One hour behind UTC it reads
            // 11:30, and comparing that directly with 12:00 would wrongly end the break.
            var local = new PokerBreakParams { Status = "active", EndDate = now.AddMinutes(30).ToLocalTime() };
            var manager = new MultiTableHandler();
            manager.OnResponsibleGamingStatusReceived(new ResponsibleGamingStatus { PokerBreak = local });
            Assert.True(local.IsActive);
            Assert.True(manager.BreakParams!.IsActive);

            // A status without a break replaces the earlier one, so the stored break is cleared
            // and not kept until it expires.
            manager.OnResponsibleGamingStatusReceived(new ResponsibleGamingStatus());
            Assert.Null(manager.BreakParams);
            Assert.False(manager.IsPokerBreakActive());
        }
        finally
        {
            PokerBreakParams.Clock = clock;
        }
    }

    /// <summary>
    /// Gives a seated kit and a Messages component that finds the kit's table only under Room.
    /// Callers must call Messages.ResetInstance in a finally block, since the instance is static
    /// and would reach the next test.
    /// </summary>
    private static (TableKit Kit, Messages Messages) Notices()
    {
        var kit = SeatedWith(10);
        var messages = kit.Scene.Scene.CreateObject("messages").AddComponent<Messages>();
        messages.FindTable = room => room == Room ? kit.Table : null;
        return (kit, messages);
    }

    /// <summary>
    /// The data is text: a positive number gives the hands left, while zero and text that is not a
    /// number both announce a closed table.
    /// </summary>
    [Theory]
    [InlineData("3", "Table closing soon — 3 hands left.")]
    [InlineData("0", "Table closed.")]
    [InlineData("soon", "Table closed.")]
    public void Message_15_announces_the_closing_table(string data, string banner)
    {
        var (kit, messages) = Notices();
        try
        {
            messages.ShowMessage(new MessageBean { RoomName = Room, messageID = TableEvents.Enums.GameMessages.DisbandTable, data = data });
            Assert.Equal([$"Notice.ShowNotification({banner}, Fail, 0, -1)"], kit.Lines("Notice"));
        }
        finally
        {
            Messages.ResetInstance();
        }
    }

    /// <summary>
    /// The show flag decides for 18, which is silent without it, but 11, 12, 13 and 6 react even
    /// when it is false. 63 and 10 cause no reaction although it is true.
    /// </summary>
    [Theory]
    [InlineData(5, true, "Notice.ShowNotification(Schedule Maintenance, Fail, 0, -1)")]
    [InlineData(18, false, null)]
    [InlineData(18, true, "RitToast.ToggleInfoToast(InteractiveRITMessageBean)")]
    [InlineData(11, false, "RitToast.ToggleInfoToast(InteractiveRITMessageBean)")]
    [InlineData(12, false, "RitToast.ToggleInfoToast(InteractiveRITMessageBean)")]
    [InlineData(13, false, "RitToast.ToggleInfoToast(InteractiveRITMessageBean)")]
    [InlineData(19, true, "RitToast.ToggleInfoToast(InteractiveRITMessageBean)")]
    [InlineData(6, false, "EvCashout.ShowInfoToastWithTimer(InteractiveRITMessageBean)")]
    [InlineData(63, true, null)]
    [InlineData(10, true, null)]
    public void Table_notices_by_number(int id, bool isShowMessage, string? reaction)
    {
        var (kit, messages) = Notices();
        try
        {
            kit.Journal.Clear();
            messages.ShowMessage(new MessageBean { RoomName = Room, messageID = (TableEvents.Enums.GameMessages)id, isShowMessage = isShowMessage, message = "text" });
            // Looks at these three outputs only, so an expected null means that none of them
            // reacted, not that the journal is empty.
            var reactions = kit.Journal.Lines.Where(l => l.StartsWith("Notice", StringComparison.Ordinal) || l.StartsWith("RitToast", StringComparison.Ordinal) ||
                                                         l.StartsWith("EvCashout", StringComparison.Ordinal)).ToList();
            Assert.Equal(reaction == null ? [] : [reaction], reactions);
        }
        finally
        {
            Messages.ResetInstance();
        }
    }
}
