using Engine.Ui;

namespace TableClient.Ui.Popups;

/// <summary>What one generic modal shows.</summary>
public sealed class PopupData
{
    public string Header { get; set; } = "";
    public string Title { get; set; } = "";
    public string Description { get; set; } = "";
    public string PrimaryButton { get; set; } = "";
    public string SecondaryButton { get; set; } = "";
    public string DangerButton { get; set; } = "";
    public ButtonType PrimaryButtonType { get; set; } = ButtonType.Primary;
    public ButtonType SecondaryButtonType { get; set; } = ButtonType.Secondary;
    public ButtonType DangerButtonType { get; set; } = ButtonType.Danger;
    public Sprite? PrimaryButtonSprite { get; set; }
    public Sprite? SecondaryButtonSprite { get; set; }
    public Sprite? DangerButtonSprite { get; set; }
    public GenericPopupType PopupType { get; set; } = GenericPopupType.Default;
    public PopupIconType IconType { get; set; } = PopupIconType.Default;
    public bool ShowSeparator { get; set; } = true;
    public bool ShowIconBase { get; set; }
}
