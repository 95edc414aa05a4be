/*
 * Judges by a server message's command whether the user's balance needs a refresh. The command is
 * looked up in a fixed table, but "game.message" is decided by its body, because only two message
 * ids count.
 */
using ServerKit;
using TableClient.Core.Util;
using TableClient.Messaging.Connection;
using TableClient.Messaging.Connection.Events;
using TableEvents.Enums;
using TableEvents.Model;

namespace TableClient.Messaging.Bridge;

/// <summary>Which server messages make the bridge ask the lobby side to refresh the user's balance.</summary>
public static class LobbyBalanceUpdater
{
    /// <summary>
    /// Presence of the key decides in the check below, which does not read the value. The ordinal
    /// comparer makes "game.take_seat" a different command from "game.take_Seat".
    /// </summary>
    public static readonly IReadOnlyDictionary<string, bool> BalanceUpdateRequiredEvent =
        new Dictionary<string, bool>(StringComparer.Ordinal)
        {
            ["game.take_Seat"] = true,
            ["afgame.hand_end_buyout"] = true,
            ["game.topup"] = true,
            ["game.leave_Seat"] = true,
            ["game.message"] = true,
        };

    public static bool IsBalanceUpdateRequired(KitEvent? evt) =>
        IsBalanceUpdateRequired(ServerEventTransformer.Instance, evt);

    /// <summary>True for the listed commands; a "game.message" only for the two buy-out successes.</summary>
    public static bool IsBalanceUpdateRequired(ServerEventTransformer transformer, KitEvent? evt)
    {
        if (evt?.Get(WSConstant.Cmd) is not string cmd)
        {
            return false;
        }

        // Tested before the table, which lists this command too: the lookup alone would answer
        // true for every message id.
        if (cmd == "game.message")
        {
            var bean = transformer.TransformToBean(evt);
            if (bean?.BeanData == null)
            {
                return false;
            }

            var message = JsonRules.Deserialize<MessageBean>(bean.BeanData);
            return message?.messageID is GameMessages.AofHandEndBuyoutSuccess or GameMessages.HandEndBuyoutSuccess;
        }

        return BalanceUpdateRequiredEvent.ContainsKey(cmd);
    }
}
