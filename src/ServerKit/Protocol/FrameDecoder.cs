using Newtonsoft.Json.Linq;

namespace ServerKit.Protocol;

/// <summary>
/// Collects bytes as they arrive (in any split) and hands out whole frames. Only a framing error (a length out
/// of bounds) breaks the decoder for good: the stream can no longer be trusted. A frame whose payload cannot be
/// read is one bad message; the frames around it are still sound. A payload's buffer grows with the bytes that
/// arrive, never to the length a header merely declares.
/// </summary>
public sealed class FrameDecoder
{
    /// <summary>The first buffer of a payload; it doubles as more of the payload arrives, up to its length.</summary>
    public const int InitialPayloadBytes = 64 * 1024;

    private readonly byte[] _header = new byte[WireFrame.HeaderBytes];
    private int _headerFill;
    private byte[]? _payload;
    private int _payloadLength;
    private int _payloadFill;
    private bool _broken;

    /// <summary>Part of a frame has arrived and the rest has not.</summary>
    public bool InFrame => _payload != null || _headerFill > 0;

    /// <summary>The bytes held for the frame in progress.</summary>
    public int BufferedBytes => _payload?.Length ?? 0;

    /// <summary>Feeds bytes; returns the messages completed by them, in order (a bad payload throws).</summary>
    public List<JObject> Feed(ReadOnlySpan<byte> data)
    {
        var frames = FeedFrames(data);
        var messages = new List<JObject>(frames.Count);
        foreach (var frame in frames)
            messages.Add(WireFrame.DecodePayload(frame));
        return messages;
    }

    /// <summary>
    /// Feeds bytes; returns the payloads of the frames completed by them, in order, undecoded. Throws only for
    /// a framing error.
    /// </summary>
    public List<byte[]> FeedFrames(ReadOnlySpan<byte> data)
    {
        if (_broken)
            throw new ProtocolException("Stream already failed");
        var messages = new List<byte[]>();
        try
        {
            while (!data.IsEmpty)
            {
                if (_payload == null)
                {
                    var take = Math.Min(WireFrame.HeaderBytes - _headerFill, data.Length);
                    data[..take].CopyTo(_header.AsSpan(_headerFill));
                    _headerFill += take;
                    data = data[take..];
                    if (_headerFill < WireFrame.HeaderBytes)
                        break;
                    var length = WireFrame.ReadLength(_header);
                    _payloadLength = length;
                    _payload = new byte[Math.Min(length, InitialPayloadBytes)];
                    _payloadFill = 0;
                }

                var need = Math.Min(_payloadLength - _payloadFill, data.Length);
                if (_payloadFill + need > _payload.Length)
                    Array.Resize(ref _payload, (int)Math.Min(_payloadLength, Math.Max(2L * _payload.Length, (long)_payloadFill + need)));
                data[..need].CopyTo(_payload.AsSpan(_payloadFill));
                _payloadFill += need;
                data = data[need..];
                if (_payloadFill == _payloadLength)
                {
                    messages.Add(_payload);
                    _payload = null;
                    _headerFill = 0;
                }
            }
        }
        catch (ProtocolException)
        {
            _broken = true;
            throw;
        }

        return messages;
    }
}
