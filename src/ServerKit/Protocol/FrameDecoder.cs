using Newtonsoft.Json.Linq;

namespace ServerKit.Protocol;

/// <summary>
/// Collects bytes as they arrive (in any split) and hands out whole messages. After a protocol error the
/// decoder stays broken: the stream can no longer be trusted.
/// </summary>
public sealed class FrameDecoder
{
    private readonly byte[] _header = new byte[WireFrame.HeaderBytes];
    private int _headerFill;
    private byte[]? _payload;
    private int _payloadFill;
    private bool _broken;

    /// <summary>Feeds bytes; returns the messages completed by them, in order.</summary>
    public List<JObject> Feed(ReadOnlySpan<byte> data)
    {
        if (_broken)
            throw new ProtocolException("Stream already failed");
        var messages = new List<JObject>();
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
                    _payload = new byte[length];
                    _payloadFill = 0;
                }

                var need = Math.Min(_payload.Length - _payloadFill, data.Length);
                data[..need].CopyTo(_payload.AsSpan(_payloadFill));
                _payloadFill += need;
                data = data[need..];
                if (_payloadFill == _payload.Length)
                {
                    messages.Add(WireFrame.DecodePayload(_payload));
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
