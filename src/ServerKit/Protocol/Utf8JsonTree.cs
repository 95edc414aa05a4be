using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Newtonsoft.Json.Linq;

namespace ServerKit.Protocol;

/// <summary>
/// Builds the JSON tree of a payload straight from its UTF-8 bytes: every string is made once, at its final size,
/// with no growing character buffer and no copy of the whole text. Numbers read as the kit has always read them:
/// whole numbers as 64-bit integers (larger ones as big integers), the rest as doubles. A later duplicate key
/// replaces the earlier one.
/// </summary>
public static class Utf8JsonTree
{
    private static readonly JsonReaderOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = false,
        MaxDepth = 64,
    };

    /// <summary>Reads exactly one JSON value; anything after it, or invalid JSON or UTF-8, throws <see cref="JsonException"/>.</summary>
    public static JToken Parse(ReadOnlySpan<byte> utf8) => Parse(utf8, floatsAsDecimal: false);

    /// <param name="floatsAsDecimal">Numbers with a fraction or an exponent as exact decimals instead of doubles.</param>
    public static JToken Parse(ReadOnlySpan<byte> utf8, bool floatsAsDecimal) => Parse(utf8, floatsAsDecimal, 0);

    /// <param name="maxStringChars">When above 0, a string longer than this is read as its first this many characters
    /// only (the rest is never decoded), for payloads whose texts are cut to a bound anyway.</param>
    public static JToken Parse(ReadOnlySpan<byte> utf8, bool floatsAsDecimal, int maxStringChars) =>
        Parse(utf8, floatsAsDecimal, maxStringChars, boundNestedJson: false);

    /// <param name="boundNestedJson">With a bound: a string past it that holds a JSON object or array (a payload
    /// written as text inside the message) is read as that JSON with its own strings cut to the bound, and kept as
    /// its compact text, instead of being cut as plain text into JSON that no longer reads. Its exact decimals stay
    /// as they were written.</param>
    public static JToken Parse(ReadOnlySpan<byte> utf8, bool floatsAsDecimal, int maxStringChars, bool boundNestedJson) =>
        Parse(utf8, new Reading(floatsAsDecimal, maxStringChars > 0 ? new JsonBound(maxStringChars) : null, boundNestedJson, null));

    /// <summary>
    /// Reads exactly one JSON value within <paramref name="bound"/> (payloads written as JSON text inside it too),
    /// counting what was cut into <paramref name="cuts"/> when given.
    /// </summary>
    public static JToken Parse(ReadOnlySpan<byte> utf8, bool floatsAsDecimal, JsonBound bound, JsonBoundCuts? cuts)
    {
        ArgumentNullException.ThrowIfNull(bound);
        return Parse(utf8, new Reading(floatsAsDecimal, bound, true, cuts));
    }

    private static JToken Parse(ReadOnlySpan<byte> utf8, Reading reading)
    {
        var reader = new Utf8JsonReader(utf8, Options);
        if (!reader.Read())
            throw new JsonException("The payload holds no JSON value.");
        var value = ReadValue(ref reader, reading, null);
        if (reader.Read())
            throw new JsonException("The payload holds more than one JSON value.");
        return value;
    }

    /// <summary>How one payload is read: its numbers, its bound (none: whole) and the counts of what it cut.</summary>
    private sealed record Reading(bool FloatsAsDecimal, JsonBound? Bound, bool NestedJson, JsonBoundCuts? Cuts);

    private static JToken ReadValue(ref Utf8JsonReader reader, Reading reading, string? property)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
            {
                var obj = new JObject();
                while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                {
                    var name = reader.GetString()!;
                    reader.Read();
                    obj[name] = ReadValue(ref reader, reading, name);
                }

                return obj;
            }
            case JsonTokenType.StartArray:
            {
                var array = new JArray();
                var most = property != null && reading.Bound?.ItemsByName.TryGetValue(property, out var items) == true ? items : int.MaxValue;
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                {
                    if (array.Count < most)
                    {
                        array.Add(ReadValue(ref reader, reading, null));
                        continue;
                    }

                    // An item past the list's bound is stepped over, never made.
                    reader.Skip();
                    if (reading.Cuts != null) reading.Cuts.ItemsLeftOut++;
                }

                return array;
            }
            case JsonTokenType.String:
                return new JValue(reading.Bound is { } bound ? BoundedString(ref reader, reading, bound.CharsOf(property), property) : reader.GetString());
            case JsonTokenType.Number:
                return Number(ref reader, reading.FloatsAsDecimal);
            case JsonTokenType.True:
                return new JValue(true);
            case JsonTokenType.False:
                return new JValue(false);
            case JsonTokenType.Null:
                return JValue.CreateNull();
            default:
                throw new JsonException("Unexpected JSON token " + reader.TokenType + ".");
        }
    }

    private static string BoundedString(ref Utf8JsonReader reader, Reading reading, int maxChars, string? property)
    {
        if (reader.HasValueSequence || reader.ValueSpan.Length <= maxChars)
        {
            var whole = reader.GetString()!;
            return whole.Length <= maxChars ? whole : Counted(reading, Cut(whole, maxChars));
        }

        // A long text is read from its UTF-8 bytes: unescaped into one array of at most its own size (never the whole
        // text as characters), or straight from the payload when it has no escapes.
        var utf8 = reader.ValueSpan;
        if (reader.ValueIsEscaped)
        {
            var unescaped = new byte[utf8.Length];
            utf8 = unescaped.AsSpan(0, reader.CopyString(unescaped));
        }

        // Only a text under the general bound may be a payload of its own (a name's shorter bound is a name's).
        if (reading.NestedJson && maxChars == reading.Bound!.MaxChars && NestedJson(utf8, reading) is { } json)
            return json;

        // A UTF-8 character takes at most four bytes: this prefix holds the first maxChars characters.
        var prefix = utf8[..Math.Min(utf8.Length, (int)Math.Min(int.MaxValue, 4L * maxChars))];
        var text = System.Text.Encoding.UTF8.GetString(prefix);
        return text.Length <= maxChars && prefix.Length == utf8.Length ? text : Counted(reading, text.Length <= maxChars ? text : Cut(text, maxChars));
    }

    private static string Counted(Reading reading, string cut)
    {
        if (reading.Cuts != null) reading.Cuts.TextsCut++;
        return cut;
    }

    // The compact text of the JSON object or array a string holds, read within the same bounds; null when it holds none.
    private static string? NestedJson(ReadOnlySpan<byte> utf8, Reading reading)
    {
        var start = utf8.TrimStart(" \t\r\n"u8);
        if (start.IsEmpty || start[0] is not ((byte)'{' or (byte)'['))
            return null;
        try
        {
            return Parse(utf8, reading with { FloatsAsDecimal = true }).ToString(Newtonsoft.Json.Formatting.None);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    // The first maxChars characters, never half of a surrogate pair.
    private static string Cut(string text, int maxChars) =>
        text[..(char.IsHighSurrogate(text[maxChars - 1]) ? maxChars - 1 : maxChars)];

    private static JValue Number(ref Utf8JsonReader reader, bool floatsAsDecimal)
    {
        if (reader.TryGetInt64(out var whole))
            return new JValue(whole);
        // Read from one span, so a number is never split across segments.
        var text = System.Text.Encoding.ASCII.GetString(reader.ValueSpan);
        if (text.AsSpan().IndexOfAny('.', 'e', 'E') < 0)
            return new JValue(BigInteger.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture));
        if (!floatsAsDecimal)
            return new JValue(double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture));
        return decimal.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var exact)
            ? new JValue(exact)
            : throw new JsonException("The number " + text + " is outside the range of a decimal.");
    }
}
