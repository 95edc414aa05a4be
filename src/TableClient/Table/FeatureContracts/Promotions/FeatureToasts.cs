using TableClient.Table;
using TableEvents.Model;

namespace TableClient.Table.FeatureContracts.Promotions;

/// <summary>The table features' toasts: a server message of a run-it-twice or EV cash-out kind goes to that view of the table.</summary>
public static class FeatureToasts
{
    /// <summary>Shows <paramref name="messageBean"/> on <paramref name="table"/>'s run-it-twice view (ids 11, 12, 13, 18, 19) or EV cash-out view (id 6); any other id, or none, does nothing.</summary>
    public static void Show(SingleTableHandler table, MessageBean? messageBean)
    {
        ArgumentNullException.ThrowIfNull(table);
        if (messageBean == null)
        {
            return;
        }

        var toast = new InteractiveRITMessageBean
        {
            messageID = messageBean.messageID,
            message = messageBean.message,
            isShowMessage = messageBean.isShowMessage,
            data = messageBean.data,
        };
        switch ((int)messageBean.messageID)
        {
            case 11 or 12 or 13 or 18 or 19:
                table.interactiveRITUI.ToggleInfoToast(toast);
                break;
            case 6:
                table.evCashoutComponent.ShowInfoToastWithTimer(toast);
                break;
        }
    }
}
