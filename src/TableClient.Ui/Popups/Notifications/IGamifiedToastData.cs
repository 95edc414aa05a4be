namespace TableClient.Ui.Popups.Notifications;

/// <summary>What a gamified toast says.</summary>
public interface IGamifiedToastData
{
    string Message { get; }
}
