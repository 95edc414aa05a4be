namespace TableClient.Table.Appliers;

/// <summary>What every winner pop-up of a table shows: the user, the blinds and the pot as texts, the game.</summary>
public class GameWinnerData
{
    public string? UserName { get; set; }
    public string? SmallBlind { get; set; }
    public string? BigBlind { get; set; }
    public string? PotAmount { get; set; }
    public bool IsShortDeck { get; set; }
    public string? GameType { get; set; }
    public string? RoomName { get; set; }
}
