using System.Buffers.Binary;
using System.Text;
using Newtonsoft.Json.Linq;
using ServerKit.Protocol;

namespace ServerKit.Tests;

public class FrameDecoderTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(4096)]
    public void Messages_split_at_any_point_come_out_whole_and_in_order(int chunk)
    {
        var bytes = WireFrame.Encode(new JObject { ["t"] = "a", ["text"] = "héllo ♠" })
            .Concat(WireFrame.Encode(new JObject { ["t"] = "b" })).ToArray();
        var decoder = new FrameDecoder();
        var messages = new List<JObject>();
        for (var i = 0; i < bytes.Length; i += chunk)
            messages.AddRange(decoder.Feed(bytes.AsSpan(i, Math.Min(chunk, bytes.Length - i))));

        Assert.Equal(["a", "b"], messages.Select(m => m.Value<string>("t")));
        Assert.Equal("héllo ♠", messages[0].Value<string>("text"));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(WireFrame.MaxPayloadBytes + 1)]
    public void A_length_outside_the_bounds_is_rejected_and_the_stream_stays_failed(int length)
    {
        var header = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(header, length);
        var decoder = new FrameDecoder();

        Assert.Throws<ProtocolException>(() => decoder.Feed(header));
        Assert.Throws<ProtocolException>(() => decoder.Feed(WireFrame.Encode(new JObject { ["t"] = "x" })));
    }

    [Theory]
    [InlineData("[1,2]")]
    [InlineData("\"text\"")]
    [InlineData("{\"t\":")]
    [InlineData("")]
    [InlineData("{} {}")]
    public void A_payload_that_is_not_one_JSON_object_is_rejected(string payload)
    {
        var body = Encoding.UTF8.GetBytes(payload);
        var frame = new byte[4 + body.Length];
        BinaryPrimitives.WriteInt32BigEndian(frame, body.Length);
        body.CopyTo(frame, 4);

        Assert.Throws<ProtocolException>(() => new FrameDecoder().Feed(frame));
    }

    [Fact]
    public void Invalid_UTF8_is_rejected()
    {
        var frame = new byte[] { 0, 0, 0, 3, (byte)'{', 0xC3, (byte)'}' };
        Assert.Throws<ProtocolException>(() => new FrameDecoder().Feed(frame));
    }
}
