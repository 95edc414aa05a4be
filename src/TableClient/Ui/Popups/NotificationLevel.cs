namespace TableClient.Ui.Popups;

/// <summary>The level of a notification banner.</summary>
public enum NotificationLevel
{
    Success = 0,
    Warning = 1,
    Fail = 2,
    Info = 3,
}
