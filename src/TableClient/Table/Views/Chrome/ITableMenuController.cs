/*
 * Receives the menu's button presses, and lets the table hide the menu or refresh its parts.
 */
using TableClient.Table;

namespace TableClient.Table.Views.Chrome;

/// <summary>The table menu.</summary>
public interface ITableMenuController
{
    void OnSettingBtnClick();
    void OnLayoutsBtnClick();
    void HideMenu();
    void OnLobbyBtnClick();
    void ToggleOffloadChipsButton(bool isActive);
    void SetRoomName(SingleTableHandler table);
    void UpdateIcons();
}
