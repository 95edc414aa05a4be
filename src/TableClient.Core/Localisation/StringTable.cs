using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace TableClient.Core.Localisation;

/// <summary>
/// The built-in texts of one language, one slot per <see cref="AppStringKey"/>. A slot the language's file left
/// empty holds the English text and is marked as a fallback; a key English lacks too has no entry. Built once and
/// never changed, so readers need no lock; a look-up is one array index.
/// </summary>
public sealed class StringTable : IReadOnlyDictionary<AppStringKey, string>
{
    private readonly string?[] texts;
    private readonly bool[] fallback;

    internal StringTable(Language language, string?[] texts, bool[] fallback)
    {
        Language = language;
        this.texts = texts;
        this.fallback = fallback;
        Count = texts.Count(t => t != null);
        OwnCount = Count - fallback.Count(f => f);
    }

    public Language Language { get; }

    /// <summary>Keys that have a text (the language's own or English).</summary>
    public int Count { get; }

    /// <summary>Keys whose text is the language's own.</summary>
    public int OwnCount { get; }

    /// <summary>Keys that show the English text for want of the language's own.</summary>
    public int FallbackCount => Count - OwnCount;

    /// <summary>True when the key's text is English standing in for this language's.</summary>
    public bool IsFallback(AppStringKey key) => (uint)key < (uint)fallback.Length && fallback[(int)key];

    public bool TryGetValue(AppStringKey key, [MaybeNullWhen(false)] out string value)
    {
        var i = (int)key;
        if ((uint)i < (uint)texts.Length && texts[i] is { } text)
        {
            value = text;
            return true;
        }
        value = null;
        return false;
    }

    public bool ContainsKey(AppStringKey key) => TryGetValue(key, out _);

    public string this[AppStringKey key] => TryGetValue(key, out var v) ? v : throw new KeyNotFoundException($"{Language} has no text for {key}");

    public IEnumerable<AppStringKey> Keys => this.Select(p => p.Key);

    public IEnumerable<string> Values => this.Select(p => p.Value);

    public IEnumerator<KeyValuePair<AppStringKey, string>> GetEnumerator()
    {
        for (var i = 0; i < texts.Length; i++)
            if (texts[i] is { } t) yield return new KeyValuePair<AppStringKey, string>((AppStringKey)i, t);
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
