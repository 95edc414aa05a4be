namespace TableClient.Ui.Popups;

/// <summary>Notification banners.</summary>
public interface IUINotificationController
{
    void ShowNotification(string? text, NotificationLevel level, float slideOffset, float duration);
}
