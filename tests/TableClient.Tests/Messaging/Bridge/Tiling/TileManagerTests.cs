/*
 * Checks the grid arithmetic of TileManager: how many cells a screen gets, how far they overlap,
 * how big the windows become and which window goes to which cell. TileAllTables writes the results
 * into the positions it is given, so the tests read them back from their own objects.
 * GetMaximumNumberOfTables is tested separately, as the step that decides whether windows of 560 ×
 * 439 must overlap.
 */
using Models;
using TableClient.Messaging.Bridge.Tiling;

namespace TableClient.Tests.Messaging.Bridge.Tiling;

public class TileManagerTests
{
    private const int Titlebar = 30;

    /// <summary>
    /// Screen, number of windows, the window size and the grid's cells row by row ("x,y;x,y"); windows beyond the
    /// cells are stacked on the cells again from the first one.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 2, 960, 732, "0,174;960,174")]
    [InlineData(1920, 1080, 5, 640, 498, "0,42;640,42;1280,42;0,540;640,540;1280,540")]
    [InlineData(1920, 1080, 6, 640, 498, "0,42;640,42;1280,42;0,540;640,540;1280,540")]
    [InlineData(1920, 1080, 7, 560, 439, "0,101;454,101;908,101;1362,101;0,540;454,540;908,540;1362,540")]
    [InlineData(1920, 1080, 8, 560, 439, "0,101;454,101;908,101;1362,101;0,540;454,540;908,540;1362,540")]
    [InlineData(1920, 1080, 9, 560, 439, "0,101;454,101;908,101;1362,101;0,540;454,540;908,540;1362,540")]
    [InlineData(1366, 768, 3, 560, 439, "123,0;683,0;123,329;683,329")]
    [InlineData(1366, 768, 12, 560, 439, "123,0;683,0;123,329;683,329")]
    [InlineData(2560, 1440, 10, 615, 480,
        "50,0;665,0;1280,0;1895,0;50,480;665,480;1280,480;1895,480;50,960;665,960;1280,960;1895,960")]
    [InlineData(500, 300, 3, 560, 439, "0,0")]
    public void Windows_are_laid_out_in_the_grid(int screenWidth, int screenHeight, int tables, int width, int height, string cellText)
    {
        // The grid is centred in the space left over: two rows of 498 leave 84 of 1080, so the
        // first row starts at 42. With eight cells of 560 on 1920 the columns overlap by 106,
        // giving a step of 454. On 500 × 300 not even one window fits, and the single cell stays
        // at 0,0.
        var cells = cellText.Split(';').Select(c => c.Split(',')).Select(p => (X: int.Parse(p[0]), Y: int.Parse(p[1]))).ToList();
        // Every window starts right on "its" cell, so the nearest-cell choice keeps that order.
        var positions = Enumerable.Range(0, tables)
            .Select(i => new TablePosition("t" + i, cells[i % cells.Count].X, cells[i % cells.Count].Y, null, null, true, false))
            .ToList();

        // The height comes before the width here, while GetMaximumNumberOfTables takes the width
        // first.
        TileManager.Instance.TileAllTables(screenHeight, screenWidth, positions, 0, 0, Titlebar);

        // Both lists are sorted, so this compares the set of frames and not which window got which
        // one. With nine windows on eight cells, the frame at 0,101 is expected twice.
        var expected = Enumerable.Range(0, tables).Select(i => (cells[i % cells.Count].X, cells[i % cells.Count].Y, width, height))
            .OrderBy(c => c).ToList();
        var actual = positions.Select(p => (p.PositionX, p.PositionY, p.Width ?? -1, p.Height ?? -1)).OrderBy(c => c).ToList();
        Assert.Equal(expected, actual);
        Assert.All(positions, p => Assert.True(p.IsProcessed));
    }

    [Theory]
    [InlineData(1920, 1080, 2, 6, false, 0, 0)]
    [InlineData(1920, 1080, 7, 8, true, 106, 0)]
    [InlineData(1920, 1080, 9, 8, true, 106, 0)]
    [InlineData(1366, 768, 3, 4, true, 0, 110)]
    [InlineData(2560, 1440, 10, 12, false, 0, 0)]
    public void The_fit_test_overlaps_only_within_the_limits(int w, int h, int tables, int cells, bool overlaps, int ox, int oy)
    {
        // Without overlap 1920 × 1080 holds 3 × 2 = 6 windows, enough for 2 but not for 7. A
        // fourth column needs 4 × 560 = 2240, which is 320 too wide; over three gaps that is 106
        // each. On 1366 × 768 the second row is 878 - 768 = 110 too tall.
        var (count, config) = TileManager.Instance.GetMaximumNumberOfTables(w, h, tables, Titlebar);

        Assert.Equal(cells, count);
        Assert.Equal(overlaps, config != null);
        if (config != null)
        {
            Assert.Equal((ox, oy), (config.GetXOverlap(), config.GetYOverlap()));
            Assert.Equal((560, 439), (config.TableWidth, config.TableHeight));
        }
    }

    [Fact]
    public void Each_cell_takes_the_nearest_free_window()
    {
        // Listed right-to-left: the left cell must still get the window standing on the left.
        var right = new TablePosition("right", 1500, 200, null, null, true, false);
        var left = new TablePosition("left", 10, 200, null, null, true, false);

        TileManager.Instance.TileAllTables(1080, 1920, [right, left], 0, 0, Titlebar);

        Assert.Equal((0, 174), (left.PositionX, left.PositionY));
        Assert.Equal((960, 174), (right.PositionX, right.PositionY));
    }

    [Fact]
    public void Offsets_shift_the_whole_grid()
    {
        var a = new TablePosition("a", 1900, 0, null, null, true, false);
        var b = new TablePosition("b", 2900, 0, null, null, true, false);

        TileManager.Instance.TileAllTables(1080, 1920, [a, b], 1920, 40, Titlebar);

        // The centred start of 0,174 moves by 1920 and 40 to 1920,214, and the second column by
        // the same amount from 960 to 2880.
        Assert.Equal((1920, 214), (a.PositionX, a.PositionY));
        Assert.Equal((2880, 214), (b.PositionX, b.PositionY));
    }

    [Fact]
    public void Grid_texts_name_columns_first()
    {
        // The constructor takes rows first, but this text prints columns first. The
        // TileLayoutConfig text below keeps rows first, so the two orders differ.
        Assert.Equal("NumberOfColumns: 2, NumberOfRows: 1", new TileConfig(1, 2).ToString());
        var config = new TileLayoutConfig(2, 4, 560, 439);
        config.SetOverlap(106, 0);
        Assert.Equal("TileLayoutConfig{NumberOfRows=2, NumberOfColumns=4, TableWidth=560, TableHeight=439, widthOverlap=106, heightOverlap=0}",
            config.ToString());
    }
}
