namespace TableClient.Table.Views.Actions;

/// <summary>The feature information pop-ups ("know more").</summary>
public interface IInfoPopUpHandler
{
    void ShowInfoPopup(string popupType, Action? onClose, bool forceShow);
}
