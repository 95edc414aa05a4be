using Engine.Ui;

namespace TableClient.Ui.Popups.Notifications;

/// <summary>One gamified toast.</summary>
public readonly record struct GamifiedToastData : IGamifiedToastData
{
    public string Message { get; init; }
    public GamifiedToastType Type { get; init; }
    public string? Subtitle { get; init; }
    public Sprite? Icon { get; init; }
    public Sprite? BgSprite { get; init; }
    public bool HasAction { get; init; }
    public string? ActionLabel { get; init; }
    public Action? OnActionClick { get; init; }
    public bool AutoDismiss { get; init; }
    public float DurationSeconds { get; init; }
}
