using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using TableClient.Core.Host;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Logging;
using TableClient.Table;
using TableClient.Table.Requests;
using TableClient.Table.Views.Seats;
using TableClient.Ui.Popups;

namespace TableClient.Host;

/// <summary>
/// The host's messages for the tables and their owner: the application reset, the responsible-gaming state, the
/// balance and chip information of a room, the kicked-out user's message, a chat line to send and a toast.
/// A message that cannot be read is logged and changes nothing.
/// </summary>
public static class TableHostMessages
{
    public const string ToastSuccessType = "success";

    /// <summary>Registers the receivers; a later registration of the same name replaces an earlier one.</summary>
    public static void Register(RnBridgeCommunicator communicator)
    {
        ArgumentNullException.ThrowIfNull(communicator);
        communicator.Register(RnLobbyReceiveEvents.Reset, _ => Table.EventResponseHandler.Instance?.ReloadWholeApp());
        communicator.Register(RnLobbyReceiveEvents.ResponsibleGamingStatus, m => Guarded(m, () =>
            MultiTableHandler.Instance?.OnResponsibleGamingStatusReceived(m.ReadMessage<ResponsibleGamingStatus>())));
        communicator.Register(RnLobbyReceiveEvents.UserChipsBalance, m => Guarded(m, () => OnUserChipsBalance(m)));
        communicator.Register(RnLobbyReceiveEvents.TableChipsInfo, m => Guarded(m, () => OnTableChipsInfo(m, TableOf)));
        communicator.Register(RnLobbyReceiveEvents.ShowKickOutMessage, m =>
        {
            EngineLogger.Instance.Log("show-kick-out-message: " + HostLogText.Summary(m.Message));
            PlayerKickOut.ShowMessageToKickedOutUser(MultiTableHandler.Instance?.GetActiveTable());
        });
        communicator.Register(RnLobbyReceiveEvents.SendTableChat, m => Guarded(m, () => OnSendTableChat(m)));
        communicator.Register(RnLobbyReceiveEvents.ShowToast, m => Guarded(m, () => OnShowToast(m, TableOf, CurrentPageTable)));
    }

    private static SingleTableHandler? TableOf(string? room) =>
        string.IsNullOrEmpty(room) ? null : MultiTableHandler.Instance?.GetTableHandler(room);

    private static SingleTableHandler? CurrentPageTable() =>
        MultiTableHandler.Instance is { } tables ? TableOf(tables.Pager.CurrentPageId) : null;

    /// <summary>"user-chips-balance": the server is asked for the user's balance at the room.</summary>
    public static void OnUserChipsBalance(RnDataParam message)
    {
        ArgumentNullException.ThrowIfNull(message);
        var room = message.ReadMessage<BaseRnEvent>()?.roomName;
        if (string.IsNullOrEmpty(room))
        {
            EngineLogger.Instance.Warn("Host message user-chips-balance names no room; ignored.");
            return;
        }

        UserBalanceHandler.GetUserBalance(room);
    }

    /// <summary>"table-chips-info": the room's open table keeps the chip information.</summary>
    public static void OnTableChipsInfo(RnDataParam message, Func<string?, SingleTableHandler?> tableOf)
    {
        ArgumentNullException.ThrowIfNull(message);
        ArgumentNullException.ThrowIfNull(tableOf);
        EngineLogger.Instance.Log("table-chips-info: " + HostLogText.Summary(message.Message));
        if (message.ReadMessage<TableClient.Core.Host.Payloads.TableChipsInfo>() is { } info && tableOf(info.roomName) is { } table)
        {
            table.TableChipsInfo = info;
        }
    }

    /// <summary>"send-table-chat": the line goes to the server for the room when both are given.</summary>
    public static void OnSendTableChat(RnDataParam message)
    {
        ArgumentNullException.ThrowIfNull(message);
        var body = message.GetMessageObject();
        var room = body?["roomName"] is JValue { Type: JTokenType.String } value ? (string?)value : null;
        var chat = body == null ? null : message.ReadMessage<ChatData>();
        if (string.IsNullOrEmpty(room) || string.IsNullOrEmpty(chat?.message))
        {
            EngineLogger.Instance.Log("SendTableChat dropped: roomName=" + room);
            return;
        }

        ChatHandler.ChatRequest(room, chat);
    }

    /// <summary>"show-toast": the title as a notification on the room's table, or the current page's when no room is named.</summary>
    public static void OnShowToast(RnDataParam message, Func<string?, SingleTableHandler?> tableOf, Func<SingleTableHandler?> currentTable)
    {
        ArgumentNullException.ThrowIfNull(message);
        ArgumentNullException.ThrowIfNull(tableOf);
        ArgumentNullException.ThrowIfNull(currentTable);
        if (message.ReadMessage<NotificationType>() is not { type: { Length: > 0 } type, title: { Length: > 0 } title } toast)
        {
            return;
        }

        var table = string.IsNullOrEmpty(toast.roomName) ? currentTable() : tableOf(toast.roomName);
        table?.uiNotification.ShowNotification(title,
            string.Equals(type, ToastSuccessType, StringComparison.Ordinal) ? NotificationLevel.Success : NotificationLevel.Fail, 0, -1);
    }

    private static void Guarded(RnDataParam message, Action handle)
    {
        try
        {
            handle();
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidCastException or FormatException)
        {
            EngineLogger.Instance.Error($"Host message {message.eventName} could not be read ({e.Message}); dropped.");
        }
    }
}
