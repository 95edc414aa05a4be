namespace TableClient.Ui.Kit.Views;

/// <summary>
/// Which ids of a family of collectible items the user may use, which are locked until bought, and which are
/// VIP-exclusive, and the lock state an item's button shows from these three sets.
/// </summary>
public sealed class ItemState<T> where T : notnull
{
    private HashSet<T> activeIds = [];
    private HashSet<T> shopLockedIds = [];
    private HashSet<T> vipExclusiveIds = [];

    public IReadOnlyCollection<T> ActiveIds => activeIds;

    public IReadOnlyCollection<T> ShopLockedIds => shopLockedIds;

    public IReadOnlyCollection<T> VipExclusiveIds => vipExclusiveIds;

    public void SetActiveItems(IEnumerable<T> ids) => activeIds = new HashSet<T>(ids ?? throw new ArgumentNullException(nameof(ids)));

    public void SetShopLockedItems(IEnumerable<T> ids) => shopLockedIds = new HashSet<T>(ids ?? throw new ArgumentNullException(nameof(ids)));

    public void SetVipLockedItems(IEnumerable<T> ids) => vipExclusiveIds = new HashSet<T>(ids ?? throw new ArgumentNullException(nameof(ids)));

    public void AddToActive(T id)
    {
        shopLockedIds.Remove(id);
        activeIds.Add(id);
    }

    public void AddToShopLocked(T id)
    {
        activeIds.Remove(id);
        shopLockedIds.Add(id);
    }

    public void AddToVipExclusive(T id) => vipExclusiveIds.Add(id);

    public ItemLockState GetItemState(T id)
    {
        var vip = vipExclusiveIds.Contains(id);
        var locked = shopLockedIds.Contains(id);
        if (vip) return locked ? ItemLockState.VipLocked : ItemLockState.VipUnlocked;
        if (locked) return ItemLockState.ShopLocked;
        return activeIds.Contains(id) ? ItemLockState.Active : ItemLockState.Inactive;
    }
}
