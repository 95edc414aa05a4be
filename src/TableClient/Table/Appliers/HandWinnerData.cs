using TableEvents.Model;

namespace TableClient.Table.Appliers;

/// <summary>The big-hand pop-up's data: the hand's name, its five cards and the game.</summary>
public class HandWinnerData : GameWinnerData
{
    public string? HandStrength { get; set; }
    public List<Card>? BestHandCardsList { get; set; }
    public int GameId { get; set; }
}
