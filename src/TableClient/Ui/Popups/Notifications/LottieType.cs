namespace TableClient.Ui.Popups.Notifications;

/// <summary>The animation a table message plays.</summary>
public enum LottieType
{
    None = 0,
    WaitingForHost = 1,
}
