namespace TableClient.Ui.Popups.Small;

/// <summary>The action button of an empty-state pop-up.</summary>
public sealed class ActionButtonConfig
{
    public string buttonText { get; set; } = "";
    public Action? onClickAction { get; set; }
    public string? buttonImageColorHtml { get; set; }
    public string? textColorHtml { get; set; }
}
