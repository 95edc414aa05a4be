namespace Engine.Text;

/// <summary>How a block of text is laid out.</summary>
public sealed record TextLayoutSettings
{
    public float FontSize { get; init; } = 16;

    /// <summary>Width lines wrap at; null lays each line out on one line.</summary>
    public float? WrapWidth { get; init; }

    /// <summary>Width the last line must fit (with its ellipsis) when not wrapping; null for none.</summary>
    public float? MaxWidth { get; init; }

    /// <summary>Height the lines must fit in; null for none.</summary>
    public float? MaxHeight { get; init; }

    /// <summary>0 for no limit.</summary>
    public int MaxLines { get; init; }

    public TextOverflow Overflow { get; init; } = TextOverflow.Overflow;

    /// <summary>Extra pixels after every character.</summary>
    public float CharacterSpacing { get; init; }

    /// <summary>Extra pixels after every space.</summary>
    public float WordSpacing { get; init; }

    /// <summary>Multiplier of the natural line height.</summary>
    public float LineSpacing { get; init; } = 1;

    public bool UpperCase { get; init; }

    public bool Bold { get; init; }

    public bool Italic { get; init; }

    /// <summary>
    /// The smallest size a stretch made smaller by its own size tag (a raised "+1", a "BB" after an amount) is laid out
    /// at, never above <see cref="FontSize"/>: the label's readable floor in its own units. 0 for none.
    /// </summary>
    public float SmallestRunSize { get; init; }

    /// <summary>A stretch's size, held at <see cref="SmallestRunSize"/> where its tag made it smaller.</summary>
    public float RunSize(RichRun run)
    {
        var size = run.ResolveSize(FontSize);
        var floor = MathF.Min(SmallestRunSize, FontSize);
        return size < floor ? floor : size;
    }
}
