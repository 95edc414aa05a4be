namespace TableClient.Table.FeatureContracts.Chat.Emoji;

/// <summary>What an emoji or throwable button shows of the user's right to use it.</summary>
public enum BadgeState
{
    None = 0,
    Disabled = 1,
    VIPLocked = 2,
    VIPUnlocked = 3,
    ShopLocked = 4,
    ShopUnlocked = 5,
    TvlMember = 6,
    TvlNonMember = 7,
}
