namespace TableClient.Ui.Popups.Notifications;

/// <summary>A centre toast with a seconds countdown.</summary>
public class TimerToastMessageData(string? message, float timer, bool force = false, bool skipAnimation = false)
    : BaseToastMessageData(message, force, skipAnimation)
{
    public float timerSeconds { get; set; } = timer;
    public override float GetDisplayDuration() => timerSeconds;
    public override bool HasTimer() => true;
    public override bool HasIcon() => false;
}
