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
    public static JObject DecodePayload(ReadOnlySpan<byte> payload)
    {
        try
        {
            return Utf8JsonTree.Parse(payload) as JObject ?? throw new ProtocolException("Frame payload is not a JSON object");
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

    /// <summary>Checks a header's length; negative or too large lengths are protocol errors.</summary>
    public static int ReadLength(ReadOnlySpan<byte> header)
    {
        var length = BinaryPrimitives.ReadInt32BigEndian(header);
        if (length < 0 || length > MaxPayloadBytes)
            throw new ProtocolException($"Frame length {length} is outside 0..{MaxPayloadBytes}");
        return length;
    }
}
