namespace TableClient.Table.Views.Seats;

/// <summary>A seat's emoji button (the user's own seat) and throwables button (another player's seat).</summary>
public interface IPlayerEmojiButtonComponent
{
    bool IsShown { get; }
    void SetRoomName(string? roomName);
    void ToggleEmojiParent(bool toggleValue);
    void SetHolderActive(bool active);
    void SetEmojiButtonOrientation(bool isUserSeated, bool isCurrentUser);
    void RefreshOrientation();
    void ToggleEmojiOrThrowableButton(bool showEmojiButton);
    void RegisterEmojiCallbacks(bool isOwner, string? infoUsername, PlayerComponent? toPlayer);
    void DeRegisterEmojiCallbacks();
}
