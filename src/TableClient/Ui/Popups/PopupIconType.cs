namespace TableClient.Ui.Popups;

/// <summary>The title icon of a generic pop-up.</summary>
public enum PopupIconType
{
    None = 0,
    Success = 1,
    Warning = 2,
}
