/*
 * Keeps one ItemState for emojis and one for throwables and answers lock and badge questions from
 * them. The Initialize methods hand over whole id lists, the AddTo methods change a single id, and
 * both kinds share the same private or static helpers. A badge is worked out on each request from
 * the id's lock state and, for VIP-locked ids, the current IsVip answer. ClearAll starts both
 * kinds again from new states.
 */
using TableClient.Core.Logging;
using TableClient.Table.FeatureContracts.BuyIn;
using TableClient.Ui.Kit.Views;

namespace TableClient.Table.FeatureContracts.Chat.Emoji;

/// <summary>
/// Which emoji and throwable ids the user may use, for the whole client: filled from the host's table
/// configuration, adjusted one id at a time from inventory updates, and turned into the badge a button shows.
/// </summary>
public sealed class EmojiAndThrowableStateManager : IEmojiAndThrowableStateManager
{
    private ItemState<int> throwableState = new();
    private ItemState<int> emojiState = new();

    /// <summary>The user's VIP subscription flag at the moment of asking.</summary>
    public Func<bool> IsVip { get; set; } = () => VIPSubscriptionManager.IsVIP;

    public void InitializeEmojis(IReadOnlyList<int>? active, IReadOnlyList<int>? shopLocked, IReadOnlyList<int>? vipLocked) =>
        Initialize(emojiState, active, shopLocked, vipLocked, "Emojis", "Emoji Active emojis:", "Emoji Shop Locked:", "Emoji Vip Locked:");

    public void InitializeThrowables(IReadOnlyList<int>? active, IReadOnlyList<int>? shopLocked, IReadOnlyList<int>? vipLocked) =>
        Initialize(throwableState, active, shopLocked, vipLocked, "Throwables", "Throwables Active emojis:", "Throwables Shop Locked:",
            "Throwables Vip Locked:");

    public ItemLockState GetThrowableLockState(int id) => throwableState.GetItemState(id);

    public ItemLockState GetEmojiLockState(int id) => emojiState.GetItemState(id);

    public BadgeState GetEmojiBadgeState(int id) => GetBadgeState(id, emojiState);

    public BadgeState GetThrowableBadgeState(int id) => GetBadgeState(id, throwableState);

    /// <summary>
    /// IsVip is asked only for a VipLocked id, and again on each call, so the badge can change
    /// while the state does not: the same id gives VIPLocked for a non-member and VIPUnlocked for a
    /// member. A lock state not listed here gives Disabled.
    /// </summary>
    public BadgeState GetBadgeState(int id, ItemState<int> state) => state.GetItemState(id) switch
    {
        ItemLockState.Active => BadgeState.None,
        ItemLockState.ShopLocked => BadgeState.ShopLocked,
        ItemLockState.VipLocked => IsVip() ? BadgeState.VIPUnlocked : BadgeState.VIPLocked,
        _ => BadgeState.Disabled,
    };

    public void AddToEmojiStateDictionary(int id, bool isLocked, bool isVipExclusive) =>
        AddToStateDictionary(emojiState, id, isLocked, isVipExclusive);

    public void AddToThrowableStateDictionary(int id, bool isLocked, bool isVipExclusive) =>
        AddToStateDictionary(throwableState, id, isLocked, isVipExclusive);

    /// <summary>
    /// VIP exclusivity is recorded in addition to the lock, not instead of it: a locked VIP id is
    /// added to both the VIP and shop-locked sets, an unlocked one to VIP and active.
    /// </summary>
    public static void AddToStateDictionary(ItemState<int> state, int id, bool isLocked, bool isVipExclusive)
    {
        if (isVipExclusive) state.AddToVipExclusive(id);
        if (isLocked) state.AddToShopLocked(id);
        else state.AddToActive(id);
    }

    /// <summary>
    /// Replaces the state objects instead of emptying them, so a caller still holding an earlier
    /// ItemState keeps the old contents. IsVip is untouched.
    /// </summary>
    public void ClearAll()
    {
        throwableState = new ItemState<int>();
        emojiState = new ItemState<int>();
        EngineLogger.Instance.Log("State manager cleared");
    }

    private static void Initialize(ItemState<int> state, IReadOnlyList<int>? active, IReadOnlyList<int>? shopLocked,
        IReadOnlyList<int>? vipLocked, string kind, string activePrefix, string shopPrefix, string vipPrefix)
    {
        // A null list is passed on as an empty one.
        state.SetActiveItems(active ?? []);
        state.SetShopLockedItems(shopLocked ?? []);
        state.SetVipLockedItems(vipLocked ?? []);
        var log = EngineLogger.Instance;
        log.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} initialized - Active: {1}, Shop Locked: {2}, VIP Locked: {3}",
            kind, state.ActiveIds.Count, state.ShopLockedIds.Count, state.VipExclusiveIds.Count));
        // Returns early so that the id lists are not joined into strings when logging is off.
        if (!EngineLogger.IsEnabled) return;
        log.Log(activePrefix + string.Join(",", active ?? []));
        log.Log(shopPrefix + string.Join(",", shopLocked ?? []));
        log.Log(vipPrefix + string.Join(",", vipLocked ?? []));
    }
}
