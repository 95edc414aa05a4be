/*
 * Checks AudioDevice and the sources it creates against a fake backend, so no sound hardware is
 * needed. A test loads a clip through the device, plays it on a source and then reads from the
 * fake's voices what volume, stop or release reached the backend. Tests that care about logging
 * pass logged.Add to the device and compare the collected lines.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class AudioDeviceTests
{
    /// <summary>
    /// Hands out Voice objects as the handles the device passes back, and keeps every one, even
    /// after release, so that tests can inspect them. Nothing ends by itself here: a test sets
    /// Playing to false to act out a sound that has finished.
    /// </summary>
    private sealed class FakeBackend : IAudioBackend
    {
        public readonly List<Voice> Voices = [];
        public bool IsAvailable { get; init; } = true;

        public sealed class Voice(string clip, float volume)
        {
            public string Clip { get; } = clip;
            public float Volume { get; set; } = volume;
            public bool Playing { get; set; } = true;
            public bool Released { get; set; }
        }

        public object? LoadClip(byte[] data, string extension, out float lengthSeconds)
        {
            // The length is made up from the size: 8 bytes give 0.8 seconds. Any extension but
            // .wav gives null, which stands for a clip that cannot be decoded.
            lengthSeconds = data.Length / 10f;
            return extension == ".wav" ? "clip" + data.Length : null;
        }

        public void UnloadClip(object clip) { }

        public object? Play(object clip, float volume)
        {
            var v = new Voice((string)clip, volume);
            Voices.Add(v);
            return v;
        }

        public void SetVoiceVolume(object voice, float volume) => ((Voice)voice).Volume = volume;
        public void Stop(object voice) => ((Voice)voice).Playing = false;
        public bool IsPlaying(object voice) => ((Voice)voice).Playing;
        public void Release(object voice) => ((Voice)voice).Released = true;
        public void Dispose() { }
    }

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so voices and log lines never
    /// carry over.
    /// </summary>
    private readonly FakeBackend backend = new();
    private readonly List<string> logged = [];

    [Fact]
    public void One_shots_overlap_and_stop_ends_them_all()
    {
        var device = new AudioDevice(backend, logged.Add);
        var source = device.CreateSource();
        var clip = device.LoadClip(new byte[8], ".wav", "chip")!;
        source.PlayOneShot(clip);
        source.PlayOneShot(clip, 0.5f);
        Assert.Equal(2, backend.Voices.Count(v => v.Playing));
        Assert.True(source.IsPlaying);

        source.Stop();
        Assert.All(backend.Voices, v => Assert.False(v.Playing));
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(0.5f, false, false, 0.25f)]
    [InlineData(1f, true, false, 0f)]
    [InlineData(1f, false, true, 0f)]
    public void Volume_and_mute_shape_each_play(float volume, bool sourceMute, bool deviceMute, float expected)
    {
        // The volume that reaches the backend is the source's volume times the play's own scale:
        // 0.5 * 0.5 = 0.25. Mute on either the source or the device makes it 0.
        var device = new AudioDevice(backend) { Muted = deviceMute };
        var source = device.CreateSource();
        source.Volume = volume;
        source.Mute = sourceMute;
        source.PlayOneShot(device.LoadClip(new byte[8], ".wav", "x"), 0.5f);
        Assert.Equal(expected, backend.Voices.Single().Volume, 4);
    }

    [Fact]
    public void Muting_quiets_what_already_plays()
    {
        var device = new AudioDevice(backend);
        var source = device.CreateSource();
        source.PlayOneShot(device.LoadClip(new byte[8], ".wav", "x"));
        source.Mute = true;
        Assert.Equal(0, backend.Voices.Single().Volume);
    }

    [Fact]
    public void A_later_volume_change_keeps_each_play_s_own_scale()
    {
        var device = new AudioDevice(backend);
        var source = device.CreateSource();
        source.PlayOneShot(device.LoadClip(new byte[8], ".wav", "x"), 0.5f);
        // The voice starts at 1 * 0.5 and must move to 0.8 * 0.5 = 0.4. Passing on the new volume
        // alone would give 0.8 and lose the scale of that play.
        source.Volume = 0.8f;
        Assert.Equal(0.4f, backend.Voices.Single().Volume, 4);
    }

    [Fact]
    public void Finished_voices_are_released()
    {
        var device = new AudioDevice(backend);
        var source = device.CreateSource();
        source.PlayOneShot(device.LoadClip(new byte[8], ".wav", "x"));
        backend.Voices[0].Playing = false;
        // Reading IsPlaying is the only call made after the voice ends, so the release checked
        // next has to come from that read.
        Assert.False(source.IsPlaying);
        Assert.True(backend.Voices[0].Released);
    }

    [Fact]
    public void A_clip_that_does_not_decode_is_logged_and_null()
    {
        var device = new AudioDevice(backend, logged.Add);
        Assert.Null(device.LoadClip([1, 2], ".xyz", "odd"));
        Assert.Single(logged);
    }

    [Fact]
    public void Without_a_sound_device_everything_is_a_logged_once_no_op()
    {
        var device = new AudioDevice(new FakeBackend { IsAvailable = false }, logged.Add);
        var source = device.CreateSource();
        // The clip is still an object with its true length, so callers can time things by it
        // without sound. The 0.8 seconds must come from the WAV data itself, as the fake would
        // give 1284.4 for these 12844 bytes.
        var clip = device.LoadClip(Wav(seconds: 0.8f), ".wav", "emoji")!;
        source.PlayOneShot(clip);
        source.Play(clip);
        source.Stop();
        source.Volume = 0.3f;
        device.Unload(clip);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.8f, clip.Length, 3);
        Assert.Equal(["[Audio] no sound device: sounds are silent"], logged);
    }

    /// <summary>
    /// Builds a silent mono 16-bit PCM file in memory. At 0.8 seconds there are 6400 samples, so
    /// 12800 data bytes, and the RIFF size is 36 more, 12836. The sizes must match the data, since
    /// a length can be worked out from them: 12800 bytes at 16000 a second is 0.8.
    /// </summary>
    private static byte[] Wav(float seconds)
    {
        const int rate = 8000;
        var samples = (int)(rate * seconds);
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8); w.Write(36 + samples * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(samples * 2); w.Write(new byte[samples * 2]);
        return ms.ToArray();
    }
}
