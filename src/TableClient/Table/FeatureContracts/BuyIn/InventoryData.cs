using TableClient.Core.Logging;
using TableClient.Core.Services;

namespace TableClient.Table.FeatureContracts.BuyIn;

/// <summary>
/// The one store of what the user owns in the shop, for the whole process: items by the sub-type they were stored
/// under, and collection items also by (sub-type, catalogue number). An item is one object in both maps. Main thread.
/// </summary>
public sealed class InventoryData : IInventoryData
{
    public const string Rabbit = "RABBIT";
    public const string FreeTimeBank = "FREE_TIME_BANK";
    public const string DisconnectionProtection = "DISCONNECTION_PROTECTION";
    public const string Emoji = "EMOJI";
    public const string Throwable = "THROWABLE";


    private readonly Dictionary<string, IInventoryItem> _itemsByKey = new(StringComparer.Ordinal);
    private readonly Dictionary<(string SubType, int GeItemId), IInventoryItem> _itemsByGeId = new();

    /// <summary>The process-wide store (made by the composition root, or on first use).</summary>
    [Obsolete("A process-wide accessor: take the service from what the code is handed (a table's code from its TableContext).", DiagnosticId = "TC0001")]
    public static InventoryData Instance => ClientRoot.Current.Get<InventoryData>();

    // What this keeps for one client root: the process's is the product's, a test's own root keeps its own.
    internal sealed class ClockHook
    {
        public TimeProvider Clock = TimeProvider.System;
    }

    private static ClockHook ClockOf => ClientRoot.Current.Get<ClockHook>();

    /// <summary>The clock "now" is read from; the system's unless set.</summary>
    public static TimeProvider Clock { get => ClockOf.Clock; set => ClockOf.Clock = value; }

    /// <summary>A fresh store for tests and for the composition root.</summary>
    public static void ResetInstance() => ClientRoot.Current.Set<InventoryData>(null);

    public void Reset()
    {
        _itemsByKey.Clear();
        _itemsByGeId.Clear();
    }

    public void AddOrUpdateItem(string subType, IInventoryItem item)
    {
        if (item.GeItemId is { } ge)
        {
            _itemsByGeId[(subType, ge)] = item;
        }
        else
        {
            NoGeId(subType);
        }

        _itemsByKey[subType] = item;
    }

    public void UpdateConfig(string? subType, IInventoryItem item)
    {
        if (subType == null)
        {
            return;
        }

        if (item.GeItemId is { } ge)
        {
            if (_itemsByGeId.TryGetValue((subType, ge), out var stored))
            {
                stored.IsLocked = item.IsLocked;
                stored.IsVipExclusive = item.IsVipExclusive;
            }
            else
            {
                _itemsByGeId[(subType, ge)] = item;
            }
        }
        else
        {
            NoGeId(subType);
        }

        if (_itemsByKey.TryGetValue(subType, out var byKey))
        {
            byKey.IsLocked = item.IsLocked;
            byKey.IsVipExclusive = item.IsVipExclusive;
        }
        else
        {
            _itemsByKey[subType] = item;
        }
    }

    private static void NoGeId(string subType) => EngineLogger.Instance.Log(">>> _ItemsBy GE ID: " + subType + " has no GE ID");

    public IInventoryItem? GetByKey(string id) => _itemsByKey.GetValueOrDefault(id);

    public IInventoryItem? GetByGeItemId(string subType, int geItemId) => _itemsByGeId.GetValueOrDefault((subType, geItemId));

    /// <summary>The count owned: −1 when nothing is stored; without a count 0 while the expiry lies ahead, else −1.</summary>
    public int GetQuantityByFeatureKey(string id)
    {
        if (!_itemsByKey.TryGetValue(id, out var item))
        {
            return -1;
        }

        if (item.Quantity is { } quantity)
        {
            return quantity;
        }

        return item.ExpiringOn is { } end && end >= Clock.GetUtcNow().UtcDateTime ? 0 : -1;
    }

    /// <summary>The expiry moment, or the minimum date-time when the item or its expiry is absent.</summary>
    public DateTime GetTimeRemainingByFeatureKey(string id) => GetByKey(id)?.ExpiringOn ?? DateTime.MinValue;

    public DateTime GetTimeRemainingByGeItemId(string subType, int id) => GetByGeItemId(subType, id)?.ExpiringOn ?? DateTime.MinValue;

    public int GetQuantityByGeId(string subType, int geItemId) => GetByGeItemId(subType, geItemId)?.Quantity ?? 0;

    public List<IInventoryItem> GetAllItems() => [.. _itemsByKey.Values];

    public List<IInventoryItem> GetAllItemsBySubType(string subType) =>
        _itemsByGeId.Where(kv => kv.Key.SubType == subType).Select(kv => kv.Value).ToList();

    /// <summary>The feature id of a stored collection item; false (and none) for a pair that is not stored.</summary>
    public bool TryGetIdByGeItemId(string subType, int id, out string? featureId)
    {
        featureId = GetByGeItemId(subType, id)?.Id;
        return _itemsByGeId.ContainsKey((subType, id));
    }

    public bool GetIsVipFeatureByFeatureKey(string key) => GetByKey(key)?.IsVipFeature == true;
}
