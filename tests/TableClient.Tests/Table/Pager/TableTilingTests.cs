using TableClient.Table.Pager;

namespace TableClient.Tests.Table.Pager;

/// <summary>
/// The arithmetic of tables sharing a view, with the desktop table's shape: its upright felt and button column, the
/// bar of tabs over the top of the first row, texts that read at 636 px of page height.
/// </summary>
public sealed class TableTilingTests
{
    private const float Band = 150f / 1920f;
    private const float Aspect = (1080f + 170f) / 1920f * (1 - Band);
    private const float Readable = 636;

    private static TileLayout Layout(float width, float height, int pages) => TableTiling.For(width, height, Aspect, Band, pages, Readable);

    [Theory]
    // The windows the desktop shapes on a 1024×600 screen (540 high), one table to five.
    [InlineData(325, 540, 1, 1, 1)]
    [InlineData(650, 540, 2, 2, 1)]
    [InlineData(975, 540, 3, 3, 1)]
    [InlineData(1024, 540, 4, 3, 1)]
    [InlineData(1024, 540, 5, 3, 1)]
    // On 1280×720 (648 high): three at full height, the fourth and fifth wait.
    [InlineData(1167, 648, 3, 3, 1)]
    [InlineData(1280, 648, 4, 3, 1)]
    [InlineData(1280, 648, 5, 3, 1)]
    // On 1920×1080: all five side by side, each still readable.
    [InlineData(1752, 972, 3, 3, 1)]
    [InlineData(1920, 972, 4, 4, 1)]
    [InlineData(1920, 972, 5, 5, 1)]
    // A window of 1024×600 given on the command line: three stand in it rather than two and a third of nothing.
    [InlineData(1024, 600, 3, 3, 1)]
    // A tall window: a second row makes four tables larger than one row would.
    [InlineData(1024, 1400, 4, 4, 2)]
    [InlineData(1024, 2160, 5, 5, 3)]
    // A 4K screen's window: five in one row, larger than in two.
    [InlineData(3840, 1944, 5, 5, 1)]
    public void The_view_holds_as_many_tables_as_read_in_the_grid_that_makes_them_largest(int width, int height, int pages, int inView, int rows)
    {
        var layout = Layout(width, height, pages);

        Assert.Equal((inView, rows), (layout.InView, layout.Rows));
        Assert.Equal((inView + rows - 1) / rows, layout.Columns);
    }

    [Fact]
    public void One_row_unless_a_second_makes_the_tables_larger()
    {
        for (var width = 1024; width <= 3840; width += 128)
        for (var height = 600; height <= 2160; height += 60)
        for (var pages = 2; pages <= 5; pages++)
        {
            var layout = Layout(width, height, pages);
            if (!layout.Tiled) continue;
            for (var rows = 1; rows <= layout.InView; rows++)
            {
                var columns = (layout.InView + rows - 1) / rows;
                var other = TableTiling.CellHeight(width, height, Aspect, Band, rows, columns);
                Assert.True(other <= layout.CellHeight + 0.02f,
                    $"{width}×{height}, {layout.InView} tables: {rows} row(s) of {columns} give {other:0.0} px, more than the {layout.Rows} row(s)' {layout.CellHeight:0.0}");
            }
        }
    }

    [Fact]
    public void Every_table_in_view_stands_whole_inside_the_view_and_none_shows_beyond_five()
    {
        for (var width = 200; width <= 3840; width += 40)
        for (var height = 200; height <= 2160; height += 40)
        for (var pages = 1; pages <= 6; pages++)
        {
            var layout = Layout(width, height, pages);
            var where = $"{width}×{height}, {pages} table(s): {layout}";
            Assert.InRange(layout.InView, 1, Math.Min(pages, TableTiling.MostInView));
            Assert.True(layout.Columns * layout.Rows >= layout.InView && (layout.Rows - 1) * layout.Columns < layout.InView, where);
            Assert.True(layout.TableWidth <= layout.CellWidth + 0.01f && layout.Columns * layout.CellWidth <= width + 0.5f, where);
            Assert.True(layout.Top >= -0.5f && layout.Top + layout.Rows * layout.CellHeight <= height + 0.5f, where);
            if (layout.Tiled)
            {
                Assert.True(MathF.Abs(layout.TableWidth - layout.CellHeight * Aspect) < 0.05f, $"a table out of its shape: {where}");
                // The first row's own band lies under the bar of tabs, as high as the view's.
                Assert.True(layout.Top + Band * layout.CellHeight >= Band * height - 0.5f, $"the bar covers the first row's table: {where}");
            }
        }
    }

    [Fact]
    public void In_the_desktop_s_windows_a_waiting_table_leaves_at_most_a_fifth_of_the_view_empty()
    {
        // The window the desktop gives n tables on a screen: nine tenths of the screen's height, as wide as the tables up
        // to the screen's width, and no higher than the tables in view then fill.
        var checkedLayouts = 0;
        for (var screenWidth = 1024; screenWidth <= 3840; screenWidth += 64)
        for (var screenHeight = 600; screenHeight <= 2160; screenHeight += 30)
        {
            if (screenWidth * 9 < screenHeight * 12) continue; // landscape screens, 4:3 and wider
            var height = (int)MathF.Round(screenHeight * 0.9f);
            var table = (int)MathF.Ceiling(height * Aspect);
            for (var pages = 1; pages <= 5; pages++)
            {
                var width = Math.Min(pages * table, screenWidth);
                var first = Layout(width, height, pages);
                var shaped = (int)MathF.Ceiling(TableTiling.FilledHeight(first, Band) - 0.01f);
                var layout = Layout(width, Math.Min(height, shaped), pages);
                checkedLayouts++;
                if (layout.InView < pages)
                {
                    var empty = layout.EmptyShare(width, Math.Min(height, shaped));
                    Assert.True(empty <= TableTiling.MostEmptyWhileWaiting + 0.005f,
                        $"screen {screenWidth}×{screenHeight}, window {width}×{Math.Min(height, shaped)}, {pages} tables: {layout.InView} in view leave {empty:P1} empty");
                }

                Assert.True(layout.InView >= first.InView, $"a window shaped to its tables holds fewer: {screenWidth}×{screenHeight}, {pages}");
            }
        }

        Assert.True(checkedLayouts > 0);
    }

    [Theory]
    [InlineData(1280, 648, 1)]
    [InlineData(1920, 972, 5)]
    [InlineData(1024, 1400, 4)]
    public void A_view_shaped_to_its_tables_is_filled_from_the_bar_to_the_bottom(int width, int height, int pages)
    {
        var layout = Layout(width, height, pages);
        var filled = TableTiling.FilledHeight(layout, Band);
        var shaped = Layout(width, filled, pages);

        Assert.Equal(layout.InView, shaped.InView);
        Assert.Equal(layout.CellHeight, shaped.CellHeight, 1);
        Assert.Equal(filled, shaped.Top + shaped.Rows * shaped.CellHeight, 1);
    }

    [Theory]
    [InlineData(0, 720)]
    [InlineData(1280, 0)]
    [InlineData(float.NaN, 720)]
    public void A_view_of_no_size_holds_one_page(float width, float height)
    {
        var layout = TableTiling.For(width, height, Aspect, Band, 3, Readable);
        Assert.Equal((1, 1, 1), (layout.InView, layout.Rows, layout.Columns));
        Assert.False(layout.Tiled);
    }

    [Fact]
    public void Without_a_table_shape_one_page_shows_at_a_time()
    {
        var layout = TableTiling.For(1920, 1080, 0, Band, 5, Readable);
        Assert.False(layout.Tiled);
        Assert.Equal(1920, layout.CellWidth);
    }

    [Theory]
    [InlineData(0f, 50f, 110f)]
    [InlineData(1f, 150f, 110f)]
    [InlineData(2f, 50f, 310f)]
    [InlineData(3f, 150f, 310f)]
    public void Slots_of_a_grid_run_in_reading_order_row_by_row(float slot, float x, float y) =>
        Assert.Equal((x, y), new TileLayout(2, 2, 4, 100, 200, 90, 10).SlotCentre(slot));

    [Theory]
    [InlineData(0f, 50f)]
    [InlineData(2f, 250f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(2.25f, 275f)]
    public void Slots_of_a_row_move_with_the_pages_between_the_cells(float slot, float x) =>
        Assert.Equal((x, 110f), new TileLayout(1, 3, 3, 100, 200, 90, 10).SlotCentre(slot));
}
