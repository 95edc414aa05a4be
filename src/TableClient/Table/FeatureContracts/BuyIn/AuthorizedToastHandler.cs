using TableClient.Core.Host.Payloads;
using TableClient.Table;
using TableClient.Table.Popups.Notifications;
using TableClient.Ui.Popups;
using TableClient.Ui.Popups.Notifications;
using TableClient.Ui.Popups.Small;

namespace TableClient.Table.FeatureContracts.BuyIn;

/// <summary>
/// The outcome of the user's authorised buy-in: a banner on its table (the pager moves there first), after which the
/// table message goes; for a table not open, a pending banner that shows once the table is ready.
/// </summary>
public sealed class AuthorizedToastHandler : IAuthorizedToastHandler
{
    public const float SlideOutOffset = 2;

    public void Show(AuthorizedBuyStatus status)
    {
        if (status == null || string.IsNullOrWhiteSpace(status.roomName) || string.IsNullOrWhiteSpace(status.title))
        {
            return;
        }

        var level = status.status == AuthorizedBuyStatus.Success ? NotificationLevel.Success : NotificationLevel.Fail;
        var tables = MultiTableHandler.Instance;
        if (tables?.GetTableHandler(status.roomName) is not { IsDestroyed: false } table)
        {
            TableMessageManager.Instance?.AddPendingNotification(new PendingNotificationMessage
            {
                Title = status.title!, NotificationLevel = level, RoomName = status.roomName,
            });
            return;
        }

        if (!string.Equals(tables.GetCurrentActiveRoom(), status.roomName, StringComparison.Ordinal))
        {
            tables.Pager.SnapToPageWithID(status.roomName);
        }

        table.uiNotification.ShowNotification(status.title!, level, SlideOutOffset, -1);
        table.HideTableMessage();
    }
}
