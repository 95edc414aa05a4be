namespace TableClient.Messaging.Bridge.Tiling;

/// <summary>The chosen grid of table windows: rows, columns, window size and the overlap between neighbours.</summary>
public sealed class TileLayoutConfig
{
    /// <summary>Candidate grids by the largest number of tables they serve, in increasing key order.</summary>
    private static readonly Lazy<IReadOnlyList<KeyValuePair<int, IReadOnlyList<TileConfig>>>> TableTileConfigMap = new(() =>
    [
        new(1, [new TileConfig(1, 1)]),
        new(2, [new TileConfig(2, 1), new TileConfig(1, 2)]),
        new(4, [new TileConfig(2, 2)]),
        new(6, [new TileConfig(2, 3), new TileConfig(3, 2)]),
        new(9, [new TileConfig(3, 3)]),
        new(12, [new TileConfig(3, 4), new TileConfig(4, 3)]),
        new(16, [new TileConfig(4, 4)]),
        new(20, [new TileConfig(5, 4), new TileConfig(4, 5)]),
    ]);

    private int widthOverlap;
    private int heightOverlap;

    public TileLayoutConfig(int numberOfRows, int numberOfColumns, int tableWidth, int tableHeight)
    {
        NumberOfRows = numberOfRows;
        NumberOfColumns = numberOfColumns;
        TableWidth = tableWidth;
        TableHeight = tableHeight;
    }

    public int NumberOfRows { get; }

    public int NumberOfColumns { get; }

    public int TableWidth { get; }

    public int TableHeight { get; }

    public void SetOverlap(int xOverlap, int yOverlap)
    {
        widthOverlap = xOverlap;
        heightOverlap = yOverlap;
    }

    public int GetXOverlap() => widthOverlap;

    public int GetYOverlap() => heightOverlap;

    /// <summary>The candidate grids for a number of tables: the first list whose key is at least that number.</summary>
    public static IReadOnlyList<TileConfig> GetCandidates(int numberOfTables)
    {
        var map = TableTileConfigMap.Value;
        foreach (var entry in map)
        {
            if (entry.Key >= numberOfTables)
                return entry.Value;
        }

        return map[^1].Value;
    }

    /// <summary>The grid without overlap that gives the tables the largest total area.</summary>
    public static TileLayoutConfig GetMyTileConfig(int numberOfTables, int screenWidth, int screenHeight, double aspectRatio,
        int titlebarHeight)
    {
        var candidates = GetCandidates(numberOfTables);
        var best = candidates[0];
        var bestArea = 0;
        var widthBased = false;
        foreach (var grid in candidates)
        {
            var (area, isWidthBased) = _getTableArea(grid, screenWidth, screenHeight, numberOfTables, aspectRatio, titlebarHeight);
            if (area > bestArea)
            {
                best = grid;
                bestArea = area;
                widthBased = isWidthBased;
            }
        }

        var (width, height) = GetTableDimension(screenWidth, screenHeight, best.NumberOfRows, best.NumberOfColumns, aspectRatio,
            widthBased, titlebarHeight);
        return new TileLayoutConfig(best.NumberOfRows, best.NumberOfColumns, width, height);
    }

    /// <summary>The total area of the tables in the grid, and whether sizing by width gives it.</summary>
    public static (int Area, bool IsWidthBased) _getTableArea(TileConfig grid, int screenWidth, int screenHeight, int numberOfTables,
        double aspectRatio, int titlebarHeight)
    {
        var (w1, h1) = GetTableDimension(screenWidth, screenHeight, grid.NumberOfRows, grid.NumberOfColumns, aspectRatio, true,
            titlebarHeight);
        var (w2, h2) = GetTableDimension(screenWidth, screenHeight, grid.NumberOfRows, grid.NumberOfColumns, aspectRatio, false,
            titlebarHeight);
        var areaWithWidthBase = unchecked(numberOfTables * w1 * h1);
        var areaWithHeightBase = unchecked(numberOfTables * w2 * h2);
        Console.Out.WriteLine("TileConfig: " + grid + ", areaWithWidthBase: " + areaWithWidthBase + ", areaWithHeightBase: " +
                              areaWithHeightBase);
        Console.Out.WriteLine("TableWidth: " + w1 + ", TableHeight: " + h1 + ", TableWidth1: " + w2 + ", TableHeight1: " + h2);
        return (Math.Max(areaWithWidthBase, areaWithHeightBase), areaWithWidthBase >= areaWithHeightBase);
    }

    /// <summary>The largest window of the aspect ratio that fits one cell of the grid, title bar included.</summary>
    public static (int Width, int Height) GetTableDimension(int screenWidth, int screenHeight, int rows, int columns,
        double aspectRatio, bool isWidthBase, int titlebarHeight)
    {
        var cellWidth = TileMath.Div(screenWidth, columns);
        var contentHeight = TileMath.Div(screenHeight - rows * titlebarHeight, rows);
        int width;
        int height;
        if (isWidthBase)
        {
            height = TileMath.Floor(cellWidth / aspectRatio);
            if (height > contentHeight)
            {
                height = contentHeight;
                width = TileMath.Floor(contentHeight * aspectRatio);
            }
            else
            {
                width = cellWidth;
            }
        }
        else
        {
            width = TileMath.Floor(contentHeight * aspectRatio);
            if (width > cellWidth)
            {
                width = cellWidth;
                height = TileMath.Floor(cellWidth / aspectRatio);
            }
            else
            {
                height = contentHeight;
            }
        }

        return (width, height + titlebarHeight);
    }

    public override string ToString() =>
        "TileLayoutConfig{NumberOfRows=" + NumberOfRows + ", NumberOfColumns=" + NumberOfColumns + ", TableWidth=" + TableWidth +
        ", TableHeight=" + TableHeight + ", widthOverlap=" + widthOverlap + ", heightOverlap=" + heightOverlap + "}";
}
