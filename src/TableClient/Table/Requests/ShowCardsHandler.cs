using Quenmark.SoftUpdate.Generated;
using TableClient.Update;

namespace TableClient.Table.Requests;

/// <summary>Table requests: showing cards.</summary>
public static class ShowCardsHandler
{
    [PatchSlot(nameof(PatchSlots.ShowCardsHandler_ShowCards_4201c3e9))]
    public static void ShowCards(string? roomName, IReadOnlyList<int>? showCardsList)
    {
        if (PatchSlots.ShowCardsHandler_ShowCards_4201c3e9 is { } patch) { patch(roomName, showCardsList); return; }
        BaseEventHandler.Send("game.show_cards", roomName, new { showCardsList = showCardsList?.ToArray() ?? [] });
    }
}
