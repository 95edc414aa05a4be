namespace TableClient.Ui.Kit.Views;

/// <summary>What an item's button shows of its availability.</summary>
public enum ItemLockState
{
    Inactive = 0,
    Active = 1,
    ShopLocked = 2,
    VipLocked = 3,
    VipUnlocked = 4,
}
