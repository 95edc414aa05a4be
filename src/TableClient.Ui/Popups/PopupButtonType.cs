namespace TableClient.Ui.Popups;

/// <summary>The look of a generic pop-up's button.</summary>
public enum PopupButtonType
{
    Primary = 0,
    Secondary = 1,
    Danger = 2,
}
