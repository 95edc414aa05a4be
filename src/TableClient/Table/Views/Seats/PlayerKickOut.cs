using TableClient.Core.Host.Payloads;
using TableClient.Core.Localisation;
using TableClient.Ui.Popups;
using TableClient.Ui.Popups.Notifications;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Seats;

/// <summary>
/// The table messages of a player kicked out of a club table: the outcome for the requester, the message for the
/// removed user, and a banner for everybody else.
/// </summary>
public sealed class PlayerKickOut : IPlayerKickOut
{
    public const float MessageDuration = 5;
    public const string MsgPlayerWillBeRemoved = "Player will be removed after this hand";
    public const string MsgRequestAlreadyExists = "Request already exists";
    public const string MsgKickedOutCheckEmail = "You have been kicked out and will be removed next in hand.";
    public const GenericTableMessageType.MessageType AdminKickOut = (GenericTableMessageType.MessageType)13;
    public const GenericTableMessageType.MessageType PlayerRemoved = (GenericTableMessageType.MessageType)14;

    /// <summary>The requester's outcome of a kick-out request, shown once the table's game has started.</summary>
    public static void OnEventRecieved(KickOutUserResponseModel? reply, SingleTableHandler? table)
    {
        if (reply?.success is not { } success || table is not { IsGameStarted: true }) return;
        var message = new InfoMessage { MessageType = AdminKickOut };
        if (success.Count > 0) message.PrimaryMessage = table.Context.Text(success.First().Value ? ClientTextKey.Client_KickRequestExists : ClientTextKey.Client_PlayerWillBeRemoved);
        Raise(table, message);
    }

    /// <summary>The removed user's message, whether or not the game has started.</summary>
    public static void ShowMessageToKickedOutUser(SingleTableHandler? table)
    {
        if (table == null) return;
        Raise(table, new InfoMessage { MessageType = PlayerRemoved, PrimaryMessage = table.Context.Text(ClientTextKey.Client_KickedOut) });
    }

    // The message goes to its table through the scene's table message manager.
    private static void Raise(SingleTableHandler table, InfoMessage message)
    {
        message.Duration = MessageDuration;
        table.Context.Services.KickOuts.Raise(table.TableId, message, MessageDuration);
        table.Context.Services.TableMessages.Current?.RaiseTableMessage(table.TableId, message);
    }

    /// <summary>The banner for everybody but the removed user.</summary>
    public void ShowToastToOtherUsers(SingleTableHandler table, string? kickedUser, string? message)
    {
        if (table.gameState?.IsCurrentPlayer(kickedUser) == true) return;
        table.uiNotification.ShowNotification(message, NotificationLevel.Info, 0, -1);
    }

    /// <summary>The kick-out messages of one client's tables, as they are raised.</summary>
    public sealed class RootState
    {
        /// <summary>A table message for a table (its room name), with how long it stays in seconds.</summary>
        public event Action<string, InfoMessage, float>? TableMessageRaised;

        internal void Raise(string room, InfoMessage message, float seconds) => TableMessageRaised?.Invoke(room, message, seconds);
    }
}
