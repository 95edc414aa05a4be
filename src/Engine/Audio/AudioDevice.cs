/*
 * Stands between the sources that play clips and the backend that makes the sound. A source gets a
 * voice from StartVoice and hands it back to StopVoice, VoiceIsPlaying or SetVoiceVolume, which
 * pass it to the backend only while it is in liveVoices. Volume and mute travel the other way: a
 * setter stores its value, then tells the sources, which read it back and set their voices'
 * volumes. Update has the sources drop voices that have ended.
 */
using System.Buffers.Binary;
using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// Sound for the client: clips, sources, master volume and mute. With no backend or no sound device (a headless
/// machine) every call is a harmless no-op, and that is logged once. Main thread only; as a frame system it
/// releases finished voices.
/// </summary>
public sealed class AudioDevice : IFrameSystem, IDisposable
{
    private readonly IAudioBackend? backend;
    private readonly Action<string> log;
    private readonly List<AudioSource> sources = [];
    /// <summary>
    /// Holds a voice from a successful Play until its release. It is removed just before Release,
    /// so asking about it again cannot release it twice.
    /// </summary>
    private readonly HashSet<object> liveVoices = [];
    private bool unavailableLogged;
    private float masterVolume = 1;
    private bool muted;

    public AudioDevice(IAudioBackend? backend, Action<string>? log = null)
    {
        this.log = log ?? (m => Console.Error.WriteLine(m));
        this.backend = backend;
        if (!IsAvailable) NoteUnavailable();
    }

    /// <summary>A device that never plays (tests, headless runs).</summary>
    public static AudioDevice Silent(Action<string>? log = null) => new(null, log);

    public bool IsAvailable => backend is { IsAvailable: true };

    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            // Clamp lets NaN through, so non-finite values are caught first and give full volume:
            // 1.5 becomes 1, -0.2 becomes 0, negative infinity becomes 1.
            masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0, 1) : 1;
            foreach (var s in sources) s.OnDeviceVolumeChanged();
        }
    }

    public bool Muted
    {
        get => muted;
        set
        {
            muted = value;
            foreach (var s in sources) s.OnDeviceVolumeChanged();
        }
    }

    public int Order => 200;

    /// <summary>A new source (the shared table source, say).</summary>
    public AudioSource CreateSource()
    {
        var source = new AudioSource(this);
        // The source stays listed until Dispose, so it is reaped and hears volume changes even if
        // the caller drops it.
        sources.Add(source);
        return source;
    }

    /// <summary>Loads a clip from a file's bytes; null (logged) when it cannot be decoded.</summary>
    public AudioClip? LoadClip(byte[] data, string extension, string name)
    {
        ArgumentNullException.ThrowIfNull(data);
        // "WAV" and ".WAV" both become ".wav", the form the backend and the check below compare
        // with.
        var ext = extension.StartsWith('.') ? extension.ToLowerInvariant() : "." + extension.ToLowerInvariant();
        if (!IsAvailable)
        {
            NoteUnavailable();
            return new AudioClip(name, ext == ".wav" ? WavLength(data) : 0, null);
        }
        try
        {
            var native = backend!.LoadClip(data, ext, out var length);
            if (native == null)
            {
                log($"[Audio] sound '{name}' could not be decoded");
                return null;
            }
            return new AudioClip(name, length, native);
        }
        catch (Exception ex)
        {
            log($"[Audio] sound '{name}' could not be loaded: {ex.Message}");
            return null;
        }
    }

    public void Unload(AudioClip? clip)
    {
        if (clip == null || clip.IsUnloaded) return;
        clip.IsUnloaded = true;
        if (clip.Native != null && IsAvailable) backend!.UnloadClip(clip.Native);
        // With no native clip left, StartVoice returns null for it.
        clip.Native = null;
    }

    public void Update(FrameClock clock)
    {
        if (!IsAvailable) return;
        foreach (var s in sources) s.Reap();
    }

    internal object? StartVoice(AudioClip clip, float volume)
    {
        if (!IsAvailable || clip.Native == null) return null;
        try
        {
            var voice = backend!.Play(clip.Native, volume);
            if (voice != null) liveVoices.Add(voice);
            return voice;
        }
        catch (Exception ex)
        {
            log($"[Audio] sound '{clip.Name}' could not be played: {ex.Message}");
            return null;
        }
    }

    internal void StopVoice(object voice)
    {
        // Remove both tests and claims the voice, so a second stop ends here.
        if (!IsAvailable || !liveVoices.Remove(voice)) return;
        backend!.Stop(voice);
        backend.Release(voice);
    }

    internal bool VoiceIsPlaying(object voice)
    {
        if (!IsAvailable || !liveVoices.Contains(voice)) return false;
        if (backend!.IsPlaying(voice)) return true;
        // The question also cleans up: a voice that ended by itself is released here, and the
        // false makes the source forget it.
        liveVoices.Remove(voice);
        backend.Release(voice);
        return false;
    }

    internal void SetVoiceVolume(object voice, float volume)
    {
        if (IsAvailable && liveVoices.Contains(voice)) backend!.SetVoiceVolume(voice, volume);
    }

    private void NoteUnavailable()
    {
        if (unavailableLogged) return;
        unavailableLogged = true;
        log("[Audio] no sound device: sounds are silent");
    }

    /// <summary>The length of a PCM WAV file from its header, 0 when it is not one.</summary>
    internal static float WavLength(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8)) return 0;
        // Stays 0 until a fmt chunk is read, so a data chunk ahead of it gives length 0.
        var byteRate = 0;
        var pos = 12;
        while (pos + 8 <= data.Length)
        {
            var id = data.Slice(pos, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(pos + 4, 4));
            // A negative size would move pos backwards.
            if (size < 0) return 0;
            // The byte rate lies 8 bytes into the chunk's body, so at pos + 16. With 88200 bytes a
            // second, 176400 bytes of data last 2 seconds; a data size beyond the file's end is
            // cut to the bytes present.
            if (id.SequenceEqual("fmt "u8) && pos + 20 <= data.Length)
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(pos + 16, 4));
            else if (id.SequenceEqual("data"u8))
                return byteRate > 0 ? Math.Min(size, data.Length - pos - 8) / (float)byteRate : 0;
            // Chunks are padded to an even length: size 5 advances 8 + 5 + 1 = 14.
            pos += 8 + size + (size & 1);
        }
        return 0;
    }

    public void Dispose()
    {
        // Stopping needs the backend, so it comes before the backend's own disposal.
        foreach (var s in sources) s.Stop();
        sources.Clear();
        backend?.Dispose();
    }
}
