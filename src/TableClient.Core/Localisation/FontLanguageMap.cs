/*
 * Finds the font that stands in for an English driver font in a given language, and leads back
 * from a shown font to its driver. The nodes in fontTrees are the data; Init turns them into
 * tables by font, font name and GUID, and a lookup that needs the tables runs it first if it has
 * not run yet. Nodes changed later reach the tables only through another Init, while the search
 * from a counterpart back to its driver reads the nodes directly. A driver that is not null gets
 * an entry in any case, if need be one holding the driver itself.
 */
using Engine.Text;
using Engine.Ui;

namespace TableClient.Core.Localisation;

/// <summary>
/// Which font takes the place of each English driver font in each language. A node names its driver by reference
/// (and name), by GUID alone (the map is then GUID-keyed and the English map turns the GUID into the font), or both.
/// Indexes are built once on first use. Unloading disposes the shapers of the fonts the map made itself.
/// Main thread only.
/// </summary>
public sealed class FontLanguageMap
{
    public const string InstanceSuffix = " (Instance)";

    public string name = "";
    /// <summary>
    /// Second choice of GetFontAsset: tried when the requested language has no entry with a font.
    /// </summary>
    public Language driverLanguage;
    public List<EnglishFontNode> fontTrees = [];

    /// <summary>Fonts this map made (not the driver fonts it borrows); disposed by <see cref="Unload"/>.</summary>
    internal List<FontAsset> OwnedFonts { get; } = [];

    /// <summary>
    /// When two entries share a driver and a language, the later one in fontTrees replaces the
    /// earlier; the name and GUID tables follow the same rule.
    /// </summary>
    private Dictionary<(FontAsset, Language), LanguageFont>? _cache;
    private Dictionary<(string, Language), LanguageFont>? _cacheByFontName;
    private Dictionary<(string, Language), LanguageFont>? _cacheByDriverGuid;
    /// <summary>
    /// Compares fonts by object identity, so a different font object with the driver's name is
    /// found only through the by-name table.
    /// </summary>
    private Dictionary<FontAsset, string>? _driverGuidByFont;
    private Dictionary<string, string>? _driverGuidByFontName;
    private Dictionary<string, FontAsset>? _driverFontByGuid;
    private HashSet<FontAsset>? _driverFonts;
    private HashSet<string>? _driverFontNames;
    /// <summary>
    /// One node with a GUID and no font is enough to set this, even when other nodes name their
    /// fonts.
    /// </summary>
    private bool _isGuidKeyed;
    private bool initialized;

    public bool IsGuidKeyed
    {
        get
        {
            if (!initialized) Init();
            return _isGuidKeyed;
        }
    }

    public bool IsUnloaded { get; private set; }

    /// <summary>
    /// Rebuilds each table from empty, so a repeated call picks up changed nodes and drops stale
    /// entries. The flag is set last: if the build throws, the next lookup starts it again.
    /// </summary>
    public void Init()
    {
        _cache = new Dictionary<(FontAsset, Language), LanguageFont>();
        _cacheByFontName = new Dictionary<(string, Language), LanguageFont>();
        _cacheByDriverGuid = new Dictionary<(string, Language), LanguageFont>();
        _driverGuidByFont = new Dictionary<FontAsset, string>(ReferenceEqualityComparer.Instance);
        _driverGuidByFontName = new Dictionary<string, string>(StringComparer.Ordinal);
        _driverFontByGuid = new Dictionary<string, FontAsset>(StringComparer.Ordinal);
        _driverFonts = new HashSet<FontAsset>(ReferenceEqualityComparer.Instance);
        _driverFontNames = new HashSet<string>(StringComparer.Ordinal);
        _isGuidKeyed = false;
        foreach (var node in fontTrees)
        {
            var driver = node.englishDriverFont;
            var guid = string.IsNullOrEmpty(node.englishDriverFontGuid) ? null : node.englishDriverFontGuid;
            // Without a font or a GUID there is no key to file the counterparts under.
            if (driver == null && guid == null) continue;
            if (driver != null)
            {
                _driverFonts.Add(driver);
                _driverFontNames.Add(driver.Name);
                if (guid != null)
                {
                    _driverGuidByFont[driver] = guid;
                    _driverGuidByFontName[driver.Name] = guid;
                    _driverFontByGuid[guid] = driver;
                }
            }
            else _isGuidKeyed = true;
            foreach (var entry in node.fonts)
            {
                if (entry == null) continue;
                if (driver != null)
                {
                    _cache[(driver, entry.language)] = entry;
                    _cacheByFontName[(driver.Name, entry.language)] = entry;
                }
                if (guid != null) _cacheByDriverGuid[(guid, entry.language)] = entry;
            }
        }
        initialized = true;
    }

    public LanguageFont? GetFontAsset(FontAsset? englishDriverFont, Language language) => GetFontAsset(englishDriverFont, language, null);

    /// <summary>
    /// Tries the requested language, then driverLanguage, then wraps the driver in a new entry. If
    /// the requested language has no font but driverLanguage maps the driver to B, the result is
    /// B's entry, and its language is driverLanguage, not the one asked for. Null comes back only
    /// for a null driver.
    /// </summary>
    public LanguageFont? GetFontAsset(FontAsset? englishDriverFont, Language language, string? englishDriverFontGuid)
    {
        if (englishDriverFont == null) return null;
        if (!initialized) Init();
        return Find(englishDriverFont, language, englishDriverFontGuid)
               ?? Find(englishDriverFont, driverLanguage, englishDriverFontGuid)
               ?? new LanguageFont { language = language, textFont = englishDriverFont };
    }

    /// <summary>
    /// Goes from the most exact key to the loosest: the font object, the GUID, then the font's
    /// name. An entry whose textFont is null counts as a miss, so a font that failed to resolve
    /// does not block the later keys. The tables must be built before the call.
    /// </summary>
    private LanguageFont? Find(FontAsset driver, Language language, string? guid)
    {
        if (_cache!.TryGetValue((driver, language), out var hit) && hit.textFont != null) return hit;
        if (!string.IsNullOrEmpty(guid) && _cacheByDriverGuid!.TryGetValue((guid, language), out hit) && hit.textFont != null) return hit;
        if (_cacheByFontName!.TryGetValue((driver.Name, language), out hit) && hit.textFont != null) return hit;
        return null;
    }

    public bool MapsDriverTo(FontAsset? englishDriverFont, Language language, string? englishDriverFontGuid, FontAsset? shownFont)
    {
        if (englishDriverFont == null || shownFont == null) return false;
        // A label still showing the driver itself counts as mapped in every language, even where a
        // counterpart exists.
        if (ReferenceEquals(englishDriverFont, shownFont)) return true;
        return ReferenceEquals(GetFontAsset(englishDriverFont, language, englishDriverFontGuid)?.textFont, shownFont);
    }

    public bool IsDriverFont(FontAsset? font)
    {
        if (font == null) return false;
        if (!initialized) Init();
        return _driverFonts!.Contains(font) || _driverFontNames!.Contains(font.Name);
    }

    public bool TryGetDriverGuid(FontAsset? englishDriverFont, out string? guid)
    {
        guid = null;
        if (englishDriverFont == null) return false;
        if (!initialized) Init();
        // The name is the fallback for another font object that carries a driver's name.
        return _driverGuidByFont!.TryGetValue(englishDriverFont, out guid) || _driverGuidByFontName!.TryGetValue(englishDriverFont.Name, out guid);
    }

    /// <summary>
    /// Only nodes that give both a font and a GUID fill this table, so a map whose nodes hold GUIDs
    /// alone finds nothing here.
    /// </summary>
    public bool TryGetDriverFontByGuid(string? guid, out FontAsset? font)
    {
        font = null;
        if (string.IsNullOrEmpty(guid)) return false;
        if (!initialized) Init();
        return _driverFontByGuid!.TryGetValue(guid, out font) && font != null;
    }

    /// <summary>The node whose counterparts include <paramref name="languageFont"/>: by identity, else by name; a node whose
    /// entry has the same material wins over the first match.</summary>
    public bool TryGetDriverOfLanguageFont(FontAsset? languageFont, Material? material, out FontAsset? driver, out string? guid)
    {
        driver = null;
        guid = null;
        if (languageFont == null) return false;
        // The identity pass covers all nodes before names are tried, so the same font object with
        // another material beats a namesake with the right material.
        return Search(languageFont, material, byName: false, out driver, out guid) || Search(languageFont, material, byName: true, out driver, out guid);
    }

    private bool Search(FontAsset font, Material? material, bool byName, out FontAsset? driver, out string? guid)
    {
        EnglishFontNode? first = null;
        foreach (var node in fontTrees)
        {
            if (node.englishDriverFont == null && string.IsNullOrEmpty(node.englishDriverFontGuid)) continue;
            foreach (var entry in node.fonts)
            {
                if (entry?.textFont == null) continue;
                var match = byName ? entry.textFont.Name == font.Name : ReferenceEquals(entry.textFont, font);
                if (!match) continue;
                if (SameMaterial(entry.externalMaterial, material))
                {
                    driver = node.englishDriverFont;
                    guid = node.englishDriverFontGuid;
                    return true;
                }
                // Kept as the fallback while the loop goes on looking for an entry whose material
                // matches too.
                first ??= node;
            }
        }
        // The result can be true with a null driver, when the node has a GUID only, or with a null
        // GUID, when it has a font only.
        driver = first?.englishDriverFont;
        guid = first?.englishDriverFontGuid;
        return first != null;
    }

    /// <summary>One object, or equal names once every trailing <see cref="InstanceSuffix"/> is stripped; an absent material matches nothing.</summary>
    public static bool SameMaterial(Material? a, Material? b)
    {
        // Two absent materials do not match either, so a search without a material settles for the
        // first font match.
        if (a == null || b == null) return false;
        if (ReferenceEquals(a, b)) return true;
        return string.Equals(StripInstance(a.Name), StripInstance(b.Name), StringComparison.Ordinal);
    }

    /// <summary>
    /// Loops because the suffix can be repeated: "Glow (Instance) (Instance)" becomes "Glow".
    /// </summary>
    private static string StripInstance(string name)
    {
        while (name.EndsWith(InstanceSuffix, StringComparison.Ordinal)) name = name[..^InstanceSuffix.Length];
        return name;
    }

    /// <summary>Disposes the shapers of the fonts this map made; labels still showing them shape again on next use.</summary>
    public void Unload()
    {
        // Driver fonts borrowed from another map are not in OwnedFonts and stay untouched. The
        // nodes and tables remain, so lookups still answer after this; IsUnloaded is what tells a
        // caller.
        foreach (var font in OwnedFonts) font.Reset();
        IsUnloaded = true;
    }

    public override string ToString() => name;
}
