namespace ServerKit.Protocol;

/// <summary>
/// What a bounded read of a payload keeps (<see cref="Utf8JsonTree"/>): every text to <see cref="MaxChars"/>
/// characters, the texts of the properties named in <see cref="TextsByName"/> to their own bound, and the lists of
/// the properties named in <see cref="ItemsByName"/> to their first so many items; a payload written as JSON text
/// inside the message is read with the same bounds. What was beyond them is never made: a text is cut as it is read,
/// a list's further items are skipped over. Immutable; the counts of one read are in a <see cref="JsonBoundCuts"/>.
/// </summary>
public sealed class JsonBound
{
    public JsonBound(int maxChars, IReadOnlyDictionary<string, int>? textsByName = null, IReadOnlyDictionary<string, int>? itemsByName = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxChars, 1);
        MaxChars = maxChars;
        TextsByName = textsByName ?? new Dictionary<string, int>();
        ItemsByName = itemsByName ?? new Dictionary<string, int>();
        if (TextsByName.Values.Any(v => v < 1) || ItemsByName.Values.Any(v => v < 0))
            throw new ArgumentOutOfRangeException(nameof(textsByName), "a text bound is at least 1 character, a list bound at least 0 items");
    }

    /// <summary>The most characters of any text.</summary>
    public int MaxChars { get; }

    /// <summary>Property name → the most characters of its text (the smaller of this and <see cref="MaxChars"/>).</summary>
    public IReadOnlyDictionary<string, int> TextsByName { get; }

    /// <summary>Property name → the most items of its list.</summary>
    public IReadOnlyDictionary<string, int> ItemsByName { get; }

    /// <summary>The bound of the text of a property (null: an item of a list or the top value).</summary>
    internal int CharsOf(string? property) =>
        property != null && TextsByName.TryGetValue(property, out var chars) ? Math.Min(chars, MaxChars) : MaxChars;
}
