namespace TableClient.Ui.Popups.Notifications;

/// <summary>A banner kept until its table is on screen; without a room it goes to whichever table shows next.</summary>
public sealed class PendingNotificationMessage
{
    public string Title { get; set; } = "";
    public NotificationLevel NotificationLevel { get; set; }
    public string? RoomName { get; set; }
}
