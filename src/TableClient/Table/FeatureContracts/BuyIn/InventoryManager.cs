/*
 * Writes host inventory messages into the InventoryData store, then tells subscribers which kind
 * was updated. UpdateInventory handles owned items: single features go through UpdateFeatureItem,
 * emoji and throwables through UpdateItemList, which also locks what a received list leaves out.
 * ApplyCatalogue takes the catalogue's lock and VIP flags and raises no event. The events carry no
 * data, so the store is written before they are raised and a handler can read the new values
 * there.
 */
using TableClient.Core.Services;
using TableClient.Core.Logging;
using TableClient.Core.Host.Payloads;

namespace TableClient.Table.FeatureContracts.BuyIn;

/// <summary>Applies the host's "inventory-updates" to the store and raises one event per kind it carried.</summary>
public static class InventoryManager
{
    // Each client root keeps its own.
    private static RootState R => ClientRoot.Current.Get<RootState>();

    /// <summary>
    /// The accessors forward to the current root's RootState, so a handler has to be removed under
    /// the same root it was added under.
    /// </summary>
    public static event Action? OnRabbitUpdate { add => R.OnRabbitUpdate += value; remove => R.OnRabbitUpdate -= value; }
    public static event Action? OnExtraTimeBankUpdate { add => R.OnExtraTimeBankUpdate += value; remove => R.OnExtraTimeBankUpdate -= value; }
    public static event Action? OnDisconnectionProtectionUpdate { add => R.OnDisconnectionProtectionUpdate += value; remove => R.OnDisconnectionProtectionUpdate -= value; }
    public static event Action? OnEmojiUpdate { add => R.OnEmojiUpdate += value; remove => R.OnEmojiUpdate -= value; }
    public static event Action? OnThrowableUpdate { add => R.OnThrowableUpdate += value; remove => R.OnThrowableUpdate -= value; }

    private static InventoryData Store => InventoryData.Instance;

    public static void UpdateInventory(InventoryUpdates? update)
    {
        if (update == null)
        {
            EngineLogger.Instance.Log(">>>>> No inventory Recieved");
            return;
        }

        // A null list means the message did not carry this kind: nothing is stored or raised. An
        // empty list still counts, since FirstOrDefault then gives null and the feature is written
        // with no quantity, expiry or VIP flag. Only the first entry is used.
        if (update.RABBIT != null) UpdateFeatureItem(InventoryData.Rabbit, update.RABBIT.FirstOrDefault(), R.OnRabbitUpdate);
        if (update.FREE_TIME_BANK != null) UpdateFeatureItem(InventoryData.FreeTimeBank, update.FREE_TIME_BANK.FirstOrDefault(), R.OnExtraTimeBankUpdate);
        if (update.DISCONNECTION_PROTECTION != null)
            UpdateFeatureItem(InventoryData.DisconnectionProtection, update.DISCONNECTION_PROTECTION.FirstOrDefault(), R.OnDisconnectionProtectionUpdate);
        UpdateItemList(InventoryData.Emoji, update.EMOJI, R.OnEmojiUpdate);
        UpdateItemList(InventoryData.Throwable, update.THROWABLE, R.OnThrowableUpdate);
    }

    private static void UpdateFeatureItem(string subType, InventoryItem? entry, Action? onUpdate)
    {
        Store.AddOrUpdateItem(subType, new FeatureItem
        {
            Id = subType,
            IsVipFeature = entry?.isVipFeature,
            Quantity = entry?.qty,
            ExpiringOn = entry?.expiringOn,
        });
        onUpdate?.Invoke();
    }

    private static void UpdateItemList(string subType, List<InventoryItem>? entries, Action? onUpdate)
    {
        if (entries == null)
        {
            return;
        }

        // Unlike a null list, an empty one means nothing of this kind is owned, so the stored
        // items are locked and the event is raised.
        if (entries.Count == 0)
        {
            foreach (var item in Store.GetAllItemsBySubType(subType)) Lock(item);
            EngineLogger.Instance.Log(">>>>> No inventory Recieved for item " + subType);
            onUpdate?.Invoke();
            return;
        }

        var seen = new HashSet<int>();
        foreach (var entry in entries)
        {
            if (entry?.geItemId is not { } ge)
            {
                continue;
            }

            // Marked before the quantity and expiry check, so an entry that has neither is not
            // written but also escapes the locking below.
            seen.Add(ge);
            if (entry.expiringOn != null || entry.qty != null)
            {
                Store.AddOrUpdateItem(subType, new ShopItem
                {
                    GeItemIdValue = ge,
                    Id = entry.id,
                    Quantity = entry.qty,
                    ExpiringOn = entry.expiringOn,
                    IsVipExclusive = entry.isVipExclusive ?? false,
                    IsPaid = entry.isPaid ?? false,
                    IsLocked = false,
                });
            }
            else
            {
                EngineLogger.Instance.Log(">>>>> Feature does not have expiry or qty");
            }
        }

        // With 3 and 5 stored and only 5 received, 3 is locked. Items without a geItemId cannot be
        // matched and are passed over.
        foreach (var item in Store.GetAllItemsBySubType(subType))
        {
            if (item.GeItemId is { } ge && !seen.Contains(ge)) Lock(item);
        }

        onUpdate?.Invoke();
    }

    /// <summary>
    /// Changes the given item itself and leaves its expiry as it was.
    /// </summary>
    private static void Lock(IInventoryItem item)
    {
        item.IsLocked = true;
        item.Quantity = 0;
    }

    /// <summary>The host's catalogue of emoji and throwables: lock and VIP flags merged into the store.</summary>
    public static void ApplyCatalogue(IEnumerable<(string? GeItemId, string? Id, bool? IsVipExclusive, bool? IsLocked)>? entries, string subType)
    {
        if (entries == null)
        {
            EngineLogger.Instance.Log(subType == InventoryData.Emoji ? "Emoji Detail is null" : "Throwable Detail is null");
            return;
        }

        foreach (var (geText, id, vip, locked) in entries)
        {
            // Null text fails the parse too. "12" gives 12, while "12.5" is logged and skipped
            // without stopping the remaining entries.
            if (!int.TryParse(geText, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var ge))
            {
                EngineLogger.Instance.Log((subType == InventoryData.Emoji ? "[Emoji]" : "[Throwable]") + " Skipping invalid geItemId: " + geText);
                continue;
            }

            // Flags the host left out stay null here, and no quantity or expiry is given because
            // the catalogue carries neither.
            Store.UpdateConfig(subType, new ShopItem { GeItemIdValue = ge, Id = id, IsVipExclusive = vip, IsLocked = locked });
        }
    }

    /// <summary>
    /// Holds plain delegate fields because an event with its own add and remove accessors cannot be
    /// invoked by name.
    /// </summary>
    internal sealed class RootState
    {
        public Action? OnRabbitUpdate;
        public Action? OnExtraTimeBankUpdate;
        public Action? OnDisconnectionProtectionUpdate;
        public Action? OnEmojiUpdate;
        public Action? OnThrowableUpdate;
    }
}
