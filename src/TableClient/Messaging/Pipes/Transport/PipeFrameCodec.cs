using System.Buffers.Binary;

namespace TableClient.Messaging.Pipes.Transport;

/// <summary>
/// One frame per message: a signed 32-bit big-endian payload length, then the payload bytes.
/// </summary>
public static class PipeFrameCodec
{
    public const int HeaderLength = 4;

    /// <summary>Largest payload a frame may carry; a longer announced length closes the connection.</summary>
    public const int MaxPayloadLength = 16 * 1024 * 1024;

    /// <summary>The whole frame (header and payload) in one buffer, so a single write carries it.</summary>
    public static byte[] Encode(ReadOnlySpan<byte> payload)
    {
        if (payload.Length > MaxPayloadLength)
        {
            throw new InvalidPipeFrameException(
                $"Pipe message of {payload.Length} bytes is larger than the {MaxPayloadLength}-byte frame limit.");
        }

        var frame = new byte[HeaderLength + payload.Length];
        BinaryPrimitives.WriteInt32BigEndian(frame, payload.Length);
        payload.CopyTo(frame.AsSpan(HeaderLength));
        return frame;
    }

    /// <summary>
    /// Reads one frame. Returns null when the stream ends where a length is due (the peer closed).
    /// A length below 0 or above <see cref="MaxPayloadLength"/> throws before anything is allocated;
    /// a stream that ends inside a frame throws <see cref="EndOfStreamException"/>.
    /// A length of 0 gives an empty payload.
    /// </summary>
    public static async Task<byte[]?> ReadFrameAsync(Stream stream, CancellationToken cancellationToken)
    {
        var header = new byte[HeaderLength];
        var read = await stream.ReadAtLeastAsync(header, HeaderLength, throwOnEndOfStream: false, cancellationToken)
            .ConfigureAwait(false);
        if (read == 0)
        {
            return null;
        }

        if (read < HeaderLength)
        {
            throw new EndOfStreamException("The pipe closed inside a frame header.");
        }

        var length = BinaryPrimitives.ReadInt32BigEndian(header);
        if (length < 0 || length > MaxPayloadLength)
        {
            throw new InvalidPipeFrameException(
                $"Invalid pipe frame length {length} (allowed 0 to {MaxPayloadLength}).");
        }

        if (length == 0)
        {
            return [];
        }

        var payload = new byte[length];
        await stream.ReadExactlyAsync(payload, cancellationToken).ConfigureAwait(false);
        return payload;
    }
}
