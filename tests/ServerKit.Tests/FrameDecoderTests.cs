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

    [Fact]
    public void A_maximal_payload_is_read_without_whole_copies_of_its_text()
    {
        var big = new string('a', 15_000_000);
        var frame = WireFrame.Encode(new JObject { ["t"] = "ext", ["params"] = new JObject { ["data"] = big } });
        var payload = frame[WireFrame.HeaderBytes..];
        big = null;

        var before = GC.GetAllocatedBytesForCurrentThread();
        var message = WireFrame.DecodePayload(payload);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The one string the message holds (two bytes a character) and little else.
        Assert.Equal(15_000_000, message["params"]!.Value<string>("data")!.Length);
        Assert.InRange(allocated, 2L * 15_000_000, 2L * 15_000_000 + 1_000_000);
    }

    [Theory]
    [InlineData("{\"n\":12,\"big\":123456789012345678901234,\"f\":1.5,\"e\":2e3,\"s\":\"x\\u00e9\",\"a\":[true,null]}")]
    public void Numbers_strings_and_literals_read_as_before(string json)
    {
        var message = WireFrame.DecodePayload(Encoding.UTF8.GetBytes(json));

        Assert.Equal(12L, message["n"]!.Value<long>());
        Assert.Equal(System.Numerics.BigInteger.Parse("123456789012345678901234"), ((JValue)message["big"]!).Value);
        Assert.Equal((1.5, 2000.0), (message["f"]!.Value<double>(), message["e"]!.Value<double>()));
        Assert.Equal("x\u00e9", message["s"]!.Value<string>());
        Assert.Equal(JTokenType.Null, message["a"]![1]!.Type);
    }

    [Fact]
    public void A_header_declaring_a_large_frame_holds_no_more_than_the_bytes_that_came_and_the_frame_still_decodes()
    {
        var payload = Encoding.UTF8.GetBytes(new JObject { ["t"] = "big", ["text"] = new string('z', 1_000_000) }.ToString(Newtonsoft.Json.Formatting.None));
        var header = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(header, payload.Length);
        var decoder = new FrameDecoder();

        Assert.Empty(decoder.Feed(header));
        Assert.True(decoder.InFrame);
        Assert.Empty(decoder.Feed(payload.AsSpan(0, 10)));
        Assert.Equal(FrameDecoder.InitialPayloadBytes, decoder.BufferedBytes);
        var messages = new List<JObject>();
        for (var i = 10; i < payload.Length; i += 8192)
        {
            messages.AddRange(decoder.Feed(payload.AsSpan(i, Math.Min(8192, payload.Length - i))));
            if (messages.Count == 0) Assert.InRange(decoder.BufferedBytes, 0, Math.Max(FrameDecoder.InitialPayloadBytes, 2 * (i + 8192)));
        }

        Assert.Equal("big", Assert.Single(messages).Value<string>("t"));
        Assert.False(decoder.InFrame);
    }
}
