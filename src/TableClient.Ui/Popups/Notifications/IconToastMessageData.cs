using Engine.Ui;

namespace TableClient.Ui.Popups.Notifications;

/// <summary>A centre toast with an icon.</summary>
public class IconToastMessageData(string? message, Sprite? icon, float duration = 3, bool force = false, bool skipAnimation = false)
    : BaseToastMessageData(message, force, skipAnimation)
{
    public Sprite? messageIcon { get; set; } = icon;
    public float defaultDuration { get; set; } = duration;
    public override float GetDisplayDuration() => defaultDuration;
    public override bool HasTimer() => false;
    public override bool HasIcon() => true;
}
