using Engine.Ui;

namespace TableClient.Features.Chat.Emoji;

/// <summary>
/// One throwable of a pack: its id, thumbnail and identifier. A pack's thumbnails are drawn when first asked for (a
/// picker's button asks once it is first shown), not when the pack is read (<see cref="Drawn"/>).
/// </summary>
public readonly record struct ThrowableStruct(int Id, Sprite? Picture, string? Uuid)
{
    private readonly Lazy<Sprite?>? drawn;

    /// <summary>The thumbnail, drawn when first asked for.</summary>
    public Lazy<Sprite?> Thumbnail { get => drawn ?? new Lazy<Sprite?>(Picture); private init => drawn = value; }

    /// <summary>The thumbnail, drawn now if it was not yet.</summary>
    public Sprite? ThrowableSprite => drawn != null ? drawn.Value : Picture;

    /// <summary>A throwable whose thumbnail <paramref name="draw"/> makes when first asked for.</summary>
    public static ThrowableStruct Drawn(int id, Func<Sprite?> draw, string? uuid) =>
        new(id, null, uuid) { Thumbnail = new Lazy<Sprite?>(draw, LazyThreadSafetyMode.None) };
}
