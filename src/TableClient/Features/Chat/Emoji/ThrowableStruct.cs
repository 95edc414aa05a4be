using Engine.Ui;

namespace TableClient.Features.Chat.Emoji;

/// <summary>One throwable of a pack: its id, thumbnail and identifier.</summary>
public readonly record struct ThrowableStruct(int Id, Sprite? ThrowableSprite, string? Uuid);
