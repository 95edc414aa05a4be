/*
 * Pins down the wire format of a frame, a four-byte big-endian length followed by the payload, by
 * encoding to arrays and reading back from memory streams. ReadFrameAsync has three distinct
 * endings to keep apart: null at a clean end between frames, EndOfStreamException inside a frame,
 * and InvalidPipeFrameException for a bad length.
 */
using System.Buffers.Binary;
using TableClient.Messaging.Pipes.Transport;

namespace TableClient.Tests.Messaging.Pipes.Transport;

public class PipeFrameCodecTests
{
    [Fact]
    public void A_70000_byte_payload_gets_the_big_endian_length_00_01_11_70()
    {
        // 70,000 is 65,536 + 4,464, or 0x00011170, so three of the four length bytes are non-zero
        // and a swapped byte order would show.
        var payload = new byte[70_000];
        payload.AsSpan().Fill((byte)'x');

        var frame = PipeFrameCodec.Encode(payload);

        Assert.Equal([0x00, 0x01, 0x11, 0x70], frame[..4]);
        Assert.Equal(70_004, frame.Length);
        Assert.True(frame.AsSpan(4).SequenceEqual(payload));
    }

    [Fact]
    public async Task Frames_read_back_in_order_and_an_empty_frame_carries_nothing()
    {
        var stream = new MemoryStream([.. PipeFrameCodec.Encode("ab"u8), .. PipeFrameCodec.Encode([]), .. PipeFrameCodec.Encode("c"u8)]);

        var frames = new List<byte[]?>();
        // Four reads for three frames: the last one meets the end of the stream and must give
        // null, unlike the empty array of the empty frame.
        for (var i = 0; i < 4; i++)
        {
            frames.Add(await PipeFrameCodec.ReadFrameAsync(stream, default));
        }

        Assert.Equal([[(byte)'a', (byte)'b'], [], [(byte)'c'], null], frames);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(PipeFrameCodec.MaxPayloadLength + 1)]
    [InlineData(int.MaxValue)]
    public async Task A_length_out_of_range_is_rejected_before_reading_the_payload(int length)
    {
        var header = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(header, length);
        var stream = new MemoryStream([.. header, 1, 2, 3]);

        await Assert.ThrowsAsync<InvalidPipeFrameException>(() => PipeFrameCodec.ReadFrameAsync(stream, default));
        // Position 4 proves that only the header was consumed, although three more bytes were
        // there to read.
        Assert.Equal(4, stream.Position);
    }

    /// <summary>
    /// The first row ends within the header, the second after one of five announced bytes.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x00, 0x00 })]
    [InlineData(new byte[] { 0x00, 0x00, 0x00, 0x05, 0x41 })]
    public async Task A_stream_that_ends_inside_a_frame_is_an_error(byte[] bytes)
    {
        await Assert.ThrowsAsync<EndOfStreamException>(() => PipeFrameCodec.ReadFrameAsync(new MemoryStream(bytes), default));
    }

    [Fact]
    public void A_payload_above_the_limit_is_never_written()
    {
        Assert.Throws<InvalidPipeFrameException>(() => PipeFrameCodec.Encode(new byte[PipeFrameCodec.MaxPayloadLength + 1]));
    }
}
