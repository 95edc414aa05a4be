using TableClient.Table.Views.Seats;

namespace TableClient.Tests.Table.Views.Seats;

public sealed class ExtraTimerTagTablesTests
{
    private readonly ExtraTimerTagTables tables = new();

    [Theory]
    // Eight seats, seat 2 (halfway up the side, below the board): above its avatar, as at nine seats, with one board
    // or two, with or without the button.
    [InlineData(8, 2, 0, false, true, false, -400f, -40f, 15f)]
    [InlineData(8, 2, 1, false, false, false, -400f, -40f, 15f)]
    [InlineData(7, 5, 0, false, true, false, 400f, -40f, -15f)]
    // Eight seats, seven pots and three boards, seat 3.
    [InlineData(8, 3, 2, true, true, false, -315f, 560f, 15f)]
    [InlineData(7, 5, 0, true, true, false, 315f, 560f, -15f)]
    // Six seats, seat 1, with and without the button.
    [InlineData(6, 1, 0, false, false, false, -245f, -200f, 15f)]
    [InlineData(6, 1, 0, false, true, false, -190f, -200f, 15f)]
    // Two seats: seat 1 is six-seat row 3.
    [InlineData(2, 1, 0, false, true, false, 150f, 600f, -15f)]
    // Five seats: seat 4 is six-seat row 5 and takes its no-button x.
    [InlineData(5, 4, 0, false, false, false, 245f, -200f, -15f)]
    // Splash changes nothing.
    [InlineData(6, 5, 0, false, true, true, 190f, -200f, -15f)]
    [InlineData(7, 3, 0, false, true, true, -65f, 638f, -15f)]
    // Out of range.
    [InlineData(10, 0, 0, false, true, false, 0f, 0f, 0f)]
    [InlineData(9, 4, 0, false, true, false, -130f, 790f, 15f)]
    [InlineData(6, 6, 0, false, true, false, 0f, 0f, 0f)]
    [InlineData(0, 0, 0, false, true, false, 0f, 0f, 0f)]
    public void The_tag_stands_and_tilts_where_the_table_state_puts_it(int size, int seat, int boards, bool sevenPots, bool dealer,
        bool splash, float x, float y, float rotation)
    {
        var state = new EntityPositionState { BoardCase = boards, IsSevenPotLayout = sevenPots, HasDealerIcon = dealer, IsSplashActive = splash };

        Assert.Equal((x, y), tables.ComposePosition(size, seat, state));
        Assert.Equal(rotation, tables.ComposeRotation(size, seat, state));
    }

    [Fact]
    public void No_board_or_splash_entries_are_set_and_no_seven_pot_rotations()
    {
        for (var size = 0; size < tables.tagIconPositions.Length; size++)
        for (var seat = 0; seat < tables.tagIconPositions[size].Length; seat++)
        {
            Assert.True(tables.tagIconPositionsDoubleBoard[size][seat].IsEmpty);
            Assert.True(tables.tagIconPositionsTripleBoard[size][seat].IsEmpty);
            Assert.True(tables.tagIconPositionsSplash[size][seat].IsEmpty);
            Assert.False(tables.tagIconRotationsSevenPots.HasValue[size][seat]);
        }
        Assert.Equal(0.61f, tables.tagIconPositions7PlayersSplash[0][0]);
    }
}
