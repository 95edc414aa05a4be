using Engine.Scene;
using TableClient.Core.Logging;

namespace TableClient.Ui.Popups.Notifications;

/// <summary>Developer buttons that show sample gamified toasts.</summary>
public class GamifiedToastDebugPanel : Component
{
    public const float SampleDurationSeconds = 3;

    public GamifiedToastController? target { get; set; }

    public void ShowInfo() => Sample("New hand starting", "Get ready to play", GamifiedToastType.Info);
    public void ShowSuccess() => Sample("You won the pot", "+1,250 chips", GamifiedToastType.Success);
    public void ShowFail() => Sample("Buy-in failed", "Insufficient balance", GamifiedToastType.Fail);
    public void ShowWarning() => Sample("Connection unstable", "Reconnecting...", GamifiedToastType.Warning);

    public void ShowWithAction() => target?.Show(new GamifiedToastData
    {
        Message = "Daily bonus available", Subtitle = "Claim it before it expires", Type = GamifiedToastType.Info, HasAction = true,
        ActionLabel = "Claim", OnActionClick = () => EngineLogger.Instance.Log("[GamifiedToastDebugPanel] Action link clicked"),
        AutoDismiss = true, DurationSeconds = SampleDurationSeconds,
    });

    public void ShowPersistent() => target?.Show(new GamifiedToastData
    {
        Message = "Table is full", Subtitle = "Waiting for a seat", Type = GamifiedToastType.Warning,
    });

    private void Sample(string message, string subtitle, GamifiedToastType type) => target?.Show(new GamifiedToastData
    {
        Message = message, Subtitle = subtitle, Type = type, AutoDismiss = true, DurationSeconds = SampleDurationSeconds,
    });
}
