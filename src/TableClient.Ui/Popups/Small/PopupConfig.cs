using Engine.Ui;

namespace TableClient.Ui.Popups.Small;

/// <summary>What an empty-state pop-up shows.</summary>
public sealed class PopupConfig
{
    public object[]? titleParam { get; set; }
    public object[]? descriptionTitleParam { get; set; }
    public object[]? descriptionTextParam { get; set; }
    public Sprite? titleImage { get; set; }
    public Sprite? emptyStateImage { get; set; }
    public ActionButtonConfig? actionButton1 { get; set; }
    public Action? onBackgroundClick { get; set; }
    public Action? onCloseButtonClick { get; set; }
}
