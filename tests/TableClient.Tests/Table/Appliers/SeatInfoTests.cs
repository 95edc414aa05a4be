/*
 * Checks how seat updates become calls on the seat views, the button panels and the table's state.
 * A test builds a full seats bean with SeatsBean and Entry and passes it to UpdateSeats, or
 * dispatches it as an event where waiting matters. The last argument is true for the first
 * snapshot and false for later updates, which are compared with the seats already shown. Tests
 * about a change therefore apply a first bean, often clear the journal, and then apply the second.
 */
using TableClient.Table.Appliers;
using TableClient.Table.Events;
using TableClient.Tests.Core.Logging;
using TableEvents.Enums;
using static TableClient.Tests.Table.Appliers.TableKit;

namespace TableClient.Tests.Table.Appliers;

/// <summary>
/// xUnit does not run tests of one collection in parallel, so this class never overlaps with the
/// others that share the logging state.
/// </summary>
[Collection(LoggingStateCollection.Name)]
public sealed class SeatInfoTests
{
    [Fact]
    public void Init_with_three_seated_and_one_reserved_shows_all_four_and_moves_the_local_seat()
    {
        var kit = new TableKit();
        var bean = SeatsBean(Entry(1, "ann"), Entry(2, Me), Entry(3, "bob"), Entry(4, "cy", caption: SeatCaption.Reserved));
        // The list is zero-based while seats count from 1, so this is ann's bet and shows up as
        // Seat1.ShowBetChips(4).
        bean.seatResponseDataList![0].betAmout = 4;

        var applied = kit.Table.SeatInfo.UpdateSeats(bean, kit.Table, true);

        // With the seat views loaded, the update finishes before the call returns, so the results
        // can be read without stepping the scene.
        Assert.True(applied.IsCompletedSuccessfully);
        // The reserved seat shows its placeholder instead of a name, so seat 4 reads null although
        // the bean names cy. Reserved is zero-based too: index 3 is seat 4.
        Assert.Equal(["ann", Me, "bob", null], Enumerable.Range(1, 4).Select(kit.NameAt));
        Assert.True(kit.Reserved[3].ActiveSelf);
        Assert.False(kit.Reserved[0].ActiveSelf);
        Assert.DoesNotContain("Seat4.SetUserName(cy)", kit.Journal.Lines);
        Assert.Contains("Seat1.ShowBetChips(4)", kit.Journal.Lines);
        Assert.Contains("Players.RearrangePlayersSeating(Seat2, callback, true)", kit.Journal.Lines);
        // One call for each of the three seated players; the reserved seat must not add a fourth.
        Assert.Equal(3, kit.Lines("Seat").Count(l => l.EndsWith(".ToggleActivePlayerHolder(<1, 1, 1>, 0)", StringComparison.Ordinal)));
        Assert.True(kit.State.CurrentPlayerSeated);
        Assert.Equal(2, kit.State.CurrentUserSeatId);
    }

    [Fact]
    public void A_replaced_player_shows_the_newcomer_and_a_stack_change_elsewhere_shows_too()
    {
        var kit = new TableKit();
        kit.Table.SeatInfo.UpdateSeats(SeatsBean(Entry(1, "ann"), Entry(2, "bob")), kit.Table, true);
        // Drops the lines of the first snapshot, so that what is found below was caused by the
        // replacement.
        kit.Journal.Clear();

        kit.Table.SeatInfo.UpdateSeats(SeatsBean(Entry(1, "ann", chips: 80), Entry(2, "dan")), kit.Table, false);

        Assert.Equal("dan", kit.NameAt(2));
        Assert.Contains("Seat2.SetAvatar(2)", kit.Journal.Lines);
        Assert.Equal(80, kit.BalanceAt(1));
        var lines = kit.Journal.Lines.ToList();
        // The old player has to be hidden before the new name is set, or hiding would wipe out the
        // newcomer.
        Assert.True(lines.IndexOf("Seat2.HidePlayer()") < lines.IndexOf("Seat2.SetUserName(dan)"));
    }

    /// <summary>
    /// A new player in seat 3 must not end the comparison early: ann's stack in seat 1 still has to
    /// change to 42.
    /// </summary>
    [Fact]
    public void An_arrival_and_another_seats_stack_change_in_one_update_both_show()
    {
        var kit = new TableKit();
        kit.Table.SeatInfo.UpdateSeats(SeatsBean(Entry(1, "ann")), kit.Table, true);

        kit.Table.SeatInfo.UpdateSeats(SeatsBean(Entry(1, "ann", chips: 42), Entry(3, "eve")), kit.Table, false);

        Assert.Equal(42, kit.BalanceAt(1));
        Assert.Equal("eve", kit.NameAt(3));
    }

    /// <summary>
    /// The second bean simply lacks the user's entry, and that absence is what counts as leaving.
    /// The advance actions, join-now panel, top-up, emojis and room pop-up all have to close, since
    /// they belong to a seated player.
    /// </summary>
    [Fact]
    public void The_local_user_leaving_closes_his_panels_and_frees_the_other_seats()
    {
        var kit = new TableKit(3);
        kit.Table.SeatInfo.UpdateSeats(SeatsBean(Entry(1, Me), Entry(2, "ann")), kit.Table, true);
        kit.Journal.Clear();

        kit.Table.SeatInfo.UpdateSeats(SeatsBean(Entry(2, "ann")), kit.Table, false);

        Assert.False(kit.State.CurrentPlayerSeated);
        Assert.Contains("Buttons.HideAdvanceActionPanel()", kit.Journal.Lines);
        Assert.Contains("Buttons.ToggleJoinNowPanel(false)", kit.Journal.Lines);
        Assert.Contains("TopUp.Hide()", kit.Journal.Lines);
        Assert.Contains("Players.ToggleEmojis(false)", kit.Journal.Lines);
        Assert.Contains("Modal.HidePopUp(room-1)", kit.Journal.Lines);
    }

    /// <summary>
    /// The rebuy pop-up depends on the stack: with 0 chips it comes on top of the join-now panel,
    /// while the next test sits out with 80 and must not see it.
    /// </summary>
    [Fact]
    public void Sitting_out_with_nothing_left_opens_the_rebuy_pop_up_with_the_join_now_panel()
    {
        var kit = new TableKit();
        var me = Entry(1, Me, chips: 0, caption: SeatCaption.Sitout);

        kit.Table.SeatInfo.UpdateSeats(SeatsBean(me), kit.Table, true);

        Assert.Contains("Buttons.ToggleJoinNowPanel(true)", kit.Journal.Lines);
        Assert.Contains("Buttons.ShowRebuyPopUp()", kit.Journal.Lines);
    }

    /// <summary>
    /// The automatic flag is set before the update and must make no difference, so both cases
    /// expect the same lines.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Sitting_out_with_chips_at_a_cash_table_shows_the_join_now_panel_also_after_the_servers_own_sit_out(bool automatic)
    {
        // Sat out by the server when a turn ran out: its notice showed the panel, the rest of the hand's turns hid it;
        // the seat's sit-out at the hand's end shows it again.
        var kit = new TableKit();
        kit.State.SetCurrentPlayerAutoSitOutStatus(automatic);

        kit.Table.SeatInfo.UpdateSeats(SeatsBean(Entry(1, Me, chips: 80, caption: SeatCaption.Sitout)), kit.Table, true);

        Assert.Contains("Buttons.ToggleJoinNowPanel(true)", kit.Journal.Lines);
        Assert.DoesNotContain("Buttons.ShowRebuyPopUp()", kit.Journal.Lines);
    }

    /// <summary>
    /// Here the sit-out arrives as a change to a seat already shown, not in the first snapshot. The
    /// user starts without the caption, the journal is cleared, and the second bean differs in the
    /// caption alone.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_local_user_sat_out_at_the_hands_end_gets_the_join_now_panel_from_the_seats_update(bool automatic)
    {
        var kit = new TableKit();
        kit.Table.SeatInfo.UpdateSeats(SeatsBean(Entry(1, Me, chips: 80), Entry(2, "ann")), kit.Table, true);
        kit.State.SetCurrentPlayerAutoSitOutStatus(automatic);
        kit.Journal.Clear();

        kit.Table.SeatInfo.UpdateSeats(SeatsBean(Entry(1, Me, chips: 80, caption: SeatCaption.Sitout), Entry(2, "ann")), kit.Table, false);
        Assert.Contains("Buttons.ToggleJoinNowPanel(true)", kit.Journal.Lines);

        // Only when the caption changes: the next update of the same sit-out, or another's, shows nothing again.
        kit.Journal.Clear();
        kit.Table.SeatInfo.UpdateSeats(SeatsBean(Entry(1, Me, chips: 80, caption: SeatCaption.Sitout), Entry(2, "ann", caption: SeatCaption.Sitout)), kit.Table, false);
        Assert.DoesNotContain("Buttons.ToggleJoinNowPanel(true)", kit.Journal.Lines);
    }

    /// <summary>
    /// Two timers run in the same bean, yet the counter goes to 1 and not 2: it counts updates with
    /// a running timer, not seats.
    /// </summary>
    [Fact]
    public void Any_running_call_timer_raises_the_call_time_counter_once_per_update()
    {
        var kit = new TableKit();
        var a = Entry(1, "ann");
        var b = Entry(2, "bob");
        a.timerStarted = b.timerStarted = true;

        kit.Table.SeatInfo.UpdateSeats(SeatsBean(a, b), kit.Table, true);

        Assert.Equal(1, kit.State.CallTimeShownCounter);
    }

    /// <summary>
    /// The table has 2 seats, so an entry for seat 9 has no view to go to. It must be passed over
    /// without an exception and without losing ann.
    /// </summary>
    [Fact]
    public void A_seat_outside_the_table_is_skipped_and_the_others_still_apply()
    {
        var kit = new TableKit(2);

        kit.Table.SeatInfo.UpdateSeats(SeatsBean(Entry(1, "ann"), Entry(9, "zed")), kit.Table, true);

        Assert.Equal("ann", kit.NameAt(1));
        Assert.DoesNotContain(kit.Journal.Lines, l => l.Contains("zed", StringComparison.Ordinal));
    }

    [Fact]
    public void Updates_wait_for_the_seat_views_then_apply_in_order_before_the_deals_are_retried()
    {
        // The seat views start as not loaded, which makes updates queue instead of being applied.
        var kit = new TableKit(playersLoaded: false);
        // The user's cards arrive before any seat is known, so the deal has to be kept until his
        // seat exists.
        kit.Dispatch(ClientEvent.TABLE_DEAL_CARDS_DEAL_CARDS, new TableEvents.Model.HoleCardsBean { holeCards = [new() { suit = "S", value = "A" }, new() { suit = "H", value = "K" }] });
        Assert.True(kit.Table.HoleCards.IsSelfPlayerDealPending);

        kit.Dispatch(ClientEvent.TABLE_SEATS_UPDATE, SeatsBean(Entry(1, Me, chips: 10), Entry(2, "ann")));
        kit.Dispatch(ClientEvent.TABLE_SEATS_UPDATE, SeatsBean(Entry(1, Me, chips: 20), Entry(2, "ann")));
        // A step with the views still missing must neither apply nor drop anything: both updates
        // stay queued and the deal stays pending.
        kit.Scene.Step();
        Assert.Equal(2, kit.Table.SeatInfo.PendingUpdateCount);
        Assert.True(kit.Table.HoleCards.IsSelfPlayerDealPending);

        kit.Loaded = true;
        // One step after loading empties the whole queue and then retries the deal.
        kit.Scene.Step();

        Assert.Equal(0, kit.Table.SeatInfo.PendingUpdateCount);
        Assert.Equal(20, kit.BalanceAt(1));
        Assert.True(kit.Table.HoleCards.IsDealLatched);
        var lines = kit.Journal.Lines.ToList();
        // The updates apply oldest first, so the balance goes through 10 and ends at 20. In
        // reverse order the outdated stack would remain on show.
        Assert.True(lines.LastIndexOf("Seat1.SetBalance(10)") < lines.IndexOf("Seat1.SetBalance(20)"));
        // The seat is filled before the cards are dealt, because the deal needs to know where the
        // user sits.
        Assert.True(lines.IndexOf("Seat1.SetUserName(me)") < lines.FindLastIndex(l => l.StartsWith("DealManager.SetHoleCards", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The phone build shows percentage and hand count in a single call, the desktop build in two.
    /// Ann's entry carries no statistics, which the desktop shows as -1.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Session_statistics_follow_the_build(bool quenmarkMobile)
    {
        using var build = quenmarkMobile ? Build.QuenmarkMobile() : Build.Desktop();
        var kit = new TableKit();
        var me = Entry(1, Me);
        me.vpipPercentage = 25;
        me.sessionHandsPlayed = 7;

        kit.Table.SeatInfo.UpdateSeats(SeatsBean(me, Entry(2, "ann")), kit.Table, true);

        Assert.Equal(quenmarkMobile, kit.Journal.Lines.Contains("Seat1.SetSessionVpip(25, 7)"));
        Assert.Equal(!quenmarkMobile, kit.Journal.Lines.Contains("Seat1.SetVpipStats(25)"));
        Assert.Equal(!quenmarkMobile, kit.Journal.Lines.Contains("Seat1.SetVpipLimitCount(7)"));
        Assert.Equal(!quenmarkMobile, kit.Journal.Lines.Contains("Seat2.SetVpipStats(-1)"));
    }

    /// <summary>
    /// Seat 3 is index 2 of Reserved. The user's name stays off the seat in both builds; only the
    /// placeholder differs.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_users_own_reservation_shows_its_placeholder_only_on_the_phone(bool quenmarkMobile)
    {
        using var build = quenmarkMobile ? Build.QuenmarkMobile() : Build.Desktop();
        var kit = new TableKit();

        kit.Table.SeatInfo.UpdateSeats(SeatsBean(Entry(3, Me, caption: SeatCaption.Reserved)), kit.Table, true);

        Assert.Equal(quenmarkMobile, kit.Reserved[2].ActiveSelf);
        Assert.Null(kit.NameAt(3));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Practice_tables_on_the_phone_fetch_no_statistics(bool quenmarkMobile, bool fetched)
    {
        using var build = quenmarkMobile ? Build.QuenmarkMobile() : Build.Desktop();
        var kit = new TableKit();
        kit.Data.CoinType = TableClient.Table.TableDataManager.PracticeCoinType;
        var requests = new List<string>();
        // Requests from other tables are ignored, so the count belongs to this kit's table.
        void Record(TableClient.Table.SingleTableHandler t, string r, IReadOnlyList<string> _) { if (t == kit.Table) requests.Add(r); }
        kit.Table.Context.Services.SeatRequests.Requested += Record;
        try
        {
            kit.Table.SeatInfo.UpdateSeats(SeatsBean(Entry(1, "ann")), kit.Table, true);
        }
        finally
        {
            // Unsubscribes even if the update throws, so the handler does not go on collecting
            // requests afterwards.
            kit.Table.Context.Services.SeatRequests.Requested -= Record;
        }

        // The coin type is practice in both cases, so the build alone decides: the phone sends no
        // request, the desktop at least one.
        Assert.Equal(fetched, requests.Count > 0);
    }
}
