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

        return cmd == "game.message" ? IsBalanceUpdateRequired(transformer.TransformToBean(evt)) : BalanceUpdateRequiredEvent.ContainsKey(cmd);
    }

    /// <summary>The same answer for a server message already transformed.</summary>
    public static bool IsBalanceUpdateRequired(Models.CmdBean? cmdBean)
    {
        if (cmdBean?.Cmd is not { } cmd)
        {
            return false;
        }

        if (cmd != "game.message")
        {
            return BalanceUpdateRequiredEvent.ContainsKey(cmd);
        }

        if (cmdBean.BeanData == null)
        {
            return false;
        }

        var message = JsonRules.Deserialize<MessageBean>(cmdBean.BeanData);
        return message?.messageID is GameMessages.AofHandEndBuyoutSuccess or GameMessages.HandEndBuyoutSuccess;
    }
}
