using Engine.Audio;
using Engine.Rendering;
using Engine.Ui;

namespace TableClient.Ui.Popups.Notifications;

/// <summary>One look of a banner: frame, text colour, icon and sound.</summary>
public sealed class NotificationTemplate
{
    public Sprite? BackgroundBorderColor { get; set; }
    public Color TextColor { get; set; } = Color.White;
    public Sprite? Icon { get; set; }
    public NotificationLevel NotificationLevel { get; set; }
    public AudioClip? NotificationSound { get; set; }
}
