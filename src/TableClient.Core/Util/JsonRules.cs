using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace TableClient.Core.Util;

/// <summary>
/// The one set of JSON rules of the table client, used by every layer. Reading matches a key to the member
/// of exactly that key, else to the one that differs only in letter case; unknown keys are ignored and
/// absent members keep their defaults; a JSON null for a plain number or boolean fails. Enumerations travel
/// as numbers. Exact decimals keep their digits and are written with at least one digit after the point
/// (5 as 5.0). Untyped trees read numbers with a fraction as exact decimals and leave date-like texts as
/// texts. Output is compact.
/// </summary>
public static class JsonRules
{
    private static readonly JsonSerializerSettings SharedSettings = CreateSettings();
    private static readonly JsonSerializer SharedSerializer = JsonSerializer.Create(SharedSettings);
    private static readonly JsonLoadSettings LoadSettings = new()
    {
        DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Replace,
        CommentHandling = CommentHandling.Ignore,
        LineInfoHandling = LineInfoHandling.Ignore,
    };

    /// <summary>The shared settings. Treat as read-only; use <see cref="CreateSettings"/> for a copy to adjust.</summary>
    public static JsonSerializerSettings Settings => SharedSettings;

    /// <summary>A serializer over the shared settings, safe to use from any thread.</summary>
    public static JsonSerializer Serializer => SharedSerializer;

    /// <summary>A fresh copy of the rules, for callers that must add a converter of their own.</summary>
    public static JsonSerializerSettings CreateSettings() => new()
    {
        Formatting = Formatting.None,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        NullValueHandling = NullValueHandling.Include,
        DefaultValueHandling = DefaultValueHandling.Include,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        FloatParseHandling = FloatParseHandling.Decimal,
        FloatFormatHandling = FloatFormatHandling.String,
        DateParseHandling = DateParseHandling.None,
        TypeNameHandling = TypeNameHandling.None,
        MetadataPropertyHandling = MetadataPropertyHandling.Ignore,
        ReferenceLoopHandling = ReferenceLoopHandling.Error,
        Culture = CultureInfo.InvariantCulture,
        MaxDepth = 64,
        ContractResolver = ReflectedContractResolver.Shared,
    };

    /// <summary>
    /// Has the JSON library's own defaults (a serializer made without settings, or with settings that name no
    /// contract resolver: <c>JsonConvert</c>'s calls, <c>JToken.FromObject</c>, <c>ToObject</c>) use the rules'
    /// contracts too. Only how members are got and set and objects made changes, not what is read or written: the
    /// process then compiles no accessor of any type at run time. Called once, by the executable, before any JSON.
    /// </summary>
    public static void ShareContractsWithLibraryDefaults() =>
        JsonConvert.DefaultSettings = static () => new JsonSerializerSettings { ContractResolver = ReflectedContractResolver.Shared };

    public static string Serialize(object? value) => JsonConvert.SerializeObject(value, SharedSettings);

    /// <summary>
    /// As <see cref="Serialize(object?)"/>, with room for about <paramref name="expectedLength"/> characters made at
    /// once: a large text is then not copied into ever larger buffers as it grows.
    /// </summary>
    public static string Serialize(object? value, int expectedLength)
    {
        using var writer = new StringWriter(new System.Text.StringBuilder(Math.Max(256, expectedLength)), CultureInfo.InvariantCulture);
        using (var json = new JsonTextWriter(writer) { Formatting = SharedSerializer.Formatting })
        {
            SharedSerializer.Serialize(json, value);
        }

        return writer.ToString();
    }

    /// <summary>
    /// Reads a large JSON object by these rules straight from its UTF-8 form: no character buffer that grows to the
    /// size of its largest string.
    /// </summary>
    public static JObject ParseLargeObject(string json) => ParseLargeObject(json, 0);

    /// <summary>As <see cref="ParseLargeObject(string)"/>, with every string cut to <paramref name="maxStringChars"/> characters (0: whole).</summary>
    public static JObject ParseLargeObject(string json, int maxStringChars)
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            return ServerKit.Protocol.Utf8JsonTree.Parse(System.Text.Encoding.UTF8.GetBytes(json), floatsAsDecimal: true, maxStringChars) as JObject
                   ?? throw new JsonReaderException("JSON text is not an object.");
        }
        catch (System.Text.Json.JsonException e)
        {
            throw new JsonReaderException(e.Message, e);
        }
    }

    public static T? Deserialize<T>(string json) => JsonConvert.DeserializeObject<T>(json, SharedSettings);

    public static object? Deserialize(string json, Type type) => JsonConvert.DeserializeObject(json, type, SharedSettings);

    /// <summary>Reads JSON text into an untyped tree (exact decimals, no date conversion).</summary>
    public static JToken ParseToken(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        using var reader = CreateReader(new StringReader(json));
        var token = JToken.ReadFrom(reader, LoadSettings);
        EnsureEnd(reader);
        return token;
    }

    /// <summary>Reads JSON text that must be an object into an untyped tree.</summary>
    public static JObject ParseObject(string json) =>
        ParseToken(json) as JObject ?? throw new JsonReaderException("JSON text is not an object.");

    /// <summary>An untyped tree of a value, written by these rules; a value that builds its own tree builds it.</summary>
    public static JToken FromObject(object? value) => value switch
    {
        null => JValue.CreateNull(),
        IJsonTreeSource source => source.ToJsonTree(),
        _ => JToken.FromObject(value, SharedSerializer),
    };

    /// <summary>Reads an untyped tree into a typed value by these rules.</summary>
    public static T? ToObject<T>(JToken token) => token.ToObject<T>(SharedSerializer);

    public static JsonTextReader CreateReader(TextReader text) => new(text)
    {
        FloatParseHandling = FloatParseHandling.Decimal,
        DateParseHandling = DateParseHandling.None,
        Culture = CultureInfo.InvariantCulture,
        MaxDepth = 64,
    };

    private static void EnsureEnd(JsonTextReader reader)
    {
        while (reader.Read())
        {
            if (reader.TokenType != JsonToken.Comment)
            {
                throw new JsonReaderException("Additional text found in JSON after the value.");
            }
        }
    }
}
