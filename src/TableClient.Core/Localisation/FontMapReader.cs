/*
 * Turns the JSON of a font pack into a FontLanguageMap, or into one font. Parse walks the nodes
 * and passes each font token to Font, which reuses a font already made in the same read, borrows a
 * driver font from the English map or makes a new one that the map then owns. Malformed content
 * found on the way is thrown as an exception, which the two entry points log as a warning and
 * answer with null, so no half-read map gets out.
 */
using System.Globalization;
using Engine.Rendering;
using Engine.Text;
using Engine.Ui;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using TableClient.Core.Logging;

namespace TableClient.Core.Localisation;

/// <summary>
/// Reads a font map from its JSON form. A font is either the name of a driver font of the English map, or a
/// definition: {"name", "family" (fontconfig), "language" (fontconfig hint), "faces" (files of a font pack)}.
/// A material is {"name", "outlineColor" ("#RRGGBB" or "#RRGGBBAA"), "outlineWidth"}.
/// </summary>
internal static class FontMapReader
{
    /// <param name="drivers">The English map, whose driver fonts a name refers to; null while reading the English map.</param>
    /// <param name="resolveFace">Turns a face file named by a pack into a checked file; null refuses faces.</param>
    public static FontLanguageMap? Parse(string json, string source, FontLanguageMap? drivers, Func<string, FontFace?>? resolveFace = null)
    {
        try
        {
            // Throws when the root is not a JSON object, which ends in the catch below.
            var root = JObject.Parse(json);
            var map = new FontLanguageMap { name = source };
            if (root["driverLanguage"] is JValue dl && Enum.TryParse<Language>((string?)dl, false, out var driverLanguage)) map.driverLanguage = driverLanguage;
            // Shared by all nodes of this read, so one name gives one FontAsset object, which the
            // map's identity lookups rely on.
            var made = new Dictionary<string, FontAsset>(StringComparer.Ordinal);
            foreach (var item in root["fontTrees"] as JArray ?? [])
            {
                // Entries that are not objects, and counterparts with an unknown language, are
                // skipped; bad content inside a font or material refuses the whole map instead.
                if (item is not JObject n) continue;
                var node = new EnglishFontNode
                {
                    englishDriverFont = Font(n["englishDriverFont"], map, drivers, made, resolveFace, source),
                    englishDriverFontGuid = (string?)n["englishDriverFontGuid"],
                };
                foreach (var f in n["fonts"] as JArray ?? [])
                {
                    if (f is not JObject lf || !Enum.TryParse<Language>((string?)lf["language"], false, out var language)) continue;
                    node.fonts.Add(new LanguageFont
                    {
                        language = language,
                        textFont = Font(lf["textFont"], map, drivers, made, resolveFace, source),
                        externalMaterial = MaterialOf(lf["externalMaterial"]),
                    });
                }
                map.fontTrees.Add(node);
            }
            // Builds the tables now, after the last node is added, so the first lookup does not
            // have to.
            map.Init();
            return map;
        }
        catch (Exception ex) when (ex is JsonException or InvalidCastException or FormatException or ArgumentException)
        {
            EngineLogger.Instance.Warn($"[Localisation] font map {source} could not be read: {ex.Message}");
            return null;
        }
    }

    /// <summary>A single font definition (the document font of a pack).</summary>
    public static FontAsset? ParseFont(string json, string source, Func<string, FontFace?>? resolveFace = null)
    {
        try
        {
            // Font needs a map to record ownership in. This one is not returned, so no map's
            // Unload reaches the font and its owner has to reset it.
            var holder = new FontLanguageMap { name = source };
            return Font(JToken.Parse(json), holder, null, new Dictionary<string, FontAsset>(StringComparer.Ordinal), resolveFace, source);
        }
        catch (Exception ex) when (ex is JsonException or InvalidCastException or FormatException or ArgumentException)
        {
            EngineLogger.Instance.Warn($"[Localisation] font {source} could not be read: {ex.Message}");
            return null;
        }
    }

    /// <summary>
    /// The first use of a name decides what it means for the rest of the read. A name used as plain
    /// text before its definition makes a bare font, and the later definition then returns that
    /// bare font, so definitions have to come first.
    /// </summary>
    private static FontAsset? Font(JToken? token, FontLanguageMap map, FontLanguageMap? drivers, Dictionary<string, FontAsset> made,
        Func<string, FontFace?>? resolveFace, string source)
    {
        switch (token)
        {
            case JValue { Type: JTokenType.String } v:
            {
                var name = (string)v.Value!;
                if (made.TryGetValue(name, out var mine)) return mine;
                // Borrowed, so not added to OwnedFonts: unloading this map must not reset a font
                // the English map still uses.
                if (drivers != null && DriverByName(drivers, name) is { } driver) return driver;
                // The name is neither made nor a known driver, as for drivers of the English map
                // itself, so it becomes a font with default settings.
                var bare = new FontAsset(name, new FontSettings());
                made[name] = bare;
                map.OwnedFonts.Add(bare);
                return bare;
            }
            case JObject o:
            {
                var name = (string?)o["name"] ?? throw new FormatException("a font without a name");
                if (made.TryGetValue(name, out var known)) return known;
                var faces = new List<FontFace>();
                foreach (var face in o["faces"] as JArray ?? [])
                {
                    var file = (string?)face;
                    if (file == null) continue;
                    // A null resolver and a face it does not accept end alike: the exception
                    // refuses the whole map or font.
                    var resolved = resolveFace?.Invoke(file) ?? throw new FormatException($"face '{file}' of {name} is not part of {source}");
                    faces.Add(resolved);
                }
                var settings = new FontSettings
                {
                    Family = (string?)o["family"] ?? "sans-serif",
                    Language = (string?)o["language"],
                    Faces = faces,
                };
                var font = new FontAsset(name, settings);
                if (MaterialOf(o["material"]) is { } m) font.DefaultMaterial = m;
                made[name] = font;
                map.OwnedFonts.Add(font);
                return font;
            }
            default:
                // A missing or null token gives no font. For a driver this leaves the GUID as the
                // node's only key; for a counterpart, lookups pass the entry over.
                return null;
        }
    }

    /// <summary>
    /// Matches the exact name, and the first node wins; nodes with only a GUID are passed over.
    /// </summary>
    private static FontAsset? DriverByName(FontLanguageMap drivers, string name)
    {
        foreach (var node in drivers.fontTrees)
            if (node.englishDriverFont is { } f && f.Name == name) return f;
        return null;
    }

    /// <summary>
    /// Makes a new Material on each call, so equal definitions are different objects and match only
    /// by name in SameMaterial. A missing colour gives black and a missing width gives 0.
    /// </summary>
    private static Material? MaterialOf(JToken? token)
    {
        if (token is not JObject o) return null;
        var name = (string?)o["name"] ?? throw new FormatException("a material without a name");
        return new Material(name)
        {
            OutlineColor = ParseColor((string?)o["outlineColor"]) ?? Color.Black,
            OutlineWidth = o["outlineWidth"] is JValue w ? Convert.ToSingle(w.Value, CultureInfo.InvariantCulture) : 0,
        };
    }

    /// <summary>
    /// "#FF8000" gives 255, 128, 0 with alpha 255, and "#FF800040" the same colour with alpha 64. A
    /// wrong length or a missing # returns null, but a digit that is not hexadecimal throws and
    /// refuses the whole map.
    /// </summary>
    private static Color? ParseColor(string? hex)
    {
        if (hex is not { Length: 7 or 9 } || hex[0] != '#') return null;
        byte Part(int i) => byte.Parse(hex.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return Color.FromBytes(Part(1), Part(3), Part(5), hex.Length == 9 ? Part(7) : (byte)255);
    }
}
