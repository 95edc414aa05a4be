/*
 * Checks how an item's lock state follows from three sets of ids: active, shop locked and VIP. The
 * first test goes through all eight memberships of one id, set as whole lists; the second moves an
 * id with the AddTo methods and watches the state settle.
 */
using TableClient.Ui.Kit.Views;

namespace TableClient.Tests.Ui.Kit;

public sealed class ItemStateTests
{
    /// <summary>
    /// VIP membership decides first, and the shop lock then chooses between locked and unlocked.
    /// Outside the VIP set a shop lock hides the active state, and an id in no set is inactive.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, ItemLockState.Inactive)]
    [InlineData(true, false, false, ItemLockState.Active)]
    [InlineData(false, true, false, ItemLockState.ShopLocked)]
    [InlineData(true, true, false, ItemLockState.ShopLocked)]
    [InlineData(false, false, true, ItemLockState.VipUnlocked)]
    [InlineData(true, false, true, ItemLockState.VipUnlocked)]
    [InlineData(false, true, true, ItemLockState.VipLocked)]
    [InlineData(true, true, true, ItemLockState.VipLocked)]
    public void The_vip_set_comes_first_then_the_shop_lock_then_the_active_set(bool active, bool shopLocked, bool vip, ItemLockState expected)
    {
        var state = new ItemState<int>();
        state.SetActiveItems(active ? [7] : []);
        // The id is given twice to show that duplicates in the list are accepted and change
        // nothing.
        state.SetShopLockedItems(shopLocked ? [7, 7] : []);
        state.SetVipLockedItems(vip ? [7] : []);
        Assert.Equal(expected, state.GetItemState(7));
    }

    [Fact]
    public void Moving_an_id_between_active_and_shop_locked_and_clearing_the_vip_set_settle_its_state()
    {
        var state = new ItemState<int>();
        Assert.Equal(ItemLockState.Inactive, state.GetItemState(7));
        state.AddToActive(7);
        state.AddToShopLocked(7);
        Assert.Equal(ItemLockState.ShopLocked, state.GetItemState(7));
        // Adding to one of the two sets takes the id out of the other. The way back relies on this
        // too: a leftover shop lock would win over active.
        Assert.Empty(state.ActiveIds);
        state.AddToActive(7);
        Assert.Equal(ItemLockState.Active, state.GetItemState(7));
        state.AddToVipExclusive(7);
        Assert.Equal(ItemLockState.VipUnlocked, state.GetItemState(7));
        // The VIP set is independent of the other two, so the id stays in it and changes from
        // unlocked to locked.
        state.AddToShopLocked(7);
        Assert.Equal(ItemLockState.VipLocked, state.GetItemState(7));
        var before = state.VipExclusiveIds;
        state.SetVipLockedItems([]);
        // The shop lock was kept underneath and shows again once the VIP set is empty.
        Assert.Equal(ItemLockState.ShopLocked, state.GetItemState(7));
        // The collection read earlier still holds its id, so replacing the set does not change
        // what a caller already has.
        Assert.Single(before);
    }
}
