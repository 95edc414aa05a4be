namespace TableClient.Ui.Popups;

/// <summary>The animation a table message plays.</summary>
public enum LottieType
{
    None = 0,
    WaitingForHost = 1,
}
