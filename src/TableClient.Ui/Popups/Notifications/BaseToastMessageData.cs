namespace TableClient.Ui.Popups.Notifications;

/// <summary>What a centre toast shows; its class decides the layout.</summary>
public abstract class BaseToastMessageData(string? message, bool force, bool skipAnimation)
{
    public string messageText { get; set; } = message ?? "";
    public bool forceShow { get; set; } = force;
    public bool skipAnimations { get; set; } = skipAnimation;

    public abstract float GetDisplayDuration();
    public abstract bool HasTimer();
    public abstract bool HasIcon();
}
