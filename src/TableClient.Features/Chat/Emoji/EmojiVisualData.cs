using Engine.Ui;

namespace TableClient.Features.Chat.Emoji;

/// <summary>
/// One emoji of a picker page: its id, picture and identifier. A catalogue's pictures are drawn when first asked for
/// (a picker's button asks once it is first shown), not when the catalogue is read (<see cref="Drawn"/>).
/// </summary>
public sealed record EmojiVisualData(int Id, Sprite? Picture, string? Uuid)
{
    /// <summary>The picture, drawn when first asked for.</summary>
    public Lazy<Sprite?> Thumbnail { get; private init; } = new(Picture);

    /// <summary>The picture, drawn now if it was not yet.</summary>
    public Sprite? ThumbnailSprite => Thumbnail.Value;

    /// <summary>An emoji whose picture <paramref name="draw"/> makes when first asked for.</summary>
    public static EmojiVisualData Drawn(int id, Func<Sprite?> draw, string? uuid) =>
        new(id, null, uuid) { Thumbnail = new Lazy<Sprite?>(draw, LazyThreadSafetyMode.None) };
}
