namespace TableClient.Ui.Popups.Notifications;

/// <summary>A plain centre toast.</summary>
public class SimpleToastMessageData(string? message, float duration = 3, bool force = false, bool skipAnimation = false)
    : BaseToastMessageData(message, force, skipAnimation)
{
    public float defaultDuration { get; set; } = duration;
    public override float GetDisplayDuration() => defaultDuration;
    public override bool HasTimer() => false;
    public override bool HasIcon() => false;
}
