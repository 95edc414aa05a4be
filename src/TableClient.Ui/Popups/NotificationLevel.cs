namespace TableClient.Ui.Popups;

/// <summary>Levels of a banner.</summary>
public enum NotificationLevel
{
    Success = 0,
    Warning = 1,
    Fail = 2,
    Info = 3,
}
