using TableClient.Host.Payloads;
using TableClient.Ui.Popups;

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

    /// <summary>A table message for a table (its room name), with how long it stays in seconds.</summary>
    public static event Action<string, InfoMessage, float>? TableMessageRaised;

    /// <summary>Whether a table's game has started; kick-out outcomes show only then.</summary>
    public static Func<SingleTableHandler, bool> IsGameStarted { get; set; } = table => table.gameState?.TableInitialised == true;

    /// <summary>The requester's outcome of a kick-out request.</summary>
    public static void OnEventRecieved(KickOutUserResponseModel? reply, SingleTableHandler? table)
    {
        if (reply?.success is not { } success || table == null || !IsGameStarted(table)) return;
        var message = new InfoMessage { MessageType = AdminKickOut };
        if (success.Count > 0) message.PrimaryMessage = success.First().Value ? MsgRequestAlreadyExists : MsgPlayerWillBeRemoved;
        TableMessageRaised?.Invoke(table.TableId, message, MessageDuration);
    }

    /// <summary>The removed user's message, whether or not the game has started.</summary>
    public static void ShowMessageToKickedOutUser(SingleTableHandler? table)
    {
        if (table == null) return;
        TableMessageRaised?.Invoke(table.TableId, new InfoMessage { MessageType = PlayerRemoved, PrimaryMessage = MsgKickedOutCheckEmail },
            MessageDuration);
    }

    /// <summary>The banner for everybody but the removed user.</summary>
    public void ShowToastToOtherUsers(SingleTableHandler table, string? kickedUser, string? message)
    {
        if (table.gameState?.IsCurrentPlayer(kickedUser) == true) return;
        table.uiNotification.ShowNotification(message, NotificationLevel.Info, 0, -1);
    }
}
