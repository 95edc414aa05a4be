namespace TableClient.Ui.Popups.Notifications;

/// <summary>Shows and hides gamified toasts.</summary>
public interface IGamifiedToastController
{
    void Show<T>(T data) where T : IGamifiedToastData;

    void Hide();
}
