using System.Reflection;
using Newtonsoft.Json;

namespace TableClient.Core.Localisation;

/// <summary>
/// Reads a string table file: one JSON object, key names to texts, in key order. An entry with an unknown or
/// repeated name, a value that is not a text, or (in a translation) placeholders and tokens unlike the English
/// text of its key is skipped with an error naming the file and the key.
/// </summary>
internal static class StringTableFile
{
    /// <summary>The file of each language inside the assembly, by the host's two-letter code.</summary>
    public static string ResourceName(Language language) => $"Localisation/Tables/{Code(language)}.json";

    public static string Code(Language language) => language switch
    {
        Language.ENGLISH => "en",
        Language.CHINESE => "zh",
        Language.PORTUGUESE => "pt",
        Language.RUSSIAN => "ru",
        Language.SPANISH => "es",
        Language.FRENCH => "fr",
        Language.GERMAN => "de",
        Language.JAPANESE => "ja",
        Language.KOREAN => "ko",
        Language.VIETNAMESE => "vi",
        Language.THAI => "th",
        Language.ITALIAN => "it",
        _ => throw new ArgumentOutOfRangeException(nameof(language), language, "no such language"),
    };

    /// <summary>The embedded file's text, or null when the assembly lacks it.</summary>
    public static string? ReadEmbedded(Language language)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourceName(language));
        if (stream == null) return null;
        using var reader = new StreamReader(stream, System.Text.Encoding.UTF8);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// The texts of a file by key number (null where the file has none). With <paramref name="english"/> the
    /// file is a translation and each text is checked against the English one.
    /// </summary>
    public static string?[] Parse(string fileName, string json, IReadOnlyList<string?>? english, Action<string> error)
    {
        var texts = new string?[AppStringKeyNames.Count];
        using var reader = new JsonTextReader(new StringReader(json)) { DateParseHandling = DateParseHandling.None, FloatParseHandling = FloatParseHandling.Decimal };
        try
        {
            if (!reader.Read() || reader.TokenType != JsonToken.StartObject)
            {
                error($"[Localisation] {fileName} is not a JSON object; its texts are not used");
                return texts;
            }
            while (reader.Read() && reader.TokenType == JsonToken.PropertyName)
            {
                var name = (string)reader.Value!;
                reader.Read();
                if (name == ClientTexts.SectionName && reader.TokenType == JsonToken.StartObject)
                {
                    // The client's own texts: read by ClientTexts.
                    reader.Skip();
                    continue;
                }
                if (reader.TokenType is JsonToken.StartObject or JsonToken.StartArray)
                {
                    reader.Skip();
                    error($"[Localisation] {fileName}: {name} is not a text; skipped");
                    continue;
                }
                if (reader.TokenType != JsonToken.String)
                {
                    error($"[Localisation] {fileName}: {name} is not a text; skipped");
                    continue;
                }
                var text = (string)reader.Value!;
                if (!Enum.TryParse<AppStringKey>(name, ignoreCase: false, out var key) || !AppStringKeyNames.IsDefined(key) || key.ToString() != name)
                {
                    error($"[Localisation] {fileName}: {name} is no text key; skipped");
                    continue;
                }
                if (texts[(int)key] != null)
                {
                    error($"[Localisation] {fileName}: {name} appears twice; the later text is skipped");
                    continue;
                }
                if (english?[(int)key] is { } englishText && !TextTokens.Agree(key, englishText, text))
                {
                    error($"[Localisation] {fileName}: {name} has placeholders or tokens unlike English ({TextTokens.Signature(text)} for {TextTokens.Signature(englishText)}); skipped");
                    continue;
                }
                texts[(int)key] = text;
            }
        }
        catch (JsonReaderException ex)
        {
            error($"[Localisation] {fileName} stops being JSON ({ex.Message}); texts after that point are not used");
        }
        return texts;
    }
}
