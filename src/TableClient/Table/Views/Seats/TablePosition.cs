namespace TableClient.Table.Views.Seats;

/// <summary>The side of the table a seat lies on.</summary>
public enum TablePosition
{
    Top = 0,
    Right = 1,
    Bottom = 2,
    Left = 3,
}
