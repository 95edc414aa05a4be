using TableClient.Features.Chat;
using TableClient.Features.Chat.Emoji;
using TableClient.Ui.Kit.Lottie;

namespace Desktop;

/// <summary>
/// The stand-in host's emoji and throwable catalogue: every emoji of the picker's categories and every throwable
/// with an animation; a few are for sale in the shop, a few for VIP members only.
/// </summary>
internal static class StandInItems
{
    private static readonly HashSet<int> ForSale = [8, 23, 42, 101, 105];
    private static readonly HashSet<int> VipOnly = [44, 110];

    public static readonly (int GeItemId, string Id)[] Emojis = EmojiCategoryTypes.EmojiIdsByCategory
        .SelectMany(c => c.Value).Concat([48, 49, 50]).Where(id => id > 3 || id == 0).Where(EmojiMapping.EmojiMap.ContainsKey)
        .Distinct().Order().Select(id => (id, "emoji-" + id)).ToArray();

    public static readonly (int GeItemId, string Id)[] Throwables = EmojiCategoryTypes.ThrowableIds.Concat([4001, 4002, 4003, 4004])
        .Where(EmojiMapping.EmojiMap.ContainsKey).Select(id => (id, "throwable-" + id)).ToArray();

    public static bool IsForSale(int id) => ForSale.Contains(id);

    public static bool IsVipOnly(int id) => VipOnly.Contains(id);
}
