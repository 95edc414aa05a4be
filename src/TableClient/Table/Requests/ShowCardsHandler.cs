
namespace TableClient.Table.Requests;

/// <summary>Table requests: showing cards.</summary>
public static class ShowCardsHandler
{
    public static void ShowCards(string? roomName, IReadOnlyList<int>? showCardsList)
    {
        BaseEventHandler.Send("game.show_cards", roomName, new { showCardsList = showCardsList?.ToArray() ?? [] });
    }
}
