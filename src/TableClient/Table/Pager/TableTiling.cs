namespace TableClient.Table.Pager;

/// <summary>
/// How open tables share a view: how many stand in it, in how many rows and columns, and the size of their cells.
/// Every table keeps its upright shape (<see cref="TableTiling.For"/>'s aspect, width over height, of a cell whose top
/// <c>band</c> share is left to the bar of tabs above it); the cells of a grid are as wide as the view over the columns
/// and stand under one another from just below the bar.
/// </summary>
/// <param name="Rows">Rows of the grid (1: side by side).</param>
/// <param name="Columns">Cells in a row.</param>
/// <param name="InView">Tables that stand in the view; the others wait on the ring, a tab away.</param>
/// <param name="CellWidth">A cell's width in pixels: the view's width over the columns.</param>
/// <param name="CellHeight">A cell's height in pixels: the height its table is drawn at.</param>
/// <param name="TableWidth">The width of the table drawn in a cell, at most the cell's width.</param>
/// <param name="Top">From the view's top to the first row's top, in pixels.</param>
public readonly record struct TileLayout(int Rows, int Columns, int InView, float CellWidth, float CellHeight, float TableWidth, float Top)
{
    /// <summary>Whether more than one table stands in the view.</summary>
    public bool Tiled => InView > 1;

    /// <summary>The centre of slot <paramref name="slot"/> (0 top left, in reading order; may be fractional along one row), from the view's top left.</summary>
    public (float X, float Y) SlotCentre(float slot)
    {
        if (Rows <= 1)
        {
            return ((slot + 0.5f) * CellWidth, Top + CellHeight / 2);
        }

        var whole = (int)MathF.Floor(slot);
        var row = whole / Math.Max(1, Columns);
        var column = whole - row * Columns + (slot - whole);
        return ((column + 0.5f) * CellWidth, Top + (row + 0.5f) * CellHeight);
    }

    /// <summary>The share of a <paramref name="viewWidth"/> × <paramref name="viewHeight"/> view that no table covers.</summary>
    public float EmptyShare(float viewWidth, float viewHeight) =>
        viewWidth <= 0 || viewHeight <= 0 ? 0 : Math.Clamp(1 - InView * TableWidth * CellHeight / (viewWidth * viewHeight), 0, 1);
}

/// <summary>The arithmetic of tables sharing a view (see <see cref="TileLayout"/>).</summary>
public static class TableTiling
{
    /// <summary>At most this many tables stand in the view at once.</summary>
    public const int MostInView = 5;

    /// <summary>While a table waits out of view, the tables in view leave at most this share of the view empty.</summary>
    public const float MostEmptyWhileWaiting = 0.2f;

    /// <summary>A cell this far below the wanted height still stands in, when one table fewer would leave too much empty.</summary>
    public const float ShrinkToFill = 0.85f;

    /// <summary>
    /// The layout of <paramref name="pages"/> open tables in a view of <paramref name="viewWidth"/> × <paramref name="viewHeight"/>
    /// pixels. As many tables stand in it as fit at a cell at least <paramref name="readableHeight"/> high (or, where no
    /// table reaches that, as high as one table alone); of the grids that hold them, the one whose cells are largest,
    /// one row unless a second makes them larger. When a table would wait while the view is more than a fifth empty,
    /// one more stands in if it is only a little smaller.
    /// </summary>
    /// <param name="aspect">A cell's width over its height (0 or less: one table at a time, as wide as the view).</param>
    /// <param name="band">The share of a cell's height at its top that the bar above the tables covers in the first row.</param>
    /// <param name="readableHeight">The cell height at which a table's texts read; +∞: as high as one table alone.</param>
    public static TileLayout For(float viewWidth, float viewHeight, float aspect, float band, int pages, float readableHeight = float.PositiveInfinity)
    {
        var whole = new TileLayout(1, 1, 1, MathF.Max(0, viewWidth), MathF.Max(0, viewHeight), MathF.Max(0, viewWidth), 0);
        if (!(aspect > 0) || !float.IsFinite(aspect) || !(viewWidth > 0) || !(viewHeight > 0) || pages < 1)
        {
            return whole;
        }

        band = float.IsFinite(band) ? Math.Clamp(band, 0, 0.5f) : 0;
        var most = Math.Min(pages, MostInView);
        var alone = Best(viewWidth, viewHeight, aspect, band, 1);
        var wanted = MathF.Min(float.IsNaN(readableHeight) ? float.PositiveInfinity : readableHeight, alone.CellHeight);
        var chosen = alone;
        for (var k = most; k >= 1; k--)
        {
            var layout = Best(viewWidth, viewHeight, aspect, band, k);
            if (layout.CellHeight >= wanted - 0.5f)
            {
                chosen = layout;
                break;
            }
        }

        // A table waiting while much of the view is empty: one more stands in where it is only a little smaller.
        while (chosen.InView < most && chosen.EmptyShare(viewWidth, viewHeight) > MostEmptyWhileWaiting)
        {
            var more = Best(viewWidth, viewHeight, aspect, band, chosen.InView + 1);
            if (more.CellHeight < wanted * ShrinkToFill || more.EmptyShare(viewWidth, viewHeight) >= chosen.EmptyShare(viewWidth, viewHeight))
            {
                break;
            }

            chosen = more;
        }

        return chosen.InView == 1 ? alone with { CellWidth = viewWidth } : chosen;
    }

    /// <summary>
    /// The height a view of <paramref name="layout"/> needs so that its tables fill it from top to bottom: its rows
    /// and the bar above them (the first row's band lying under the bar).
    /// </summary>
    public static float FilledHeight(TileLayout layout, float band)
    {
        band = float.IsFinite(band) ? Math.Clamp(band, 0, 0.5f) : 0;
        var rows = Math.Max(1, layout.Rows);
        return layout.CellHeight * (rows - band) / (1 - band);
    }

    /// <summary>The grid with the largest cells for <paramref name="count"/> tables (fewer rows on a tie), placed in the view.</summary>
    private static TileLayout Best(float viewWidth, float viewHeight, float aspect, float band, int count)
    {
        var bestRows = 1;
        var bestHeight = -1f;
        for (var rows = 1; rows <= count; rows++)
        {
            var columns = (count + rows - 1) / rows;
            if ((rows - 1) * columns >= count)
            {
                continue; // a row of nothing
            }

            var height = CellHeight(viewWidth, viewHeight, aspect, band, rows, columns);
            if (height > bestHeight + 0.01f)
            {
                bestHeight = height;
                bestRows = rows;
            }
        }

        var c = (count + bestRows - 1) / bestRows;
        // The first row's own band lies under the bar (as high as the view's band); what is left is shared above and below.
        var used = band * (viewHeight - bestHeight) + bestRows * bestHeight;
        var top = band * (viewHeight - bestHeight) + MathF.Max(0, viewHeight - used) / 2;
        return new TileLayout(bestRows, c, count, viewWidth / c, bestHeight, MathF.Min(viewWidth / c, bestHeight * aspect), top);
    }

    /// <summary>
    /// The height of a cell in a grid of <paramref name="rows"/> × <paramref name="columns"/>: as high as the rows leave
    /// below the bar (the first row's band under the bar, the others' between the rows), as wide as the columns allow.
    /// </summary>
    public static float CellHeight(float viewWidth, float viewHeight, float aspect, float band, int rows, int columns)
    {
        var byHeight = viewHeight * (1 - band) / (rows - band);
        var byWidth = viewWidth / (columns * aspect);
        return MathF.Max(0, MathF.Min(byHeight, byWidth));
    }
}
