/*
 * Exposes only the two bulk fills; lookups, single-id changes and clearing are reached through the
 * EmojiAndThrowableStateManager class.
 */
namespace TableClient.Table.FeatureContracts.Chat;

/// <summary>Unlock state of emojis and throwables.</summary>
public interface IEmojiAndThrowableStateManager
{
    void InitializeEmojis(IReadOnlyList<int> active, IReadOnlyList<int> shopLocked, IReadOnlyList<int> vipLocked);
    void InitializeThrowables(IReadOnlyList<int> active, IReadOnlyList<int> shopLocked, IReadOnlyList<int> vipLocked);
}
