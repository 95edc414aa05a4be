using Engine.Ui;

namespace TableClient.Ui.Popups.Notifications;

/// <summary>A centre toast with an icon and a countdown.</summary>
public class TimerImageToastMessageData(string? message, float timer, Sprite? msgIcon, bool force = false, bool skipAnimation = false)
    : TimerToastMessageData(message, timer, force, skipAnimation)
{
    public Sprite? messageIcon { get; set; } = msgIcon;
    public override bool HasIcon() => true;
}
