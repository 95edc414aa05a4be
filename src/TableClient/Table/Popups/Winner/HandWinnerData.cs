using TableEvents.Model;

namespace TableClient.Table.Popups.Winner;

/// <summary>A strong hand: its name, its best cards and the table's game.</summary>
public class HandWinnerData(GameWinnerData data, string? handStrength, List<Card>? bestHandCardsList, int gameId) : GameWinnerData(data)
{
    public string HandStrength { get; } = handStrength ?? "";
    public List<Card>? BestHandCardsList { get; } = bestHandCardsList;
    public int GameId { get; } = gameId;
}
