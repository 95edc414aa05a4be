namespace Engine.Text;

/// <summary>
/// The shapers text components use: one per language, each with that language's fallback chain (a Thai label
/// prefers a Thai face, a Japanese one Japanese Han forms). Faces for a language can be set before first use;
/// otherwise fontconfig finds them. Main thread only.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    // Text is laid out on the main thread; a thread-local default keeps test threads from sharing a shaper.
    [ThreadStatic] private static FontLibrary? shared;
    private readonly Dictionary<string, TextShaper> shapers = [];
    private readonly Dictionary<string, FontSettings> settings = [];
    private readonly FontSettings defaults;
    private readonly Func<IReadOnlyList<string>, string?>? runFontconfig;

    public FontLibrary(FontSettings? defaults = null, Func<IReadOnlyList<string>, string?>? runFontconfig = null)
    {
        this.defaults = defaults ?? new FontSettings();
        this.runFontconfig = runFontconfig;
    }

    /// <summary>The library used by text components that were given none; made on first use (one per thread).</summary>
    public static FontLibrary Shared
    {
        get => shared ??= new FontLibrary();
        set => shared = value;
    }

    /// <summary>Sets the fonts of a language (a language code such as "th", "ja", "zh-cn"); takes effect for new shapers.</summary>
    public void Configure(string language, FontSettings languageSettings) => settings[Key(language)] = languageSettings;

    public TextShaper ShaperFor(string? language)
    {
        var key = Key(language);
        if (shapers.TryGetValue(key, out var s)) return s;
        var fs = settings.TryGetValue(key, out var configured) ? configured
            : key.Length == 0 ? defaults : defaults with { Language = key };
        s = new TextShaper(new FontLocator(fs, runFontconfig));
        shapers[key] = s;
        return s;
    }

    public void Dispose()
    {
        foreach (var s in shapers.Values) s.Dispose();
        shapers.Clear();
    }

    private static string Key(string? language) => (language ?? "").Trim().ToLowerInvariant();
}
