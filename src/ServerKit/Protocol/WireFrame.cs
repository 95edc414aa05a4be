using System.Buffers.Binary;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace ServerKit.Protocol;

/// <summary>
/// One frame on the wire: a 4-byte big-endian length followed by that many bytes of UTF-8 JSON (one object).
/// </summary>
public static class WireFrame
{
    /// <summary>Largest payload accepted in either direction.</summary>
    public const int MaxPayloadBytes = 16 * 1024 * 1024;

    public const int HeaderBytes = 4;

    internal static readonly JsonSerializerSettings Settings = new()
    {
        FloatParseHandling = FloatParseHandling.Double,
        DateParseHandling = DateParseHandling.None,
    };

    /// <summary>Encodes a message as header and payload in one array, so that one write sends it whole.</summary>
    public static byte[] Encode(JObject message)
    {
        ArgumentNullException.ThrowIfNull(message);
        var payload = Encoding.UTF8.GetBytes(message.ToString(Formatting.None));
        if (payload.Length > MaxPayloadBytes)
            throw new ProtocolException($"Frame payload of {payload.Length} bytes exceeds {MaxPayloadBytes} bytes");
        var frame = new byte[HeaderBytes + payload.Length];
        BinaryPrimitives.WriteInt32BigEndian(frame, payload.Length);
        payload.CopyTo(frame, HeaderBytes);
        return frame;
    }

    /// <summary>
    /// Parses one payload; anything other than a JSON object is a protocol error. The tree is built straight from
    /// the bytes (<see cref="Utf8JsonTree"/>): a large payload costs its strings once, not a whole copy of its text.
    /// </summary>
    public static JObject DecodePayload(ReadOnlySpan<byte> payload) => DecodePayload(payload, 0);

    /// <summary>
    /// As <see cref="DecodePayload(ReadOnlySpan{byte})"/>, with every string cut to <paramref name="maxStringChars"/>
    /// characters (0: whole) as it is read, and a payload written as JSON text inside the message bounded the same
    /// way: a text past the bound is never made whole.
    /// </summary>
    public static JObject DecodePayload(ReadOnlySpan<byte> payload, int maxStringChars) =>
        Decode(payload, maxStringChars > 0 ? new JsonBound(maxStringChars) : null, null);

    /// <summary>
    /// As <see cref="DecodePayload(ReadOnlySpan{byte})"/>, read within <paramref name="bound"/> (its texts, the named
    /// properties' texts and lists, a payload written as JSON text inside it the same way), what it cut counted into
    /// <paramref name="cuts"/>.
    /// </summary>
    public static JObject DecodePayload(ReadOnlySpan<byte> payload, JsonBound bound, JsonBoundCuts cuts)
    {
        ArgumentNullException.ThrowIfNull(bound);
        ArgumentNullException.ThrowIfNull(cuts);
        return Decode(payload, bound, cuts);
    }

    private static JObject Decode(ReadOnlySpan<byte> payload, JsonBound? bound, JsonBoundCuts? cuts)
    {
        try
        {
            var tree = bound == null
                ? Utf8JsonTree.Parse(payload, floatsAsDecimal: false)
                : Utf8JsonTree.Parse(payload, floatsAsDecimal: false, bound, cuts);
            return tree as JObject ?? throw new ProtocolException("Frame payload is not a JSON object");
        }
        catch (System.Text.Json.JsonException e)
        {
            throw new ProtocolException("Frame payload is not valid JSON: " + e.Message);
        }
        catch (InvalidOperationException e)
        {
            // Utf8JsonReader reports text that is not UTF-8 this way.
            throw new ProtocolException("Frame payload is not valid UTF-8: " + e.Message);
        }
    }

    public static JObject DecodePayload(byte[] payload) => DecodePayload(payload.AsSpan());

    /// <summary>
    /// The "cmd" of a payload's top-level object, found without reading any other value into memory; null when the
    /// payload has none or does not read as an object up to it.
    /// </summary>
    public static string? PeekCommand(ReadOnlySpan<byte> payload)
    {
        try
        {
            var reader = new System.Text.Json.Utf8JsonReader(payload);
            if (!reader.Read() || reader.TokenType != System.Text.Json.JsonTokenType.StartObject)
                return null;
            while (reader.Read() && reader.TokenType == System.Text.Json.JsonTokenType.PropertyName)
            {
                var isCommand = reader.ValueTextEquals("cmd"u8);
                reader.Read();
                if (isCommand)
                    return reader.TokenType == System.Text.Json.JsonTokenType.String && reader.ValueSpan.Length <= 256 ? reader.GetString() : null;
                reader.Skip();
            }
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException)
        {
            // Not readable: the full decode says why.
        }

        return null;
    }

    /// <summary>Checks a header's length; negative or too large lengths are protocol errors.</summary>
    public static int ReadLength(ReadOnlySpan<byte> header)
    {
        var length = BinaryPrimitives.ReadInt32BigEndian(header);
        if (length < 0 || length > MaxPayloadBytes)
            throw new ProtocolException($"Frame length {length} is outside 0..{MaxPayloadBytes}");
        return length;
    }
}
