namespace TableClient.Features.Chat;

/// <summary>The chat view's way back to the drawer that owns it.</summary>
public interface IChatViewCallbacks
{
    void SendClicked(string? message);

    void SendClicked(string? message, string? replyToUsername, string? replyToMessage, string? replyToTimeStamp);

    void OnPanelAnimComplete();

    void Hide(object? data, bool animate, Action? callback);

    void AddToBackStack(Action action);

    bool RemoveFromBackStack(Action action);

    List<ChatMessageData> GetMessagesList();
}
