namespace Engine.Audio;

/// <summary>The sound device under <see cref="AudioDevice"/>: raylib's audio in the window build.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>False when there is no sound device; the device then plays nothing.</summary>
    bool IsAvailable { get; }

    /// <summary>Decodes a clip (the file's bytes and extension, ".wav"); null when it cannot be decoded.</summary>
    object? LoadClip(byte[] data, string extension, out float lengthSeconds);

    void UnloadClip(object clip);

    /// <summary>Starts one play of a clip at a volume (0 to 1) and returns its voice; plays overlap.</summary>
    object? Play(object clip, float volume);

    void SetVoiceVolume(object voice, float volume);

    void Stop(object voice);

    bool IsPlaying(object voice);

    /// <summary>Releases a voice that has stopped.</summary>
    void Release(object voice);
}
