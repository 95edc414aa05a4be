/*
 * Checks the WAV bytes that SoundArt builds, reading header fields and 16-bit samples straight
 * from the array at fixed offsets.
 */
using System.Buffers.Binary;
using TableClient.Core.Assets;
using TableClient.Core.Platform;

namespace TableClient.Tests.Assets;

public sealed class SoundArtTests
{
    public static TheoryData<SoundType> ClipTypes() => new(Enum.GetValues<SoundType>().Where(t => t != SoundType.CustomAudioClip));

    [Theory]
    [MemberData(nameof(ClipTypes))]
    public void Every_sound_type_is_a_short_audible_mono_wav_that_does_not_clip(SoundType type)
    {
        var wav = SoundArt.Wav(type);

        Assert.Equal("RIFF"u8.ToArray(), wav[..4]);
        Assert.Equal("WAVE"u8.ToArray(), wav[8..12]);
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(SoundArt.SampleRate, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        var dataBytes = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40));
        Assert.Equal(wav.Length - 44, dataBytes);
        // Two bytes make one mono sample, so bytes / 2 / rate gives the length in seconds.
        var seconds = dataBytes / 2.0 / SoundArt.SampleRate;
        Assert.InRange(seconds, 0.01, 1.5);
        var peak = 0;
        // Samples start after the 44-byte header. The cast to int matters: Math.Abs on a short of
        // -32768 would throw.
        for (var i = 44; i < wav.Length; i += 2) peak = Math.Max(peak, Math.Abs((int)BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(i))));
        // The floor, 32767 / 20 = 1638, rules out near silence, and the ceiling of 32766 rules out
        // a sample at full scale.
        Assert.InRange(peak, short.MaxValue / 20, short.MaxValue - 1);
        // A second call must give identical bytes, so the synthesis may not depend on unseeded
        // randomness.
        Assert.Equal(wav, SoundArt.Wav(type));
    }

    [Fact]
    public void The_custom_clip_has_no_sound_of_its_own_and_bad_samples_are_written_as_silence()
    {
        Assert.Empty(SoundArt.Wav(SoundType.CustomAudioClip));
        // The samples land at bytes 44, 46 and 48: the two non-finite ones become 0, and 10 is
        // held at full scale instead of wrapping round.
        var wav = SoundArt.Encode([float.NaN, float.PositiveInfinity, 10f]);
        Assert.Equal(0, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44)));
        Assert.Equal(0, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(46)));
        Assert.InRange(BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(48)), short.MaxValue - 2, short.MaxValue);
    }
}
