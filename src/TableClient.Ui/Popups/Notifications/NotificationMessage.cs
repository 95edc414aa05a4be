namespace TableClient.Ui.Popups.Notifications;

/// <summary>One banner request.</summary>
public sealed class NotificationMessage
{
    public string content { get; set; } = "";
    public NotificationTemplate? template { get; set; }
    public float DisplayOutOffsetTime { get; set; }
    public float DisplayDuration { get; set; }
}
