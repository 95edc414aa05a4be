/*
 * Lets callers switch the notice on or off through one flag.
 */
namespace TableClient.Ui.Popups;

/// <summary>The table-closed pop-up.</summary>
public interface ITableClosedPopupComponent
{
    void TogglePopup(bool isActive);
}
