using System.Globalization;
using TableClient.Table;
using TableClient.Table.FeatureContracts.Promotions;
using TableClient.Table.Popups;
using TableClient.Ui.Popups;

namespace TableClient.Features.Promotions;

/// <summary>
/// The seat rule of a restricted championship table: a user whose id the table's own restricted record does not
/// admit is told so by the restricted-table popup, and no seat is asked for.
/// </summary>
public sealed class RestrictedSeatCheck(SingleTableHandler table)
{
    /// <summary>Shows the restricted-table popup on the table, its OK hiding it; replaceable for tests.</summary>
    public Action<SingleTableHandler> ShowRestrictedPopup { get; set; } = static t =>
    {
        var room = t.tableID;
        PopupManager.ShowPopUp(t, PopupManager.DUZA_RestrictedTablePopupData(), dangerButtonHandler: () => PopupManager.HidePopUp(room),
            isOverideCanvas: false, primaryButtonState: true, secondaryButtonState: true, dangerButtonState: true, showTitleImage: true);
    };

    /// <summary>The restricted record a room's initialisation stored; the championship store's unless replaced (tests).</summary>
    public Func<string?, TableEvents.Model.RestrictedTableData?> RecordOf { get; set; } = DUZA_datamanager.RestrictedTableDataOf;

    /// <summary>True when the seat may be asked for.</summary>
    public bool Allows(int seatId)
    {
        // The table's own record: the last initialised table's record would decide for every table.
        if (RecordOf(table.tableID) is not { isEnabled: true } record) return true;
        var userId = int.TryParse(table.GetTableData()?.UserId, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : 0;
        if (userId == -1 || record.allowedUsers == null || record.allowedUsers.Contains(userId)) return true;
        ShowRestrictedPopup(table);
        return false;
    }
}
