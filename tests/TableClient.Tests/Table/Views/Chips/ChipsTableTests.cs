/*
 * Drives the pot area and the seats' bets through a hand: pots filling their slots, rows making
 * room for boards and shown hands, bets being collected, and chips flying to winners or back to a
 * player. The constructor seats six players and wires everything as one table, and tests then call
 * the pot area or a seat and read positions, texts and visibility back. Flying chips and chip
 * events belong to the current client root, so opening a second root within a test changes which
 * ones the helpers below return. Animated results need the harness to be stepped or run; with the
 * animate field off they are there at once.
 */
using System.Numerics;
using TableClient.Core.Services;
using TableClient.Table.Views.Chips;
using TableClient.Table.Views.Seats;
using TableClient.Tests.Table.Views.Seats;
using TableEvents.Model;

namespace TableClient.Tests.Table.Views.Chips;

/// <summary>The pot area and the seats' bets of one six-seat table, built as the table page builds them.</summary>
[Collection(nameof(SeatsCollection))]
public sealed class ChipsTableTests : IDisposable
{
    private readonly SeatsHarness table = new();
    private readonly ChipSprites sprites;
    private readonly BankChipsComponent bank;
    /// <summary>
    /// Read through a delegate each time the pot area asks, so a test can switch animations off
    /// after the table has been built.
    /// </summary>
    private bool animate = true;

    /// <summary>
    /// Players sit down first, because the bets are then attached to the seats. Each bet controller
    /// gets the harness's logger, without which the checks on logged lines would find nothing. The
    /// pool is emptied last, so a test counts only the chips it has flown itself.
    /// </summary>
    public ChipsTableTests()
    {
        sprites = ChipSprites.Acquire(table.Cache);
        for (var i = 0; i < 6; i++) table.SeatPlayer(i, "p" + i);
        bank = TableChipsBuilder.Build(table.TableObject, sprites, table.Players, table.Handler.tableID, table.Handler);
        bank.AnimationsEnabled = () => animate;
        TableChipsBuilder.AttachSeats(table.Players, sprites, bank, table.Handler.tableID, table.Handler);
        foreach (var seat in table.Players.playerComponents)
            ((UserChipsController)seat.UserChipsController!).Logger = table.Logger;
        table.Settle();
        FlyingChips.ResetPool();
    }

    public void Dispose()
    {
        // The pool is emptied before the table goes, so it is not left holding chips of a scene
        // that has been taken down.
        FlyingChips.ResetPool();
        sprites.Dispose();
        table.Dispose();
    }

    // The current client root's flying chips and chip events, as a table made there is handed them.
    private static GameChipsPool FlyingChips => TableClient.Table.Context.TableContext.Unbound().Services.FlyingChips;

    /// <summary>
    /// Looked up again on each use, so inside a nested client root this gives that root's events
    /// and not the table's.
    /// </summary>
    private static ChipsEvents.Lists ChipEvents => TableClient.Table.Context.TableContext.Unbound().Services.ChipEvents;

    /// <summary>
    /// The total is the sum of the listed pots, so a test need not keep the two in step by hand.
    /// </summary>
    private static PotInfoBean Pots(params double[] amounts) =>
        new() { potAmountList = amounts.Select(a => (decimal)a).ToList(), totalPotAmount = (decimal)amounts.Sum() };

    /// <summary>
    /// The indexes come out in ascending order whatever the order of activation, and the expected
    /// arrays are written the same way.
    /// </summary>
    private int[] ShownSlots() =>
        Enumerable.Range(0, bank.potControllers.Length).Where(s => bank.potControllers[s]!.View!.IsShown).ToArray();

    private UserChipsController Bet(int seat) => (UserChipsController)table.Seat(seat).UserChipsController!;

    /// <summary>
    /// The fourth pot opens slot 4, not 3; slot 3 stays empty with five pots and is in use with
    /// seven. Nine pots fill the eight slots and the ninth gets none, which the count shows as
    /// well.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0 })]
    [InlineData(3, new[] { 0, 1, 2 })]
    [InlineData(4, new[] { 0, 1, 2, 4 })]
    [InlineData(5, new[] { 0, 1, 2, 4, 5 })]
    [InlineData(7, new[] { 0, 1, 2, 3, 4, 5, 6 })]
    [InlineData(9, new[] { 0, 1, 2, 3, 4, 5, 6, 7 })]
    public void Pots_take_the_eight_slots_in_their_activation_order(int pots, int[] slots)
    {
        bank.UpdatePotsAmounts(Pots(Enumerable.Range(1, pots).Select(i => i * 100.0).ToArray()));

        Assert.Equal(slots, ShownSlots());
        Assert.Equal(Math.Min(pots, 8), bank.ActivePotInstancesCount);
    }

    [Fact]
    public void With_four_pots_the_fourth_sits_in_slot_four_and_with_seven_pot_four_sits_in_slot_three()
    {
        // Amounts are handed out over the open slots from left to right. With slots 0, 1, 2 and 4
        // open the fourth amount lands in slot 4; once slot 3 is open too, the same amount moves
        // there and the seventh lands in slot 6.
        bank.UpdatePotsAmounts(Pots(100, 200, 300, 400));
        Assert.Equal("400", bank.potControllers[4]!.View!.Text);

        bank.UpdatePotsAmounts(Pots(100, 200, 300, 400, 500, 600, 700));
        Assert.Equal("400", bank.potControllers[3]!.View!.Text);
        Assert.Equal("700", bank.potControllers[6]!.View!.Text);
    }

    [Fact]
    public void Fewer_than_eight_slots_fill_in_ascending_order()
    {
        bank.MarkPotSlotsInUse(4, 6);

        // The special order applies to the full set of eight slots; with six, four pots simply
        // take the first four.
        Assert.Equal([true, true, true, true, false, false], bank.potSlotInUse!);
    }

    [Fact]
    public void The_pot_count_event_is_raised_only_on_a_change_and_seven_pots_switch_the_layout()
    {
        var raised = new List<int>();
        bank.EventActivePotCountChanged += raised.Add;

        // The second update changes the amounts but not their number, so it must raise nothing.
        // Six pots still keep the normal layout, and the seventh is what switches it.
        bank.UpdatePotsAmounts(Pots(1, 2, 3, 4, 5, 6));
        bank.UpdatePotsAmounts(Pots(6, 5, 4, 3, 2, 1));
        Assert.False(bank.IsSevenPotLayoutActive);
        bank.UpdatePotsAmounts(Pots(1, 2, 3, 4, 5, 6, 7));

        Assert.Equal([6, 7], raised);
        Assert.True(bank.IsSevenPotLayoutActive);
    }

    [Fact]
    public void The_total_shows_the_coloured_word_before_the_amount_and_a_total_of_zero_without_it()
    {
        bank.UpdateTotalPotAmount(1250);
        Assert.Equal("<color=#3FA6FD>Pot</color> 1,250", bank.totalPotAmount!.Value);
        Assert.True(bank.totalPotHolderRect!.SceneObject.ActiveSelf);

        bank.UpdateTotalPotAmount(0);
        Assert.Equal("0", bank.totalPotAmount.Value);
    }

    // With three boards the rows stay where two boards put them: lower, the main pot's row would lie on the topmost board.
    [Theory]
    [InlineData(0, 94.4f, -44f)]
    [InlineData(1, 109.2f, -50.1f)]
    [InlineData(2, 133.31f, -50.1f)]
    [InlineData(5, 133.31f, -50.1f)]
    public void Each_board_case_moves_the_total_line_and_the_pot_row(int boardCase, float totalY, float rowY)
    {
        animate = false;
        // Going through case 1 first means that case 0 has to bring the lines back from other
        // places, not just find them where they were built.
        bank.UpdateBoardPotUI(1);
        bank.UpdateBoardPotUI(boardCase);

        Assert.Equal(totalY, bank.totalPotHolderRect!.AnchoredPosition.Y, 3);
        Assert.Equal(rowY, bank.potInstancesParent!.Transform.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void The_side_pots_stand_two_to_a_row_above_the_main_pots_row_and_the_total_line_above_the_highest()
    {
        animate = false;
        bank.UpdatePotsAmounts(Pots(800, 700, 600, 500, 400, 300, 200, 100));
        bank.UpdateTotalPotAmount(3600);

        var rows = bank.potInstancesParent!.GetComponent<TablePotsController>()!.layoutRoot;
        Assert.Equal([4, 2, 2], rows.Select(r => r.Children.Count(c => c.ActiveSelf)));
        // The places are the total line's height, the height of the main pot's row, and each row's
        // offset from that row. The highest row therefore stands at the row height plus the last
        // offset.
        var (total, first, offsets) = bank.PotAreaPlaces();
        Assert.Equal(first, bank.potInstancesParent.Transform.AnchoredPosition.Y, 3);
        for (var r = 1; r < rows.Length; r++)
        {
            Assert.True(offsets[r] - offsets[r - 1] >= TableChipsBuilder.PotRowPitch, $"row {r + 1} at {offsets[r]}, the one below at {offsets[r - 1]}");
            Assert.Equal(offsets[r], rows[r].Transform.AnchoredPosition.Y, 3);
        }
        // The same distance is asked between the highest row and the total line as between two
        // rows, so the line does not lie on the amounts beneath it.
        Assert.True(total - (first + offsets[^1]) >= TableChipsBuilder.PotRowPitch, $"the total line at {total}, the highest row at {first + offsets[^1]}");
        Assert.Equal(total, bank.totalPotHolderRect!.AnchoredPosition.Y, 3);

        // With the pots gone the total line is back at its place for the board case.
        bank.ResetPots();
        Assert.Equal(BankChipsComponent.potHolderDefaultCaseYPos, bank.totalPotHolderRect.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void At_a_showdown_the_side_pots_rows_move_under_the_board_at_once_and_stay_there_until_the_pots_are_cleared()
    {
        // The board's cards: their bottom edge 262 under the table's centre.
        var card = new Engine.Scene.SceneObject("board-card", table.TableObject);
        card.Transform.SizeDelta = new Vector2(122, 184);
        card.Transform.AnchoredPosition = new Vector2(0, -170);
        // The pot area asks for the board's cards through this delegate, so one card is enough to
        // tell it where the board ends.
        bank.BoardPlaces = () => [card.Transform];
        bank.UpdatePotsAmounts(Pots(800, 700, 600, 500, 400, 300, 200, 100));
        bank.UpdateTotalPotAmount(3600);
        var rows = bank.potInstancesParent!.GetComponent<TablePotsController>()!.layoutRoot;
        // Kept from before the move, to show that the main pot's row does not shift and that the
        // old offsets return after clearing.
        var above = bank.PotAreaPlaces();

        bank.MakeRoomForShownHands();
        var (total, first, offsets) = bank.PotAreaPlaces();
        Assert.True(bank.SidePotsUnderTheBoard);
        // Offsets mark the middle of a row, so half an amount's height is added to get its upper
        // edge, which must clear the board's bottom by the set distance.
        Assert.True(first + offsets[1] + TableChipsBuilder.AmountHeight / 2 <= -262 - BankChipsComponent.PotRowClearance,
            $"the second row at {first + offsets[1]}, the board's bottom at -262");
        // Under the board the rows go downward, so the third offset is the smaller one and the
        // subtraction is the other way round than above the board.
        Assert.True(offsets[1] - offsets[2] >= TableChipsBuilder.PotRowPitch, $"the third row at {offsets[2]}, the second at {offsets[1]}");
        // The main pot's row stays just above the board, and the total line, with no row above it now, at its
        // place for the board case; all of it there at once (animations on): nothing slides under a hand placed next.
        Assert.Equal(above.Rows, first, 3);
        Assert.Equal(BankChipsComponent.potHolderDefaultCaseYPos, total, 3);
        Assert.Equal(total, bank.totalPotHolderRect!.AnchoredPosition.Y, 3);
        for (var r = 1; r < rows.Length; r++) Assert.Equal(offsets[r], rows[r].Transform.AnchoredPosition.Y, 3);

        // The rest of the showdown (another hand shown, the pots updated) leaves them where they are.
        bank.MakeRoomForShownHands();
        bank.UpdatePotsAmounts(Pots(800, 700, 600, 500, 400, 300, 200, 100));
        // A repeated request or an update of the pots must not work out new places, or the rows
        // would jump while hands already lie beside them.
        Assert.Equal(offsets, bank.PotAreaPlaces().RowOffsets);
        Assert.Equal(offsets[2], rows[2].Transform.AnchoredPosition.Y, 3);

        // Once the pots are cleared the next hand's side pots stand above the main pot's row again.
        bank.ResetPots();
        Assert.False(bank.SidePotsUnderTheBoard);
        bank.UpdatePotsAmounts(Pots(800, 700, 600, 500, 400, 300, 200, 100));
        Assert.Equal(above.RowOffsets, bank.PotAreaPlaces().RowOffsets);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void At_a_showdown_over_further_boards_the_side_pots_rows_stay_above_the_boards_drawn_smaller_until_the_pots_are_cleared(int boardCase)
    {
        // The further boards stand where the side pots' rows go under a single board: the rows stay above, closer
        // together and smaller, the total line too, so that the upper seats' hands end short of them at a size that reads.
        animate = false;
        bank.UpdateBoardPotUI(boardCase);
        bank.UpdatePotsAmounts(Pots(800, 700, 600, 500, 400, 300, 200, 100));
        bank.UpdateTotalPotAmount(3600);
        var rows = bank.potInstancesParent!.GetComponent<TablePotsController>()!.layoutRoot;
        var before = bank.PotAreaPlaces();

        bank.MakeRoomForShownHands();
        var (total, first, offsets) = bank.PotAreaPlaces();
        var share = BankChipsComponent.ShownHandsRowShare;
        Assert.Equal(before.Rows, first, 3);
        Assert.True(offsets[1] > 0 && offsets[1] < before.RowOffsets[1], $"the second row at {offsets[1]}, before the showdown at {before.RowOffsets[1]}");
        Assert.True(offsets[2] > offsets[1] && offsets[2] < before.RowOffsets[2], $"the third row at {offsets[2]}, before the showdown at {before.RowOffsets[2]}");
        // The free space between two full-size rows; the smaller rows have to keep at least this
        // much although they stand closer together.
        var gap = TableChipsBuilder.PotRowPitch - TableChipsBuilder.AmountHeight;
        // The main pot's row keeps its full height and the second is drawn smaller, so their
        // middles are half of each height apart plus the gap: (1 + share) / 2 of an amount's
        // height. Between two smaller rows it is one share of the height.
        Assert.True(offsets[1] - (1 + share) * TableChipsBuilder.AmountHeight / 2 >= gap - 0.01f, $"the second row at {offsets[1]} meets the main pot's row");
        Assert.True(offsets[2] - offsets[1] - share * TableChipsBuilder.AmountHeight >= gap - 0.01f, $"the third row at {offsets[2]} meets the second at {offsets[1]}");
        Assert.True(total - (first + offsets[2]) - share * TableChipsBuilder.AmountHeight >= gap - 0.01f, $"the total line at {total} meets the third row");
        Assert.Equal(total, bank.totalPotHolderRect!.AnchoredPosition.Y, 3);
        Assert.Equal(1, rows[0].Transform.LocalScale.X, 3);
        // The main pot's row is left out here because it stays at full size; the total line is
        // added because it shrinks with the further rows.
        Assert.All(rows.Skip(1).Select(r => r.Transform.LocalScale.X).Append(bank.totalPotHolderRect.LocalScale.X), s => Assert.Equal(share, s, 3));
        // Their amounts still read in a window 720 pixels high (the table 1920 units high).
        Assert.True(share * TableChipsBuilder.AmountFontSize * 720 / 1920 >= 9, $"the amounts at {share * TableChipsBuilder.AmountFontSize * 720 / 1920} px");

        // Once the pots are cleared the next hand's rows stand at their own size again.
        bank.ResetPots();
        bank.UpdatePotsAmounts(Pots(800, 700, 600, 500, 400, 300, 200, 100));
        Assert.Equal(before.RowOffsets, bank.PotAreaPlaces().RowOffsets);
        Assert.All(rows.Select(r => r.Transform.LocalScale.X).Append(bank.totalPotHolderRect.LocalScale.X), s => Assert.Equal(1, s, 3));
    }

    [Fact]
    public void At_a_showdown_over_further_boards_with_the_main_pots_row_alone_the_total_line_keeps_its_size_and_place()
    {
        // Heads up there are no further rows for the hands to end short of: the total line stands as it did.
        animate = false;
        bank.UpdateBoardPotUI(1);
        // Two pots fit in the main pot's row, so there is no further row and nothing has to
        // shrink.
        bank.UpdatePotsAmounts(Pots(800, 700));
        bank.UpdateTotalPotAmount(1500);
        var before = bank.PotAreaPlaces();

        bank.MakeRoomForShownHands();
        Assert.Equal(before.Total, bank.PotAreaPlaces().Total, 3);
        Assert.Equal(1, bank.totalPotHolderRect!.LocalScale.X, 3);
    }

    [Fact]
    public void The_board_case_event_is_raised_once_per_change_and_the_move_takes_a_quarter_second()
    {
        var raised = new List<int>();
        bank.EventBoardCaseChanged += raised.Add;

        bank.UpdateBoardPotUI(2);
        bank.UpdateBoardPotUI(2);
        // The second call with the same case must neither raise the event again nor disturb the
        // move. Half of the 0.25 s puts the line somewhere between 94.4 and 133.31, and the range
        // leaves out both ends to prove that it is really moving.
        table.Step(0.125);
        var halfway = bank.totalPotHolderRect!.AnchoredPosition.Y;
        table.Run(0.2);

        Assert.Equal([2], raised);
        Assert.InRange(halfway, 94.5f, 133.2f);
        Assert.Equal(133.31f, bank.totalPotHolderRect.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Bets_show_before_their_seats_and_the_round_end_clears_listed_folded_and_disconnected_seats()
    {
        for (var i = 0; i < 6; i++) table.Seat(i).ShowBetChips(10 * (i + 1));
        Assert.All(Enumerable.Range(0, 6), i => Assert.True(Bet(i).View!.IsShown));
        Assert.Equal("30", Bet(2).View!.Text);
        table.Seat(4).SetStatus("Fold");
        table.Seat(5).SetStatus("Disconnected");

        // Only seats 0 and 1 are listed; seat 4 is cleared because it folded and seat 5 because it
        // is disconnected. Seats 2 and 3 are neither, so their bets stay on the table.
        bank.CollectChips([0, 1], false);

        Assert.Equal([false, false, true, true, false, false], Enumerable.Range(0, 6).Select(i => Bet(i).View!.IsShown).ToArray());
        // Hiding is not enough: the stored amounts go to zero too, or the next bet would be
        // counted on top of the old one's chips.
        Assert.Equal(0, Bet(0).Model!.Chips);
        Assert.Equal(0, ((UserChipsComponent)table.Seat(4).userChipsComponent!).currentBetAmount);
    }

    [Fact]
    public void A_seat_bet_sits_at_the_layout_s_place_for_the_table_size()
    {
        // The expected place is asked for as if the seat had the dealer icon, though no dealer was
        // set, so the bet's place leaves room for the icon from the start.
        var expected = SingleEntityPositionsConstants.GetUserChipsPosition(6, 3, new EntityPositionState { HasDealerIcon = true });

        var at = Bet(3).View!.viewObject!.Transform.LocalPosition;

        Assert.Equal(new Vector3(expected.X, expected.Y, 0), at);
        Assert.Equal(3, Bet(3).Model!.SeatIndex);
    }

    /// <summary>
    /// Seat indexes run from 0 to one less than the number of players, so 6 is refused at a table
    /// of six. The number of players is checked as well, with 1 too few and 10 too many.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "[UserChipsController] Invalid playersCount: 1")]
    [InlineData(0, 10, "[UserChipsController] Invalid playersCount: 10")]
    [InlineData(-1, 6, "[UserChipsController] Invalid seatIndex -1 for playersCount 6")]
    [InlineData(6, 6, "[UserChipsController] Invalid seatIndex 6 for playersCount 6")]
    public void Invalid_seats_and_table_sizes_are_logged_and_leave_the_bet_where_it_was(int seat, int count, string line)
    {
        var before = Bet(0).View!.viewObject!.Transform.LocalPosition;

        Bet(0).SetSeat(seat, count);

        Assert.True(table.Logged(line), string.Join("\n", table.Lines));
        Assert.Equal(before, Bet(0).View!.viewObject!.Transform.LocalPosition);
    }

    [Fact]
    public void A_stack_display_switch_reformats_bets_but_leaves_hidden_ones_hidden()
    {
        Bet(1).BetChips(40);
        Bet(2).BetChips(60);
        Bet(2).Hide();
        // A new big blind alone changes no text; the event below makes the bets format themselves
        // again. The hidden bet still takes part in that and must not come back into view by it.
        table.Handler.GetTableData()!.GameBigBlind = 20;

        AppLevelEvents.OnStackChange?.Invoke();

        Assert.True(Bet(1).View!.IsShown);
        Assert.False(Bet(2).View!.IsShown);
    }

    [Fact]
    public void The_pay_out_flies_five_chips_per_winner_staggered_and_returns_them_to_the_pool()
    {
        bank.UpdatePotsAmounts(Pots(500));
        bank.ResetPots();
        // Gathers the paid pots into one pile in the middle. The pay-out below takes the pile away
        // as its chips set off.
        bank.chipAcumulateAnim();
        Assert.True(bank.IsAcumulatedChipShown);

        bank.WinChips([1, 4], false);
        // Held as a list, so the checks after the landing look at these same ten objects although
        // they are switched off by then.
        var chips = bank.parentAnimatedChip!.SceneObject.GetComponentsInChildren<AnimatedGameChip>().Where(c => c.Flight != null).ToList();

        Assert.Equal(10, chips.Count);
        // Each winner's five chips start at 0, 0.035, 0.07, 0.105 and 0.14 s. The first is
        // therefore visible at once, while the third stays hidden until its 0.07 s have passed.
        Assert.Equal(Enumerable.Range(0, 5).Select(k => k * 0.035f).ToArray(), chips.Take(5).Select(c => c.Flight!.Delay).ToArray());
        Assert.False(bank.IsAcumulatedChipShown);
        Assert.True(chips[0].gameChip!.Enabled);
        Assert.False(chips[2].gameChip!.Enabled);

        var seat = table.Seat(1).RectTransform!;
        // Worked out before time runs: the seat's position in the units of the chips' parent, 20
        // higher. The chips are children of that parent, so their local positions can be compared
        // with it directly.
        var target = bank.parentAnimatedChip.InverseTransformPoint(new Vector2(seat.Position.X, seat.Position.Y)) + new Vector2(0, 20);
        table.Step(0.2);
        Assert.True(chips[2].gameChip!.Enabled);
        table.Run(0.3);

        Assert.All(chips, c => Assert.False(c.SceneObject.ActiveSelf));
        Assert.Equal(10, FlyingChips.IdleCount);
        Assert.Equal(target.X, chips[0].Transform.LocalPosition.X, 2);
        Assert.Equal(target.Y, chips[0].Transform.LocalPosition.Y, 2);
    }

    [Fact]
    public void Winners_outside_the_seat_list_get_no_chips_and_animations_off_fly_none()
    {
        // With animations still on, the two seat numbers just outside 0 to 5 must be passed over
        // without an exception. The second call has a valid winner, so there only the switch can
        // keep the chips from flying.
        bank.WinChips([-1, 6], true);
        animate = false;
        bank.WinChips([0], true);

        Assert.DoesNotContain(bank.parentAnimatedChip!.SceneObject.GetComponentsInChildren<AnimatedGameChip>(true), c => c.Flight != null);
    }

    [Fact]
    public void Idle_chips_destroyed_with_a_closed_table_are_skipped()
    {
        bank.WinChips([0], false);
        table.Run(0.5);
        Assert.Equal(5, FlyingChips.IdleCount);
        // Destroys the chips while the pool still lists them, as happens when their table is
        // closed. The next request has to drop all five dead entries and make a new chip, which
        // leaves nothing idle.
        foreach (var chip in bank.parentAnimatedChip!.SceneObject.GetComponentsInChildren<AnimatedGameChip>(true))
            Engine.Scene.EngineObject.DestroyImmediate(chip.SceneObject);

        var fresh = FlyingChips.GetChipFromPool();

        Assert.NotNull(fresh);
        Assert.False(fresh!.IsDestroyed);
        Assert.Equal(0, FlyingChips.IdleCount);
    }

    [Fact]
    public void Another_client_root_never_gets_this_tables_idle_chips()
    {
        bank.WinChips([0], false);
        table.Run(0.5);
        Assert.Equal(5, FlyingChips.IdleCount);

        // A second client in the process (a test beside this one) makes its chips in its own scene, or none.
        using (ClientRoot.Open())
        {
            // The helper now reads the inner root's pool: it is empty, and with no scene to make a
            // chip in it returns null. Once the inner root is disposed the helper finds the
            // table's five idle chips again, untouched.
            Assert.Equal(0, FlyingChips.IdleCount);
            Assert.Null(FlyingChips.GetChipFromPool());
        }

        Assert.Equal(5, FlyingChips.IdleCount);
    }

    [Fact]
    public void Uncalled_chips_fly_back_fading_from_0_42_s_and_end_hidden_at_their_start_at_0_7_s()
    {
        Bet(5).BetChips(200);
        var back = (UserChipsReturnAnimation)Bet(5).UserChipsReturnAnimation!;
        var start = back.returningChipRectTransform!.AnchoredPosition;

        back.PlayReturnChipsAnimation(table.Seat(5).RectTransform!);
        // Looks at the chip at 0.4 s, just before the fade begins, at 0.5 s in the middle of it,
        // and at 0.75 s after the end. The chip then goes back to its starting place, ready for
        // the next return.
        table.Run(0.4);
        Assert.True(back.returningChipRectTransform.SceneObject.ActiveSelf);
        Assert.Equal(1, back.returningChipImage!.Color.A, 3);
        table.Run(0.1);
        Assert.True(back.returningChipImage.Color.A < 1);
        table.Run(0.25);

        Assert.False(back.returningChipRectTransform.SceneObject.ActiveSelf);
        Assert.Equal(start, back.returningChipRectTransform.AnchoredPosition);
        Assert.Null(back.returnChipMoveTween);
    }

    [Fact]
    public void Splash_badges_go_to_as_many_winners_as_there_are_badges_and_skip_unknown_seats()
    {
        animate = false;
        // A badge belongs to a place in the winners' list: badge 0 goes to seat 0, badge 1 stays
        // hidden because there is no seat 9, and badge 2 goes to seat 2. The later badge does not
        // move up into the gap.
        bank.DistributeSplash([0, 9, 2]);

        var shown = bank.splashThePotWinCaseRectTrasnforms.Select(b => b!.SceneObject.ActiveSelf).ToArray();
        Assert.Equal([true, false, true, false, false, false, false, false], shown);
        Assert.Equal(table.Seat(2).SceneObject, bank.splashThePotWinCaseRectTrasnforms[2]!.SceneObject.Parent);

        bank.ResetSplashWinCase();
        Assert.All(bank.splashThePotWinCaseRectTrasnforms, b => Assert.False(b!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void The_splash_amount_shows_above_zero_and_wiggles_only_for_its_own_room()
    {
        bank.OnSplashBeanUpdatedAction(new SplashThePotBean { dropAmount = 50 });
        Assert.True(bank.splastThePotAmountHolder!.ActiveSelf);
        Assert.Equal("50", bank.splashThePotAmount!.Value);

        // The foreign room is raised first, while the holder is at rest, so any turn at all would
        // show that the room was not compared.
        ChipEvents.RaiseSplashAmountWiggle("another-room");
        table.Step(0.1);
        Assert.Equal(0, bank.splastThePotAmountHolder.Transform.LocalEulerAngles.Z, 3);
        ChipEvents.RaiseSplashAmountWiggle(table.Handler.tableID);
        table.Step(0.1);
        Assert.NotEqual(0, bank.splastThePotAmountHolder.Transform.LocalEulerAngles.Z, 3);
        // About 2.4 s after the event the wiggle must be over and the holder upright again, not
        // stopped at some angle.
        table.Run(2.3);
        Assert.Equal(0, bank.splastThePotAmountHolder.Transform.LocalEulerAngles.Z, 2);

        bank.UpdateSplashPotAmount(0);
        Assert.False(bank.splastThePotAmountHolder.ActiveSelf);
    }

    [Fact]
    public void The_total_pot_icon_follows_its_own_room_only()
    {
        ChipEvents.RaiseTotalPotIconChanged("another-room", sprites.Bomb);
        Assert.False(bank.totalPotIconImage!.SceneObject.ActiveSelf);

        ChipEvents.RaiseTotalPotIconChanged(table.Handler.tableID, sprites.Bomb);
        Assert.True(bank.totalPotIconImage.SceneObject.ActiveSelf);
        // A reset of the pot area takes the icon away again, so a bomb does not stay beside the
        // total in the next hand.
        bank.Reset();
        Assert.False(bank.totalPotIconImage.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_pot_area_hears_only_its_own_roots_chip_events_even_for_its_own_room()
    {
        bank.OnSplashBeanUpdatedAction(new SplashThePotBean { dropAmount = 50 });
        // Inside this block the events helper gives the inner root's lists. The room is the
        // table's own, so only the separation of the roots can keep the icon and the wiggle from
        // reacting; the same call after the block shows that the table does listen.
        using (ClientRoot.Open())
        {
            ChipEvents.RaiseTotalPotIconChanged(table.Handler.tableID, sprites.Bomb);
            ChipEvents.RaiseSplashAmountWiggle(table.Handler.tableID);
        }
        table.Step(0.1);
        Assert.False(bank.totalPotIconImage!.SceneObject.ActiveSelf);
        Assert.Equal(0, bank.splastThePotAmountHolder!.Transform.LocalEulerAngles.Z, 3);

        ChipEvents.RaiseTotalPotIconChanged(table.Handler.tableID, sprites.Bomb);
        Assert.True(bank.totalPotIconImage.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Clearing_the_pots_zeroes_the_stored_total_so_a_later_stack_display_change_brings_no_old_pot_back()
    {
        bank.UpdateTotalPotAmount(500);
        Assert.Equal(500, bank.TotalPotAmount);
        Assert.Contains("500", bank.totalPotAmount!.Value, StringComparison.Ordinal);

        bank.ResetPots();
        Assert.Equal(0, bank.TotalPotAmount);
        // Formats the total again from the stored number, as a change of the stack display does.
        // Had clearing only hidden the line, the old 500 would be written back here.
        bank.ConvertStacks();
        Assert.Equal("0", bank.totalPotAmount.Value);
        Assert.False(bank.totalPotHolderRect!.SceneObject.ActiveSelf);

        bank.UpdateTotalPotAmount(120);
        Assert.Equal(120, bank.TotalPotAmount);
        Assert.Contains("120", bank.totalPotAmount.Value, StringComparison.Ordinal);
    }
}
