namespace TableClient.Ui.Popups;

/// <summary>The table-closed pop-up.</summary>
public interface ITableClosedPopupComponent
{
    void TogglePopup(bool isActive);

    /// <summary>The pop-up shows (active and enabled).</summary>
    bool IsPopupActive();
}
