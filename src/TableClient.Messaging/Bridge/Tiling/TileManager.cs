using Models;
using TableClient.Core.Services;

namespace TableClient.Messaging.Bridge.Tiling;

/// <summary>
/// Lays table windows out in a grid: chooses rows, columns and window size, overlaps neighbours when the screen is
/// too small for the narrowest window, and gives each window the free cell nearest to where it is now.
/// </summary>
public sealed class TileManager
{
    /// <summary>Window content width to content height.</summary>
    public const double AspectRatio = 1.3675;

    /// <summary>The narrowest table window.</summary>
    public const int MinimumWidth = 560;

    public const int MinDisplayThresholdWidth = 1400;
    public const int MinDisplayThresholdHeight = 800;

    /// <summary>Only distances below this count when looking for the nearest window.</summary>
    private const double MaxDistance = 1_000_000;

    [Obsolete("A process-wide accessor: take the service from what the code is handed (a table's code from its TableContext).", DiagnosticId = "TC0001")]
    public static TileManager Instance => ClientRoot.Current.Get<TileManager>();

    /// <summary>Rewrites position and size of every entry of <paramref name="positions"/>.</summary>
    public void TileAllTables(int screenHeight, int screenWidth, IList<TablePosition> positions, int xOffset, int yOffset,
        int titlebarHeight)
    {
        if (positions.Count == 0)
            return;
        var config = GetTileLayoutConfig(screenWidth, screenHeight, positions.Count, titlebarHeight);
        var w = config.TableWidth;
        var h = config.TableHeight;
        var ox = config.GetXOverlap();
        var oy = config.GetYOverlap();
        var rows = Math.Max(1, config.NumberOfRows);
        var columns = Math.Max(1, config.NumberOfColumns);
        var freeX = Math.Max(0, screenWidth - w * columns);
        var freeY = Math.Max(0, screenHeight - h * rows);

        var cells = new List<(int X, int Y)>(rows * columns);
        for (var i = 0; i < rows; i++)
        {
            for (var j = 0; j < columns; j++)
                cells.Add((xOffset + freeX / 2 + j * (w - ox), yOffset + freeY / 2 + i * (h - oy)));
        }

        _setPositionOfTables(positions, cells, w, h);
    }

    /// <summary>
    /// Gives each cell, in order, the nearest window not yet placed; when the cells run out, the pass repeats over
    /// the same cells with the windows left, stacking them from the first cell on.
    /// </summary>
    public static void _setPositionOfTables(IList<TablePosition> positions, IReadOnlyList<(int X, int Y)> cells, int width, int height)
    {
        foreach (var position in positions)
            position.IsProcessed = false;
        if (cells.Count == 0)
            return;

        var left = positions.Count;
        while (left > 0)
        {
            foreach (var cell in cells)
            {
                if (left == 0)
                    break;
                var chosen = Nearest(positions, cell);
                chosen.IsProcessed = true;
                chosen.PositionX = cell.X;
                chosen.PositionY = cell.Y;
                chosen.Width = width;
                chosen.Height = height;
                left--;
            }
        }
    }

    private static TablePosition Nearest(IList<TablePosition> positions, (int X, int Y) cell)
    {
        TablePosition? nearest = null;
        TablePosition? firstFree = null;
        var best = MaxDistance;
        foreach (var position in positions)
        {
            if (position.IsProcessed)
                continue;
            firstFree ??= position;
            var distance = GetDistance((position.PositionX, position.PositionY), cell);
            if (distance < best)
            {
                best = distance;
                nearest = position;
            }
        }

        // Only called while a window is left, so a free one exists.
        return nearest ?? firstFree!;
    }

    public static double GetDistance((int X, int Y) a, (int X, int Y) b)
    {
        var dx = (double)a.X - b.X;
        var dy = (double)a.Y - b.Y;
        return Math.Sqrt(dx * dx + dy * dy);
    }

    public TileLayoutConfig GetTileLayoutConfig(int screenWidth, int screenHeight, int numberOfTables, int titlebarHeight)
    {
        var (cells, overlapConfig) = GetMaximumNumberOfTables(screenWidth, screenHeight, numberOfTables, titlebarHeight);
        return overlapConfig ?? TileLayoutConfig.GetMyTileConfig(Math.Min(numberOfTables, cells), screenWidth, screenHeight,
            AspectRatio, titlebarHeight);
    }

    /// <summary>How many of the narrowest windows fit, overlapping neighbours when that makes room for more.</summary>
    public (int Cells, TileLayoutConfig? OverlapConfig) GetMaximumNumberOfTables(int screenWidth, int screenHeight,
        int numberOfTables, int titlebarHeight)
    {
        var (limitX, limitY) = GetEffectiveOverlapping(screenWidth, screenHeight);
        var fitColumns = TileMath.Div(screenWidth, MinimumWidth);
        var tableHeight = ConvertToInt(MinimumWidth / AspectRatio) + titlebarHeight;
        var fitRows = TileMath.Div(screenHeight, tableHeight);
        var fit = fitRows * fitColumns;
        if (fit >= numberOfTables)
            return (fit, null);

        var overlapX = TileMath.Div(MinimumWidth - TileMath.Mod(screenWidth, MinimumWidth), fitColumns);
        var percentX = CalculatePercentage(overlapX, MinimumWidth);
        var overlapY = TileMath.Div((fitRows + 1) * tableHeight - screenHeight, fitRows);
        var percentY = CalculatePercentage(overlapY, tableHeight);

        var rows = fitRows;
        var columns = fitColumns;
        var xOverlap = 0;
        var yOverlap = 0;
        if (percentX < percentY && percentX < limitX)
        {
            columns = fitColumns + 1;
            xOverlap = overlapX;
            if (fitRows * (fitColumns + 1) < numberOfTables && percentY < limitY)
            {
                rows = fitRows + 1;
                yOverlap = overlapY;
            }
        }
        else if (percentY < limitY)
        {
            rows = fitRows + 1;
            yOverlap = overlapY;
            if (percentX < limitX && rows * fitColumns < numberOfTables)
            {
                columns = fitColumns + 1;
                xOverlap = overlapX;
            }
        }

        if (rows == fitRows && columns == fitColumns)
            return (fit, null);
        var config = new TileLayoutConfig(rows, columns, MinimumWidth, tableHeight);
        config.SetOverlap(xOverlap, yOverlap);
        return (rows * columns, config);
    }

    /// <summary>The largest overlap allowed, in percent of a window's width and height.</summary>
    public static (int LimitX, int LimitY) GetEffectiveOverlapping(int screenWidth, int screenHeight) =>
        (screenWidth <= MinDisplayThresholdWidth ? 20 : 22, screenHeight <= MinDisplayThresholdHeight ? 36 : 20);

    public static int CalculatePercentage(int value, int whole) => whole == 0 ? 0 : ConvertToInt(value * 100.0 / whole);

    public static int ConvertToInt(double value) => TileMath.Floor(value);
}
