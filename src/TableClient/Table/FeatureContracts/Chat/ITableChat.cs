using TableClient.Table.Views.Seats;

namespace TableClient.Table.FeatureContracts.Chat;

/// <summary>What the table asks of its chat: the spectators' bubble, a seat's bubble under it, the chat button.</summary>
public interface ITableChat
{
    /// <summary>Shows a spectator's line in the spectators' bubble (a table without one shows nothing).</summary>
    void ShowSpectatorChatBubble(string? username, string? message);

    /// <summary>A seat is about to show a chat line: the spectators' bubble makes way while that seat's bubble is up.</summary>
    void ShowingChatBubbleTo(IPlayerComponent? player);

    /// <summary>The chat button: the table's chat drawer, or the host's chat screen.</summary>
    void OnClickChat();
}
