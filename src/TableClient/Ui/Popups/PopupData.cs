/*
 * Carries a pop-up's settings as plain values. Texts start empty rather than null, the separator
 * starts on, and Icon starts as None, the zero value of its enum.
 */
namespace TableClient.Ui.Popups;

/// <summary>What a generic pop-up shows: texts, buttons and icon.</summary>
public class PopupData
{
    public string Title { get; set; } = "";
    public string Description { get; set; } = "";
    public string PrimaryButtonText { get; set; } = "";
    public string SecondaryButtonText { get; set; } = "";
    public string DangerButtonText { get; set; } = "";
    public bool ShowSeparator { get; set; } = true;
    public PopupButtonType SecondaryButtonType { get; set; } = PopupButtonType.Secondary;
    public PopupButtonType DangerButtonType { get; set; } = PopupButtonType.Danger;
    public PopupIconType Icon { get; set; }
}
