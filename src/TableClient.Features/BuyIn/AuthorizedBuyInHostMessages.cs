using TableClient.Core.Host;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Logging;
using TableClient.Core.Models.AuthorisedBuyIn;
using TableClient.Core.Services;
using TableClient.Table;
using TableClient.Table.FeatureContracts.BuyIn;
using TableClient.Table.Pager;
using TableClient.Table.Popups.Notifications;
using TableClient.Ui.Popups;
using TableClient.Ui.Popups.Notifications;
using TableClient.Ui.Popups.Small;

namespace TableClient.Features.BuyIn;

/// <summary>
/// The host messages of authorised buy-in and the manual start: the answer to the user's request (the waiting message), a new request for
/// the table host (the room's dot), a room's list, the echo of a decision and the outcome of the user's request.
/// A payload that does not read is logged and dropped.
/// </summary>
public static class AuthorizedBuyInHostMessages
{
    public static void Register(IHostChannel communicator)
    {
        communicator.Register(RnLobbyReceiveEvents.AuthoriseBuyInRequest, m => OnRequestAnswered(Read<AuthorizedRequestRN>(m)));
        communicator.Register(RnLobbyReceiveEvents.AuthoriseBuyInRequestReceived, m => OnRequestReceived(Read<AuthorisedToBuyRequestReceived>(m)));
        communicator.Register(RnLobbyReceiveEvents.AuthoriseBuyInRequestList, m =>
        {
            if (Read<AuthorizedToBuyResponseData>(m) is { } list)
            {
                Service()?.AddOrUpdate(list.roomName, list.data);
            }
        });
        communicator.Register(RnLobbyReceiveEvents.AuthoriseBuyInAction, m =>
        {
            if (Read<AuthorizedAction>(m) is { } action)
            {
                EventBus.Publish(new AuthorizedActionEvent(action));
            }
        });
        communicator.Register(RnLobbyReceiveEvents.ManualGameStart, m => ManualStart.OnAnswer(Read<BaseRnManualStartEventResponse>(m)));
        communicator.Register(RnLobbyReceiveEvents.AuthoriseBuyInStatus, m =>
        {
            if (Read<AuthorizedBuyStatus>(m) is { roomName.Length: > 0 } status)
            {
                Service()?.HandleAuthorizedBuyStatus(status);
            }
        });
    }

    private static IAuthorizedService? Service() => AuthorizedBuyInService.Shared(MultiTableHandler.Instance?.Container);

    private static T? Read<T>(RnDataParam message) where T : class
    {
        T? payload = null;
        try
        {
            payload = message.ReadMessage<T>();
        }
        catch (Exception e) when (e is Newtonsoft.Json.JsonException or FormatException or InvalidCastException)
        {
            EngineLogger.Instance.Warn("[Authorize] " + message.eventName + " unreadable: " + e.Message);
            return null;
        }

        if (payload == null)
        {
            EngineLogger.Instance.Warn("[Authorize] " + message.eventName + " without a payload; ignored");
        }

        return payload;
    }

    /// <summary>The user's request reached the host: approved at once clears the table message, else the table waits.</summary>
    public static void OnRequestAnswered(AuthorizedRequestRN? answer)
    {
        if (answer == null || MultiTableHandler.Instance?.GetTableHandler(answer.roomName) is not { IsDestroyed: false } table)
        {
            return;
        }

        if (answer.isAutoApproved)
        {
            table.HideTableMessage();
            return;
        }

        TableMessageManager.Instance?.RaiseTableMessage(table.tableID, new InfoMessage
        {
            MessageType = GenericTableMessageType.MessageType.None,
            PrimaryMessage = GenericTableConstants.WAITING_FOR_HOST_TO_ACCEPT,
            LottieType = LottieType.WaitingForHost,
        });
    }

    /// <summary>A new request for a table the user hosts: the room's dot, and the menu's when that table is on screen.</summary>
    public static void OnRequestReceived(AuthorisedToBuyRequestReceived? notice)
    {
        var tables = MultiTableHandler.Instance;
        if (notice is not { roomName.Length: > 0 } || tables?.GetTableHandler(notice.roomName) is not { IsDestroyed: false })
        {
            return;
        }

        Service()?.UpdateNotificationDot(notice.roomName, true);
        if (string.Equals(tables.GetCurrentActiveRoom(), notice.roomName, StringComparison.Ordinal))
        {
            tables.NotifyTableMenuButtons(TableMenuButtonType.AuthorizedToBuyIn, true);
        }
    }
}
