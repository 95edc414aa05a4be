/*
 * Checks the start and end points that WinAmountPlacement.Choose picks for a rising win amount, as
 * plain geometry without a scene. Rectangles are given relative to the winning seat, whose middle
 * is the origin. Choose receives the text size, the usual way, the bounds, the boxes that must
 * stay clear and the boxes that may give way when there is no room. The tests then take the area
 * swept between the two points and look for overlaps with Crosses.
 */
using System.Numerics;
using Engine.Ui;
using TableClient.Table.Views.Seats;

namespace TableClient.Tests.Table.Views.Seats;

public sealed class WinAmountPlacementTests
{
    /// <summary>
    /// Start and end share X 0, so the usual way runs straight up over the seat's middle.
    /// </summary>
    private static readonly Vector2 UsualStart = new(0, PlayerComponent.winAmountStartYPosition);
    private static readonly Vector2 UsualEnd = new(0, PlayerComponent.winAmountTextYPosition);

    /// <summary>The main board's five cards as the table shows them, in table units (its middle the origin).</summary>
    private static readonly Rect Board = Rect.MinMax(-325, -92, 325, 92);

    /// <summary>The table page's box in the same units.</summary>
    private static readonly Rect Table = Rect.MinMax(-540, -960, 540, 960);

    [Fact]
    public void A_clear_way_is_the_usual_one()
    {
        // A text 120 wide reaches 60 to either side of X 0, so an obstacle starting at X 200
        // cannot be met at any height.
        var way = WinAmountPlacement.Choose(new(120, 50), UsualStart, UsualEnd, Rect.MinMax(-500, -500, 500, 500),
            [Rect.MinMax(200, 200, 300, 300)], [Rect.MinMax(-62, -62, 62, 62)]);

        Assert.Equal((UsualStart, UsualEnd), way);
    }

    [Fact]
    public void A_way_that_only_a_shown_hand_leaves_no_room_for_keeps_clear_of_the_cards_and_boxes_alone()
    {
        var card = Rect.MinMax(-200, 200, 200, 300);
        // Larger than the bounds on every side, so no way can clear it: this list has to yield
        // while the card is still avoided.
        var everywhere = Rect.MinMax(-1000, -1000, 1000, 1000);

        var (start, end) = WinAmountPlacement.Choose(new(120, 50), UsualStart, UsualEnd, Rect.MinMax(-500, -500, 500, 500), [card], [everywhere]);

        Assert.False(Crosses(Sweep(start, end, new(120, 50)), card));
    }

    /// <summary>
    /// Every seat of every table size, each of the other seats taken, amounts from short to long: the amount's whole
    /// way keeps clear of the board's cards and of the other seats' boxes and avatars, inside the table.
    /// </summary>
    [Theory]
    [InlineData(6, 60)]
    [InlineData(6, 200)]
    [InlineData(9, 60)]
    [InlineData(9, 200)]
    [InlineData(8, 120)]
    [InlineData(7, 120)]
    [InlineData(5, 120)]
    [InlineData(2, 200)]
    public void On_every_seat_the_amount_keeps_clear_of_the_board_and_the_other_seats(int count, float width)
    {
        var size = new Vector2(width, 50);
        // Seat middles in table units, the same units as Board and Table.
        var places = Enumerable.Range(0, count).Select(p => SeatHolderLayout.PlaceOf(count, p)).ToList();
        var faults = new List<string>();
        for (var p = 0; p < count; p++)
        {
            var me = places[p];
            // Moves a table rectangle into the winner's space: for a seat at X 300, the board's
            // right edge at 325 would become 25.
            Rect Local(Rect r) => new(r.X - me.X, r.Y - me.Y, r.Width, r.Height);
            var seats = places.Where((_, i) => i != p).SelectMany(o => new[] { BoxAt(o), RingAt(o) }).Select(Local).ToList();
            // The board goes first because the fault message below tells it from the seats by
            // index 0.
            List<Rect> mustClear = [Local(Board), .. seats];

            // The seat's own box and ring go in the yielding list, so overlapping them is not
            // counted as a fault.
            var (start, end) = WinAmountPlacement.Choose(size, UsualStart, UsualEnd, Local(Table), mustClear,
                [Local(BoxAt(me)), Local(RingAt(me))]);

            var way = Sweep(start, end, size);
            foreach (var (r, i) in mustClear.Select((r, i) => (r, i)).Where(x => Crosses(way, x.r)))
                faults.Add($"seat {p}: the way {start}→{end} meets {(i == 0 ? "the board" : "another seat")}");
            if (way.XMin < Local(Table).XMin || way.XMax > Local(Table).XMax || way.YMax > Local(Table).YMax) faults.Add($"seat {p}: outside the table");
            // Guards the seat's own avatar by height, since the overlap check above leaves it out.
            if (end.Y < WinAmountPlacement.LowestRise) faults.Add($"seat {p}: down on its avatar at {end}");
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void A_lower_side_seat_of_six_beside_the_board_stands_lower_than_usual_and_still_rises()
    {
        var me = SeatHolderLayout.PlaceOf(6, 1);
        Rect Local(Rect r) => new(r.X - me.X, r.Y - me.Y, r.Width, r.Height);
        var size = new Vector2(62, 50);
        // Confirms the premise: if a layout change moved the usual end off the board, the test
        // would fail here instead of passing without testing anything.
        Assert.True(Crosses(Box(UsualEnd, size), Local(Board)), "the usual end lies on the board");

        // With no other boxes given, only the board and the table's bounds can push the amount
        // from its usual way.
        var (start, end) = WinAmountPlacement.Choose(size, UsualStart, UsualEnd, Local(Table), [Local(Board)], []);

        Assert.False(Crosses(Sweep(start, end, size), Local(Board)));
        Assert.True(end.Y > start.Y, "it still rises");
        Assert.True(Vector2.Distance(end, UsualEnd) < 60, $"it stands near its usual place: {end}");
    }

    /// <summary>
    /// BoxPosition is the offset of the box's middle from the seat's, while Rect takes its minimum
    /// corner, hence the half sizes.
    /// </summary>
    private static Rect BoxAt(Vector2 seat) =>
        new(seat.X + SeatViewTemplate.BoxPosition.X - SeatViewTemplate.BoxSize.X / 2, seat.Y + SeatViewTemplate.BoxPosition.Y - SeatViewTemplate.BoxSize.Y / 2,
            SeatViewTemplate.BoxSize.X, SeatViewTemplate.BoxSize.Y);

    /// <summary>
    /// The square around the ring, so its corners count as occupied too.
    /// </summary>
    private static Rect RingAt(Vector2 seat) =>
        new(seat.X - SeatViewTemplate.RingSize / 2, seat.Y - SeatViewTemplate.RingSize / 2, SeatViewTemplate.RingSize, SeatViewTemplate.RingSize);

    private static Rect Box(Vector2 centre, Vector2 size) => new(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y);

    /// <summary>
    /// The smallest rectangle holding the text at both ends: size 120×50 going from (0, 100) to (0,
    /// 150) gives X -60 to 60 and Y 75 to 175. For a slanted way it covers more than the text
    /// passes over, which makes the check stricter.
    /// </summary>
    private static Rect Sweep(Vector2 start, Vector2 end, Vector2 size) =>
        Rect.MinMax(MathF.Min(start.X, end.X) - size.X / 2, MathF.Min(start.Y, end.Y) - size.Y / 2, MathF.Max(start.X, end.X) + size.X / 2, MathF.Max(start.Y, end.Y) + size.Y / 2);

    /// <summary>
    /// Strict comparisons: rectangles that only share an edge do not cross.
    /// </summary>
    private static bool Crosses(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
}
