namespace TableClient.Ui.Popups.Notifications;

/// <summary>Kinds of gamified toasts.</summary>
public enum GamifiedToastType
{
    Info = 0,
    Success = 1,
    Fail = 2,
    Warning = 3,
}
