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
    public static JToken Parse(ReadOnlySpan<byte> utf8, bool floatsAsDecimal)
    {
        var reader = new Utf8JsonReader(utf8, Options);
        if (!reader.Read())
            throw new JsonException("The payload holds no JSON value.");
        var value = ReadValue(ref reader, floatsAsDecimal);
        if (reader.Read())
            throw new JsonException("The payload holds more than one JSON value.");
        return value;
    }

    private static JToken ReadValue(ref Utf8JsonReader reader, bool floatsAsDecimal)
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
                    obj[name] = ReadValue(ref reader, floatsAsDecimal);
                }

                return obj;
            }
            case JsonTokenType.StartArray:
            {
                var array = new JArray();
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                    array.Add(ReadValue(ref reader, floatsAsDecimal));
                return array;
            }
            case JsonTokenType.String:
                return new JValue(reader.GetString());
            case JsonTokenType.Number:
                return Number(ref reader, floatsAsDecimal);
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
