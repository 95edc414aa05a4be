using TableClient.Table.Views.Seats;

namespace TableClient.Tests.Table.Views.Seats;

public sealed class SingleEntityPositionsConstantsTests
{
    private static EntityPositionState State(int boards = 0, bool sevenPots = false, bool dealer = false, bool splash = false) =>
        new() { BoardCase = boards, IsSevenPotLayout = sevenPots, HasDealerIcon = dealer, IsSplashActive = splash };

    [Theory]
    // Four seats use six-seat rows 0, 2, 3, 4; splash moves the bet stack of seat 0 and keeps the button there
    // (the side seats' bets stand where they do without splash, below their cards and button).
    [InlineData(4, 0, false, -3.6f, 186f, -132.1f, 153.7f)]
    [InlineData(4, 0, true, 0f, 195.8f, -132.1f, 153.7f)]
    [InlineData(4, 1, false, 190f, -132f, 135f, -80f)]
    [InlineData(4, 1, true, 190f, -132f, 140.2f, -34.6f)]
    [InlineData(4, 3, false, -190f, -132f, -135f, -80f)]
    [InlineData(4, 3, true, -190f, -132f, -135.4f, -34.3f)]
    // Sizes 2, 3 and 5 reuse six-seat rows.
    [InlineData(2, 1, false, 0f, -246f, 140.6f, -80f)]
    [InlineData(3, 2, false, -190f, -132f, -135f, -80f)]
    [InlineData(5, 3, false, -190f, -132f, -135f, -80f)]
    // Sizes 6 to 8: splash changes nothing.
    [InlineData(6, 5, true, -202.8f, -86.7f, -157.92f, 95f)]
    [InlineData(7, 4, true, 0f, -246f, -138f, -35f)]
    [InlineData(8, 7, true, -127.8f, 159.6f, -131f, -95f)]
    // The side seats of seven and eight stand below the board, as at nine, and take the nine-seat side entries.
    [InlineData(8, 2, false, 310f, -5f, 20f, 150f)]
    [InlineData(7, 5, false, -310f, -5f, -20f, 150f)]
    // Nine seats have rows of their own.
    [InlineData(9, 0, false, 0f, 240f, -100f, 110f)]
    [InlineData(9, 4, true, 40f, -245f, 100f, 20f)]
    [InlineData(9, 7, false, -310f, -5f, -20f, 150f)]
    // Out of range, and sizes 0 and 1.
    [InlineData(10, 0, false, 0f, 0f, 0f, 0f)]
    [InlineData(9, 9, false, 0f, 0f, 0f, 0f)]
    [InlineData(6, 6, false, 0f, 0f, 0f, 0f)]
    [InlineData(-1, 0, false, 0f, 0f, 0f, 0f)]
    [InlineData(6, -1, false, 0f, 0f, 0f, 0f)]
    [InlineData(0, 0, false, 0f, 0f, 0f, 0f)]
    [InlineData(1, 0, true, 0f, 0f, 0f, 0f)]
    public void Bet_stack_and_dealer_button_stand_where_size_seat_and_splash_put_them(int size, int seat, bool splash,
        float chipsX, float chipsY, float dealerX, float dealerY)
    {
        Assert.Equal((chipsX, chipsY), SingleEntityPositionsConstants.GetUserChipsPosition(size, seat, State(splash: splash)));
        Assert.Equal((dealerX, dealerY), SingleEntityPositionsConstants.GetDealerIconPosition(size, seat, State(splash: splash)));
    }

    [Theory]
    // At seven to nine seats a second board puts the bets of the seats below the board's ends under it, and at nine
    // the lower side seats' a little lower; the other seats' and the smaller tables' bets stay.
    [InlineData(7, 2, 310f, -76f)]
    [InlineData(7, 5, -310f, -76f)]
    [InlineData(8, 6, -310f, -76f)]
    [InlineData(9, 2, 310f, -76f)]
    [InlineData(9, 8, -205f, 135f)]
    [InlineData(8, 1, 127.8f, 159.6f)]
    [InlineData(9, 0, 0f, 240f)]
    [InlineData(6, 2, 190f, -132f)]
    public void A_second_board_moves_the_bets_of_the_seats_beside_it(int size, int seat, float x, float y) =>
        Assert.Equal((x, y), SingleEntityPositionsConstants.GetUserChipsPosition(size, seat, State(boards: 1, dealer: true)));

    [Theory]
    // Three boards at seven to nine seats put the bets that stood in the boards' column under the lowest board: at
    // eight under the bottom seat's bet, the lower side seats' level with those; at nine between the lowest board and
    // the bottom seat's bet, the lower side seats' under that; the upper seats' bets stay.
    [InlineData(8, 2, 310f, -244f)]
    [InlineData(7, 5, -310f, -244f)]
    [InlineData(8, 1, 186.8f, -8f)]
    [InlineData(7, 6, -186.8f, -8f)]
    [InlineData(8, 0, 0f, 290f)]
    [InlineData(9, 7, -310f, -177f)]
    [InlineData(9, 1, 205f, -26f)]
    [InlineData(9, 0, 0f, 240f)]
    [InlineData(9, 3, 196f, -100f)]
    public void Three_boards_move_the_bets_of_the_lower_seats_under_the_lowest_board(int size, int seat, float x, float y)
    {
        var (bx, by) = SingleEntityPositionsConstants.GetUserChipsPosition(size, seat, State(boards: 2, dealer: true));
        Assert.Equal(x, bx, 3);
        Assert.Equal(y, by, 3);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(6)]
    public void Three_boards_with_every_flag_leave_the_bet_stack_at_its_base_or_splash_place(int size)
    {
        for (var seat = 0; seat < size; seat++)
        {
            var splashOnly = SingleEntityPositionsConstants.GetUserChipsPosition(size, seat, State(splash: true));
            foreach (var dealer in new[] { true, false })
                Assert.Equal(splashOnly, SingleEntityPositionsConstants.GetUserChipsPosition(size, seat, State(2, true, dealer, true)));
            Assert.Equal(SingleEntityPositionsConstants.GetUserChipsPosition(size, seat, default),
                SingleEntityPositionsConstants.GetUserChipsPosition(size, seat, State(2, true, true, false)));
        }
    }

    [Fact]
    public void A_later_layer_wins_coordinate_by_coordinate_and_an_empty_entry_passes_the_pair()
    {
        PositionOverride[][] onlyY = [[PositionOverride.Y(7)]];
        PositionOverride[][] empty = [[default]];

        Assert.Equal((1f, 7f), SingleEntityPositionsConstants.ApplyLayer((1, 2), onlyY, 0, 0, true));
        Assert.Equal((1f, 2f), SingleEntityPositionsConstants.ApplyLayer((1, 2), onlyY, 0, 0, false));
        Assert.Equal((1f, 2f), SingleEntityPositionsConstants.ApplyLayer((1, 2), empty, 0, 0, true));
        Assert.Equal((1f, 2f), SingleEntityPositionsConstants.ApplyLayer((1, 2), onlyY, 0, 3, true));
        Assert.True(default(PositionOverride).IsEmpty);
        Assert.Equal((3f, 0f, true, true), (PositionOverride.XY(3, 0).ValueX, PositionOverride.XY(3, 0).ValueY,
            PositionOverride.XY(3, 0).HasX, PositionOverride.XY(3, 0).HasY));
    }

    [Fact]
    public void The_splash_layers_override_only_the_four_seat_entries_that_differ()
    {
        var chips = SingleEntityPositionsConstants.UserChipsSplashOverrides;
        var dealer = SingleEntityPositionsConstants.DealerIconSplashOverrides;
        for (var size = 0; size < chips.Length; size++)
        for (var seat = 0; seat < chips[size].Length; seat++)
        {
            // The side seats' bets stand where they stand without splash: only seats 0 and 2 move.
            Assert.Equal(size == 4 && seat is 0 or 2, !chips[size][seat].IsEmpty);
            Assert.Equal(size == 4 && seat > 0, !dealer[size][seat].IsEmpty);
        }
    }

    [Fact]
    public void The_turn_ring_stands_at_its_fixed_place()
    {
        Assert.Equal(new System.Numerics.Vector2(0, 0.4f), new PlayerTimerEntity().GetPosition());
        Assert.Same(SingleEntityPositionsConstants.DealerIconSplashPositions, SingleEntityPositionsConstants.GetDealerIconPositions(true));
        Assert.Same(SingleEntityPositionsConstants.UserChipsPositions, SingleEntityPositionsConstants.GetUserChipsPositions(false));
    }
}
