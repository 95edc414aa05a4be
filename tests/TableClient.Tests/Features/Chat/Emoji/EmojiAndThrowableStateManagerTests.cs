/*
 * Checks how membership in the active, shop and VIP sets, together with the user's VIP status,
 * becomes a badge or lock state for an item. Throwables and emojis are filled separately but must
 * follow the same table.
 */
using TableClient.Features.Chat.Emoji;
using TableClient.Table.FeatureContracts.Chat.Emoji;
using TableClient.Ui.Kit.Views;

namespace TableClient.Tests.Features.Chat.Emoji;

public sealed class EmojiAndThrowableStateManagerTests
{
    private bool vip;
    private readonly EmojiAndThrowableStateManager states;

    /// <summary>
    /// The delegate reads the field at each call, so a test can change the status without filling
    /// the sets again.
    /// </summary>
    public EmojiAndThrowableStateManagerTests() => states = new EmojiAndThrowableStateManager { IsVip = () => vip };

    /// <summary>
    /// A VIP mark alone leaves an item Disabled, but with the shop set it gives a VIP badge even
    /// when the item is not active.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, BadgeState.Disabled)]
    [InlineData(false, false, true, false, BadgeState.Disabled)]
    [InlineData(true, false, false, false, BadgeState.None)]
    [InlineData(true, true, false, false, BadgeState.ShopLocked)]
    [InlineData(true, true, true, false, BadgeState.VIPLocked)]
    [InlineData(false, true, true, false, BadgeState.VIPLocked)]
    [InlineData(true, true, true, true, BadgeState.VIPUnlocked)]
    public void The_three_sets_give_the_badge(bool active, bool shop, bool vipOnly, bool isVip, BadgeState expected)
    {
        vip = isVip;
        // Throwables get null and emojis an empty list for a missing set, and both must count as
        // empty.
        states.InitializeThrowables(active ? [7] : [], shop ? [7] : null, vipOnly ? [7] : null);
        states.InitializeEmojis(active ? [7] : [], shop ? [7] : [], vipOnly ? [7] : []);
        Assert.Equal(expected, states.GetThrowableBadgeState(7));
        Assert.Equal(expected, states.GetEmojiBadgeState(7));
    }

    [Fact]
    public void Inventory_additions_keep_the_vip_mark_and_move_between_shop_and_active()
    {
        states.InitializeThrowables([5], [5], []);
        states.AddToThrowableStateDictionary(5, false, true);
        Assert.Equal((ItemLockState.VipUnlocked, BadgeState.Disabled), (states.GetThrowableLockState(5), states.GetThrowableBadgeState(5)));
        states.AddToThrowableStateDictionary(5, true, false);
        // This call passes false last, yet the state is still a VIP one: the mark from the first
        // call stays.
        Assert.Equal(ItemLockState.VipLocked, states.GetThrowableLockState(5));
        vip = true;
        Assert.Equal(BadgeState.VIPUnlocked, states.GetThrowableBadgeState(5));
        states.ClearAll();
        Assert.Equal(BadgeState.Disabled, states.GetThrowableBadgeState(5));
    }
}
