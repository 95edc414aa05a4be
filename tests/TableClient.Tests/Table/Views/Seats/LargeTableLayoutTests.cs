/*
 * Rebuilds, from the layout's own positions, the rectangles that avatars, name plates, bets and
 * dealer buttons cover, and asserts that they keep clear of each other and of the board. The
 * helpers turn a seat count and position into a box, and Overlap and OnSeat compare boxes. The
 * theories at the end pin single values for how shown hands and face-down cards are shifted,
 * scaled or turned. Coordinates have the table's centre at the origin with y growing upwards.
 */
using System.Numerics;
using TableClient.Table.Views.Cards;
using TableClient.Table.Views.Chips;
using TableClient.Table.Views.Seats;

namespace TableClient.Tests.Table.Views.Seats;

/// <summary>
/// The places, bet stacks and dealer buttons of the tables of seven, eight and nine seats (whose side seats stand
/// below the board), held against one another and the board in table units.
/// </summary>
public sealed class LargeTableLayoutTests
{

    // The five board cards about the table's centre; a seat's avatar, and the plate of its name and stack under it.
    private static readonly (float X, float Y, float W, float H) Board = (-324, -91, 648, 182);
    /// <summary>
    /// The avatar value is half its side, and the plate values are offsets from the seat's place.
    /// The plate's top at -57 reaches 5 units over the avatar's lower edge at -62, so the two boxes
    /// of one seat form a single blocked area.
    /// </summary>
    private const float Avatar = 62, PlateHalfWidth = DealCardsComponent.SeatBoxHalfWidth, PlateTop = -57, PlateBottom = -154;
    private const float ButtonSize = 49, BetHeight = 44;

    /// <summary>
    /// A seat's place is the centre of its avatar, while a box is held by its lower left corner and
    /// size; hence the shift by half a side.
    /// </summary>
    private static (float X, float Y, float W, float H) AvatarBox(int n, int p)
    {
        var at = SeatHolderLayout.PlaceOf(n, p);
        return (at.X - Avatar, at.Y - Avatar, 2 * Avatar, 2 * Avatar);
    }

    private static (float X, float Y, float W, float H) PlateBox(int n, int p)
    {
        var at = SeatHolderLayout.PlaceOf(n, p);
        return (at.X - PlateHalfWidth, at.Y + PlateBottom, 2 * PlateHalfWidth, PlateTop - PlateBottom);
    }

    private static bool OnSeat((float X, float Y, float W, float H) box, int n, int p) => Overlap(box, AvatarBox(n, p)) || Overlap(box, PlateBox(n, p));

    /// <summary>
    /// The chips position is an offset from the seat, not a point on the table, so the seat's place
    /// is added first. The default state stands for the plain layout with no special case switched
    /// on.
    /// </summary>
    private static (float X, float Y, float W, float H) Bet(int n, int p)
    {
        var (x, y) = SingleEntityPositionsConstants.GetUserChipsPosition(n, p, default);
        var at = SeatHolderLayout.PlaceOf(n, p) + new Vector2(x, y);
        return (at.X - TableChipsBuilder.BetWidth / 2, at.Y - BetHeight / 2, TableChipsBuilder.BetWidth, BetHeight);
    }

    private static (float X, float Y, float W, float H) Button(int n, int p)
    {
        var (x, y) = SingleEntityPositionsConstants.GetDealerIconPosition(n, p, default);
        var at = SeatHolderLayout.PlaceOf(n, p) + new Vector2(x, y);
        return (at.X - ButtonSize / 2, at.Y - ButtonSize / 2, ButtonSize, ButtonSize);
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only touch do not overlap: spans 0 to 10 and 10 to
    /// 20 fail at 10 &lt; 10.
    /// </summary>
    private static bool Overlap((float X, float Y, float W, float H) a, (float X, float Y, float W, float H) b) =>
        a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;

    [Fact]
    public void Nine_places_stand_round_the_oval_from_the_bottom_centre_clockwise_and_mirror_each_other()
    {
        const int Nine = 9;
        Assert.Equal(new Vector2(0, -SeatHolderLayout.Radii.Y), SeatHolderLayout.PlaceOf(Nine, 0));
        // Place 0 is left out because it sits on the axis and has no partner; place p pairs with 9
        // - p, such as 4 with 5.
        for (var p = 1; p < Nine; p++)
        {
            var place = SeatHolderLayout.PlaceOf(Nine, p);
            var mirror = SeatHolderLayout.PlaceOf(Nine, Nine - p);
            Assert.Equal(new Vector2(-place.X, place.Y), mirror);
            Assert.True(p <= 4 ? place.X < 0 : place.X > 0, $"place {p} at {place}");
            // Up the left side, then down the right.
            var before = SeatHolderLayout.PlaceOf(Nine, p - 1);
            // Going down the right side allows equal heights, because places 4 and 5 mirror each
            // other and stand level.
            Assert.True(p <= 4 ? place.Y > before.Y : place.Y <= before.Y, $"place {p} at {place}, {p - 1} at {before}");
        }
    }

    [Theory]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void No_two_seats_and_no_seat_and_the_board_overlap(int n)
    {
        for (var p = 0; p < n; p++)
        {
            Assert.False(OnSeat(Board, n, p), $"seat {p} lies on the board");
            // Starting at p + 1 visits each pair once. That is enough because both boxes of q are
            // held against both boxes of p.
            for (var q = p + 1; q < n; q++)
                Assert.False(OnSeat(AvatarBox(n, q), n, p) || OnSeat(PlateBox(n, q), n, p), $"seats {p} and {q} overlap");
        }
    }

    [Theory]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void Each_bet_stands_between_its_seat_and_the_middle_clear_of_every_seat_the_board_and_the_other_bets(int n)
    {
        for (var p = 0; p < n; p++)
        {
            var place = SeatHolderLayout.PlaceOf(n, p);
            var bet = Bet(n, p);
            var centre = new Vector2(bet.X + bet.W / 2, bet.Y + bet.H / 2);
            // Both lengths are distances from the origin, which is the middle of the table.
            Assert.True(centre.Length() < place.Length(), $"seat {p}'s bet at {centre} lies no nearer the middle than the seat at {place}");
            Assert.False(Overlap(bet, Board), $"seat {p}'s bet lies on the board");
            for (var q = 0; q < n; q++)
            {
                Assert.False(OnSeat(bet, n, q), $"seat {p}'s bet lies on seat {q}");
                // A bet's own box is skipped since it would overlap itself, but the seat check
                // above still includes the bettor's own seat.
                if (q != p) Assert.False(Overlap(bet, Bet(n, q)), $"the bets of seats {p} and {q} overlap");
            }
        }
    }

    [Theory]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void Each_dealer_button_stands_beside_its_own_seat_clear_of_the_seats_the_board_and_the_bets(int n)
    {
        for (var p = 0; p < n; p++)
        {
            var button = Button(n, p);
            var centre = new Vector2(button.X + button.W / 2, button.Y + button.H / 2);
            // The button has to be closer to its own seat's centre than to any other's, so that a
            // player can tell whose it is even where seats are close together.
            var nearest = Enumerable.Range(0, n).MinBy(q => Vector2.Distance(centre, SeatHolderLayout.PlaceOf(n, q)));
            Assert.Equal(p, nearest);
            Assert.False(Overlap(button, Board), $"seat {p}'s button lies on the board");
            for (var q = 0; q < n; q++)
            {
                Assert.False(OnSeat(button, n, q), $"seat {p}'s button lies on seat {q}");
                // The seat's own bet is included here, as button and bet can stand in front of the
                // same player.
                Assert.False(Overlap(button, Bet(n, q)), $"seat {p}'s button lies on seat {q}'s bet");
            }
        }
    }

    /// <summary>
    /// Lift and scale are independent: at nine seats, seat 0 shrinks without moving and seat 6
    /// moves by 116 at full size. Seat 4 of five has the same lift as seat 1 of six, and the rows
    /// below nine seats keep full scale.
    /// </summary>
    [Theory]
    [InlineData(9, 1, 65f, 0.85f)]
    [InlineData(9, 6, 116f, 1f)]
    [InlineData(9, 4, -40f, 0.7f)]
    [InlineData(9, 0, 0f, 0.7f)]
    [InlineData(8, 4, 0f, 1f)]
    [InlineData(6, 0, 0f, 1f)]
    [InlineData(6, 1, -56f, 1f)]
    [InlineData(5, 4, -56f, 1f)]
    [InlineData(6, 2, 0f, 1f)]
    public void Shown_hands_move_at_nine_seats_and_beside_the_lower_boards_at_five_and_six(int count, int position, float lift, float scale)
    {
        Assert.Equal(lift, SeatHolderLayout.ShownHandLift(count, position));
        Assert.Equal(scale, SeatHolderLayout.ShownHandScale(count, position));
    }

    /// <summary>
    /// Places 4 and 5 are the level pair at the top of nine. The other rows mark the limits: the
    /// next seat down, and the same position number at a table of eight.
    /// </summary>
    [Theory]
    [InlineData(9, 4, true)]
    [InlineData(9, 5, true)]
    [InlineData(9, 3, false)]
    [InlineData(8, 4, false)]
    public void Only_the_top_seats_of_nine_show_their_hands_outward(int count, int position, bool outward) =>
        Assert.Equal(outward, SeatHolderLayout.ShowsHandOutward(count, position));

    /// <summary>
    /// A negative lift moves the cards down, for the same two seats that turn their shown hands
    /// outward.
    /// </summary>
    [Theory]
    [InlineData(9, 4, -100f)]
    [InlineData(9, 5, -100f)]
    [InlineData(9, 3, 0f)]
    [InlineData(8, 4, 0f)]
    public void Only_the_top_seats_of_nine_hold_their_face_down_cards_lower(int count, int position, float lift) =>
        Assert.Equal(lift, SeatHolderLayout.CardBacksLift(count, position));

    /// <summary>
    /// At eight seats, 3 and 5 flank the top seat 4, which itself gets no inset. The 30 rows are
    /// side seats that pair up as p and n - p, such as 2 and 5 of seven; for eight and nine only
    /// one of the pair is listed.
    /// </summary>
    [Theory]
    [InlineData(8, 3, 40f)]
    [InlineData(8, 5, 40f)]
    [InlineData(8, 4, 0f)]
    [InlineData(9, 3, 0f)]
    // The seats below the board's ends, between whose cards a second board stands.
    [InlineData(7, 2, 30f)]
    [InlineData(7, 5, 30f)]
    [InlineData(8, 6, 30f)]
    [InlineData(9, 7, 30f)]
    [InlineData(6, 2, 0f)]
    public void The_upper_side_seats_of_eight_and_the_seats_below_the_boards_ends_hold_their_face_down_cards_nearer_the_avatar(int count, int position, float inset) =>
        Assert.Equal(inset, SeatHolderLayout.CardBacksInset(count, position));
}
