using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace TableClient.Core.Localisation;

/// <summary>
/// Builds the host's override table from a JSON object of texts: nested member names joined by "." form a path,
/// and each "."-piece with its first letter raised, joined by "_", names the key ("common.chipsLabel" is
/// <see cref="AppStringKey.Common_ChipsLabel"/>). Paths that name no key are skipped; arrays are not read.
/// Invalid JSON or a path with an empty piece (an empty member name, a plain-value root) throws. No state, no log.
/// </summary>
public static class RemoteLocalizationBuilder
{
    private static readonly JsonLoadSettings LoadSettings = new()
    {
        DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Replace,
        CommentHandling = CommentHandling.Ignore,
    };

    public static Dictionary<AppStringKey, string> Build(string? json)
    {
        var table = new Dictionary<AppStringKey, string>();
        if (string.IsNullOrEmpty(json)) return table;
        var root = Parse(json);
        var flat = new FlatMap();
        Flatten(root, string.Empty, flat);
        foreach (var (path, value) in flat.Entries())
            if (TryParseKey(path, out var key)) table[key] = value;
        return table;
    }

    /// <summary>Adds the plain values under <paramref name="value"/> to the map by their paths.</summary>
    public static void Flatten(JToken? value, string prefix, IDictionary<string, string> map)
    {
        switch (value)
        {
            case null:
                return;
            case JObject obj:
                foreach (var property in obj.Properties())
                    Flatten(property.Value, prefix.Length == 0 ? property.Name : prefix + "." + property.Name, map);
                return;
            case JValue plain:
                map[prefix] = TextOf(plain);
                return;
            default:
                return; // arrays, with everything in them
        }
    }

    public static bool TryParseKey(string path, out AppStringKey key) => AppStringKeyNames.TryParseReference(ToEnumName(path), out key);

    /// <summary>The key name a path stands for; throws <see cref="FormatException"/> for a path with an empty piece.</summary>
    public static string ToEnumName(string path)
    {
        var pieces = path.Split('.');
        for (var i = 0; i < pieces.Length; i++)
        {
            var piece = pieces[i];
            if (piece.Length == 0) throw new FormatException($"the path '{path}' has an empty piece");
            pieces[i] = char.ToUpperInvariant(piece[0]) + piece[1..];
        }
        return string.Join('_', pieces);
    }

    private static JToken Parse(string json)
    {
        using var reader = new JsonTextReader(new StringReader(json))
        {
            FloatParseHandling = FloatParseHandling.Decimal,
            DateParseHandling = DateParseHandling.None,
        };
        var token = JToken.ReadFrom(reader, LoadSettings);
        while (reader.Read())
            if (reader.TokenType != JsonToken.Comment) throw new JsonReaderException("additional text after the JSON value");
        return token;
    }

    private static string TextOf(JValue value) => value.Type switch
    {
        JTokenType.Null or JTokenType.Undefined => string.Empty,
        JTokenType.String => (string)value.Value!,
        JTokenType.Boolean => (bool)value.Value! ? "True" : "False",
        JTokenType.Integer or JTokenType.Float => Convert.ToString(value.Value, CultureInfo.InvariantCulture) ?? string.Empty,
        _ => value.ToString(Formatting.None, []),
    };

    // A path map that keeps the place of a path's first value when a later one replaces it.
    private sealed class FlatMap : Dictionary<string, string>, IDictionary<string, string>
    {
        private readonly List<string> order = [];

        string IDictionary<string, string>.this[string key]
        {
            get => this[key];
            set
            {
                if (!ContainsKey(key)) order.Add(key);
                this[key] = value;
            }
        }

        public IEnumerable<(string Path, string Value)> Entries() => order.Select(p => (p, this[p]));
    }
}
