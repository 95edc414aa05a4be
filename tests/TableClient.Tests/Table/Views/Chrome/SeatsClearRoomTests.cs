using System.Numerics;
using Engine.Ui;
using TableClient.Table.Views.Chrome;

namespace TableClient.Tests.Table.Views.Chrome;

public sealed class SeatsClearRoomTests
{
    private static readonly Rect Table = new(-500, -900, 1000, 1800);

    [Fact]
    public void A_panel_with_room_at_the_place_it_asks_for_stands_there_at_full_size()
    {
        var seats = new[] { new Rect(-100, 400, 200, 150), new Rect(-100, -550, 200, 150) };
        Assert.Equal((new Vector2(0, 0), 1f), SeatsClearRoom.Fit(seats, Table, new Vector2(400, 300), Vector2.Zero));
    }

    [Fact]
    public void A_panel_over_a_seat_moves_to_the_nearest_free_place_and_keeps_its_margin()
    {
        // A seat's bet just above the middle: the panel goes down until it keeps the margin from it.
        var bet = new Rect(-50, 100, 100, 40);
        var (centre, scale) = SeatsClearRoom.Fit([bet], Table, new Vector2(400, 300), Vector2.Zero);
        Assert.Equal(1f, scale);
        Assert.Equal(0, centre.X, 0.01f);
        Assert.InRange(centre.Y + 150 + SeatsClearRoom.Margin, 100 - SeatsClearRoom.Step, 100);
    }

    [Fact]
    public void A_panel_wider_than_the_room_between_the_seats_is_made_smaller_to_fit_it()
    {
        // The seats above and below leave a band 300 high across the middle; a panel 400 high is scaled to it.
        var seats = new[] { new Rect(-500, 150, 1000, 750), new Rect(-500, -900, 1000, 750) };
        var (centre, scale) = SeatsClearRoom.Fit(seats, Table, new Vector2(800, 400), Vector2.Zero);
        Assert.InRange(scale, 0.6f, 0.71f);
        Assert.True(400 * scale + 2 * SeatsClearRoom.Margin <= 300, $"scale {scale}");
        Assert.InRange(centre.Y, -150 + 200 * scale, 150 - 200 * scale);
    }

    [Fact]
    public void With_no_room_even_at_the_smallest_size_the_panel_keeps_the_place_it_asked_for_inside_the_table()
    {
        var everywhere = new[] { Table };
        Assert.Equal((new Vector2(10, 20), SeatsClearRoom.SmallestScale), SeatsClearRoom.Fit(everywhere, Table, new Vector2(400, 300), new Vector2(10, 20)));
        Assert.Equal((new Vector2(-450, 20), SeatsClearRoom.SmallestScale), SeatsClearRoom.Fit(everywhere, Table, new Vector2(200, 300), new Vector2(-700, 20)));
    }
}
