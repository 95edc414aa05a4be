namespace TableClient.Ui.Popups.Small;

/// <summary>An authored empty-state configuration for an error code.</summary>
public sealed class ErrorPreset
{
    public int errorCode { get; set; }
    public PopupConfig popupConfig { get; set; } = new();
}
