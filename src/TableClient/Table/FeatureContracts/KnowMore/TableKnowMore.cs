using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Table;

namespace TableClient.Table.FeatureContracts.KnowMore;

/// <summary>
/// One table's know-more pop-ups: a request for this table's room opens the pop-up of that kind; closing it latches the
/// user's show count at its limit, for the kinds that are shown only so many times to a user.
/// </summary>
public sealed class TableKnowMore(SingleTableHandler table)
{
    /// <summary>Opens the know-more pop-up of <paramref name="type"/> when <paramref name="roomName"/> is this table's room.</summary>
    public void Show(PopupHandlerType type, string? roomName)
    {
        if (roomName != table.tableID)
        {
            return;
        }

        table.InfoPopUpHandler.ShowInfoPopup(type.ToString(), () => OnClosed(type), false);
    }

    private void OnClosed(PopupHandlerType type)
    {
        if (UserPrefs.CurrentUserPrefData is not { } prefs)
        {
            return;
        }

        if ((int)type > 8)
        {
            EngineLogger.Instance.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "ShowKnowMoreInfoPopup: no dismiss latch for {0}", type));
            return;
        }

        var config = table.Manager?.AppStaticConfig;
        switch (type)
        {
            case PopupHandlerType.moxaInfo:
                prefs.moxaInfoPopupCount = config?.MoxaConfig?.MoxaInfoPopupMaxCounter ?? 2;
                break;
            case PopupHandlerType.swiftmereInfo:
                prefs.swiftmereInfoPopupCount = config?.GameTableConfig?.SwiftmereConfig?.InfoPopupMaxCounter ?? 2;
                break;
            case PopupHandlerType.VpipInfo:
                prefs.vpipInfoPopupCount = TableClient.Table.FeatureContracts.TableFeatures.VpipConstants.InfoPopupMaxCount;
                break;
        }

        UserPrefs.SetUserPrefData(table.GetTableData()?.UserName, prefs);
    }
}
