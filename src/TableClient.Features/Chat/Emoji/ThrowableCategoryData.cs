using Engine.Ui;

namespace TableClient.Features.Chat.Emoji;

/// <summary>One pack of the throwables picker: which pack, its tab icon and its items (none for Recents).</summary>
public readonly record struct ThrowableCategoryData(ThrowableCategory ThrowableCategory, Sprite? CategorySprite, ThrowableDataSO? ThrowableDataSO);
