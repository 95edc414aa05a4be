using Engine.Ui;

namespace TableClient.Features.Chat.Emoji;

/// <summary>One emoji of a picker page: its id, picture and identifier.</summary>
public sealed record EmojiVisualData(int Id, Sprite? ThumbnailSprite, string? Uuid);
