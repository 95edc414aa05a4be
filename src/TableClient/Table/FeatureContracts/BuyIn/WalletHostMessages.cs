using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using TableClient.Core.Host;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Logging;
using TableClient.Core.Models.Host;
using TableClient.Core.Util;
using TableClient.Table;

namespace TableClient.Table.FeatureContracts.BuyIn;

/// <summary>
/// The host messages that fill the wallet stores: "inventory-updates" (owned items), "user-table-config" (the emoji and
/// throwable catalogue's lock and VIP flags), "profile-settings-updated" (the VIP subscription). A payload that does
/// not read is logged and dropped. "logout" empties both stores (<see cref="ResetStores"/>).
/// </summary>
public static class WalletHostMessages
{
    public static void Register(IHostChannel communicator)
    {
        communicator.Register(RnLobbyReceiveEvents.InventoryUpdates, m => Guarded(m, () => InventoryManager.UpdateInventory(ReadInventory(m.GetMessageObject()))));
        // One handler per name: the catalogue reaches the store and then the table manager's owned items and unlock state.
        communicator.Register(RnLobbyReceiveEvents.UserTableConfig, m => Guarded(m, () =>
        {
            var config = m.ReadMessage<UserConfig>();
            ApplyCatalogue(config);
            if (config != null) Table.MultiTableHandler.Instance?.Appearance.OnUserTableConfig(config);
        }));
        communicator.Register(ExclusiveTableService.PasswordMessage, m => Guarded(m, () => OnExclusiveTablePassword(m.ReadMessage<ExclusiveTableResponse>())));
        communicator.Register(RnLobbyReceiveEvents.ProfileSettingsUpdated, m => Guarded(m, () => OnProfileSettings(m.GetMessageObject())));
        communicator.Register(RnLobbyReceiveEvents.ClaimPracticeChips,
            m => Guarded(m, () => MultiTableHandler.Instance?.HandleClaimPracticeChipsResponse(m.ReadMessage<ClaimPracticeChipsResponse>())));
    }

    /// <summary>The inventory update; an item whose "expiringOn" is not a date keeps no expiry (logged).</summary>
    public static InventoryUpdates? ReadInventory(JObject? message)
    {
        if (message == null)
        {
            return null;
        }

        foreach (var item in message.Properties().Select(p => p.Value).OfType<JArray>().SelectMany(a => a.OfType<JObject>()))
        {
            if (item["expiringOn"] is JValue { Type: not JTokenType.Null } end && !IsDate(end))
            {
                EngineLogger.Instance.Log("inventory-updates: an item's expiringOn is not a date; taken as absent");
                item.Remove("expiringOn");
            }
        }

        return JsonRules.ToObject<InventoryUpdates>(message);
    }

    private static bool IsDate(JValue value) => value.Type == JTokenType.Date
        || (value.Type == JTokenType.String && DateTime.TryParse(value.Value<string>(), System.Globalization.CultureInfo.InvariantCulture,
            System.Globalization.DateTimeStyles.AdjustToUniversal | System.Globalization.DateTimeStyles.AssumeUniversal, out _));

    public static void OnExclusiveTablePassword(ExclusiveTableResponse? response)
    {
        EngineLogger.Instance.Log("ExclusiveTableResponse Recieved");
        if (response == null)
        {
            return;
        }

        ExclusiveTableService.Shared(Table.MultiTableHandler.Instance?.Container)?.AddOrUpdateTable(response.roomName ?? "", response);
    }

    public static void ResetStores()
    {
        InventoryData.Instance.Reset();
        VIPSubscriptionManager.Reset();
    }

    public static void ApplyCatalogue(UserConfig? config)
    {
        if (config == null)
        {
            EngineLogger.Instance.Log("user-table-config without a payload; ignored");
            return;
        }

        InventoryManager.ApplyCatalogue(config.EMOJI?.Select(e => (e.geItemId, e.id, e.isVipExclusive, e.isLocked)), InventoryData.Emoji);
        InventoryManager.ApplyCatalogue(config.THROWABLE?.Select(e => (e.geItemId, e.id, e.isVipExclusive, e.isLocked)), InventoryData.Throwable);
    }

    public static void OnProfileSettings(JObject? message)
    {
        EngineLogger.Instance.Log("profile-settings-updated received");
        var details = message?.GetValue("subscriptionDetails", StringComparison.OrdinalIgnoreCase) is JObject o
            ? o.ToObject<SubscriptionDetails>(JsonSerializer.Create(new JsonSerializerSettings
            {
                DateParseHandling = DateParseHandling.None,
                ContractResolver = ReflectedContractResolver.Shared,
            }))
            : null;
        VIPSubscriptionManager.OnSubscriptionDetailsUpdate(details);
    }

    /// <summary>Runs a host message's handler; a payload that does not read is logged and dropped.</summary>
    internal static void Guarded(RnDataParam message, Action apply)
    {
        try
        {
            apply();
        }
        catch (Exception e) when (e is JsonException or FormatException or ArgumentException or InvalidCastException)
        {
            EngineLogger.Instance.Error($"Host message {message.eventName} could not be read: {e.Message}");
        }
    }
}
