namespace TableClient.Ui.Popups;

/// <summary>The style of a modal button.</summary>
public enum ButtonType
{
    Primary = 0,
    Secondary = 1,
    Danger = 2,
    Confirm = 3,
}
