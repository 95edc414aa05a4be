namespace TableClient.Table.Appliers;

/// <summary>The big-pot pop-up's data: the pot's size class in big blinds as text.</summary>
public class PotWinnerData : GameWinnerData
{
    public string? PotType { get; set; }
}
