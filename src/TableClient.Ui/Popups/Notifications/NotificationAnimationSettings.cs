using Engine.Tweening;

namespace TableClient.Ui.Popups.Notifications;

/// <summary>The banner's timings and positions.</summary>
public sealed class NotificationAnimationSettings
{
    public float DisplayDuration { get; set; } = 0.5f;
    public float SlideInDuration { get; set; } = 0.5f;
    public float moveUpDuration { get; set; } = 0.8f;
    public float SlideOutDuration { get; set; } = 0.8f;
    public EaseCurve SlideInEase { get; set; } = HermiteCurve.EaseInOut();
    public EaseCurve SlideOutEase { get; set; } = HermiteCurve.EaseInOut();
    public float OffScreenOffset { get; set; } = 270;
    public float OnScreenOffset { get; set; } = -550;
}
