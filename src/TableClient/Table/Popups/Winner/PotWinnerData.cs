namespace TableClient.Table.Popups.Winner;

/// <summary>A big pot: the big-blind threshold it reached.</summary>
public class PotWinnerData(GameWinnerData data, string? potType) : GameWinnerData(data)
{
    public string PotType { get; } = potType ?? "";
}
