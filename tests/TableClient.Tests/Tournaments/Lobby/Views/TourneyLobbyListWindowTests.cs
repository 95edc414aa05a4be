/*
 * Checks which slice of a long list is drawn for a scroll offset and viewport height, and when
 * that slice must be computed again. Rows are 90 units high.
 */
using TableClient.Features.Tournaments.Lobby.Views;

namespace TableClient.Tests.Tournaments.Lobby.Views;

public sealed class TourneyLobbyListWindowTests
{
    /// <summary>
    /// At 4500 the first visible row is 50, so the window starts at 46 and holds 10 + 8 rows; the
    /// spacers are 46 × 90 and 936 × 90. Near the end the start is pulled back to 1000 - 18 = 982.
    /// </summary>
    [Theory]
    [InlineData(1000, 4500f, 900f, 46, 18, 4140f, 84240f)]
    [InlineData(10, 0f, 900f, 0, 10, 0f, 0f)]
    [InlineData(0, 0f, 900f, 0, 0, 0f, 0f)]
    [InlineData(100, 0f, 0f, 0, 30, 0f, 6300f)]
    [InlineData(1000, 89910f, 900f, 982, 18, 88380f, 0f)]
    public void The_window_holds_the_visible_rows_and_four_either_side_framed_by_spacers(int total, float y, float h, int start, int count, float top, float bottom)
    {
        var window = TourneyLobbyListWindow.Compute(total, y, h);
        Assert.Equal((start, count, total), (window.Start, window.Count, window.Total));
        Assert.Equal(top, window.TopSpacer);
        Assert.Equal(bottom, window.BottomSpacer);
    }

    [Fact]
    public void One_row_down_keeps_the_window_and_leaving_it_redraws_four_rows_above_the_first_visible_one()
    {
        var window = TourneyLobbyListWindow.Compute(1000, 4500, 900);
        // Rows 51 to 60 still lie within 46 to 63; a changed total alone ends the cover.
        Assert.True(window.Covers(1000, 4590, 900));
        Assert.False(window.Covers(1001, 4500, 900));
        Assert.False(TourneyLobbyListWindow.None.Covers(1000, 4500, 900));
        // The window ends before row 64: a viewport reaching into it leaves the window.
        Assert.True(window.Covers(1000, 64 * 90 - 900, 900));
        Assert.False(window.Covers(1000, 64 * 90 - 900 + 1, 900));
        Assert.Equal(59 - 4, TourneyLobbyListWindow.Compute(1000, 59 * 90, 900).Start);
    }
}
