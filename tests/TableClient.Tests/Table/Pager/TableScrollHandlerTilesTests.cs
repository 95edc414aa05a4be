/*
 * Drives the pager that lays tables out as tiles and checks three things together: which pages
 * draw, where they stand, and which tabs are lit. A test sets the aspect and opens rooms through
 * OpenTiled, acts on the pager, then runs frames before it reads the layout back. Shown reads the
 * drawing canvases by position and Lit reads the strip, so the two views of the same state can be
 * compared. Tables that do not fit wait on a ring, which wraps from the last tab to the first.
 */
using System.Numerics;
using TableClient.Core.Services;
using TableClient.Table.Pager;
using TableClient.Tests.Core.Logging;

namespace TableClient.Tests.Table.Pager;

/// <summary>Upright tables side by side in a view of 1280 × 720 (three fit at full height), the rest on the ring.</summary>
public sealed class TableScrollHandlerTilesTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the client root is open before PagerKit is built
    /// below; keep it above the kit.
    /// </summary>
    private readonly ClientRoot clientRoot = ClientRoot.Open();

    private const float Upright = 1080f / 1920f;

    private readonly PagerKit kit = new();

    private TableScrollHandler Pager => kit.Pager;

    /// <summary>
    /// The aspect is set before the first room opens, and the two frames let the pager lay the
    /// pages out before a test reads them.
    /// </summary>
    private void OpenTiled(params string[] rooms)
    {
        Pager.TileAspect = Upright;
        foreach (var room in rooms) kit.Open(room);
        kit.Frames(2);
    }

    /// <summary>The page ids whose canvases draw, left to right by where their pages stand in the view.</summary>
    private string[] Shown() => Pager.Pages
        .Select((p, i) => (p.PageId, Canvas: Pager.PageCanvases[i], X: p.PageNode.AnchoredPosition.X + Pager.ContentPosition.X))
        .Where(p => p.Canvas is { Enabled: true })
        .OrderBy(p => p.X)
        .Select(p => p.PageId)
        .ToArray();

    /// <summary>
    /// The count is the whole tables that fit at full height, held between one and the number of
    /// pages. At 1280 × 720 a table is 720 × 0.5625 = 405 wide, so three take 1215 and a fourth
    /// would not fit. At 648 high it is 364.5 wide, so 729 holds exactly two, while a width of zero
    /// still gives one.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 3, 3)]
    [InlineData(1280, 720, 5, 3)]
    [InlineData(1280, 720, 2, 2)]
    [InlineData(1280, 720, 1, 1)]
    [InlineData(365, 648, 2, 1)] // one upright table's window
    [InlineData(729, 648, 2, 2)] // two tables' width in whole pixels
    [InlineData(1920, 1080, 5, 3)]
    [InlineData(0, 720, 3, 1)]
    public void Columns_are_the_tables_that_fit_at_the_view_s_height(int width, int height, int pages, int columns) =>
        Assert.Equal(columns, TableScrollHandler.ColumnsFor(width, height, Upright, pages));

    [Fact]
    public void Without_an_aspect_pages_stay_one_at_a_time()
    {
        kit.Open("A");
        kit.Open("B");

        Assert.Equal(1, Pager.TileColumns);
        Assert.Equal(1280, Pager.PageWidth);
        Assert.Equal(["B"], Shown());
    }

    /// <summary>
    /// Positions are measured from the view's centre, so with cells of 1280 / 3 ≈ 426.67 the pages
    /// stand at -426.67, 0 and 426.67. Both sides are rounded to two decimals because a third is
    /// not exact in floats.
    /// </summary>
    [Fact]
    public void Three_tables_stand_side_by_side_in_tab_order_each_in_a_third_and_nothing_pages()
    {
        OpenTiled("A", "B", "C");

        Assert.Equal(3, Pager.TileColumns);
        Assert.True(Pager.AllPagesTiled);
        Assert.Equal(["A", "B", "C"], Shown());
        var third = 1280f / 3;
        Assert.All(Pager.PageCanvases, c => Assert.Equal(new Vector2(third, 720), c!.Area));
        Assert.Equal([MathF.Round(-third, 2), 0, MathF.Round(third, 2)], Pager.Pages.Select(p => MathF.Round(p.PageNode.AnchoredPosition.X + Pager.ContentPosition.X, 2)));
        Assert.False(Pager.scrollRect!.Horizontal);

        // A tab of a table in view makes it the current one where it stands.
        Pager.SnapToPageWithID("A", true);
        Assert.Equal("A", Pager.CurrentPageId);
        Assert.True(kit.Strip.Get("A").IsSelected);
        Assert.Equal(["A", "B", "C"], Shown());
        Assert.Equal(0, Pager.ContentPosition.X);
    }

    /// <summary>
    /// Selecting a table already in view only changes the current one: A is chosen and E, A, B keep
    /// their cells. Selecting one that waits moves the ring until it stands first, so C brings D
    /// and E after it. The 30 frames let that movement end before the order is read.
    /// </summary>
    [Fact]
    public void Tables_beyond_the_view_s_room_stay_on_the_ring_and_a_tab_brings_one_into_the_first_cell()
    {
        OpenTiled("A", "B", "C", "D", "E");
        kit.Frames(30);

        // The table opened last is current, in the first cell, and the ring goes on from it.
        Assert.Equal(3, Pager.TileColumns);
        Assert.False(Pager.AllPagesTiled);
        Assert.True(Pager.scrollRect!.Horizontal);
        Assert.Equal("E", Pager.CurrentPageId);
        Assert.Equal(["E", "A", "B"], Shown());

        Pager.SnapToPageWithID("A", true);
        Assert.Equal("A", Pager.CurrentPageId);
        Assert.Equal(["E", "A", "B"], Shown());

        Pager.SnapToPageWithID("C", true);
        kit.Frames(30);

        Assert.Equal("C", Pager.CurrentPageId);
        Assert.Equal(["C", "D", "E"], Shown());
    }

    /// <summary>
    /// Cells share the whole width among the tables present, so two get 1280 / 2 = 640 each, though
    /// a table needs only 405 at this height.
    /// </summary>
    [Fact]
    public void Closing_a_table_of_three_gives_the_two_left_half_the_view_each()
    {
        OpenTiled("A", "B", "C");

        Pager.RemoveTable("B", false);
        kit.Frames(2);

        Assert.Equal(2, Pager.TileColumns);
        Assert.Equal(640, Pager.PageWidth);
        Assert.Equal(["A", "C"], Shown());
        Assert.All(Pager.PageCanvases, c => Assert.Equal(new Vector2(640, 720), c!.Area));
    }

    [Fact]
    public void A_narrower_view_takes_the_pages_back_to_one_at_a_time()
    {
        OpenTiled("A", "B");
        Assert.Equal(2, Pager.TileColumns);

        // At 720 high one table needs 405, so 400 holds not even one whole table and the count
        // falls back to one. Both canvases must then lose their cell area, the hidden one too.
        kit.Kit.Scene.ScreenSize = new Vector2(400, 720);
        kit.Frames(2);

        Assert.Equal(1, Pager.TileColumns);
        Assert.Single(Shown());
        Assert.All(Pager.PageCanvases, c => Assert.Null(c!.Area));
    }

    /// <summary>The ids whose tabs are lit, in strip order.</summary>
    private string[] Lit() => Pager.Pages.Select(p => p.PageId).Where(id => kit.Strip.Get(id).IsSelected).OrderBy(id => id, StringComparer.Ordinal).ToArray();

    /// <summary>
    /// Sorted by id like Lit, so the comparison is of which tables are in view and not of their
    /// cells: E, A, B on the ring becomes A, B, E.
    /// </summary>
    private string[] ShownSorted() => Shown().OrderBy(id => id, StringComparer.Ordinal).ToArray();

    [Fact]
    public void The_lit_tabs_are_exactly_the_tables_in_view_after_each_open_tab_wheel_step_and_close()
    {
        OpenTiled("A", "B", "C", "D", "E");
        kit.Frames(2);
        Assert.Equal(["A", "B", "E"], Lit());
        Assert.Equal(Lit(), ShownSorted());

        Pager.SnapToPageWithID("C", true);
        kit.Frames(2);
        Assert.Equal(["C", "D", "E"], Lit());
        Assert.Equal(Lit(), ShownSorted());

        // One wheel step moves the ring on by one table, from C, D, E to D, E, A. The run gives
        // the movement time to finish.
        Pager.StepPageByWheel(1);
        kit.Kit.Run(0.6, 0.05);
        Assert.Equal(["A", "D", "E"], Lit());
        Assert.Equal(Lit(), ShownSorted());

        // Four tables remain for three cells, so here only the count and the match between tabs
        // and view are checked. After A closes as well, B, C and E all fit.
        Pager.RemoveTable("D", false);
        kit.Frames(3);
        Assert.Equal(3, Pager.TilesInView);
        Assert.Equal(Lit(), ShownSorted());
        Assert.Equal(3, Lit().Length);

        Pager.RemoveTable("A", false);
        kit.Frames(3);
        Assert.True(Pager.AllPagesTiled);
        Assert.Equal(["B", "C", "E"], Lit());
        Assert.Equal(Lit(), ShownSorted());
    }

    [Fact]
    public void In_a_tall_view_four_tables_stand_in_two_rows_each_cell_its_own_quarter()
    {
        // The frame lets the pager take in the tall view before rooms open. Four tables in one row
        // would be 250 wide and about 444 high, under the readable 600; two columns of 500 allow
        // up to about 889.
        kit.Kit.Scene.ScreenSize = new Vector2(1000, 2000);
        kit.Frames(1);
        Pager.TileReadableHeight = 600;
        OpenTiled("A", "B", "C", "D");

        Assert.Equal((2, 2, 4), (Pager.TileRows, Pager.TileColumns, Pager.TilesInView));
        Assert.True(Pager.AllPagesTiled);
        var cell = Pager.Tiles.CellHeight;
        Assert.All(Pager.PageCanvases, c => Assert.Equal(new Vector2(500, cell), c!.Area));
        // Reading order: A B on top, C D under them.
        var centres = Pager.Pages.Select(p => (p.PageId, X: p.PageNode.AnchoredPosition.X + Pager.ContentPosition.X, p.PageNode.AnchoredPosition.Y)).ToList();
        Assert.Equal([(-250f, 250f, -250f, 250f)], [(centres[0].X, centres[1].X, centres[2].X, centres[3].X)]);
        // Y grows upwards, so the top row's centre lies one cell height above the lower row's.
        Assert.True(centres[0].Y == centres[1].Y && centres[2].Y == centres[3].Y && centres[0].Y - centres[2].Y == cell);
        Assert.Equal(["A", "B", "C", "D"], Lit());
        // A point in the lower row's left cell (pixels from the view's top left) is C's.
        Assert.Equal(2, Pager.TileIndexAt(249, Pager.Tiles.Top + 1.5f * cell));
    }

    public void Dispose() => clientRoot.Dispose();
}
