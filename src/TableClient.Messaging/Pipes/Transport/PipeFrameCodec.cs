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

    /// <summary>Time a frame has to arrive whole once its header has come.</summary>
    public static readonly TimeSpan PayloadTimeout = TimeSpan.FromSeconds(10);

    /// <summary>The first payload buffer; it grows as bytes arrive, never beyond the announced length.</summary>
    public const int InitialPayloadBuffer = 64 * 1024;

    /// <summary>
    /// Reads one frame. Returns null when the stream ends where a length is due (the peer closed).
    /// A length below 0 or above <see cref="MaxPayloadLength"/> throws before anything is allocated;
    /// a stream that ends inside a frame throws <see cref="EndOfStreamException"/>; a payload that does not
    /// arrive whole within <paramref name="payloadTimeout"/> of its header throws <see cref="TimeoutException"/>.
    /// The payload buffer grows with the bytes that arrive, so an announced length costs nothing until it is sent.
    /// A length of 0 gives an empty payload.
    /// </summary>
    public static async Task<byte[]?> ReadFrameAsync(Stream stream, CancellationToken cancellationToken,
        TimeSpan? payloadTimeout = null, TimeProvider? timeProvider = null)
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

        var limit = payloadTimeout ?? PayloadTimeout;
        using var timeout = new CancellationTokenSource(limit, timeProvider ?? TimeProvider.System);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken, timeout.Token);
        var payload = new byte[Math.Min(length, InitialPayloadBuffer)];
        var filled = 0;
        try
        {
            while (filled < length)
            {
                if (filled == payload.Length)
                {
                    Array.Resize(ref payload, (int)Math.Min(length, (long)payload.Length * 2));
                }

                var n = await stream.ReadAsync(payload.AsMemory(filled), linked.Token).ConfigureAwait(false);
                if (n == 0)
                {
                    throw new EndOfStreamException("The pipe closed inside a frame.");
                }

                filled += n;
            }
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested && !cancellationToken.IsCancellationRequested)
        {
            throw new TimeoutException(
                $"A frame of {length} bytes did not arrive within {limit.TotalSeconds:0.#} s of its header ({filled} bytes came).");
        }

        return payload;
    }
}
