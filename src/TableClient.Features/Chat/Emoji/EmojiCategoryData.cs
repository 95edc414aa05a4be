using Engine.Ui;

namespace TableClient.Features.Chat.Emoji;

/// <summary>One tab of the emoji picker: its category, icon and emojis (none for Recents).</summary>
public sealed record EmojiCategoryData(EmojiCategory EmojiCategory, Sprite? CategorySprite, IReadOnlyList<EmojiVisualData>? EmojiVisualDataList);
