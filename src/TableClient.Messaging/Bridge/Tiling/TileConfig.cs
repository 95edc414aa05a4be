using System.Globalization;

namespace TableClient.Messaging.Bridge.Tiling;

/// <summary>A candidate grid of table windows.</summary>
public sealed class TileConfig
{
    public TileConfig(int numberOfRows, int numberOfColumns)
    {
        NumberOfRows = numberOfRows;
        NumberOfColumns = numberOfColumns;
    }

    public int NumberOfRows { get; }

    public int NumberOfColumns { get; }

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "NumberOfColumns: {0}, NumberOfRows: {1}", NumberOfColumns, NumberOfRows);
}
