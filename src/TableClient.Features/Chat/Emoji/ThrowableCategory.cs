namespace TableClient.Features.Chat.Emoji;

/// <summary>The packs of the throwables picker, one tab each.</summary>
public enum ThrowableCategory
{
    Recents = 0,
    ActionPack = 1,
    BanterPack = 2,
    FifaPack = 3,
    GoodVibesPack = 4,
    CindermoorPack = 5,
}
