namespace TableClient.Ui.Popups;

/// <summary>The icon beside a modal's title.</summary>
public enum PopupIconType
{
    Default = 0,
    Success = 1,
    Warning = 2,
    PokerBreak = 3,
}
