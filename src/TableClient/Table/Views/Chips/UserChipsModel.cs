namespace TableClient.Table.Views.Chips;

/// <summary>A seat's bet amount and the seat it was last placed at.</summary>
public sealed class UserChipsModel : PotModel
{
    public int SeatIndex { get; set; }
}
