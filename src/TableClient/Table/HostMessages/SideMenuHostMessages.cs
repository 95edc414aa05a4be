using Newtonsoft.Json.Linq;
using TableClient.Core.Host;
using TableClient.Core.Host.Payloads;
using TableClient.Table.Context;
using TableClient.Table.Views.Chrome.Menus;

namespace TableClient.Table.HostMessages;

/// <summary>
/// The host's answers that the side menu reads: "get-wallet-balance" {"balance": number} (a missing balance counts
/// as 0) reaches the menu's balance texts; "table-menu-config" is kept per room by the table manager. A payload that
/// does not read is logged and dropped.
/// </summary>
public static class SideMenuHostMessages
{
    public static void Register(IHostChannel communicator)
    {
        communicator.Register(RnLobbyReceiveEvents.GetWalletBalance, m => TableClient.Table.FeatureContracts.BuyIn.WalletHostMessages.Guarded(m, () => OnWalletBalance(m.GetMessageObject())));
        communicator.Register(RnLobbyReceiveEvents.TableMenuConfig, m => TableClient.Table.FeatureContracts.BuyIn.WalletHostMessages.Guarded(m, () => TableContext.Unbound().Tables?.SetTableMenuConfig(m.ReadMessage<TableMenuConfig>())));
    }

    /// <summary>The balance of the answer: a number, else 0 (a value that is there but no number is refused).</summary>
    public static double ReadBalance(JObject? message) =>
        message?["balance"] switch
        {
            null or { Type: JTokenType.Null } => 0,
            JValue { Type: JTokenType.Integer or JTokenType.Float } value when value.Value<double>() is var b && double.IsFinite(b) => b,
            _ => throw new FormatException("the balance is not a number"),
        };

    public static void OnWalletBalance(JObject? message)
    {
        var balance = ReadBalance(message);
        TableContext.Unbound().Tables?.CommonPopUps?.GetPopUpBase<TableSideMenuComponent>()?.UpdateWalletBalance(balance);
    }
}
